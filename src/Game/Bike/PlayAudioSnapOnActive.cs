using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Blends the audio mix to its snapshot each time its object is shown.</summary>
public class PlayAudioSnapOnActive : Component
{
    public MixerSnapshot? audioSnap;

    protected override void OnEnable()
    {
        if (audioSnap != null) engine.Audio.mixer.TransitionTo(audioSnap, 1f);
    }
}
