using System.Collections.Concurrent;
using System.Diagnostics;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>
/// Every sound of the game, made from the recipes of this folder and registered under its resource path
/// ("Sounds/engine", "Sounds/fly 1", ...), so templates name them like any other asset. Clips are lazy: a sound
/// is rendered (or read from the data folder's cache) only when something needs its samples, so a headless game
/// or one without a sound device renders only what it asks the length of. With a sound device they are made on
/// worker threads from the start, off the first frame. Recipes are independent and seeded, so they render in
/// parallel and always come out the same.
/// </summary>
public static class GameSounds
{
    private sealed record Recipe(string path, bool loop, Func<float[]> make);

    // Longest renders first, so they start first when rendered in parallel.
    private static readonly Recipe[] Recipes =
    [
        new("Sounds/music", true, MusicSounds.Music),
        new("Sounds/engine", true, EngineSounds.EngineRunning),
        new("Sounds/engine idle", true, EngineSounds.EngineIdle),
        new("Sounds/start", false, EngineSounds.EngineStart),
        new("Sounds/fly 1", false, () => StuntSounds.Whoosh(1.0f, 0.45f, 3800f, 9f, 11)),
        new("Sounds/fly 2", false, () => StuntSounds.Whoosh(1.3f, 0.35f, 5000f, 12f, 12)),
        new("Sounds/flip 1", false, () => StuntSounds.Flip(Synth.Note(88), Synth.Note(95), rising: true, seed: 21)),
        new("Sounds/flip 2", false, () => StuntSounds.Flip(Synth.Note(91), Synth.Note(98), rising: false, seed: 22)),
        new("Sounds/die 1", false, () => StuntSounds.Crash(120f, [523f, 1231f, 1873f, 787f], 31)),
        new("Sounds/die 2", false, () => StuntSounds.Crash(100f, [611f, 1420f, 2133f, 934f], 32)),
        new("Sounds/finish", false, EngineSounds.Finish),
        new("Sounds/click", false, InterfaceSounds.Click),
        new("Sounds/coins", false, InterfaceSounds.Coins),
        new("Sounds/stars", false, InterfaceSounds.Stars),
        new("Sounds/wheel spin", false, InterfaceSounds.WheelSpin),
        new("Sounds/checkpoint", false, InterfaceSounds.Checkpoint),
        new("Sounds/win", false, InterfaceSounds.Win),
        new("Sounds/blast", false, LevelSounds.Blast),
        new("Sounds/splash", false, LevelSounds.Splash),
        new("Sounds/wood break", false, LevelSounds.WoodBreak),
        new("Sounds/ice shatter", false, LevelSounds.IceShatter),
        new("Sounds/saw", true, LevelSounds.SawWhirr),
    ];

    /// <summary>Resource paths of every sound, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> Paths = Recipes.Select(r => r.path).ToArray();

    /// <summary>Paths of the sounds meant to play looped (engine layers, saw, music).</summary>
    public static readonly IReadOnlyList<string> Loops = Recipes.Where(r => r.loop).Select(r => r.path).ToArray();

    /// <summary>Milliseconds the last making of every sound took (with a sound device, on worker threads).</summary>
    public static double lastGenerationMilliseconds { get; private set; }

    /// <summary>Renders one sound by its resource path; none for an unknown path.</summary>
    public static AudioClip? Create(string path)
    {
        foreach (var r in Recipes)
            if (r.path == path) return Build(r);
        return null;
    }

    /// <summary>
    /// Registers every sound in the engine's resources as a lazy clip; with a sound device, starts making them all
    /// on worker threads (longest first), each read from the cache in the data folder when it is there.
    /// </summary>
    public static void RegisterAll(Engine engine)
    {
        var cache = SoundCache.For(engine.Options.DataDir, engine.Log);
        var clips = new AudioClip[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
        {
            var r = Recipes[i];
            clips[i] = new AudioClip(NameOf(r), SoundKit.Rate, () => Render(r, cache));
            engine.Resources.Register(r.path, clips[i]);
        }
        if (engine.Audio.device == null) return;
        Task.Run(() =>
        {
            cache?.RemoveStale();
            var watch = Stopwatch.StartNew();
            Parallel.ForEach(Partitioner.Create(0, clips.Length, 1), range =>
            {
                for (int i = range.Item1; i < range.Item2; i++) _ = clips[i].samples;
            });
            lastGenerationMilliseconds = watch.Elapsed.TotalMilliseconds;
            engine.Log.Write(LogLevel.Info, $"Sounds: {clips.Length} ready in {lastGenerationMilliseconds:0} ms");
        });
    }

    private static float[] Render(Recipe r, SoundCache? cache)
    {
        if (cache?.Read(r.path, SoundKit.Rate) is { } cached) return cached;
        var samples = Build(r).samples;
        cache?.Write(r.path, SoundKit.Rate, samples);
        return samples;
    }

    private static string NameOf(Recipe r) => r.path[(r.path.LastIndexOf('/') + 1)..];

    private static AudioClip Build(Recipe r)
    {
        return Synth.ToClip(NameOf(r), r.make(), SoundKit.Rate);
    }

}
