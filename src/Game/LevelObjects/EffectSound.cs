using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Plays its clip once, in the effects group, each time its object is shown.</summary>
public class EffectSound : Component
{
    public AudioClip? clip;
    public float volume = 1f;

    protected override void OnEnable()
    {
        if (clip != null) engine.Audio.PlayOneShot(clip, volume, "Sound");
    }
}
