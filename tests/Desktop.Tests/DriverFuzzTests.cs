/*
 * Builds a large input of valid, damaged and random lines, pipes it into one headless game and
 * counts the answers. Line makes each line, using Command for well-formed ones and Pick for a
 * choice from a list. The command names come from a first short run of the game, so new commands
 * are covered without a change here. All runs share the _data folder, and a last run checks that
 * the settings saved by the fuzzed game load again.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// The driven game fed a few thousand random and mutated lines from a fixed seed: every line that is not blank gets
/// exactly one answer, the game does not stop before its input does, and the next start loads the last save.
/// </summary>
public class DriverFuzzTests : IDisposable
{
    private const int Lines = 5000;
    private readonly string _data = Directory.CreateTempSubdirectory("ridgeflip-fuzz-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task EveryLineGetsOneAnswerAndTheGameGoesOn()
    {
        // The commands the driver knows, from its own answer to one it does not.
        var (_, known, _) = GameProcess.Run(new[] { "--headless", "--data-dir", _data }, stdin: "{\"cmd\":\"?\"}\n");
        string list = JsonDocument.Parse(known).RootElement.GetProperty("error").GetString()!;
        // The 8 skips the length of "(known: " and ^1 drops the closing bracket. quit is left out
        // because it would end the game before its input does.
        var names = list[(list.IndexOf("(known: ", StringComparison.Ordinal) + 8)..^1].Split(", ").Where(n => n != "quit").ToArray();
        // Guards the parsing above: if the wording of the error changed, the names would be wrong
        // and the fuzzing would hit few real commands.
        Assert.Contains("replay", names);

        // Every choice draws from this one generator in order, so an added draw or list entry
        // changes the lines that follow.
        var random = new Random(1414);
        var input = new MemoryStream();
        int expected = 0;
        for (int i = 0; i < Lines; i++)
        {
            byte[] line = Line(random, names);
            input.Write(line);
            input.WriteByte((byte)'\n');
            // Invalid bytes decode to the replacement character, which is not white space, so such
            // a line still counts. Empty lines, or ones with only a space or tab, expect no
            // answer.
            if (!string.IsNullOrWhiteSpace(Encoding.UTF8.GetString(line))) expected++;
        }

        var psi = new ProcessStartInfo(GameProcess.Executable) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--data-dir", _data, "--seed", "7" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        // The answers must be read while the input is being written. Otherwise the game would
        // block on a full output pipe, stop reading, and the copy below would never finish.
        var answersRead = Task.Run(() =>
        {
            var list = new List<string>();
            string? l;
            while ((l = p.StandardOutput.ReadLine()) != null) list.Add(l);
            return list;
        });
        input.Position = 0;
        // Goes to the base stream because many lines are not valid text and the writer's encoding
        // would alter them.
        await input.CopyToAsync(p.StandardInput.BaseStream);
        p.StandardInput.Close();
        using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4)))
        {
            try { await p.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the driven game did not get through its input in four minutes");
            }
        }
        var answers = await answersRead;
        string errors = await err;
        // Shows at most the last 2000 characters of the errors; Math.Min keeps the range valid
        // when there are fewer.
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode} after {answers.Count} answers: {errors[^Math.Min(2000, errors.Length)..]}");
        Assert.Equal(expected, answers.Count);
        int ok = 0;
        foreach (var a in answers)
        {
            var root = JsonDocument.Parse(a).RootElement;
            // Either outcome is accepted for a line, but a refusal must carry its reason as a
            // string.
            if (root.GetProperty("ok").GetBoolean()) ok++;
            else Assert.Equal(JsonValueKind.String, root.GetProperty("error").ValueKind);
        }
        Console.WriteLine($"driver fuzz: {Lines} lines, {answers.Count} answers ({ok} ok, {answers.Count - ok} errors)");

        // The next start reads the save the fuzzed run left, without falling back on anything.
        string saved = File.ReadAllText(Path.Combine(_data, "settings.json"));
        // The file was read before this start, because the game may write its settings again while
        // it runs.
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--data-dir", _data }, stdin: "{\"cmd\":\"settings\"}\n");
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("unreadable", stderr);
        Assert.DoesNotContain("restored from", stderr);
        var settings = JsonDocument.Parse(stdout).RootElement.GetProperty("settings");
        var values = JsonDocument.Parse(saved).RootElement.GetProperty("values");
        // Compares names only, not values: each saved setting except StartGameCount must still be
        // present.
        foreach (var key in values.EnumerateObject())
            if (key.Name != "StartGameCount") Assert.True(settings.TryGetProperty(key.Name, out _), $"lost \"{key.Name}\"");
    }

    // ---------------------------------------------------------------- lines

    private static readonly string[] Args = ["n", "s", "addSeconds", "on", "path", "map", "challenge", "control", "down", "target", "text", "screen", "fill", "seconds", "value", "index", "id", "tab", "skin"];

    /// <summary>
    /// Each entry is raw JSON pasted in unquoted, so strings carry their own quotes. Among them are
    /// numbers past a type's range, such as 2147483648, one above the largest int, and a lone
    /// surrogate escape.
    /// </summary>
    private static readonly string[] Values =
    [
        "-1", "0", "1", "2", "3", "0.5", "2.5", "1e300", "-1e300", "10000001", "true", "false", "null", "[]", "{}", "\"\"", "\"x\"",
        "\"Map/Map 1\"", "\"Map/Test Track\"", "\"Replays/Map 1\"", "\"Replays/Map 2\"", "\"/dev/zero\"", "\"/dev/stdin\"", "\"../../etc/passwd\"",
        "\"/etc/passwd\"", "\"gas\"", "\"left\"", "\"GameplayPanel.pauseButton\"", "\"HomePanel.playBtn\"", "\"WinnerPanel.buttonNext\"",
        "\"Canvas/GameplayPanel/Top/Pause\"", "\"home\"", "\"map\"", "\"\\ud800\"", "\"通关获得金币\"", "4", "107", "-7", "2147483648",
    ];

    private static byte[] Line(Random r, string[] names)
    {
        string cmd = names[r.Next(names.Length)];
        // Cases 3 and 4 fall to default when their guard fails. An oversized line thus comes up
        // once in 12 * 40 = 480 lines, about ten in a run, which keeps the input to a manageable
        // size.
        switch (r.Next(12))
        {
            case 0:
            {
                // Random bytes (never a line break), with something visible so the line is not blank.
                var b = new byte[r.Next(1, 120)];
                r.NextBytes(b);
                // A line break inside the bytes would make two lines of one and upset the expected
                // count.
                for (int i = 0; i < b.Length; i++) if (b[i] is (byte)'\n' or (byte)'\r') b[i] = (byte)'#';
                b[r.Next(b.Length)] = (byte)'x';
                return b;
            }
            case 1:
                // Covers blank lines, wrong JSON types, unfinished objects, lone surrogates,
                // arrays nested 5000 deep and a repeated key.
                return Encoding.UTF8.GetBytes(Pick(r, "", " ", "\t", "{", "}", "[]", "null", "\"cmd\"", "{\"cmd\":1}", "{\"cmd\":null}", "{\"cmd\":\"\"}",
                    "{\"cmd\":\"state\"", "{\"cmd\":\"\\ud800\"}", "{\"\\udfff\":0}", new string('[', 5000) + new string(']', 5000), "{\"cmd\":\"state\",\"cmd\":\"settings\"}"));
            case 2:
            {
                // A valid command with one byte changed, cut short or doubled.
                var b = Encoding.UTF8.GetBytes(Command(r, cmd));
                int at = r.Next(b.Length);
                // The new byte is printable ASCII, so it adds no line break, though it may split a
                // multi-byte character. A cut at 0 leaves an empty line, which the caller does not
                // count; a doubled command is still one line and expects one answer.
                return r.Next(3) switch
                {
                    0 => b.Select((x, i) => i == at ? (byte)r.Next(32, 127) : x).ToArray(),
                    1 => b[..at],
                    _ => b.Concat(b).ToArray(),
                };
            }
            case 3 when r.Next(40) == 0:
                // A line far over the cap, now and then.
                return Encoding.UTF8.GetBytes("{\"cmd\":\"state\",\"pad\":\"" + new string('x', 1_200_000 + r.Next(100_000)) + "\"}");
            case 4 when r.Next(6) == 0:
                // Gives replay and load extra turns beyond their share of the random names.
                return Encoding.UTF8.GetBytes(Command(r, Pick(r, "replay", "load")));
            default:
                return Encoding.UTF8.GetBytes(Command(r, cmd));
        }
    }

    private static string Command(Random r, string cmd)
    {
        var sb = new StringBuilder("{\"cmd\":\"").Append(cmd).Append('"');
        // Adds none to three arguments, with name and value drawn independently, so a name may
        // repeat or get a value of the wrong type. One result is {"cmd":"load","map":2}.
        for (int n = r.Next(4); n > 0; n--) sb.Append(",\"").Append(Args[r.Next(Args.Length)]).Append("\":").Append(Values[r.Next(Values.Length)]);
        return sb.Append('}').ToString();
    }

    private static string Pick(Random r, params string[] options) => options[r.Next(options.Length)];
}
