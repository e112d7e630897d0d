using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A cart that sets off sideways at <see cref="speed"/> when the rider arrives (again on every arrival).</summary>
public class XeMap9 : Component
{
    public float speed;
    /// <summary>The cart ("xe"): the object whose body is driven.</summary>
    public SceneObject? xe;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Player") return;
        var body = Release.BodyOf(xe, this, nameof(xe));
        if (body == null) return;
        body.bodyType = RigidbodyType2D.Dynamic;
        body.velocity = new Vector2(speed, 0f);
    }
}
