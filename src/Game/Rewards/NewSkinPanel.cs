using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Announces a newly unlocked skin.</summary>
public class NewSkinPanel : Component
{
    public int skinId;

    public void SetSkin(int id) => skinId = id;
}
