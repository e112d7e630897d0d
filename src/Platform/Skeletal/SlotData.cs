using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>A place in the draw order on a bone, showing one of its attachments (or none) tinted by its colour.</summary>
public sealed class SlotData
{
    public string name = "";
    public string bone = "";
    /// <summary>The attachment shown in the setup pose; empty shows nothing.</summary>
    public string attachment = "";
    public Color color = Color.White;
}
