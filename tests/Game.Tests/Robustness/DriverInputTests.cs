/*
 * Feeds the driver bad input and checks that it answers with an error and keeps going. The first
 * tests hand a whole block of text to Driver.Run through RunLines and match the answers to the
 * input lines by position; the others send single commands through DrivenGame's Ok and Error.
 * Frame numbers serve as evidence: a refused line must not advance the game, so the next good line
 * reports the very next frame. The replay test does the same with the physics step count, after
 * first waiting for a live bike on the map.
 */
using System.Diagnostics;
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Robustness;

/// <summary>The driver under bad input: every line gets one answer and the driver goes on.</summary>
public class DriverInputTests
{
    /// <summary>
    /// Runs the driver until the reader is exhausted, so the input needs no quit command. Answers
    /// come back one JSON document per output line, in input order, which lets callers index them
    /// by line. Clone detaches an element from the JsonDocument it was parsed from, so the list
    /// does not depend on those documents.
    /// </summary>
    private static List<JsonElement> RunLines(DrivenGame g, string input)
    {
        var output = new StringWriter();
        g.Driver.Run(new StringReader(input), output);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Half of a UTF-16 surrogate pair stands for no character. The cases put one in the command
    /// name, in a property name, in a name nested inside an array, at the end of a path and in the
    /// middle of a text. The two with an otherwise good state command show that the whole line is
    /// checked, not just the fields the command reads.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"\\ud800\"}")]
    [InlineData("{\"cmd\":\"\\udfff\"}")]
    [InlineData("{\"\\ud800\":1,\"cmd\":\"state\"}")]
    [InlineData("{\"cmd\":\"state\",\"x\":[\"ok\",{\"\\udc00\":true}]}")]
    [InlineData("{\"cmd\":\"load\",\"path\":\"Map/\\ud83d\"}")]
    [InlineData("{\"cmd\":\"fontcheck\",\"text\":\"a\\ud800b\"}")]
    public void ALoneSurrogateIsMalformedJsonAndTheNextLineIsAnswered(string line)
    {
        using var g = new DrivenGame();
        var answers = RunLines(g, line + "\n{\"cmd\":\"frames\",\"n\":1}\n");
        Assert.Equal(2, answers.Count);
        Assert.False(answers[0].GetProperty("ok").GetBoolean());
        Assert.Contains("malformed JSON", answers[0].GetProperty("error").GetString());
        // Frame 1 here means the refused line ran no frame of its own.
        Assert.Equal(1, answers[1].GetProperty("frame").GetInt32());
    }

    [Fact]
    public void ALineOverOneMegabyteIsRefusedAndTheNextLineIsAnswered()
    {
        using var g = new DrivenGame();
        string pad(int n) => new('x', n);
        // The text round the padding is 31 characters long: 29 up to and including the quote that
        // opens the pad value, and 2 for the closing quote and brace. Changing this command means
        // changing the 31, which the next assertion guards.
        string justFits = "{\"cmd\":\"frames\",\"n\":1,\"pad\":\"" + pad(DriverLineReader.MaxLineChars - 31) + "\"}";
        Assert.Equal(DriverLineReader.MaxLineChars, justFits.Length);
        string tooLong = "{\"cmd\":\"frames\",\"n\":1,\"pad\":\"" + pad(3 * DriverLineReader.MaxLineChars) + "\"}";
        // Four lines in one input: one exactly at the limit, one far over it ending in \r\n, a
        // good one, and one over it that ends with the input instead of a newline. Frames 1 and 2
        // for the good lines show that the refused line between them ran nothing.
        var answers = RunLines(g, justFits + "\n" + tooLong + "\r\n{\"cmd\":\"frames\",\"n\":1}\n" + tooLong);
        Assert.Equal(4, answers.Count);
        Assert.Equal(1, answers[0].GetProperty("frame").GetInt32());
        Assert.Equal(AutomationDriver.TooLongError, answers[1].GetProperty("error").GetString());
        Assert.Equal(2, answers[2].GetProperty("frame").GetInt32());
        Assert.Equal(AutomationDriver.TooLongError, answers[3].GetProperty("error").GetString());
    }

    [Fact]
    public void AHandlerOrAStateThatThrowsAnswersAnErrorForThatLineOnly()
    {
        using var g = new DrivenGame();
        g.Driver.Register("boom", _ => throw new InvalidOperationException("kaput"));
        bool throwing = true;
        // The provider reads the captured flag at each call, so clearing it below lets the same
        // state command succeed without registering anything anew.
        g.Driver.AddStateProvider(s => { if (throwing) throw new NullReferenceException(); });
        // JSON has no number for NaN, so the answer is expected to carry it as the text "NaN"
        // rather than fail.
        g.Driver.AddStateProvider(s => s["odd"] = float.NaN);
        Assert.Contains("kaput", g.Error("{\"cmd\":\"boom\"}"));
        Assert.Contains("NullReferenceException", g.Error("{\"cmd\":\"state\"}"));
        throwing = false;
        Assert.Equal("NaN", g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("odd").GetString());
    }

    // A replay is read only from a plain file of a sane size (or a resource path), and only if it is a recording of the map being played.
    [Theory]
    [InlineData("/dev/stdin", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("fifo", "not a regular file (a named pipe)")]
    [InlineData("folder", "not a regular file (a folder)")]
    [InlineData("huge", "more than")]
    [InlineData("{}", "not a recording")]
    [InlineData("[]", "not a recording")]
    [InlineData("{\"map\":1}", "not a recording")]
    [InlineData("{\"map\":1,\"steps\":0,\"inputs\":[]}", "a ride lasts at least one step")]
    [InlineData("{\"map\":0,\"steps\":10,\"inputs\":[]}", "not a map number")]
    [InlineData("{\"map\":1,\"steps\":10,\"inputs\":[{\"step\":11,\"control\":\"Gas\",\"down\":true}]}", "outside the ride")]
    [InlineData("{\"map\":1,\"steps\":10,\"inputs\":[{\"step\":1,\"control\":7,\"down\":true}]}", "none of gas")]
    [InlineData("{\"map\":1,\"steps\":10,\"inputs\":[{\"step\":1,\"control\":\"Jump\",\"down\":true}]}", "not a recording")]
    [InlineData("{\"map\":2,\"steps\":10,\"inputs\":[]}", "the recording is of map 2, and map 1 is being played")]
    [InlineData("{\"map\":1,\"challenge\":true,\"steps\":10,\"inputs\":[]}", "is of challenge map 1")]
    [InlineData("Replays/Nowhere", "no replay at 'Replays/Nowhere'")]
    [InlineData("../../etc/passwd", "no replay at")]
    public async Task AReplayIsCheckedBeforeItIsPlayed(string what, string message)
    {
        using var g = new DrivenGame(startupScene: true);
        // The parentheses matter: they pass a null player to Alive() while there is no manager
        // yet. Without them the ?. would skip the call and give a bool? instead of a bool.
        for (int i = 0; i < 600 && !(GameplayManager.Instance?.player).Alive(); i++) g.Ok("{\"cmd\":\"frames\",\"n\":1}");
        string path = what;
        switch (what)
        {
            case "fifo":
                path = Path.Combine(g.DataDir, "pipe.json");
                // Needs a system with mkfifo. Nothing ever writes to the pipe, so opening it for
                // an ordinary read would block; the command has to recognise it beforehand.
                using (var p = Process.Start("mkfifo", $"\"{path}\"")) p.WaitForExit();
                break;
            case "folder":
                path = Directory.CreateDirectory(Path.Combine(g.DataDir, "folder.json")).FullName;
                break;
            case "huge":
                path = Path.Combine(g.DataDir, "huge.json");
                // Setting the length gives a file one byte over the limit without writing its
                // content.
                using (var fs = File.Create(path)) fs.SetLength(Ridgeflip.Game.Core.Replays.Replay.MaxFileBytes + 1);
                break;
            default:
                // A case that starts with a brace or bracket is the content of a replay file; any
                // other case left here is used as the path just as it stands.
                if (what.StartsWith('{') || what.StartsWith('['))
                {
                    path = Path.Combine(g.DataDir, "replay.json");
                    File.WriteAllText(path, what);
                }
                break;
        }
        // Serialized rather than pasted together, so characters in the path are escaped properly.
        string line = JsonSerializer.Serialize(new { cmd = "replay", path });
        long step = g.Engine.Time.physicsStepCount;
        // On a thread of its own, so a read that blocks hangs this test alone (the runner names a test that hangs).
        var answer = Task.Run(() =>
        {
            // The command runs on the task's thread, so the engine is made current there and not
            // on the test's thread.
            g.Engine.MakeCurrent();
            return g.Error(line);
        });
        Assert.Contains(message, await answer);
        // Nothing was played.
        Assert.Equal(step, g.Engine.Time.physicsStepCount);
    }
}
