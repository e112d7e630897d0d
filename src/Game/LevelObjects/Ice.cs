using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A piece of ice (or the whole sheet): its body and its picture switch together.</summary>
public class Ice : Component
{
    public Rigidbody2D? rigidbody2D;
    public Renderer? spriteRenderer;

    public void SetActive(bool value)
    {
        if (rigidbody2D != null) rigidbody2D.simulated = value;
        if (spriteRenderer != null) spriteRenderer.enabled = value;
    }
}
