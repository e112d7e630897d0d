using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>Announces a newly unlocked skin.</summary>
public class NewSkinPanel : Component
{
    public int skinId;

    public void SetSkin(int id) => skinId = id;
}
