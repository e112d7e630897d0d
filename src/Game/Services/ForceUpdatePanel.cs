using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>The forced-update prompt.</summary>
public class ForceUpdatePanel : Component
{
}
