using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>The promoted game's screen.</summary>
public class MoreGamePanel : Component
{
    public static string MORE_GAME { get => Prefs.GetString("MORE_GAME", ""); set => Prefs.SetString("MORE_GAME", value ?? ""); }
}
