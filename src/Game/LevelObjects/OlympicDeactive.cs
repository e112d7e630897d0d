namespace Ridgeflip.Game.LevelObjects;

/// <summary>Switches its group off a while after each arrival of the tagged collider.</summary>
public class OlympicDeactive : OlympicSwitch
{
    protected override bool switchesOn => false;
}
