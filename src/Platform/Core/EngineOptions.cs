namespace Ridgeflip.Platform.Core;

/// <summary>Everything the host hands the engine at start: assets, stored settings, clock, seed.</summary>
public sealed class EngineOptions
{
    public string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    public string? DataDir;
    public IClock? Clock;
    public int Seed = 1;
    public bool Headless = true;
}
