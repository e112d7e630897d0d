using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>The weekly subscription offer.</summary>
public class SubscriptionPanel : Component
{

}
