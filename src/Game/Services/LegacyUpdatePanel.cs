using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>The optional-update prompt.</summary>
public class LegacyUpdatePanel : Component
{
}
