using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A rolling stone: every time it is switched on it gets a sideways push.</summary>
public class StoneSawScript : Component
{
    public float speedStone;
    /// <summary>The moving body.</summary>
    public Rigidbody2D? rb;

    protected override void OnEnable()
    {
        if (rb == null)
        {
            Debug.LogError($"StoneSawScript on {name} has no body to push");
            return;
        }
        rb.AddForce(new Vector2(speedStone, 0f));
    }
}
