using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>The special offer.</summary>
public class SpecialOfferPanel : Component
{

}
