using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The forced-update prompt.</summary>
public class ForceUpdatePanel : Component
{
}
