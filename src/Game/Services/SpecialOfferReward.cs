using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>The special-offer reward pop-up.</summary>
public class SpecialOfferReward : Component
{

}
