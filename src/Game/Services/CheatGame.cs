using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>Debug tools for listed devices.</summary>
public class CheatGame : Component
{
    public static string DEVICE_CHEAT { get => Prefs.GetString("DEVICE_CHEAT", ""); set => Prefs.SetString("DEVICE_CHEAT", value ?? ""); }
}
