using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests;

/// <summary>A headless engine over a scratch assets folder, for tests that bring their own small templates.</summary>
public sealed class ScratchGame : IDisposable
{
    public string Assets { get; } = Directory.CreateTempSubdirectory("ridgeflip-assets-").FullName;
    public Engine Engine { get; }

    public ScratchGame()
    {
        Engine = new Engine(new EngineOptions { AssetsRoot = Assets, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
    }

    public Template Template(string path, string json)
    {
        string file = Path.Combine(Assets, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        Engine.Resources.Unload(path);
        return Engine.Resources.Load<Template>(path)!;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            ((SimulatedClock)Engine.Clock).Advance(1 / 60.0);
            Engine.Frame(1 / 60f);
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(Assets, true); } catch (IOException) { }
    }
}

/// <summary>Steps the main physics world once per physics step, for tests that don't bring the game's stepper.</summary>
public sealed class TestPhysicsStepper : Component
{
    protected override void FixedUpdate() => engine.ActiveScene.physics!.Step(Time.fixedDeltaTime);
}
