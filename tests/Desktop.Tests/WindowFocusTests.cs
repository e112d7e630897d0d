using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// The window pauses a ride when another X client takes the keyboard focus and when it is minimised, as a
/// window manager does it (there is none under Xvfb, so the test plays its part).
/// </summary>
public class WindowFocusTests
{
    /// <summary>The game in its window, driven one command at a time over standard input.</summary>
    private sealed class DrivenWindow : IDisposable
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
            if (!read.Wait(timeoutMs) || read.Result == null)
            {
                string err;
                lock (_stderr) err = _stderr.ToString();
                Assert.Fail($"no answer from the game; stderr: {err}");
            }
            using var doc = JsonDocument.Parse(read.Result!);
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
                Post("{\"cmd\":\"quit\"}");
                _p.StandardInput.Close();
                if (!_p.WaitForExit(20_000)) _p.Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException) { }
            _p.Dispose();
        }
    }

    [WindowFact]
    public void AnotherWindowTakingTheFocusAndMinimisingBothPauseTheRide()
    {
        if (X11Display.Problem() is { } problem) Assert.Fail($"the window test needs an X display on CI (run it under xvfb-run): {problem}");
        string dir = Directory.CreateTempSubdirectory("ridgeflip-focus-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"values\":{\"map\":{\"int\":3},\"Tutorial\":{\"int\":1}}}");
            using var game = new DrivenWindow(dir);
            using var x = new X11Client();
            game.Send("{\"cmd\":\"seconds\",\"s\":4.5}");
            game.Send("{\"cmd\":\"load\",\"map\":2}");
            game.Send("{\"cmd\":\"seconds\",\"s\":2}");
            Assert.Contains("GameplayPanel", game.Screens());

            ulong window = x.WindowOf(game.Pid);
            Assert.True(window != 0, "the game's window was not found by its process id");
            x.Focus(window);
            game.Send("{\"cmd\":\"frames\",\"n\":20}");
            Assert.DoesNotContain("PausePanel", game.Screens());

            // Another program's window takes the keyboard focus: the ride pauses under the pause screen.
            var other = x.OpenWindow();
            x.Focus(other);
            game.Send("{\"cmd\":\"frames\",\"n\":20}");
            Assert.Contains("PausePanel", game.Screens());
            Assert.Equal(0f, game.TimeScale());
            // Back in the game the pause stays up until the player resumes.
            x.Focus(window);
            game.Send("{\"cmd\":\"frames\",\"n\":20}");
            Assert.Contains("PausePanel", game.Screens());
            game.Send("{\"cmd\":\"click\",\"target\":\"PausePanel.tatPauseButton\"}");
            game.Send("{\"cmd\":\"frames\",\"n\":10}");
            Assert.DoesNotContain("PausePanel", game.Screens());
            Assert.Equal(1f, game.TimeScale());

            // Minimised (the focus left on it): paused too, and still paused once it is shown again.
            x.SetMinimised(window, true);
            game.Send("{\"cmd\":\"frames\",\"n\":5}");
            Assert.Contains("PausePanel", game.Screens());
            Assert.Equal(0f, game.TimeScale());
            x.SetMinimised(window, false);
            game.Send("{\"cmd\":\"frames\",\"n\":5}");
            Assert.Contains("PausePanel", game.Screens());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
