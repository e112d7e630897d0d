using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The special offer.</summary>
public class SpecialOfferPanel : Component
{

}
