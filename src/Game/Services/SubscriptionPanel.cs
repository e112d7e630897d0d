using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The weekly subscription offer.</summary>
public class SubscriptionPanel : Component
{

}
