/*
 * Starts the game with --script - and exchanges one JSON line per command and answer over its
 * standard streams. Post writes a command, Answer reads the next line, and Send does both. Answers
 * are matched to commands by order alone, so each Post needs its own Answer before the next Send.
 * Standard error is collected in the background for failure messages, and Dispose ends the
 * process.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Ridgeflip.Desktop.Tests;

/// <summary>The game in its window, driven one command at a time over standard input.</summary>
public sealed class DrivenWindow : IDisposable
{
    private readonly Process _p;
    private readonly StringBuilder _stderr = new();

    public DrivenWindow(string dataDir)
    {
        var psi = new ProcessStartInfo(GameProcess.Executable)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "--script", "-", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        _p = Process.Start(psi)!;
        // Runs on another thread than the test, hence the lock here and in Answer.
        _p.ErrorDataReceived += (_, e) => { lock (_stderr) _stderr.AppendLine(e.Data); };
        _p.BeginErrorReadLine();
    }

    public int Pid => _p.Id;

    /// <summary>Sends a command; its answer is read by <see cref="Answer"/>.</summary>
    public void Post(string line)
    {
        _p.StandardInput.WriteLine(line);
        _p.StandardInput.Flush();
    }

    public JsonElement Answer(int timeoutMs = 60_000)
    {
        var read = _p.StandardOutput.ReadLineAsync();
        // A null line means the game closed its output, most likely by exiting; it fails the test
        // just as a timeout does.
        if (!read.Wait(timeoutMs) || read.Result == null)
        {
            string err;
            lock (_stderr) err = _stderr.ToString();
            Assert.Fail($"no answer from the game; stderr: {err}");
        }
        using var doc = JsonDocument.Parse(read.Result!);
        // The clone outlives doc, which is disposed on return.
        var a = doc.RootElement.Clone();
        Assert.True(a.GetProperty("ok").GetBoolean(), a.ToString());
        return a;
    }

    public JsonElement Send(string line)
    {
        Post(line);
        return Answer();
    }

    public List<string> Screens() => Send("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("screens").EnumerateArray().Select(s => s.GetString()!).ToList();

    public float TimeScale() => Send("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("timeScale").GetSingle();

    public void Dispose()
    {
        try
        {
            // If the game has already gone, writing throws, and the filter below lets the disposal
            // finish.
            Post("{\"cmd\":\"quit\"}");
            _p.StandardInput.Close();
            if (!_p.WaitForExit(20_000)) _p.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException) { }
        _p.Dispose();
    }
}
