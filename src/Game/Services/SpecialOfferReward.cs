using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The special-offer reward pop-up.</summary>
public class SpecialOfferReward : Component
{

}
