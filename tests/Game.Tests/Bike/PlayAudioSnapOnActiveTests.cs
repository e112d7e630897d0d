/*
 * Checks that showing an object with a snapshot component blends the mixer's music and sound
 * levels to that snapshot, on the first showing and again on a later one. Also checks that a
 * snapshot leaves the music volume setting in place, and that without a snapshot the mix does not
 * change.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Bike;

public class PlayAudioSnapOnActiveTests : IDisposable
{
    private readonly ScratchGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void BlendsTheMixToItsSnapshotOverASecondEachTimeItIsShown()
    {
        var mixer = _game.Engine.Audio.mixer;
        var screen = SceneObject.Create("PausePanel");
        // Hidden before the component is added, so the snapshot is already set when the panel is
        // first shown.
        screen.SetActive(false);
        screen.AddComponent<PlayAudioSnapOnActive>().audioSnap = new MixerSnapshot("pause", -20f, -10f);

        screen.SetActive(true);
        _game.Frames(30);
        // Half a second of the blend from 0 to -20 dB gives -10; 31 more frames carry it just past
        // the end.
        Assert.Equal(-10f, mixer.music.snapshotDb, 0);
        _game.Frames(31);
        Assert.Equal(-20f, mixer.music.snapshotDb, 3);
        Assert.Equal(-10f, mixer.sound.snapshotDb, 3);

        screen.SetActive(false);
        mixer.TransitionTo(new MixerSnapshot("home", 0f, 0f), 0f);
        screen.SetActive(true);
        _game.Frames(61);
        Assert.Equal(-20f, mixer.music.snapshotDb, 3);
    }

    [Fact]
    public void SnapshotsNeverUndoTheMusicSetting()
    {
        var mixer = _game.Engine.Audio.mixer;
        mixer.SetFloat("MusicVolum", -60f);
        mixer.TransitionTo(new MixerSnapshot("gameplay", 0f, 0f), 0f);
        Assert.True(mixer.GetFloat("MusicVolum", out float db));
        Assert.Equal(-60f, db);
        // -60 dB is a gain of 10^(-60/20) = 0.001, so a setting lost to the snapshot's 0 dB would
        // show as 1.
        Assert.True(mixer.Gain("Music") < 0.002f);
    }

    [Fact]
    public void WithoutASnapshotTheMixIsLeftAlone()
    {
        var mixer = _game.Engine.Audio.mixer;
        mixer.SetFloat("MusicVolum", -6f);
        SceneObject.Create("Screen").AddComponent<PlayAudioSnapOnActive>();
        _game.Frames(60);
        Assert.Equal(-6f, mixer.music.volumeDb);
    }
}
