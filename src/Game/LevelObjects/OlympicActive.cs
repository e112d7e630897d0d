namespace Ridgeflip.Game.LevelObjects;

/// <summary>Switches its group on a while after each arrival of the tagged collider.</summary>
public class OlympicActive : OlympicSwitch
{
    protected override bool switchesOn => true;
}
