namespace Ridgeflip.Game;

/// <summary>A skin catalogue: premium, coin and rescue skins.</summary>
public class SkinData
{
    public List<Skin> premiumSkins = new();
    public List<Skin> coinSkins = new();
    public List<Skin> rescueSkins = new();
}
