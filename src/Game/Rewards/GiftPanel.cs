using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>The gifts screen.</summary>
public class GiftPanel : Component
{

}
