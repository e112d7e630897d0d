/*
 * Shared helpers for the tests: scratch folders, system commands, an engine on simulated time, and
 * components that record or run what a test wants. A test usually creates a TempDir, passes its
 * path to TestEngine.Create, and moves time forward with Run. Recorder writes life-cycle calls
 * into a journal that outlives a single engine, so a test reading it should clear it first.
 */
using System.Collections;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tests;

/// <summary>A scratch folder deleted after the test.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ridgeflip-test-").FullName;

    /// <summary>
    /// Creates missing folders, so 'Bits/Spawn.json' works at once, and overwrites an existing
    /// file. The full path it returns can be compared with the file named in an error.
    /// </summary>
    public string Write(string relative, string text)
    {
        string file = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so an IOException leaves the
        // folder behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Runs a command of the system (mkfifo and the like) and checks that it worked.</summary>
public static class Command
{
    public static void Run(string exe, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(exe) { UseShellExecute = false };
        // Passed one by one, so an argument with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // The exit code can only be read once the process has ended.
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

/// <summary>
/// The clock starts at a fixed moment and moves only when told to, so results do not depend on the
/// machine's time.
/// </summary>
public static class TestEngine
{
    public static Engine Create(string? assets = null, string? dataDir = null)
        => new(new EngineOptions { AssetsRoot = assets ?? System.IO.Path.GetTempPath(), DataDir = dataDir, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });

    /// <summary>Runs frames at 60 per simulated second, moving the simulated clock.</summary>
    public static void Run(this Engine engine, int frames, float dt = 1f / 60f)
    {
        // The clock moves before the frame, so code in the frame already sees the new time. Sixty
        // frames at the default step are about one second.
        for (int i = 0; i < frames; i++)
        {
            ((SimulatedClock)engine.Clock).Advance(dt);
            engine.Frame(dt);
        }
    }
}

/// <summary>Writes every life-cycle call it gets into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// One list per thread, so tests running side by side do not mix their entries.
    /// </summary>
    [ThreadStatic] private static List<string>? _journal;
    /// <summary>
    /// Created on first use, because an initialiser on a thread-static field would run for one
    /// thread only.
    /// </summary>
    public static List<string> Journal => _journal ??= new();
    public static void ClearJournal() => Journal.Clear();
    public string label = "";
    /// <summary>
    /// Called after the entry is written, so whatever a callback sets off is journalled behind it.
    /// </summary>
    public Action<Recorder>? onUpdate, onAwake, onStart, onDestroy, onFixed, onDisable;

    /// <summary>
    /// An empty label falls back to the object's name, giving entries such as 'Saw.Awake'.
    /// </summary>
    private void Note(string what) => Journal.Add($"{(label == "" ? name : label)}.{what}");

    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() { Note("OnDisable"); onDisable?.Invoke(this); }
    protected internal override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() { Note("FixedUpdate"); onFixed?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDestroy() { Note("OnDestroy"); onDestroy?.Invoke(this); }
}

/// <summary>Runs a routine given by the test.</summary>
public class RoutineHost : Component
{
    /// <summary>
    /// Returns the routine so that the test can keep hold of it.
    /// </summary>
    public Routine Run(IEnumerator body) => StartCoroutine(body);
}
