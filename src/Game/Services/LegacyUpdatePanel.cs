using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The optional-update prompt.</summary>
public class LegacyUpdatePanel : Component
{
}
