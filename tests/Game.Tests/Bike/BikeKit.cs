using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Sounds;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>
/// A headless engine with the game's layers, the bike's sounds and the physics stepper, stepping exactly one
/// physics step per frame; builds the real bike template on real physics.
/// </summary>
public sealed class BikeKit : IDisposable
{
    public const string BikePath = "Moto/moto 0";
    public const float Dt = 0.02f;

    private static readonly string[] SoundPaths =
    [
        "Sounds/engine", "Sounds/engine idle", "Sounds/finish", "Sounds/fly 1", "Sounds/fly 2",
        "Sounds/flip 1", "Sounds/flip 2", "Sounds/die 1", "Sounds/die 2",
    ];

    // Rendering the clips takes a while; they are plain data, so every test engine shares one set.
    private static readonly Lazy<(string path, AudioClip clip)[]> Clips =
        new(() => SoundPaths.Select(p => (p, GameSounds.Create(p)!)).ToArray());

    public Engine Engine { get; }
    public PhysicSetting Stepper { get; }
    public PhysicsScene Main => Engine.ActiveScene.physics!;

    public BikeKit(bool ground = true, float groundTop = 0f)
    {
        Engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        GameLayers.Apply(Engine.LayerCollisions);
        RegisterSounds(Engine);
        Stepper = new SceneObject("PhysicSetting").AddComponent<PhysicSetting>();
        if (ground) Ground(groundTop);
    }

    public static void RegisterSounds(Engine engine)
    {
        foreach (var (path, clip) in Clips.Value) engine.Resources.Register(path, clip);
    }

    /// <summary>Flat static ground on the ground layer whose top is at <paramref name="top"/>.</summary>
    public BoxCollider2D Ground(float top, float width = 2000f)
    {
        var o = new SceneObject("Ground") { layer = GameLayers.Ground };
        o.transform.position = new Vector3(0, top - 0.5f, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, 1f);
        return box;
    }

    public PlayerManager Bike(float x = 0f, float y = 0f)
    {
        var o = Engine.Resources.Load<Template>(BikePath)!.Instantiate(null, new Vector3(x, y, 0), 0f);
        return o.GetComponent<PlayerManager>()!;
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            ((SimulatedClock)Engine.Clock).Advance(Dt);
            Engine.Frame(Dt);
        }
    }

    public void Seconds(float s) => Steps((int)MathF.Round(s / Dt));

    public List<string> Errors() => Engine.Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose() => Engine.Dispose();
}
