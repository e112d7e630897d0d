using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The gifts screen.</summary>
public class GiftPanel : Component
{

}
