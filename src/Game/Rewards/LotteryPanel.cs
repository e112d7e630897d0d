using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The lottery that may come before the win screen.</summary>
public class LotteryPanel : Component
{

}
