using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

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
