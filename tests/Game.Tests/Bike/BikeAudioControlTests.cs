/*
 * Checks which bike sounds start, which cut others short and which refuse to restart. The
 * constructor registers silent clips of known length, then builds a bike from a JSON template
 * whose audio sources sit on child objects, so each test gets a fresh engine and component. Tests
 * call the play methods directly, move game time on with Seconds or Frames, and read isPlaying and
 * clip on the sources. Restarts are detected by time: a clip that was restarted would still be
 * playing at a moment when the untouched one has ended.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Bike;

public class BikeAudioControlTests : IDisposable
{
    private readonly ScratchGame _game = new();
    private readonly BikeAudioControl _audio;

    public BikeAudioControlTests()
    {
        // The clips are registered before the template is instantiated, because its components
        // name them by these paths.
        var r = _game.Engine.Resources;
        r.Register("Sounds/test fly a", Clip("fly a", 1f));
        r.Register("Sounds/test fly b", Clip("fly b", 1f));
        r.Register("Sounds/test fly c", Clip("fly c", 1f));
        r.Register("Sounds/test flip", Clip("flip", 0.5f));
        r.Register("Sounds/test die", Clip("die", 1f));
        r.Register("Sounds/test engine", Clip("engine", 1f));
        r.Register("Sounds/test finish", Clip("finish", 2f));
        // The refs name the child objects below, each with its own source. Fly, Flip and Die start
        // without a clip, so whatever clip a test finds there was put in by the component.
        var t = _game.Template("Test/Bike", """
        { "name": "Bike", "components": [
            { "$type": "BikeAudioControl",
              "flyAudio": ["Sounds/test fly a", "Sounds/test fly b", "Sounds/test fly c"],
              "flipAudio": ["Sounds/test flip"], "dieAudio": ["Sounds/test die"],
              "startEngine": {"ref": "Engine"}, "finishEngine": {"ref": "Finish"},
              "audioPlayer": {"ref": "Fly"}, "audioPlayerFlip": {"ref": "Flip"}, "audioPlayerDie": {"ref": "Die"} }
          ],
          "children": [
            { "name": "Engine", "components": [{ "$type": "AudioSource", "clip": "Sounds/test engine", "loop": true, "volume": 0 }] },
            { "name": "Finish", "components": [{ "$type": "AudioSource", "clip": "Sounds/test finish" }] },
            { "name": "Fly", "components": [{ "$type": "AudioSource" }] },
            { "name": "Flip", "components": [{ "$type": "AudioSource" }] },
            { "name": "Die", "components": [{ "$type": "AudioSource" }] }
          ]
        }
        """);
        _audio = t.Instantiate().GetComponent<BikeAudioControl>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The samples are all zero, as only the length matters: 0.5 s makes 22050 samples at 44100 a
    /// second.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    /// <summary>
    /// Counts the log lines whose whole text is the finish message, which tells one start from two
    /// where isPlaying cannot.
    /// </summary>
    private int FinishLines() => _game.Engine.Log.Recent().Count(l => l.Text == "PlayFinishEngine");

    [Fact]
    public void StartsWithItsSettingsAndTheEngineSpeedAtIdle()
    {
        Assert.Equal((7000f, 900f, 1000f, 1200f), (_audio.maxRPM, _audio.idle, _audio.accelerationSpeed, _audio.decelerationSpeed));
        // The engine speed is 0 until the first frame lifts it to idle, 900.
        Assert.Equal(0f, _audio.rpm);
        _game.Frames(1);
        Assert.Equal(900f, _audio.rpm);
    }

    [Fact]
    public void RaceButtonHoldsTheGasAndTheThrottleSetsTheEngineVolume()
    {
        _audio.onPointerDownRaceButton();
        Assert.True(_audio.gasPedalPressing);
        _audio.onPointerUpRaceButton();
        Assert.False(_audio.gasPedalPressing);

        _audio.SetVolumeStartEngine(0.6f);
        Assert.Equal(0.6f, _audio.startEngine!.volume);
    }

    [Fact]
    public void FlySoundDoesNotRestartWhileItPlays()
    {
        _audio.PlayFlyAudio();
        var first = _audio.audioPlayer!.clip;
        Assert.True(_audio.audioPlayer.isPlaying);

        _game.Seconds(0.5f);
        _audio.PlayFlyAudio(); // a restart now would play on until 1.5 s
        Assert.Same(first, _audio.audioPlayer.clip);
        // This brings the time to 1.05 s after the first call, just past the end of the one-second
        // clip.
        _game.Seconds(0.55f);
        Assert.False(_audio.audioPlayer.isPlaying);

        _audio.PlayFlyAudio();
        Assert.True(_audio.audioPlayer.isPlaying);
    }

    [Fact]
    public void FlyClipIsPickedAtRandomFromItsList()
    {
        var picked = new HashSet<AudioClip>();
        for (int i = 0; i < 60; i++)
        {
            // Without the stop, the next call would find the source still playing and pick nothing
            // new.
            _audio.audioPlayer!.Stop();
            _audio.PlayFlyAudio();
            picked.Add(_audio.audioPlayer.clip!);
        }
        // The sets are compared without regard to order. With even odds, 60 picks from three clips
        // miss one less than once in ten billion runs, so the test is random but steady.
        Assert.Equal(_audio.flyAudio.ToHashSet(), picked);
    }

    [Fact]
    public void FlipCutsTheFlySound()
    {
        _audio.PlayFlyAudio();
        _audio.PlayFlipAudio();
        Assert.False(_audio.audioPlayer!.isPlaying);
        Assert.True(_audio.audioPlayerFlip!.isPlaying);
        Assert.Same(_audio.flipAudio[0], _audio.audioPlayerFlip.clip);
    }

    [Fact]
    public void DieCutsBothFlyAndFlip()
    {
        // Flip goes first because it cuts the fly sound; the other way round, fly would already be
        // silent before the die sound was played.
        _audio.PlayFlipAudio();
        _audio.PlayFlyAudio();
        _audio.PlayDieAudio();
        Assert.False(_audio.audioPlayer!.isPlaying);
        Assert.False(_audio.audioPlayerFlip!.isPlaying);
        Assert.True(_audio.audioPlayerDie!.isPlaying);
        Assert.Same(_audio.dieAudio[0], _audio.audioPlayerDie.clip);
    }

    [Fact]
    public void StartingTheEngineWhileItRunsDoesNothing()
    {
        var engine = _audio.startEngine!;
        engine.loop = false; // a one-shot shows whether a second call restarted it
        _audio.PlayStartEngine();
        Assert.True(engine.isPlaying);
        _game.Seconds(0.5f);
        for (int i = 0; i < 25; i++) _audio.PlayStartEngine(); // every physics step, as the bike asks
        // At 1.05 s in all the one-shot has ended; a restart by any of the calls at 0.5 s would
        // keep it playing until 1.5 s.
        _game.Seconds(0.55f);
        Assert.False(engine.isPlaying);
    }

    [Fact]
    public void EngineOnAHiddenObjectStaysSilent()
    {
        _audio.startEngine!.sceneObject.SetActive(false);
        _audio.PlayStartEngine();
        Assert.False(_audio.startEngine.isPlaying);
    }

    [Fact]
    public void FinishPlaysOnceAndLogsOnce()
    {
        _audio.PlayFinishEngine();
        _audio.PlayFinishEngine();
        Assert.True(_audio.finishEngine!.isPlaying);
        Assert.Equal(1, FinishLines());
    }

    [Fact]
    public void FinishNeedsAnActiveObject()
    {
        _audio.finishEngine!.sceneObject.SetActive(false);
        _audio.PlayFinishEngine();
        Assert.False(_audio.finishEngine.isPlaying);
        Assert.Equal(0, FinishLines());

        // The refused call must not use up the single finish: once the object is active again, the
        // next call plays and logs.
        _audio.finishEngine.sceneObject.SetActive(true);
        _audio.PlayFinishEngine();
        Assert.Equal(1, FinishLines());
    }

    [Fact]
    public void MissingSourcesAndClipsAreReportedOnceAndStaySilent()
    {
        // A component added by code has no sources wired, so both play methods run into a missing
        // one.
        var bare = SceneObject.Create("Bare").AddComponent<BikeAudioControl>();
        for (int i = 0; i < 5; i++)
        {
            bare.PlayStartEngine();
            bare.PlayFlyAudio();
        }
        // Ten calls leave two warnings, one for each kind of call. The quoted object name keeps
        // out warnings about other objects.
        var warnings = _game.Engine.Log.Recent().Where(l => l.Level == LogLevel.Warning && l.Text.Contains("'Bare'")).ToList();
        Assert.Equal(2, warnings.Count);

        // Here the source exists and only the clip list is empty, a different case from the bare
        // component; the log must name the list.
        _audio.flyAudio.Clear();
        _audio.PlayFlyAudio();
        Assert.False(_audio.audioPlayer!.isPlaying);
        Assert.Contains(_game.Engine.Log.Recent(), l => l.Text.Contains("flyAudio"));
    }
}
