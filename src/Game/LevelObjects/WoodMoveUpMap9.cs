using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A plank pushed upwards when the rider arrives (again on every arrival).</summary>
public class WoodMoveUpMap9 : Component
{
    public SceneObject? wood;
    public float speed;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Player") return;
        var body = Release.BodyOf(wood, this, nameof(wood));
        if (body == null) return;
        body.bodyType = RigidbodyType2D.Dynamic;
        body.AddForce(new Vector2(0f, speed));
    }
}
