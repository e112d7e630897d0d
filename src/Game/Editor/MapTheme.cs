namespace Ridgeflip.Game.Editor;

/// <summary>
/// A chapter's look for a user map: the ground's material and colours and the background behind it. The same
/// table the map toolkit builds the shipped chapters from (tools/content/maplib/themes.py).
/// </summary>
public sealed record MapTheme(string name, int background, GroundLook ground)
{
    public static readonly IReadOnlyList<MapTheme> All =
    [
        new("meadow", 1, new("Dirt", 0.9, "#8a5a3b", "#5cb85c", "#6f4630")),
        new("desert", 2, new("Sand", 0.85, "#c98b52", "#e9c27a", "#b0743f")),
        new("snow", 3, new("Snow", 0.8, "#8d9bb8", "#f4f8ff", "#7684a3")),
        new("forest", 4, new("Loam", 0.9, "#5b4636", "#3f7d3a", "#4a382b")),
        new("canyon", 5, new("Rock", 0.95, "#a4553a", "#d98a5f", "#8a4530")),
        new("coast", 6, new("Beach", 0.85, "#e0b872", "#f6e3b0", "#c99e5c")),
        new("quarry", 7, new("Gravel", 0.88, "#8c7a63", "#c9b48a", "#74644f")),
        new("autumn", 8, new("Clay", 0.9, "#8b5e3c", "#d4a373", "#734b30")),
        new("city", 9, new("Asphalt", 0.95, "#3a3f58", "#8d99ae", "#2b2f44")),
        new("volcano", 10, new("Basalt", 0.92, "#3b2f36", "#e85d04", "#2a2027")),
        new("aurora", 11, new("Frost", 0.85, "#2f3e5c", "#b8f2ff", "#26324b")),
    ];

    public static MapTheme Default => All[0];

    public static MapTheme? Named(string? name) => All.FirstOrDefault(t => t.name == name);

    /// <summary>The theme whose ground looks like this, or null for a look of the map's own.</summary>
    public static MapTheme? Of(GroundLook look) => All.FirstOrDefault(t => t.ground == look);
}
