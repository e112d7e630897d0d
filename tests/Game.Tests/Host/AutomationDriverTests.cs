/*
 * Sends the automation driver JSON commands, one per line, and checks the JSON it answers. A test
 * that drives the game builds its own DrivenGame, a headless engine on a simulated clock, so
 * frames count from 0 and settings start empty. Ok and Error both send a line; Ok requires success
 * and returns the answer, while Error requires failure and returns the message. Commands in one
 * test act on the same game, so their order matters. Other tests use reflection and source text to
 * hold the driver's module list and JSON type list to what the host assembly contains.
 */
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Host;

public class AutomationDriverTests
{
    [Fact]
    public void FramesAndSecondsAdvanceTheSimulatedClock()
    {
        using var g = new DrivenGame();
        Assert.Equal(10, g.Ok("{\"cmd\":\"frames\",\"n\":10}").GetProperty("frame").GetInt32());
        var a = g.Ok("{\"cmd\":\"seconds\",\"s\":2}");
        // The count is a running total: 10 frames, then 2 seconds at 60 frames a second, give 10 +
        // 120 = 130.
        Assert.Equal(130, a.GetProperty("frame").GetInt32());
        Assert.Equal(130 / 60.0, a.GetProperty("realtime").GetDouble(), 6);
        // Zero is a valid count, and reads the frame number without moving it.
        Assert.Equal(130, g.Ok("{\"cmd\":\"frames\",\"n\":0}").GetProperty("frame").GetInt32());
    }

    [Fact]
    public void StateHasTheCoreFieldsAndDrainsEvents()
    {
        using var g = new DrivenGame();
        g.Engine.Trace.Published("updateMoney");
        g.Engine.Trace.Published("ActionNotice");
        g.Engine.Time.timeScale = 0.5f;
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal(0, state.GetProperty("frame").GetInt32());
        Assert.Equal(0.5, state.GetProperty("timeScale").GetDouble());
        Assert.Equal(0, state.GetProperty("screens").GetArrayLength());
        Assert.Equal(0, state.GetProperty("notices").GetArrayLength());
        Assert.Equal(new[] { "updateMoney", "ActionNotice" }, state.GetProperty("events").EnumerateArray().Select(e => e.GetString()));

        // Answering state empties the event list, so a second request with nothing published in
        // between finds none.
        var again = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal(0, again.GetProperty("events").GetArrayLength());
    }

    [Fact]
    public void SettingsListsEveryStoredKeyWithItsType()
    {
        using var g = new DrivenGame();
        Assert.Empty(g.Ok("{\"cmd\":\"settings\"}").GetProperty("settings").EnumerateObject());
        g.Engine.Settings.SetInt("Money", 250);
        g.Engine.Settings.SetFloat("MusicVolum", -12.5f);
        g.Engine.Settings.SetString("GIFTDATA", "{\"day\":3}");

        var s = g.Ok("{\"cmd\":\"settings\"}").GetProperty("settings");
        // The keys come back sorted by name, not in the order they were set, and this comparison
        // depends on that order.
        Assert.Equal(new[] { "GIFTDATA", "Money", "MusicVolum" }, s.EnumerateObject().Select(p => p.Name));
        Assert.Equal(250, s.GetProperty("Money").GetInt32());
        // -12.5 is exact in binary, so the float widens to the same double and needs no tolerance.
        Assert.Equal(-12.5, s.GetProperty("MusicVolum").GetDouble());
        // The value stays a JSON string although its text is itself JSON; it is not unpacked into
        // an object.
        Assert.Equal("{\"day\":3}", s.GetProperty("GIFTDATA").GetString());
    }

    [Theory]
    [InlineData(86400)]
    [InlineData(-3600.5)]
    public void ClockMovesTheLocalTimeOnly(double seconds)
    {
        using var g = new DrivenGame();
        var before = g.Engine.Clock.LocalNow;
        double real = g.Engine.Clock.RealSeconds;
        // The invariant culture keeps the decimal point: a culture with decimal commas would write
        // -3600,5 and break the JSON.
        var a = g.Ok($"{{\"cmd\":\"clock\",\"addSeconds\":{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
        Assert.Equal(before.AddSeconds(seconds), g.Engine.Clock.LocalNow);
        // Elapsed time must not jump with the date, so the two readings are compared exactly.
        Assert.Equal(real, g.Engine.Clock.RealSeconds);
        Assert.Equal(g.Engine.Clock.LocalNow.ToString("yyyy-MM-ddTHH:mm:ss.fff"), a.GetProperty("localNow").GetString());
    }

    [Fact]
    public void NetworkSwitchesTheDeviceFlag()
    {
        using var g = new DrivenGame();
        Assert.False(g.Ok("{\"cmd\":\"network\",\"on\":false}").GetProperty("network").GetBoolean());
        Assert.False(g.Engine.Device.networkReachable);
        g.Ok("{\"cmd\":\"network\",\"on\":true}");
        Assert.True(g.Engine.Device.networkReachable);
    }

    /// <summary>
    /// Each row pairs a bad line with part of its error. The kind of a value matters as well as its
    /// size: "5" and 1.5 are both refused as frame counts, and a "cmd" of 7 counts as missing. The
    /// two screenshot rows show the order of checks: the path is asked for first, and only then the
    /// window, which this headless host lacks.
    /// </summary>
    [Theory]
    [InlineData("not json", "malformed JSON")]
    [InlineData("{\"cmd\":\"frames\"", "malformed JSON")]
    [InlineData("[\"frames\"]", "a command is a JSON object")]
    [InlineData("{}", "missing \"cmd\"")]
    [InlineData("{\"cmd\":7}", "missing \"cmd\"")]
    [InlineData("{\"cmd\":\"teleport\"}", "unknown command 'teleport'")]
    [InlineData("{\"cmd\":\"frames\"}", "frames needs \"n\"")]
    [InlineData("{\"cmd\":\"frames\",\"n\":-1}", "\"n\" must be a whole number")]
    [InlineData("{\"cmd\":\"frames\",\"n\":1.5}", "\"n\" must be a whole number")]
    [InlineData("{\"cmd\":\"frames\",\"n\":\"5\"}", "\"n\" must be a whole number")]
    [InlineData("{\"cmd\":\"seconds\",\"s\":-2}", "\"s\" must be a number")]
    [InlineData("{\"cmd\":\"clock\"}", "clock needs \"addSeconds\"")]
    [InlineData("{\"cmd\":\"network\",\"on\":1}", "\"on\" must be true or false")]
    [InlineData("{\"cmd\":\"screenshot\",\"path\":\"/tmp/x.png\"}", "screenshot needs the window")]
    [InlineData("{\"cmd\":\"screenshot\"}", "screenshot needs \"path\"")]
    [InlineData("{\"cmd\":\"fontcheck\",\"text\":null}", "fontcheck needs \"text\"")]
    public void BadCommandsAnswerAnErrorAndTheDriverGoesOn(string line, string error)
    {
        using var g = new DrivenGame();
        Assert.Contains(error, g.Error(line));
        // Frame 1 shows two things: the driver still answers, and the bad command advanced
        // nothing.
        Assert.Equal(1, g.Ok("{\"cmd\":\"frames\",\"n\":1}").GetProperty("frame").GetInt32());
    }

    [Fact]
    public void AFailingHandlerIsReportedAndLogged()
    {
        using var g = new DrivenGame();
        g.Driver.Register("explode", _ => throw new InvalidOperationException("boom"));
        // The answer carries the command name, the exception type and its message, so a script can
        // tell what failed without reading the log.
        Assert.Equal("explode failed: InvalidOperationException: boom", g.Error("{\"cmd\":\"explode\"}"));
        Assert.True(g.Engine.Log.Contains("driver command 'explode' failed"));
    }

    [Fact]
    public void RegisteredCommandsAndStateProvidersExtendTheDriver()
    {
        using var g = new DrivenGame();
        // The dictionary a handler returns becomes top-level fields of the answer, so "alive" sits
        // beside "ok".
        g.Driver.Register("player", c => new Dictionary<string, object?> { ["alive"] = true, ["x"] = AutomationDriver.Number(c, "x") });
        g.Driver.Register("dict", _ => new Dictionary<string, object?> { ["kind"] = "Map", ["number"] = 7 });
        // A provider writes into the state dictionary itself, so it can replace a core field, as
        // here with the otherwise empty "screens", or add a new one such as "coins".
        g.Driver.AddStateProvider(s => s["screens"] = new List<string> { "MainMenu" });
        g.Driver.AddStateProvider(s => s["coins"] = 12);

        var p = g.Ok("{\"cmd\":\"player\",\"x\":2.5}");
        Assert.True(p.GetProperty("alive").GetBoolean());
        Assert.Equal(2.5, p.GetProperty("x").GetDouble());
        Assert.Equal(7, g.Ok("{\"cmd\":\"dict\"}").GetProperty("number").GetInt32());
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal("MainMenu", state.GetProperty("screens")[0].GetString());
        Assert.Equal(12, state.GetProperty("coins").GetInt32());
        // A name can be registered once; "frames" is already taken by the driver's own command, so
        // this throws instead of replacing it.
        Assert.Throws<InvalidOperationException>(() => g.Driver.Register("frames", _ => null));
    }

    [Fact]
    public void FontFileCoversTheStartupText()
    {
        using var g = new DrivenGame();
        var a = g.Ok("{\"cmd\":\"fontcheck\",\"text\":\"获得金币 Ridgeflip é\"}");
        Assert.True(a.GetProperty("allGlyphs").GetBoolean(), a.ToString());
        // One character the font covers, as the text above shows, and one it lacks: only the
        // second may be listed as missing.
        var missing = g.Ok("{\"cmd\":\"fontcheck\",\"text\":\"金鬼\"}");
        Assert.False(missing.GetProperty("allGlyphs").GetBoolean());
        Assert.Equal("鬼", Assert.Single(missing.GetProperty("missing").EnumerateArray()).GetString());
    }

    [Fact]
    public void RunAnswersEachLineSkipsBlanksAndStopsAtQuit()
    {
        using var g = new DrivenGame();
        g.Engine.Settings.SetInt("Money", 5);
        // Five lines give two answers: the empty line and the line of spaces are passed over in
        // silence, and the frames command after quit gets no answer.
        var input = new StringReader("{\"cmd\":\"frames\",\"n\":3}\n\n   \n{\"cmd\":\"quit\"}\n{\"cmd\":\"frames\",\"n\":3}\n");
        var output = new StringWriter();
        g.Driver.Run(input, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "{\"ok\":true,\"frame\":3}", "{\"ok\":true}" }, lines);
        Assert.True(g.Driver.Finished);
        Assert.True(g.Engine.quitting);
        // The test never asks for a save, so the file shows that the settings were on disk by the
        // time Run returned.
        Assert.True(File.Exists(Path.Combine(g.DataDir, "settings.json")));
    }

    [Fact]
    public void TheStartupSceneRunsHeadlessWithoutErrors()
    {
        using var g = new DrivenGame(startupScene: true);
        g.Ok("{\"cmd\":\"seconds\",\"s\":3}");
        Assert.NotNull(g.Engine.Render.mainCamera);
        // The first loading screen plays at a third of its speed; a new player then rides map 1 straight away.
        Assert.Equal(new[] { "LoadingPanel" }, g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        // This makes five simulated seconds in all, by which time the loading screen must have
        // given way to the ride.
        g.Ok("{\"cmd\":\"seconds\",\"s\":2}");
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal(new[] { "GameplayPanel" }, state.GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(1, state.GetProperty("map").GetProperty("number").GetInt32());
        Assert.DoesNotContain(g.Engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryCommandModuleOfTheHostIsInTheDriversList()
    {
        var listed = AutomationDriver.Modules().Select(m => m.GetType()).ToHashSet();
        // Reflection finds each concrete module in the host assembly, so one that is written but
        // not added to Modules() fails here. Both sides are sorted by full name because only
        // membership is being compared.
        var all = typeof(AutomationDriver).Assembly.GetTypes().Where(t => typeof(IDriverModule).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface);
        Assert.Equal(all.OrderBy(t => t.FullName), listed.OrderBy(t => t.FullName));
    }

    /// <summary>
    /// Being private to this test class, it cannot be named in the host's generated JSON type list.
    /// </summary>
    private sealed record Unlisted(int n);

    [Fact]
    public void AnAnswerHoldingATypeTheGeneratedListLacksFailsThatCommandAndNamesTheType()
    {
        using var g = new DrivenGame();
        g.Driver.Register("unlisted", _ => new Unlisted(1));
        // Here the unlisted type is a value inside a dictionary, so the failure must also surface
        // while the contents are being written.
        g.Driver.Register("unlistedInside", _ => new Dictionary<string, object?> { ["x"] = new Unlisted(2) });
        Assert.Contains(nameof(Unlisted), g.Error("{\"cmd\":\"unlisted\"}"));
        Assert.Contains(nameof(Unlisted), g.Error("{\"cmd\":\"unlistedInside\"}"));
        Assert.Equal(0, g.Ok("{\"cmd\":\"frames\",\"n\":0}").GetProperty("frame").GetInt32());
    }

    [Fact]
    public void EveryAnswerRecordOfTheCommandModulesIsInTheGeneratedListAndNoneAnswersAnAnonymousObject()
    {
        // Record classes are recognised by their "<Clone>$" method, and only those nested directly
        // in a command module are taken as its answers.
        var records = typeof(AutomationDriver).Assembly.GetTypes()
            .Where(t => t.IsNested && typeof(IDriverModule).IsAssignableFrom(t.DeclaringType) && t.GetMethod("<Clone>$") != null);
        // The generated context returns null for a type it doesn't list, so a failure prints the
        // names of the records to add.
        Assert.Empty(records.Where(t => DriverJson.Default.GetTypeInfo(t) == null).Select(t => t.FullName));
        // An anonymous type has no name to put in the list, so the source text is searched
        // instead. The pattern matches "new { x" across spaces or line breaks, but not "new Thing
        // { x", where a type name comes before the brace.
        var anonymous = Directory.GetFiles(RepoFiles.Path("src/Host/Automation"), "*.cs")
            .Where(f => System.Text.RegularExpressions.Regex.IsMatch(File.ReadAllText(f), @"new\s*\{\s*[A-Za-z_]"))
            .Select(Path.GetFileName);
        Assert.Empty(anonymous);
    }
}

