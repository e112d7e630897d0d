using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A body that turns once, when the bike touches it, until it reaches a target angle. Its collider
/// <see cref="cl"/> (the box collider unless set) is switched off at the touch so the bike sets it off once.
/// </summary>
public abstract class OneWayTurner : Component
{
    /// <summary>Target angle, degrees.</summary>
    public float xoayToiGocBaoNhieu;
    /// <summary>Degrees per second.</summary>
    public float tocDoXoay;
    /// <summary>Its own body.</summary>
    private Rigidbody2D? rb2D;
    /// <summary>The collider the bike touches (the box collider unless set); off once the turn starts.</summary>
    public Collider2D? cl;
    private bool xoay;

    /// <summary>True while turning.</summary>
    public bool turning => xoay;

    protected override void Start()
    {
        rb2D = GetComponent<Rigidbody2D>();
        if (rb2D == null) Debug.LogError($"{GetType().Name} on {name} has no Rigidbody2D; it cannot turn");
        if (cl == null) cl = GetComponent<BoxCollider2D>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Motor") return;
        xoay = true;
        if (cl != null) cl.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!xoay || rb2D == null) return;
        float now = rb2D.rotation;
        rb2D.MoveRotation(now + Direction * tocDoXoay * Time.deltaTime);
        if (Reached(now)) xoay = false;
    }

    /// <summary>+1 turns counter-clockwise, -1 clockwise.</summary>
    protected abstract float Direction { get; }

    protected abstract bool Reached(float rotation);
}
