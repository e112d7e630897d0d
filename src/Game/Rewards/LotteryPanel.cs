using Ridgeflip.Platform.Core;


namespace Ridgeflip.Game.Rewards;

/// <summary>The lottery that may come before the win screen.</summary>
public class LotteryPanel : Component
{

}
