using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Tweens;

namespace Ridgeflip.Platform.Core;

/// <summary>
/// The engine: scenes, the frame loop, time, routines, resources, stored settings, input and the log.
/// One runs per application (or per test); <see cref="Current"/> is the one on this thread.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;
    private static int _generationCounter;

    private readonly List<Scene> _scenes = new();
    private readonly List<Component> _all = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _pendingRemoval = new();
    private readonly List<Component> _pendingComponentRemoval = new();
    private bool _componentsDirty;
    private int _walking;
    private int _order;
    private double _accumulator;
    private static readonly Dictionary<Type, ComponentHooks> HookCache = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Generation = Interlocked.Increment(ref _generationCounter);
        Clock = options.Clock ?? new SimulatedClock();
        Time = new GameTime(Clock);
        Log = new LogBook(() => Clock.RealSeconds);
        Random = new GameRandom(options.Seed);
        RideRandom = new GameRandom(options.Seed);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Resources = new ResourceStore(this, options.AssetsRoot);
        Settings = new SettingsStore(options.DataDir == null ? null : Path.Combine(options.DataDir, "settings.json"), Log, () => Clock.LocalNow);
        Input = new InputState();
        Render = new RenderWorld(this);
        Audio = new AudioSystem(this);
        Device = new DeviceServices();
        Trace = new EventTrace();
        Services = new ServiceHub(Log);
        MainThread = new MainThreadQueue(() => Clock.RealSeconds, m => Log.Write(LogLevel.Error, m));
        _current = this;
        ActiveScene = CreateScene("Home", withPhysics: true);
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine? Current => _current;

    /// <summary>Changes with every new engine, so per-application statics can tell a fresh start.</summary>
    public int Generation { get; }

    public EngineOptions Options { get; }
    public IClock Clock { get; }
    public GameTime Time { get; }
    public LogBook Log { get; }
    /// <summary>The shared generator: screens, sounds, cosmetic effects. Nothing that moves a body of a ride draws from it.</summary>
    public GameRandom Random { get; }
    /// <summary>
    /// The ride's own generator, for everything that can move a body (an ice sheet's pushes): the game reseeds it
    /// whenever a map is loaded or a bike is made, so a ride draws the same numbers whatever ran before it.
    /// </summary>
    public GameRandom RideRandom { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public ResourceStore Resources { get; }
    public SettingsStore Settings { get; }
    /// <summary>Files other than the settings that cannot be written right now (the store, rides, …).</summary>
    public Files.SaveProblems SaveProblems { get; } = new();
    public InputState Input { get; }
    public RenderWorld Render { get; }
    public AudioSystem Audio { get; }
    public DeviceServices Device { get; }
    public EventTrace Trace { get; }
    public ServiceHub Services { get; }
    /// <summary>The player's texts in the language shown; read from the assets on first use.</summary>
    public Texts.TextBook Texts => _texts ??= new Texts.TextBook(Options.AssetsRoot, Log);
    private Texts.TextBook? _texts;
    /// <summary>Answers of outside services and real-time timers, run on the main thread each frame.</summary>
    public MainThreadQueue MainThread { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Scenes => _scenes;
    public bool quitting { get; private set; }

    /// <summary>Called at the start of every frame with its real length, before anything of it runs (the run recordings).</summary>
    public Action<float>? frameStarted;

    /// <summary>Called once per frame after late update with the renderers in draw order; the window draws, headless does not.</summary>
    public Action<Engine>? drawHook;

    /// <summary>Which layers collide, and the layer names; per engine so tests do not share it.</summary>
    public CollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Makes this engine the current one on the calling thread (tests that juggle engines).</summary>
    public void MakeCurrent() => _current = this;

    public Scene? GetScene(string name) => _scenes.FirstOrDefault(s => s.name == name && s.isValid);

    public Scene CreateScene(string name, bool withPhysics = true)
    {
        if (GetScene(name) != null) throw new InvalidOperationException($"a scene named '{name}' exists already");
        var s = new Scene(this, name);
        if (withPhysics) s.physics = new PhysicsScene(s);
        _scenes.Add(s);
        return s;
    }

    // ---------------------------------------------------------------- registration and life cycle

    internal void Register(Component c)
    {
        c.order = _order++;
        c.hooks = HooksOf(c.GetType());
        _all.Add(c);
    }

    private static ComponentHooks HooksOf([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Ridgeflip.Platform.Templates.TemplateType.Members)] Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var h)) return h;
            h = ComponentHooks.None;
            if (Overrides(t, nameof(Component.Update))) h |= ComponentHooks.Update;
            if (Overrides(t, nameof(Component.FixedUpdate))) h |= ComponentHooks.FixedUpdate;
            if (Overrides(t, nameof(Component.LateUpdate))) h |= ComponentHooks.LateUpdate;
            HookCache[t] = h;
            return h;
        }
    }

    private static bool Overrides([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Ridgeflip.Platform.Templates.TemplateType.Members)] Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Runs awake and enable on a whole freshly built tree, in hierarchy order.</summary>
    // Lists for ActivateTree, reused so that switching a piece on mid-ride allocates nothing; an OnEnable may
    // switch on another tree while one is being walked, hence more than one.
    private readonly Stack<List<Component>> _activationLists = new();

    internal void ActivateTree(SceneObject root)
    {
        var list = _activationLists.Count > 0 ? _activationLists.Pop() : new List<Component>();
        try
        {
            CollectActivatable(root, list);
            foreach (var c in list)
            {
                if (c.destroyed || !c.sceneObject.activeInHierarchy) continue;
                if (!c.awakened) AwakeAndEnable(c);
                else if (c.enabled) CallEnable(c);
            }
        }
        finally
        {
            list.Clear();
            _activationLists.Push(list);
        }
    }

    private static void CollectActivatable(SceneObject o, List<Component> list)
    {
        if (o.destroyed || !o.activeSelf) return;
        list.AddRange(o.components);
        foreach (var child in o.transform.children) CollectActivatable(child.sceneObject, list);
    }

    internal void DeactivateTree(SceneObject root)
    {
        foreach (var c in root.components) CallDisable(c);
        foreach (var child in root.transform.children)
            if (child.sceneObject.activeSelf) DeactivateTree(child.sceneObject);
    }

    internal void AwakeAndEnable(Component c)
    {
        if (c.awakened || c.destroyed) return;
        c.awakened = true;
        c.sceneObject.awakened = true;
        Safe(c, static x => x.Awake(), "Awake");
        if (c.destroyed) return;
        if (!c.started) _pendingStart.Add(c);
        if (c.enabled && c.sceneObject.activeInHierarchy) CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        if (c.enabledCalled || c.destroyed || !c.awakened) return;
        c.enabledCalled = true;
        Safe(c, static x => x.OnEnable(), "OnEnable");
    }

    internal void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Routines.StopAll(c);
        Safe(c, static x => x.OnDisable(), "OnDisable");
    }

    private void Safe(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Write(LogLevel.Error, $"{what} of {c} failed: {e}"); }
    }

    // ---------------------------------------------------------------- destruction

    internal void DestroyObject(SceneObject o)
    {
        if (o.destroyed) return;
        // Children first lose their life, then the object itself; every part answers "destroyed" at once.
        MarkDestroyed(o, o.activeInHierarchy);
        _pendingRemoval.Add(o);
    }

    private void MarkDestroyed(SceneObject o, bool wasActive)
    {
        o.destroyed = true;
        foreach (var c in o.components)
        {
            if (c.destroyed) continue;
            if (wasActive) CallDisable(c);
            c.destroyed = true;
            Routines.StopAll(c);
            if (c.awakened) Safe(c, static x => x.OnDestroy(), "OnDestroy");
        }
        foreach (var d in o.boundToLife) d.Dispose();
        o.boundToLife.Clear();
        foreach (var child in o.transform.children.ToArray())
            if (!child.sceneObject.destroyed) MarkDestroyed(child.sceneObject, wasActive && child.sceneObject.activeSelf);
        _componentsDirty = true;
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        CallDisable(c);
        c.destroyed = true;
        Routines.StopAll(c);
        if (c.awakened) Safe(c, static x => x.OnDestroy(), "OnDestroy");
        _pendingComponentRemoval.Add(c);
        _componentsDirty = true;
    }

    /// <summary>
    /// Removes what was destroyed now instead of at the end of the frame (a map change clears the old map before
    /// the new one is built). Not for use inside a physics step.
    /// </summary>
    public void CollectDestroyedNow()
    {
        if (Time.inPhysicsStep) throw new InvalidOperationException("destroyed objects are collected after the physics step");
        FlushDestroyed();
    }

    /// <summary>Drops the part-step of scaled time carried over, so physics steps fall on frames the same way after every map load.</summary>
    public void RestartPhysicsClock() => _accumulator = 0;

    /// <summary>Removes destroyed objects from their scenes and parents, and their bodies from physics.</summary>
    internal void FlushDestroyed()
    {
        if (_pendingRemoval.Count > 0)
        {
            for (int i = 0; i < _pendingRemoval.Count; i++)
            {
                var o = _pendingRemoval[i];
                RemoveRecursively(o);
                if (o.transform.parent != null) o.transform.DetachForDestroy();
                else o.scene?.roots.Remove(o);
            }
            _pendingRemoval.Clear();
        }
        foreach (var c in _pendingComponentRemoval)
        {
            c.OnRemoved();
            c.sceneObject.components.Remove(c);
        }
        _pendingComponentRemoval.Clear();
        // The component lists are walked by index; while a walk is under way they are compacted later.
        if (_componentsDirty && _walking == 0)
        {
            _all.RemoveAll(static c => c.destroyed);
            _pendingStart.RemoveAll(static c => c.destroyed);
            _componentsDirty = false;
        }
    }

    private static void RemoveRecursively(SceneObject o)
    {
        foreach (var c in o.components) c.OnRemoved();
        foreach (var child in o.transform.children) RemoveRecursively(child.sceneObject);
    }

    // ---------------------------------------------------------------- the loop

    /// <summary>
    /// One frame: input is already in; physics steps due, update, routines, late update, draw,
    /// end-of-frame routines, then deferred destruction.
    /// </summary>
    public void Frame(float realDelta)
    {
        long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _current = this;
        if (realDelta < 0) realDelta = 0;
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = realDelta;
        t.unscaledTime += realDelta;
        float scaled = MathF.Min(realDelta, t.maximumDeltaTime) * t.timeScale;
        t.frameDeltaTime = scaled;
        frameStarted?.Invoke(realDelta);

        Resources.CompletePending();
        MainThread.RunDue();
        RunStarts();

        _accumulator += scaled;
        while (_accumulator >= t.fixedDeltaTime - 1e-9)
        {
            _accumulator -= t.fixedDeltaTime;
            PhysicsStep();
        }
        FlushDestroyed();

        t.time += scaled;
        RunStarts();
        Each(ComponentHooks.Update);
        Tweens.Tick(scaled, realDelta);
        Routines.Resume(WaitKind.NextFrame);
        Each(ComponentHooks.LateUpdate);
        Audio.Tick(realDelta);
        Render.Collect();
        long drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        drawHook?.Invoke(this);
        drawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - drawStart;
        Routines.Resume(WaitKind.EndOfFrame);
        FlushDestroyed();
        Input.EndFrame();
        frameTicks += System.Diagnostics.Stopwatch.GetTimestamp() - frameStart;
    }

    /// <summary>
    /// Counts what happened that may rightly allocate: objects made, components started, routines started or going
    /// into or out of a timed wait, animation states entered and animation events, and what the game marks with
    /// <see cref="Happened"/> (a control pressed, a notice or a split shown, a push). Tests and benchmarks tell
    /// steady frames, which must allocate nothing, from frames where something happened.
    /// </summary>
    public long happenings { get; private set; }

    /// <summary>Something happened that is shown to the player and may allocate (see <see cref="happenings"/>).</summary>
    public void Happened() => happenings++;

    /// <summary>Stopwatch ticks spent in <see cref="Frame"/> so far (everything but the window's own work), for benchmarks.</summary>
    public long frameTicks { get; private set; }
    /// <summary>Of those, the ticks spent drawing (the draw hook), for benchmarks.</summary>
    public long drawTicks { get; private set; }

    /// <summary>Stopwatch ticks spent in physics steps so far (every component's step and the worlds' advance), for benchmarks.</summary>
    public long physicsStepTicks { get; private set; }
    /// <summary>Managed bytes this thread allocated inside physics steps so far, for benchmarks.</summary>
    public long physicsStepBytes { get; private set; }
    /// <summary>Of those, the bytes the physics library allocated inside its own world steps (not ours to pool).</summary>
    public long physicsLibraryBytes { get; internal set; }

    private void PhysicsStep()
    {
        var t = Time;
        t.inPhysicsStep = true;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            t.fixedTime += t.fixedDeltaTime;
            t.physicsStepCount++;
            Each(ComponentHooks.FixedUpdate);
            Routines.Resume(WaitKind.PhysicsStep);
        }
        finally
        {
            t.inPhysicsStep = false;
            physicsStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            physicsStepBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may create objects whose own starts run in the same pass.
        _walking++;
        try
        {
            for (int i = 0; i < _pendingStart.Count; i++)
            {
                var c = _pendingStart[i];
                if (c.destroyed || c.started) continue;
                if (!c.isActiveAndEnabled) continue;
                c.started = true;
                happenings++;
                Safe(c, static x => x.Start(), "Start");
            }
        }
        finally { _walking--; }
        if (_walking == 0) _pendingStart.RemoveAll(static c => c.started || c.destroyed);
    }

    private void Each(ComponentHooks hook)
    {
        _walking++;
        try { EachWalk(hook); }
        finally { _walking--; }
    }

    private void EachWalk(ComponentHooks hook)
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _all[i];
            if ((c.hooks & hook) == 0 || !c.started || c.destroyed || !c.enabled || !c.sceneObject.activeInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.Update: c.Update(); break;
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Error, $"{hook} of {c} failed: {e}");
            }
        }
    }

    // ---------------------------------------------------------------- lookups

    /// <summary>Every live component of type T on active objects, in call order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _all)
            if (c is T t && !c.destroyed && (includeInactive || c.sceneObject.activeInHierarchy)) list.Add(t);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _all)
            if (c is T t && !c.destroyed && (includeInactive || c.sceneObject.activeInHierarchy)) return t;
        return null;
    }

    public Component? FindObjectOfType(Type type, bool includeInactive = false)
    {
        foreach (var c in _all)
            if (type.IsInstanceOfType(c) && !c.destroyed && (includeInactive || c.sceneObject.activeInHierarchy)) return c;
        return null;
    }

    /// <summary>The object at a scene path such as "Canvas/GameplayPanel" (first segment a root of any scene).</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var s in _scenes)
            foreach (var r in s.roots)
            {
                if (r.destroyed || r.name != parts[0]) continue;
                if (parts.Length == 1) return r;
                var t = r.transform.Find(parts[1]);
                if (t != null) return t.sceneObject;
            }
        return null;
    }

    internal IReadOnlyList<Component> AllComponents => _all;

    // ---------------------------------------------------------------- application events

    /// <summary>The window lost focus or was minimised (true) or came back (false).</summary>
    public void ApplicationPause(bool paused)
    {
        foreach (var c in _all.ToArray())
            if (!c.destroyed && c.awakened) Safe(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
        if (paused) Settings.Save();
    }

    /// <summary>Quits: destroys every object (so singletons learn it), then saves the stored settings.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        foreach (var s in _scenes)
            foreach (var r in s.roots.ToArray()) r.Destroy();
        FlushDestroyed();
        Settings.Save();
    }

    public void Dispose()
    {
        Quit();
        Audio.Dispose();
        if (_current == this) _current = null;
    }
}
