namespace Ridgeflip.Platform.Audio;

/// <summary>A group of the mixer with its exposed volume in decibels.</summary>
public sealed class MixerGroup(string name, string exposedParameter)
{
    public string name = name;
    public string exposedParameter = exposedParameter;
    /// <summary>The exposed volume (the player's settings).</summary>
    public float volumeDb;
    /// <summary>The level the current snapshot blend gives the group, added to the exposed volume.</summary>
    public float snapshotDb;
}
