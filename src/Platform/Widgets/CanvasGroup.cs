using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>Fades a subtree and switches its input: alpha multiplies down, interactable and blocksRaycasts apply to all below.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    /// <summary>False: buttons below cannot be pressed (they still catch the pointer).</summary>
    public bool interactable = true;
    /// <summary>False: the pointer passes through everything below.</summary>
    public bool blocksRaycasts = true;
}
