/*
 * Plays a bike's sounds on request, with separate audio sources for the running engine, the
 * finish, and the fly, flip and die clips. The one-shot sounds rank by what they silence: a flip
 * stops the fly sound, and a death stops both. The three share one random picker, and a missing
 * source or empty list ends in a single warning instead of an exception.
 */
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The bike's sounds: the engine running and finish sounds, and one-shot fly, flip and die sounds picked at
/// random from their lists. The bike controller drives it every physics step, so every operation is safe to
/// repeat.
/// </summary>
public class BikeAudioControlBase : Component
{
    public bool gasPedalPressing;
    public float maxRPM = 7000f;
    public float idle = 900f;
    public float rpm;
    public float accelerationSpeed = 1000f;
    public float decelerationSpeed = 1200f;
    public float accelSlider;
    public AnimationCurve? curveGasUp;
    public AnimationCurve? curveGasDown;
    public List<AudioClip> flyAudio = new();
    public List<AudioClip> flipAudio = new();
    public List<AudioClip> dieAudio = new();
    public AudioSource? startEngine;
    public AudioSource? finishEngine;
    public AudioSource? audioPlayer;
    public AudioSource? audioPlayerFlip;
    public AudioSource? audioPlayerDie;
    public AudioSource? audioMotoEffect;

    // Missing sources are reported once each, not on every physics step.
    private int _reported;

    protected override void Start()
    {
        rpm = idle;
    }

    public void onPointerDownRaceButton() => gasPedalPressing = true;

    public void onPointerUpRaceButton() => gasPedalPressing = false;

    /// <summary>
    /// Shares bit 1 with PlayStartEngine, so whichever meets the missing source first logs the only
    /// warning.
    /// </summary>
    public void SetVolumeStartEngine(float volume)
    {
        if (startEngine != null) startEngine.volume = volume;
        else ReportMissing(1, nameof(startEngine));
    }

    public void PlayStartEngine()
    {
        if (startEngine == null) { ReportMissing(1, nameof(startEngine)); return; }
        // Without the isPlaying check, calls on successive steps would keep starting the sound
        // again. An inactive source is skipped without a warning.
        if (startEngine.sceneObject.activeInHierarchy && !startEngine.isPlaying) startEngine.Play();
    }

    public void PlayFinishEngine()
    {
        if (finishEngine == null) { ReportMissing(2, nameof(finishEngine)); return; }
        if (finishEngine.sceneObject.activeInHierarchy && !finishEngine.isPlaying)
        {
            finishEngine.Play();
            Debug.Log("PlayFinishEngine");
        }
    }

    /// <summary>
    /// A clip still playing is left to end, so repeated calls give one fly sound after another.
    /// </summary>
    public void PlayFlyAudio()
    {
        if (audioPlayer == null) { ReportMissing(4, nameof(audioPlayer)); return; }
        if (audioPlayer.isPlaying) return;
        PlayRandom(audioPlayer, flyAudio, nameof(flyAudio), 32);
    }

    /// <summary>
    /// The fly sound stops even when the flip source is missing, because that check comes second.
    /// </summary>
    public void PlayFlipAudio()
    {
        if (audioPlayer != null && audioPlayer.isPlaying) audioPlayer.Stop();
        if (audioPlayerFlip == null) { ReportMissing(8, nameof(audioPlayerFlip)); return; }
        PlayRandom(audioPlayerFlip, flipAudio, nameof(flipAudio), 64);
    }

    public void PlayDieAudio()
    {
        if (audioPlayer != null && audioPlayer.isPlaying) audioPlayer.Stop();
        if (audioPlayerFlip != null && audioPlayerFlip.isPlaying) audioPlayerFlip.Stop();
        if (audioPlayerDie == null) { ReportMissing(16, nameof(audioPlayerDie)); return; }
        PlayRandom(audioPlayerDie, dieAudio, nameof(dieAudio), 128);
    }

    /// <summary>
    /// The bit belongs to the list, apart from its source's bit, so a missing source and an empty
    /// list are reported separately.
    /// </summary>
    private void PlayRandom(AudioSource source, List<AudioClip> clips, string listName, int bit)
    {
        if (clips == null || clips.Count == 0) { ReportMissing(bit, listName); return; }
        source.clip = clips[engine.Random.Range(clips.Count)];
        source.Play();
    }

    /// <summary>
    /// Each bit must be a distinct power of two. With startEngine missing, _reported goes from 0 to
    /// 1; an empty flipAudio (64) makes it 65, and the next report of 64 returns early.
    /// </summary>
    private void ReportMissing(int bit, string what)
    {
        if ((_reported & bit) != 0) return;
        _reported |= bit;
        Debug.LogWarning($"BikeAudioControl on '{name}': {what} is not set; that sound stays silent");
    }
}
