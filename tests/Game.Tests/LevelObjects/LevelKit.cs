using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Sounds;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.LevelObjects;

/// <summary>Steps the main world once per physics step, first of all components, as the game's stepper does.</summary>
public sealed class TestWorldStepper : Component
{
    protected override void FixedUpdate() => engine.ActiveScene.physics?.Step(Time.fixedDeltaTime);
}

/// <summary>
/// A headless engine for level pieces: scratch templates (or the shipped assets), a stepped main world, frames of
/// exactly one physics step, stand-in riders and hub counters.
/// </summary>
public sealed class LevelKit : IDisposable
{
    public const float Step = 0.02f;

    private readonly string? _scratch;
    private readonly SimulatedClock _clock = new(new DateTime(2026, 12, 22, 10, 0, 0));
    private readonly List<IDisposable> _subscriptions = new();
    private int _made;

    public Engine Engine { get; }

    /// <summary>The folder the shipped assets are copied to next to the tests.</summary>
    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    public LevelKit(bool shippedAssets = false)
    {
        string root;
        if (shippedAssets) root = ShippedAssets;
        else root = _scratch = Directory.CreateTempSubdirectory("ridgeflip-level-").FullName;
        Engine = new Engine(new EngineOptions { AssetsRoot = root, Clock = _clock });
        SceneObject.Create("Physics").AddComponent<TestWorldStepper>();
        if (shippedAssets)
        {
            // The shipped pieces are laid out for the game's layer plan.
            GameLayers.Apply(Engine.LayerCollisions);
            SceneObject.Create("SmartPool").AddComponent<SmartPool>();
            Sounds(LevelSounds);
        }
    }

    /// <summary>The synthesised clips the level pieces and their effects name.</summary>
    public static readonly string[] LevelSounds = ["Sounds/saw", "Sounds/blast", "Sounds/splash", "Sounds/wood break", "Sounds/ice shatter", "Sounds/fly 1"];

    // Rendering a clip takes a while; every kit shares the same ones.
    private static readonly Dictionary<string, AudioClip> Clips = new();

    public Template Template(string path, string json)
    {
        if (_scratch == null) throw new InvalidOperationException("scratch templates need a scratch kit");
        string file = Path.Combine(_scratch, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        Engine.Resources.Unload(path);
        return Engine.Resources.Load<Template>(path) ?? throw new InvalidOperationException($"no template {path}");
    }

    /// <summary>Instantiates a one-off scratch template.</summary>
    public SceneObject Make(string json) => Template($"Scratch/T{_made++}", json).Instantiate();

    /// <summary>Instantiates a template by resource path.</summary>
    public SceneObject Load(string path, Vector3? at = null)
    {
        var t = Engine.Resources.Load<Template>(path) ?? throw new InvalidOperationException($"no template {path}");
        return at is { } p ? t.Instantiate(null, p, 0f) : t.Instantiate();
    }

    /// <summary>Registers the synthesised clips a shipped template names.</summary>
    public void Sounds(params string[] paths)
    {
        foreach (var p in paths)
        {
            AudioClip? clip;
            lock (Clips)
                if (!Clips.TryGetValue(p, out clip)) Clips[p] = clip = GameSounds.Create(p) ?? throw new InvalidOperationException($"no sound {p}");
            Engine.Resources.Register(p, clip);
        }
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _clock.Advance(Step);
            Engine.Frame(Step);
        }
    }

    public void Seconds(float s) => Steps((int)MathF.Ceiling(s / Step - 1e-4f));

    /// <summary>Frames at 60 per second (some carry no physics step).</summary>
    public void Frames60(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _clock.Advance(1 / 60.0);
            Engine.Frame(1 / 60f);
        }
    }

    /// <summary>A weightless dynamic box with the tag, parked far away until it is moved into a trigger.</summary>
    public Rigidbody2D Rider(string tag, Vector2? at = null, float size = 0.4f, int layer = GameLayers.Bike)
    {
        var o = SceneObject.Create($"Rider {tag}", localPosition: new Vector3(at ?? new Vector2(-500 - 10 * _made++, 500), 0));
        o.tag = tag;
        o.layer = layer;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.neverSleep = true;
        o.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        return rb;
    }

    /// <summary>Puts a rider at a point and lets one step report what it entered.</summary>
    public void Enter(Rigidbody2D rider, Vector2 at)
    {
        rider.velocity = Vector2.Zero;
        rider.position = at;
        Steps(1);
    }

    /// <summary>Takes the rider away again (so it can re-enter).</summary>
    public void Leave(Rigidbody2D rider)
    {
        rider.position = new Vector2(-900, 900);
        Steps(1);
    }

    /// <summary>Counts publishes on a hub channel for the rest of the test.</summary>
    public Func<int> Count<T>(Subject<T> channel)
    {
        int n = 0;
        _subscriptions.Add(channel.Subscribe(_ => n++));
        return () => n;
    }

    public bool Logged(string fragment) => Engine.Log.Contains(fragment);

    public IEnumerable<string> Errors => Engine.Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public static T Get<T>(SceneObject o, string? path = null) where T : class
    {
        var target = path == null ? o : o.transform.Find(path)?.sceneObject ?? throw new InvalidOperationException($"no {path} under {o.name}");
        return target.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {target.name}");
    }

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
        Engine.Dispose();
        if (_scratch != null) try { Directory.Delete(_scratch, true); } catch (IOException) { }
    }
}
