using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>The skin offer after finishing a map that carries a skin.</summary>
public class GetSkinPanel : Component
{
    public int skinID;
    public int typeOfSkin;

    public void SetUnlockSkin(Skin skin) => skinID = skin.skinID;
}
