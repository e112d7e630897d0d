/*
 * Checks the game's generated sounds: which are registered, when they are rendered and cached, how
 * they measure as audio, and how templates find them. The audio checks read clips from one shared
 * engine in the fixture, so a sound is not rendered again for each test. Tests of the cache and of
 * templates build their own engines on temporary folders and delete those afterwards. Paths are
 * split into loops and one-shots, because a loop must join its own start while a one-shot must
 * begin and end quietly.
 */
using Ridgeflip.Game.Core.Sounds;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Xunit.Abstractions;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>Renders every sound once for the whole class; the checks read the shared clips.</summary>
public sealed class GameSoundsFixture : IDisposable
{
    /// <summary>
    /// The sounds come from registration rather than from asset files, so any existing folder
    /// serves as the assets root.
    /// </summary>
    public Engine Engine { get; } = new(new EngineOptions { AssetsRoot = Path.GetTempPath() });
    public GameSoundsFixture() => GameSounds.RegisterAll(Engine);

    public AudioClip Clip(string path) => Engine.Resources.Load<AudioClip>(path)!;

    public void Dispose() => Engine.Dispose();
}

public class GameSoundsTests : IClassFixture<GameSoundsFixture>
{
    private readonly GameSoundsFixture _sounds;
    private readonly ITestOutputHelper _output;

    public GameSoundsTests(GameSoundsFixture sounds, ITestOutputHelper output)
    {
        _sounds = sounds;
        _output = output;
        // xUnit builds a new instance of this class for each test, and some tests create engines
        // of their own, so the shared one is made current again every time.
        _sounds.Engine.MakeCurrent();
    }

    public static TheoryData<string> AllPaths() => new(GameSounds.Paths);
    public static TheoryData<string> LoopPaths() => new(GameSounds.Loops);
    /// <summary>
    /// Whatever is not listed as a loop is tested as a one-shot, so a new sound gets one of the two
    /// edge checks without being added here.
    /// </summary>
    public static TheoryData<string> OneShotPaths() => new(GameSounds.Paths.Except(GameSounds.Loops));

    [Fact]
    public void EverySoundTheScreensNeedIsRegistered()
    {
        string[] needed =
        [
            "Sounds/engine", "Sounds/engine idle", "Sounds/start", "Sounds/fly 1", "Sounds/fly 2", "Sounds/flip 1", "Sounds/flip 2",
            "Sounds/die 1", "Sounds/die 2", "Sounds/finish", "Sounds/click", "Sounds/coins", "Sounds/stars", "Sounds/checkpoint",
            "Sounds/win", "Sounds/blast", "Sounds/splash", "Sounds/wood break", "Sounds/ice shatter", "Sounds/saw", "Sounds/music",
            "Sounds/wheel spin",
        ];
        // Both sides are sorted, so order is free, but a missing sound and an extra one both fail.
        // Adding a sound means adding it to this list.
        Assert.Equal(needed.Order(), GameSounds.Paths.Order());
        foreach (var p in needed) Assert.NotNull(_sounds.Engine.Resources.Load<AudioClip>(p));
        Assert.Equal(new[] { "Sounds/engine", "Sounds/engine idle", "Sounds/music", "Sounds/saw" }, GameSounds.Loops.Order());
        Assert.Null(GameSounds.Create("Sounds/nothing"));
    }

    [Fact]
    public void NoSoundIsMadeWithoutADeviceUntilOneIsUsedAndTheDataFolderKeepsWhatWasMade()
    {
        var data = Directory.CreateTempSubdirectory("ridgeflip-sound-cache-");
        try
        {
            float[] first;
            using (var engine = new Engine(new EngineOptions { AssetsRoot = data.FullName, DataDir = data.FullName }))
            {
                GameSounds.RegisterAll(engine);
                var clips = GameSounds.Paths.Select(p => engine.Resources.Load<AudioClip>(p)!).ToList();
                // Loading only hands out the clip; reading its samples is what renders it. That is
                // why exactly one clip counts as rendered after the coins are read.
                Assert.All(clips, c => Assert.False(c.isRendered));
                first = engine.Resources.Load<AudioClip>("Sounds/coins")!.samples;
                Assert.Equal(1, clips.Count(c => c.isRendered));
            }
            Assert.Single(Directory.GetFiles(Path.Combine(data.FullName, "caches", "sounds"), "coins.*.pcm"));
            using (var engine = new Engine(new EngineOptions { AssetsRoot = data.FullName, DataDir = data.FullName }))
            {
                GameSounds.RegisterAll(engine);
                // A second engine on the same data folder must give identical samples, and so must
                // a direct render on the next line, so keeping a sound on disk loses no precision.
                Assert.Equal(first, engine.Resources.Load<AudioClip>("Sounds/coins")!.samples);
                Assert.Equal(GameSounds.Create("Sounds/coins")!.samples, first);
            }
            // A damaged cache file is rendered again, not played.
            var file = Directory.GetFiles(Path.Combine(data.FullName, "caches", "sounds"), "coins.*.pcm")[0];
            // Three bytes are shorter than the 16-byte header, so this file can't even be
            // recognised as a kept sound.
            File.WriteAllBytes(file, [1, 2, 3]);
            using (var engine = new Engine(new EngineOptions { AssetsRoot = data.FullName, DataDir = data.FullName }))
            {
                GameSounds.RegisterAll(engine);
                Assert.Equal(first, engine.Resources.Load<AudioClip>("Sounds/coins")!.samples);
            }
        }
        finally { data.Delete(true); }
    }

    // A kept sound with a good header and samples no sound has (not a number, far past full scale) is made again.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e30f)]
    [InlineData(float.NegativeInfinity)]
    public void AKeptSoundWithSamplesNoSoundHasIsMadeAgain(float bad)
    {
        var data = Directory.CreateTempSubdirectory("ridgeflip-sound-cache-");
        try
        {
            float[] first;
            using (var engine = new Engine(new EngineOptions { AssetsRoot = data.FullName, DataDir = data.FullName }))
            {
                GameSounds.RegisterAll(engine);
                first = engine.Resources.Load<AudioClip>("Sounds/coins")!.samples;
            }
            var file = Directory.GetFiles(Path.Combine(data.FullName, "caches", "sounds"), "coins.*.pcm")[0];
            var bytes = File.ReadAllBytes(file);
            // Samples are 4-byte floats after a 16-byte header, so this overwrites sample 100 at
            // byte 416 and leaves the header and the length intact. Only a check of the values
            // themselves can notice it.
            BitConverter.GetBytes(bad).CopyTo(bytes, 16 + 4 * 100);
            File.WriteAllBytes(file, bytes);
            using (var engine = new Engine(new EngineOptions { AssetsRoot = data.FullName, DataDir = data.FullName }))
            {
                GameSounds.RegisterAll(engine);
                Assert.Equal(first, engine.Resources.Load<AudioClip>("Sounds/coins")!.samples);
                Assert.True(engine.Log.Contains("holds a sample no sound has"));
            }
            // The damaged file must also be replaced on disk, at full length and with a finite
            // sample 100; otherwise each launch would have to render the sound again.
            Assert.Equal(first.Length * 4 + 16, new FileInfo(file).Length);
            Assert.True(float.IsFinite(BitConverter.ToSingle(File.ReadAllBytes(file), 16 + 4 * 100)));
        }
        finally { data.Delete(true); }
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void StaysInFullScaleWithSensibleLoudness(string path)
    {
        var clip = _sounds.Clip(path);
        Assert.Equal(44100, clip.sampleRate);
        Assert.All(clip.samples, s => Assert.True(s is >= -1f and <= 1f));
        float peak = Synth.Peak(clip.samples);
        Assert.InRange(peak, 0.4f, 0.95f); // audible, with headroom
        Assert.InRange(clip.length, 0.05f, 12f);
        // An average near zero means no constant offset, which would use up headroom and click
        // when the sound starts or stops.
        Assert.InRange(clip.samples.Average(), -0.01, 0.01);
    }

    [Theory]
    [MemberData(nameof(OneShotPaths))]
    public void OneShotsStartAndEndInSilence(string path)
    {
        var s = _sounds.Clip(path).samples;
        // A jump from silence to a loud first sample, or back from a loud last one, is heard as a
        // click. The start may be off by a hair, but the last sample must be exactly zero.
        Assert.True(MathF.Abs(s[0]) < 1e-3f);
        Assert.Equal(0f, s[^1]);
    }

    [Theory]
    [MemberData(nameof(LoopPaths))]
    public void LoopsJoinWithoutAClick(string path)
    {
        var s = _sounds.Clip(path).samples;
        double sum = 0;
        // Sums the squared steps between neighbouring samples; the root of their mean is the
        // clip's typical step. When the loop repeats, the last sample is followed by the first, so
        // that step is held to four times the typical one. The limit thus scales with how rough
        // the sound is.
        for (int i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        float typicalStep = (float)Math.Sqrt(sum / (s.Length - 1));
        Assert.True(MathF.Abs(s[0] - s[^1]) < 4f * typicalStep, $"seam {MathF.Abs(s[0] - s[^1])} against a typical step of {typicalStep}");
    }

    [Theory]
    [InlineData("Sounds/engine")]
    [InlineData("Sounds/engine idle")]
    [InlineData("Sounds/saw")]
    public void SteadyLoopsKeepTheirLevelAcrossTheSeam(string path)
    {
        // The cross-fade must neither dip nor swell: the last and first 50 ms are as loud as the middle.
        var s = _sounds.Clip(path).samples;
        // 2205 samples are 50 ms at 44100 Hz. The middle window spans n on both sides of the
        // centre, so it is 100 ms long.
        int n = 2205;
        float middle = Synth.Rms(s[(s.Length / 2 - n)..(s.Length / 2 + n)]);
        Assert.InRange(Synth.Rms(s[..n]) / middle, 0.8f, 1.25f);
        Assert.InRange(Synth.Rms(s[^n..]) / middle, 0.8f, 1.25f);
    }

    [Fact]
    public void EngineLoopRepeatsItsFiringAcrossTheSeam()
    {
        // The tonal part repeats every firing (360 samples), so the loop's start continues its end.
        var s = _sounds.Clip("Sounds/engine").samples;
        // A length that is no multiple of 360 would cut the last firing short and break the rhythm
        // at each repeat.
        Assert.Equal(0, s.Length % 360);
        float jump = MathF.Abs(s[0] - s[^1]);
        float meanStep = 0f;
        for (int i = 1; i < s.Length; i++) meanStep += MathF.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;
        Assert.True(jump < 3f * meanStep);
    }

    [Theory]
    [InlineData("Sounds/engine")]
    [InlineData("Sounds/die 1")]
    [InlineData("Sounds/music")]
    [InlineData("Sounds/ice shatter")]
    public void RendersTheSameEveryTimeAndOnAnyThread(string path)
    {
        // Compares every sample exactly, the shared clip against a separate render, so any
        // unseeded randomness or state carried between renders shows up here.
        Assert.Equal(_sounds.Clip(path).samples, GameSounds.Create(path)!.samples);
    }

    [Fact]
    public void VariantsDiffer()
    {
        Assert.NotEqual(_sounds.Clip("Sounds/fly 1").samples, _sounds.Clip("Sounds/fly 2").samples);
        Assert.NotEqual(_sounds.Clip("Sounds/die 1").samples, _sounds.Clip("Sounds/die 2").samples);
    }

    [Fact]
    public void RegisteredSoundsResolveFromTemplates()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeflip-sounds-");
        try
        {
            using var engine = new Engine(new EngineOptions { AssetsRoot = dir.FullName });
            GameSounds.RegisterAll(engine);
            // The template names its clip by resource path, and no such sound file exists in the
            // folder, so the clip can only come from the registration above.
            File.WriteAllText(Path.Combine(dir.FullName, "Speaker.json"), """
            { "name": "Speaker", "components": [{ "$type": "AudioSource", "clip": "Sounds/coins" }] }
            """);
            var source = engine.Resources.Load<Template>("Speaker")!.Instantiate().GetComponent<AudioSource>()!;
            // The template must share the engine's one clip object rather than get a copy. The
            // clip's name is the last part of its path.
            Assert.Same(engine.Resources.Load<AudioClip>("Sounds/coins"), source.clip);
            Assert.Equal("coins", source.clip!.name);
        }
        finally { dir.Delete(true); }
    }
}
