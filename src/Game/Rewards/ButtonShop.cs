using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>Marks a shop button.</summary>
public class ButtonShop : Component
{
}
