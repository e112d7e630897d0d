namespace Ridgeflip.Game.Screens.Rides;

/// <summary>A crash in a run: where (metres along, and in which stretch) and when by the run clock.</summary>
public sealed class RunDeath
{
    public int section;
    public float x;
    public float clock;
    /// <summary>Metres from where the stretch began.</summary>
    public float into;
}
