using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>Blends the audio mix to its snapshot each time its object is shown.</summary>
public class PlayAudioSnapOnActive : Component
{
    public MixerSnapshot? audioSnap;

    protected override void OnEnable()
    {
        if (audioSnap != null) engine.Audio.mixer.TransitionTo(audioSnap, 1f);
    }
}
