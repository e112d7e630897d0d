using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>A slot colour at a time; colours blend linearly between keys.</summary>
public sealed class ColorKey
{
    public float time;
    public Color color = Color.White;
}
