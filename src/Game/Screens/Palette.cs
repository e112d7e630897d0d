namespace Ridgeflip.Game.Screens;

/// <summary>
/// The interface's colours, as the screen templates are written with them (tools/Screens) and as the screens
/// that colour things while they run use them: one list, so a tint set at run time matches the templates.
/// </summary>
public static class Palette
{
    /// <summary>Text outlines and dark fills.</summary>
    public const string Ink = "#0b1a2e";
    public const string Navy = "#10243e";
    /// <summary>The dark blue of quiet buttons (back, page turns, the watch screen's speeds).</summary>
    public const string Slate = "#1d3557";
    public const string Card = "#1e3a5f";
    public const string CardEdge = "#5fa8d3";
    public const string White = "#ffffff";
    public const string Muted = "#c9d6e3";
    public const string Gold = "#ffd23f";
    public const string GoldEdge = "#b5651d";
    public const string Green = "#2ec27e";
    public const string GreenEdge = "#17804f";
    public const string Orange = "#ff9f1c";
    public const string OrangeEdge = "#b9680a";
    public const string Blue = "#3a86ff";
    public const string BlueEdge = "#1f56b8";
    public const string Purple = "#8e5cf7";
    public const string PurpleEdge = "#5530b0";
    public const string Red = "#e63946";
    public const string RedEdge = "#9c1f2a";
    public const string Shadow = "#00000059";
}
