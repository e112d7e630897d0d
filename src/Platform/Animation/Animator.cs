/*
 * Runs a state machine over animation clips for one scene object. Ready ties the component to its
 * controller and builds the lookup tables; most public calls pass through it first, so a
 * controller may be set late or swapped. Each frame Update calls Step, which moves the clip time
 * on, fires events, applies curves, reports the end and then looks for one transition to take.
 * Enter is the single place where a state begins. Event and finish callbacks may switch state or
 * disable the object in the middle of a step, so Step compares a version number after them and
 * stops if it has changed.
 */
using System.Numerics;
using System.Reflection;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: each frame the current clip advances by the frame
/// time × <see cref="speed"/> × the state's speed, drives its curves, fires the events it passes and, at its end,
/// <see cref="onStateFinished"/>; then the first transition whose conditions hold switches state.
/// Enabling (showing the object) starts again from the default state; parameter values are kept.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// A swap is noticed by reference at the next call that reaches Ready. Parameters or states
    /// added to a controller already bound need a Rebind, because the tables are sized when
    /// binding.
    /// </summary>
    public AnimatorController? controller;
    /// <summary>Playback speed of every state (0.3 plays a one-second clip in 3.33 s).</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Called with the state's name each time its clip reaches the end (every round for loops).</summary>
    public Action<string>? onStateFinished;

    /// <summary>
    /// The controller the tables below were built for; null forces them to be built again.
    /// </summary>
    private AnimatorController? _bound;
    /// <summary>
    /// Runs parallel to the controller's parameter list: same index, same parameter.
    /// </summary>
    private Value[] _values = [];
    /// <summary>
    /// From the hash of a parameter's name to its index in _values.
    /// </summary>
    private readonly Dictionary<int, int> _paramByHash = new();
    /// <summary>
    /// One slot per state, filled when the state is first applied, each with one entry per curve of
    /// its clip.
    /// </summary>
    private Target[]?[] _targets = [];
    /// <summary>
    /// A stored null means the search found nothing, so a missing method is not searched for at
    /// each event.
    /// </summary>
    private readonly Dictionary<string, (Component, MethodInfo)?> _receivers = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys carry a prefix for the kind of problem, and Rebind keeps them, so each warning is
    /// logged once per animator.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>
    /// An index into the controller's states; -1 until a state has been entered.
    /// </summary>
    private int _state = -1;
    /// <summary>
    /// Seconds into the clip, within the current round if it loops.
    /// </summary>
    private float _time;
    /// <summary>
    /// Full rounds a looping clip has played; stays 0 for other clips.
    /// </summary>
    private int _rounds;
    /// <summary>
    /// _fresh holds from Enter to the end of the first complete step and lets events at the exact
    /// start time fire. _finished keeps a clip that has ended from reporting it again.
    /// </summary>
    private bool _fresh, _finished;
    /// <summary>
    /// Raised by each Enter, even into the same state, so a step can tell that a callback restarted
    /// or switched it.
    /// </summary>
    private int _version;

    /// <summary>
    /// Each parameter has all three fields and its declared type decides which one counts; bools
    /// and triggers share b.
    /// </summary>
    private struct Value { public float f; public int i; public bool b; }

    /// <summary>What one binding of the current state drives, found once per state.</summary>
    private struct Target
    {
        public Transform? transform;
        public RectTransform? rect;
        public CanvasGroup? group;
        public Graphic? graphic;
        public Renderer? renderer;
        public Image? image;
    }

    /// <summary>A stable hash of a parameter or state name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        // This is FNV-1a taken over UTF-16 units instead of bytes. The multiplication relies on
        // wrapping at 32 bits, and string.GetHashCode would not do because it differs between
        // processes.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public AnimatorStateInfo currentState
    {
        get
        {
            if (!Ready() || _state < 0) return new AnimatorStateInfo("", 0, 0, false);
            var s = _bound!.states[_state];
            float len = s.clip?.duration ?? 0;
            // In a 2 s looping clip, 0.5 s into the third round gives 2 + 0.25 = 2.25. A state
            // without a clip or length reports 1, so an exit time of up to 1 is met at once.
            float nt = len > 0 ? _rounds + _time / len : 1f;
            return new AnimatorStateInfo(s.name, nt, len, s.clip?.loop ?? false);
        }
    }

    public bool IsInState(string name) => Ready() && _state >= 0 && _bound!.states[_state].name == name;

    // ---------------------------------------------------------------- parameters

    public void SetTrigger(string name) => SetFlag(name, StringToHash(name), true);
    /// <summary>
    /// A trigger stays set until a transition uses it or it is reset, so it can be raised before
    /// the state that waits for it. The hash overloads save hashing the name, but their warnings
    /// can show only the number.
    /// </summary>
    public void SetTrigger(int hash) => SetFlag(null, hash, true);
    public void ResetTrigger(string name) => SetFlag(name, StringToHash(name), false);
    public void ResetTrigger(int hash) => SetFlag(null, hash, false);
    public void SetBool(string name, bool value) => SetFlag(name, StringToHash(name), value);
    public void SetBool(int hash, bool value) => SetFlag(null, hash, value);

    /// <summary>
    /// Writes only the float field. Conditions on an Int parameter read the integer field, so the
    /// setter has to match the declared type.
    /// </summary>
    public void SetFloat(string name, float value) { if (Find(name, StringToHash(name), out int i)) _values[i].f = value; }
    public void SetFloat(int hash, float value) { if (Find(null, hash, out int i)) _values[i].f = value; }
    public void SetInteger(string name, int value) { if (Find(name, StringToHash(name), out int i)) _values[i].i = value; }
    public void SetInteger(int hash, int value) { if (Find(null, hash, out int i)) _values[i].i = value; }

    /// <summary>
    /// The getters give false or 0 when the controller or parameter is missing, after a single
    /// warning.
    /// </summary>
    public bool GetBool(string name) => Find(name, StringToHash(name), out int i) && _values[i].b;
    public bool GetBool(int hash) => Find(null, hash, out int i) && _values[i].b;
    public float GetFloat(string name) => Find(name, StringToHash(name), out int i) ? _values[i].f : 0f;
    public float GetFloat(int hash) => Find(null, hash, out int i) ? _values[i].f : 0f;
    public int GetInteger(string name) => Find(name, StringToHash(name), out int i) ? _values[i].i : 0;
    public int GetInteger(int hash) => Find(null, hash, out int i) ? _values[i].i : 0;

    private void SetFlag(string? name, int hash, bool value)
    {
        if (Find(name, hash, out int i)) _values[i].b = value;
    }

    private bool Find(string? name, int hash, out int index)
    {
        index = -1;
        if (!Ready()) { WarnOnce("no-controller", $"Animator on {sceneObject.name} has no controller"); return false; }
        // A failed lookup sets index to 0, which is a real slot, so callers must test the result
        // before using it.
        if (_paramByHash.TryGetValue(hash, out index)) return true;
        string label = name ?? $"#{hash}";
        WarnOnce("param:" + label, $"Animator on {sceneObject.name} has no parameter '{label}'");
        return false;
    }

    // ---------------------------------------------------------------- playback control

    /// <summary>Jumps to a state by name, at a normalised time of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Ready()) { WarnOnce("no-controller", $"Animator on {sceneObject.name} has no controller"); return; }
        int i = _bound!.IndexOfState(stateName);
        if (i < 0) { WarnOnce("state:" + stateName, $"Animator on {sceneObject.name} has no state '{stateName}'"); return; }
        // Restarts the state even if it is already playing.
        Enter(i, normalizedTime);
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        _bound = null;
        // If the object is live, Ready has already entered the default state and this only
        // restarts it; otherwise this call is what enters it.
        if (Ready()) Enter(_bound!.defaultStateIndex, 0f);
    }

    /// <summary>Advances by a time step as a frame would (unscaled by the frame clock; speeds apply).</summary>
    public void Step(float deltaTime)
    {
        if (!Ready() || _state < 0) return;
        // Remembered so that the checks below can tell whether a callback has entered a state
        // since.
        int version = _version;
        var st = _bound!.states[_state];
        var clip = st.clip;
        // Negative speeds count as 0, so clips stop but never run backwards.
        float rate = MathF.Max(0f, speed) * MathF.Max(0f, st.speed);
        // MathF.Max passes NaN on, and so would every later sum in _time.
        if (float.IsNaN(rate)) rate = 0f;
        float len = clip?.duration ?? 0f;

        if (clip == null)
        {
            // A state without a clip just waits for a transition.
        }
        else if (len <= 0f)
        {
            if (!_finished)
            {
                // A clip of no length fires its events at 0 and finishes once, even if marked as
                // looping. Its pose was already applied by Enter.
                FireEvents(clip, 0f, 0f, inclusive: true, version);
                if (version != _version || !isActiveAndEnabled) return;
                _finished = true;
                Finish(st);
            }
        }
        else if (clip.loop)
        {
            // With a 1 s clip at 0.75 and an advance of 1.5, to is 2.25. The loop fires (0.75, 1]
            // and then [0, 1], finishing twice, and the rest fires [0, 0.25].
            float from = _time, to = _time + deltaTime * rate;
            bool inclusive = _fresh;
            // A huge step plays at most a bounded number of rounds.
            for (int guard = 0; to >= len && guard < 64; guard++)
            {
                FireEvents(clip, from, len, inclusive, version);
                // Shows the end pose before the finish callbacks run.
                Apply(len);
                if (version != _version || !isActiveAndEnabled) return;
                _rounds++;
                Finish(st);
                if (version != _version || !isActiveAndEnabled) return;
                to -= len;
                from = 0f;
                inclusive = true;
            }
            // Reached with a full round left only after 64 rounds in one step; the rounds dropped
            // here are neither counted nor fired.
            if (to >= len) to %= len;
            // When a step lands exactly on the end, to is 0 and events at 0 fire now. The next
            // step starts from 0 without including it, so they do not fire twice.
            FireEvents(clip, from, to, inclusive, version);
            if (version != _version || !isActiveAndEnabled) return;
            // Stored after the events, so a handler that reads currentState still sees the old
            // clip time.
            _time = to;
            Apply(_time);
        }
        else if (!_finished)
        {
            // Stopping at len makes the last pose exact and lets events at the very end fire;
            // events later than a set length are not reached.
            float to = MathF.Min(len, _time + deltaTime * rate);
            FireEvents(clip, _time, to, _fresh, version);
            if (version != _version || !isActiveAndEnabled) return;
            _time = to;
            Apply(_time);
            if (version != _version || !isActiveAndEnabled) return;
            if (_time >= len)
            {
                // From here on the clip holds its last pose, and later steps only look for
                // transitions.
                _finished = true;
                Finish(st);
            }
        }
        if (version != _version || !isActiveAndEnabled) return;
        // Skipped when a callback has entered a state, whose own events at the start must still
        // fire in its first step.
        _fresh = false;
        // Done after the clip has moved, so an exit time reached in this step counts at once; also
        // runs for finished states and those without a clip.
        CheckTransitions();
    }

    // ---------------------------------------------------------------- life cycle

    protected internal override void Awake() => Ready();

    protected internal override void OnEnable()
    {
        // Parameter values survive because Ready returns early while the controller is the same.
        if (Ready()) Enter(_bound!.defaultStateIndex, 0f);
    }

    protected internal override void Update()
    {
        var t = engine.Time;
        Step(updateMode == AnimatorUpdateMode.UnscaledTime ? t.unscaledDeltaTime : t.deltaTime);
    }

    // ---------------------------------------------------------------- internals

    /// <summary>Binds the controller when it is set or changed; false without one.</summary>
    private bool Ready()
    {
        if (controller == null) return false;
        if (ReferenceEquals(_bound, controller)) return true;
        // Set before the rest, so a call that comes back into Ready while the default state is
        // being entered does not bind again.
        _bound = controller;
        var ps = controller.parameters;
        _values = new Value[ps.Count];
        _paramByHash.Clear();
        for (int i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            // Triggers start unset whatever their default says.
            _values[i] = new Value { f = p.defaultFloat, i = p.defaultInt, b = p.type != AnimatorParameterType.Trigger && p.defaultBool };
            // If two parameters share a name, the later one takes the lookup.
            _paramByHash[StringToHash(p.name)] = i;
        }
        _targets = new Target[]?[controller.states.Count];
        foreach (var tr in controller.transitions)
        {
            // Such a transition would hold in every frame and keep restarting its target, so
            // CheckTransitions passes over it as well.
            if (tr.fromAnyState && tr.conditions.Count == 0 && !tr.hasExitTime)
                WarnOnce("any:" + tr.to, $"Animator on {sceneObject.name}: a transition from any state to '{tr.to}' without conditions is ignored");
            foreach (var c in tr.conditions)
                if (!_paramByHash.ContainsKey(StringToHash(c.parameter)))
                    WarnOnce("cond:" + c.parameter, $"Animator on {sceneObject.name}: a transition tests unknown parameter '{c.parameter}'");
            if (controller.IndexOfState(tr.to) < 0)
                WarnOnce("to:" + tr.to, $"Animator on {sceneObject.name}: a transition leads to unknown state '{tr.to}'");
        }
        // The old index belongs to the previous controller. An object that is not live keeps -1
        // until OnEnable enters a state.
        _state = -1;
        // A controller set on a live animator starts playing at once.
        if (awakened && isActiveAndEnabled) Enter(controller.defaultStateIndex, 0f);
        return true;
    }

    private void Enter(int index, float normalizedTime)
    {
        engine.Happened();
        // With no valid state to enter, as in a controller without states, the current one is left
        // as it is.
        if (index < 0 || index >= _bound!.states.Count) return;
        _version++;
        _state = index;
        var clip = _bound.states[index].clip;
        float len = clip?.duration ?? 0f;
        float nt = float.IsNaN(normalizedTime) ? 0f : MathF.Max(0f, normalizedTime);
        _rounds = clip != null && clip.loop && len > 0 ? (int)nt : 0;
        // For a 2 s clip at 2.25, a looping one starts in round 2 at 0.5 s. One that does not loop
        // is held to its end at 2 s and finishes in the next step.
        _time = len <= 0 ? 0f : clip!.loop ? (nt - (int)nt) * len : MathF.Min(nt, 1f) * len;
        _fresh = true;
        _finished = false;
        // The first pose shows at once instead of waiting for the next step.
        Apply(_time);
    }

    private void Finish(AnimatorState st)
    {
        engine.Happened();
        // Each callback has its own try, so a failure in one neither skips the other nor breaks
        // the step. The second runs, with the finished state's name, even if the first switched
        // state.
        try { st.onFinished?.Invoke(); }
        catch (Exception e) { Debug.LogError($"End of state '{st.name}' on {sceneObject.name} failed: {e}"); }
        try { onStateFinished?.Invoke(st.name); }
        catch (Exception e) { Debug.LogError($"End of state '{st.name}' on {sceneObject.name} failed: {e}"); }
    }

    private void CheckTransitions()
    {
        var c = _bound!;
        var current = c.states[_state];
        float nt = currentState.normalizedTime;
        var list = c.transitions;
        // List order is priority: the first transition that passes every test is taken, and at
        // most one per step.
        for (int i = 0; i < list.Count; i++)
        {
            var tr = list[i];
            bool any = tr.fromAnyState;
            if (!any && tr.from != current.name) continue;
            if (any && tr.conditions.Count == 0 && !tr.hasExitTime) continue;
            // Without this, a transition from any state on a bool would restart its target in each
            // frame while the bool is set.
            if (any && !tr.canTransitionToSelf && tr.to == current.name) continue;
            // Normalised time keeps growing over rounds, so 1.5 on a looping clip means halfway
            // through the second round and stays met afterwards.
            if (tr.hasExitTime && nt < tr.exitTime) continue;
            if (!Holds(tr)) continue;
            int target = c.IndexOfState(tr.to);
            // Tested before Consume, so a transition that leads nowhere does not use up its
            // triggers.
            if (target < 0) continue;
            // Clears only the triggers this transition tested; others stay set for later.
            Consume(tr);
            Enter(target, 0f);
            return;
        }
    }

    /// <summary>
    /// All conditions must hold, so an empty list does too.
    /// </summary>
    private bool Holds(AnimatorTransition tr)
    {
        foreach (var cond in tr.conditions)
        {
            // An unknown parameter fails the transition, even under IfNot.
            if (!_paramByHash.TryGetValue(StringToHash(cond.parameter), out int i)) return false;
            var type = _bound!.parameters[i].type;
            var v = _values[i];
            // Integers are compared as floats, which is exact up to 16,777,216.
            float number = type == AnimatorParameterType.Int ? v.i : v.f;
            bool ok = cond.mode switch
            {
                AnimatorConditionMode.If => v.b,
                AnimatorConditionMode.IfNot => !v.b,
                AnimatorConditionMode.Greater => number > cond.threshold,
                AnimatorConditionMode.Less => number < cond.threshold,
                AnimatorConditionMode.Equals => number == cond.threshold,
                AnimatorConditionMode.NotEqual => number != cond.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition tr)
    {
        // Plain bools keep their value; only triggers are used up.
        foreach (var cond in tr.conditions)
            if (_paramByHash.TryGetValue(StringToHash(cond.parameter), out int i) && _bound!.parameters[i].type == AnimatorParameterType.Trigger)
                _values[i].b = false;
    }

    /// <summary>Fires the events in (from, to], or [from, to] when the state has just begun.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool inclusive, int version)
    {
        var events = clip.SortedEvents();
        // Runs by index because a handler may add events to this clip, which would make a foreach
        // throw.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Sorted order allows the early stop. An event at 0.5 fires in the step from 0 to 0.5
            // and is left out of the one from 0.5 to 1, so neighbouring steps fire it once.
            if (e.time > to) break;
            if (e.time < from || (e.time == from && !inclusive)) continue;
            Dispatch(e);
            if (version != _version || !isActiveAndEnabled) return;
        }
    }

    private void Dispatch(AnimationEvent e)
    {
        engine.Happened();
        // The callback runs first, and the named method follows even if the callback failed or
        // switched state.
        try { e.callback?.Invoke(); }
        catch (Exception ex) { Debug.LogError($"Animation event on {sceneObject.name} failed: {ex}"); }
        if (string.IsNullOrEmpty(e.functionName)) return;
        var receiver = Receiver(e.functionName);
        if (receiver is not { } r) return;
        var (target, method) = r;
        var ps = method.GetParameters();
        // The method's parameter type picks the field to pass. Receiver admits only one further
        // type, AnimationEvent, which gets the event itself.
        object?[]? args = ps.Length == 0 ? null : ps[0].ParameterType switch
        {
            var t when t == typeof(int) => [e.intParameter],
            var t when t == typeof(float) => [e.floatParameter],
            var t when t == typeof(string) => [e.stringParameter],
            _ => [e],
        };
        // Reflection wraps what the method throws, so the inner exception is the one worth
        // logging.
        try { method.Invoke(target, args); }
        catch (TargetInvocationException ex) { Debug.LogError($"Animation event '{e.functionName}' on {sceneObject.name} failed: {ex.InnerException ?? ex}"); }
    }

    /// <summary>The component method an event names, looked up once per name.</summary>
    private (Component, MethodInfo)? Receiver(string name)
    {
        // A receiver that has since been destroyed is searched for again.
        if (_receivers.TryGetValue(name, out var cached) && (cached == null || !cached.Value.Item1.destroyed)) return cached;
        (Component, MethodInfo)? found = null;
        // Private handlers work, but must be declared in the component's own class, since
        // reflection does not return private methods of base classes.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in sceneObject.components)
        {
            if (c.destroyed) continue;
            foreach (var m in c.GetType().GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                if (ps.Length == 1 && ps[0].ParameterType != typeof(int) && ps[0].ParameterType != typeof(float)
                    && ps[0].ParameterType != typeof(string) && ps[0].ParameterType != typeof(AnimationEvent)) continue;
                // The first match wins, in component order; overloads are not compared.
                found = (c, m);
                break;
            }
            if (found != null) break;
        }
        if (found == null) WarnOnce("event:" + name, $"Animation event '{name}' on {sceneObject.name} has no receiver");
        _receivers[name] = found;
        return found;
    }

    /// <summary>Drives the current state's curves at a clip time.</summary>
    private void Apply(float time)
    {
        var clip = _bound!.states[_state].clip;
        if (clip == null || clip.curves.Count == 0) return;
        var targets = _targets[_state];
        // Rebuilt when the number of curves changes; a path edited in place keeps its resolved
        // target.
        if (targets == null || targets.Length != clip.curves.Count) targets = _targets[_state] = new Target[clip.curves.Count];
        for (int i = 0; i < clip.curves.Count; i++)
        {
            var b = clip.curves[i];
            // Taken by reference so that the resolved target is stored in the cached array.
            ref var tg = ref targets[i];
            // An object not found is looked for at each call, so one created later is picked up.
            if (tg.transform == null || tg.transform.sceneObject.destroyed) tg = Resolve(b.path);
            if (tg.transform == null) continue;
            ApplyOne(ref tg, b.property, b.curve.Evaluate(time));
        }
    }

    private Target Resolve(string path)
    {
        var t = string.IsNullOrEmpty(path) ? transform : transform.Find(path);
        if (t == null)
        {
            WarnOnce("path:" + path, $"Animator on {sceneObject.name}: no object at '{path}'");
            return default;
        }
        var o = t.sceneObject;
        return new Target
        {
            transform = t,
            rect = o.GetComponent<RectTransform>(),
            group = o.GetComponent<CanvasGroup>(),
            graphic = o.GetComponent<Graphic>(),
            renderer = o.GetComponent<Renderer>(),
            image = o.GetComponent<Image>(),
        };
    }

    private static void ApplyOne(ref Target tg, AnimatedProperty property, float v)
    {
        var t = tg.transform!;
        switch (property)
        {
            case AnimatedProperty.PositionX:
                if (tg.rect != null) tg.rect.anchoredPosition.X = v;
                else { var p = t.localPosition; p.X = v; t.localPosition = p; }
                break;
            case AnimatedProperty.PositionY:
                if (tg.rect != null) tg.rect.anchoredPosition.Y = v;
                else { var p = t.localPosition; p.Y = v; t.localPosition = p; }
                break;
            case AnimatedProperty.ScaleX: { var s = t.localScale; s.X = v; t.localScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t.localScale; s.Y = v; t.localScale = s; break; }
            case AnimatedProperty.Scale: t.localScale = new Vector3(v, v, v); break;
            case AnimatedProperty.Rotation: t.localRotation = v; break;
            case AnimatedProperty.Alpha:
                // Only the first of the three that exists is changed.
                if (tg.group != null) tg.group.alpha = v;
                else if (tg.graphic != null) tg.graphic.color.a = v;
                else if (tg.renderer != null) tg.renderer.color.a = v;
                break;
            // This can switch off the animator's own object, one reason Step checks
            // isActiveAndEnabled after applying a pose.
            case AnimatedProperty.Active: t.sceneObject.SetActive(v >= 0.5f); break;
            case AnimatedProperty.FillAmount: if (tg.image != null) tg.image.fillAmount = v; break;
        }
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Debug.LogWarning(message);
    }
}
