using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The subscription reward pop-up (on purchase and daily).</summary>
public class SubscriptionReward : Component
{

}
