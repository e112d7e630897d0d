using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>The subscription reward pop-up (on purchase and daily).</summary>
public class SubscriptionReward : Component
{

}
