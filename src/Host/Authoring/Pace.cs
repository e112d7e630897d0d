namespace Ridgeflip.Host.Authoring;

/// <summary>How fast the riding bot means to go for a while.</summary>
public enum Pace : byte
{
    /// <summary>Full gas.</summary>
    Full,
    /// <summary>About 10 m/s: gas below, brake well above.</summary>
    Cruise,
    /// <summary>About 5 m/s.</summary>
    Slow,
    /// <summary>Brake to a stand and wait.</summary>
    Stop,
    /// <summary>Neither gas nor brake.</summary>
    Coast,
}
