using System.Collections;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Core;

/// <summary>
/// A piece of behaviour on a scene object. Override the life-cycle calls you need; the engine calls them
/// in a fixed order (hierarchy order at creation, then creation order).
/// Templates make and fill components by reflection, and the engine looks for their overrides and animation
/// event receivers: every component type keeps its fields, constructor and methods in a trimmed build.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Ridgeflip.Platform.Templates.TemplateType.Members)]
public abstract class Component
{
    private bool _enabled = true;
    internal bool awakened, started, enabledCalled;
    internal int order;
    internal ComponentHooks hooks;

    public SceneObject sceneObject { get; internal set; } = null!;
    public Transform transform => sceneObject.transform;
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;
    public Engine engine => sceneObject.engine ?? Engine.Current ?? throw new InvalidOperationException("component outside an engine");

    /// <summary>True once destroyed (itself or its object).</summary>
    public bool destroyed { get; internal set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || !awakened) return;
            if (value && sceneObject.activeInHierarchy) engine.CallEnable(this);
            else if (!value) engine.CallDisable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && sceneObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the object moves into another scene (bodies change physics world).</summary>
    protected internal virtual void OnSceneChanged(Scene? from, Scene? to) { }

    /// <summary>The safe point after destruction: drop bodies, renderers and sources from their worlds.</summary>
    internal virtual void OnRemoved() { }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) { if (routine != null) engine.Routines.Stop(routine); }

    public void StopAllCoroutines() => engine.Routines.StopAll(this);

    /// <summary>Destroys just this component.</summary>
    public void DestroySelf() => engine.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name}({sceneObject?.name})";
}
