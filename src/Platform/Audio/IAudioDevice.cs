namespace Ridgeflip.Platform.Audio;

/// <summary>The sound device of the host; absent headless or without a sound card, and then nothing is heard.</summary>
public interface IAudioDevice : IDisposable
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Applies volume and pitch of playing sources each frame and notices ended ones.</summary>
    void Update(IReadOnlyList<AudioSource> sources, AudioMixer mixer);
}
