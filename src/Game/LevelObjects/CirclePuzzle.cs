using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A wheel of the level that starts rolling free when the rider touches it.</summary>
public class CirclePuzzle : Component
{
    private Rigidbody2D? rb;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb == null) Debug.LogError($"CirclePuzzle on {name} has no Rigidbody2D");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == "Player" && rb != null && rb.bodyType != RigidbodyType2D.Dynamic) rb.bodyType = RigidbodyType2D.Dynamic;
    }
}
