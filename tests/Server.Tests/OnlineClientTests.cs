/*
 * Runs the game's online features against the real records service and checks both ends: the
 * game's state, screens and files, and the service's database or answers. A test starts an
 * OnlineGame, steers it with JSON commands through Send, and uses Online to change online settings
 * and read the resulting state. Online generally has to be on and a name registered before a run
 * is won, since the token obtained then identifies the player. Network work finishes in its own
 * time, so tests move the game on by frames or seconds, or poll until a deadline, before they
 * assert.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Dapper;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Online;
using Ridgeflip.Game.Screens;

namespace Ridgeflip.Server.Tests;

/// <summary>The game's online side against the records service: off by default, runs queued and sent, verdicts, leaderboards, raced ghosts, cloud saves.</summary>
[Collection(ServerCollection.Name)]
public class OnlineClientTests
{
    private readonly ServerFixture _f;
    private RecordsServer S => _f.server;
    /// <summary>
    /// The game opens connections of its own instead of using the fixture's HttpClient, so it needs
    /// the address the service really listens on.
    /// </summary>
    private string Address => S.app.Urls.First();

    public OnlineClientTests(ServerFixture f) => _f = f;

    /// <summary>
    /// Static for the same reason as in ApiTests: the names must stay unique in a database that
    /// outlives the test instance.
    /// </summary>
    private static int _names;
    private static string Name(string stem) => $"{stem}{Interlocked.Increment(ref _names)}";

    [Fact]
    public void OnlineIsOffUntilThePlayerTurnsItOnAndThenNothingIsQueued()
    {
        using var game = new OnlineGame();
        Assert.False(game.Online(new { }).GetProperty("on").GetBoolean());
        // Won while online is still off. The next checks want both a queue count of 0 and no queue
        // folder, so the run wasn't written and then removed.
        game.Win(2);
        Assert.Equal(0, game.Online(new { }).GetProperty("queued").GetInt32());
        Assert.False(Directory.Exists(Path.Combine(game.dataDir, "online", "queue")));
    }

    [Fact]
    public async Task AWonRunIsSentInTheBackgroundVerifiedAndItsWorldRankShownOnTheWinScreen()
    {
        using var game = new OnlineGame();
        string name = Name("Winner");
        // Registers the name as well as switching online on. The token file is read straight
        // afterwards, so registration must have finished when this returns.
        game.Online(new { server = Address, on = true, name });
        // The token is a file of its own, readable by its owner only, and in no setting.
        string token = File.ReadAllText(Path.Combine(game.dataDir, "online", "token")).Trim();
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(game.dataDir, "online", "token")));
        // Quits first, so that settings.json is searched for the token after the game has finished
        // with it.
        game.Send("{\"cmd\":\"quit\"}");
        Assert.DoesNotContain(token, File.ReadAllText(Path.Combine(game.dataDir, "settings.json")));

        // Starts a second game on a copy of the first one's folder. It has to find the token and
        // settings there, as no name or address is given again.
        using var again = new OnlineGame(CopyOf(game.dataDir));
        again.Win(7);
        var online = again.Online(new { verdict = 60 });
        Assert.Equal("verified", online.GetProperty("lastStatus").GetString());
        Assert.Equal(0, online.GetProperty("queued").GetInt32());
        int rank = online.GetProperty("lastRank").GetInt32();
        // Gives the win screen two frames to put the received rank on its label.
        again.Send("{\"cmd\":\"frames\",\"n\":2}");
        var label = OnlineExtras.Of(again.engine)!.winRankText!;
        Assert.True(UIManager.IsShown(UIManager.Instance!.winnerPanel));
        // Compared with the rank the game reports instead of a fixed number, because other runs of
        // map 7 in the shared database would shift it.
        Assert.Equal($"WORLD #{rank}", label.text);
        await using var conn = await S.db.OpenConnectionAsync();
        // Exactly one row: the run arrived, was verified and wasn't submitted twice.
        Assert.Equal(1, await conn.ExecuteScalarAsync<int>(
            "SELECT count(*) FROM runs r JOIN players p ON p.id = r.player_id WHERE p.name = @name AND r.map = 7 AND r.status = 'verified'", new { name }));
    }

    /// <summary>Settings → Online as a player sets it up: the switch clicked, the address and the name typed into their fields, TAKE NAME.</summary>
    [Fact]
    public void OnlineIsSetUpWithThePointerAndTheKeyboard()
    {
        using var game = new OnlineGame();
        game.Online(new { open = "settings" });
        var panel = OnlinePanel.Of(game.engine)!;
        var input = game.engine.Input;
        void Frame() => game.host.RunFrame();
        // Moves, presses and releases with a frame after each step, because the widgets see input
        // once per frame. Press and release within one frame could pass unnoticed. The centre is
        // worked out at each click, from where the widget is at that moment.
        void Click(Ridgeflip.Platform.Core.Component on)
        {
            var at = on.GetComponent<Ridgeflip.Platform.Widgets.RectTransform>()!.canvasRect.center;
            input.SetPointer(at, false);
            Frame();
            input.SetPointer(at, true);
            Frame();
            input.SetPointer(at, false);
            Frame();
        }
        // Enter commits the text to the field. It is released again so that the next call's Enter
        // counts as a new press.
        void Type(string text)
        {
            input.TypeText(text);
            Frame();
            input.SetKey(Ridgeflip.Platform.Input.Key.Enter, true);
            Frame();
            input.SetKey(Ridgeflip.Platform.Input.Key.Enter, false);
            Frame();
        }
        Click(panel.switchButton!);
        Assert.True(OnlineSettings.On(game.engine));
        Click(panel.serverField!);
        Assert.True(panel.serverField!.isFocused, "a click on the address gives it the keys");
        Type(Address);
        // A final slash is trimmed on both sides, so it doesn't matter whether the setting keeps
        // it.
        Assert.Equal(Address.TrimEnd('/'), OnlineSettings.Server(game.engine)?.TrimEnd('/'));
        string name = Name("Typed");
        Click(panel.nameField!);
        Assert.True(panel.nameField!.isFocused, "a click on the name gives it the keys");
        Type(name);
        Click(panel.registerButton!);
        var until = DateTime.UtcNow.AddSeconds(30);
        // Registration needs an answer from the service, which the game takes in while frames run.
        // The loop therefore keeps running frames and gives up after 30 real seconds, leaving the
        // assertion below to fail.
        while (OnlineSettings.Name(game.engine) == null && DateTime.UtcNow < until) { Frame(); Thread.Sleep(5); }
        Assert.Equal(name, OnlineSettings.Name(game.engine));
    }

    /// <summary>What online adds to the map and win screens sits on nothing of theirs (the layout check finds no fault of it).</summary>
    [Fact]
    public void TheWorldRecordAndLeaderboardSitOnNothingOfTheMapScreen()
    {
        using var game = new OnlineGame();
        game.Online(new { server = Address, on = true, name = Name("Tidy") });
        game.Send("{\"cmd\":\"show\",\"screen\":\"map\"}");
        game.Send("{\"cmd\":\"seconds\",\"s\":1}");
        // Makes sure the button is really showing. Without this, a hidden button would have no
        // layout faults and the test would pass for nothing.
        Assert.True(OnlineExtras.Of(game.engine)!.leaderboardButton!.sceneObject.activeInHierarchy);
        var faults = game.Send("{\"cmd\":\"layout\"}").GetProperty("faults").EnumerateArray().Select(f => f.GetString()!).ToList();
        // Looks just for faults that name the two online additions. Other faults of the map screen
        // are not this test's concern.
        Assert.DoesNotContain(faults, f => f.Contains("Leaderboard") || f.Contains("World Record"));
    }

    [Fact]
    public async Task TheGamesAnalyticsEventsReachTheServerInBatchesWhileOnlineIsOn()
    {
        using var game = new OnlineGame();
        string name = Name("Counted");
        game.Online(new { server = Address, on = true, name });
        game.Win(2);
        // Moves the game on by 31 seconds to get the waiting events sent. The loop below then
        // allows up to 20 real seconds for them to reach the database.
        game.Send("{\"cmd\":\"seconds\",\"s\":31}");
        await using var conn = await S.db.OpenConnectionAsync();
        // Matches on the event name inside the stored JSON body and on this test's player, so wins
        // from other tests aren't counted.
        const string Count = "SELECT count(*) FROM events e JOIN players p ON p.id = e.player_id WHERE p.name = @name AND e.body->>'name' = 'Lv_Win'";
        var until = DateTime.UtcNow.AddSeconds(20);
        while (await conn.ExecuteScalarAsync<int>(Count, new { name }) == 0 && DateTime.UtcNow < until)
        {
            game.Send("{\"cmd\":\"frames\",\"n\":5}");
            await Task.Delay(20);
        }
        // One win must give one event. The loop ends at the first row, and a second one found here
        // would mean a batch was stored twice.
        Assert.Equal(1, await conn.ExecuteScalarAsync<int>(Count, new { name }));
    }

    /// <summary>
    /// Copies a game's data folder so another game can carry on from it, leaving the source
    /// untouched.
    /// </summary>
    private static string CopyOf(string folder)
    {
        string to = Directory.CreateTempSubdirectory("ridgeflip-online-").FullName;
        // Folders come first, because File.Copy doesn't create missing ones.
        foreach (var dir in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(folder, dir)));
        // Lock files are left out: they belong to the game that ran in the source folder, and the
        // new one has to take its own.
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            if (!file.EndsWith(".lock")) File.Copy(file, Path.Combine(to, Path.GetRelativePath(folder, file)));
        return to;
    }

    [Fact]
    public void RunsWaitInTheQueueWhileTheServerIsAwayAndGoWhenItAnswers()
    {
        using var game = new OnlineGame();
        // The name is registered while the real server can be reached. The address is then
        // switched to a local port where no server is expected to answer.
        game.Online(new { server = Address, on = true, name = Name("Patient") });
        game.Online(new { server = "http://127.0.0.1:9" });
        game.Win(3);
        game.Send("{\"cmd\":\"seconds\",\"s\":3}");
        var waiting = game.Online(new { });
        // The failed attempt must leave the run in the queue and report a problem.
        Assert.Equal(1, waiting.GetProperty("queued").GetInt32());
        Assert.NotNull(waiting.GetProperty("problem").GetString());
        Assert.True(UIManager.IsShown(UIManager.Instance!.winnerPanel), "the win screen stays up and usable while the run waits");

        game.Online(new { server = Address });
        // Nothing is won again here, so the verdict can only be for the run that waited. The queue
        // must be empty afterwards.
        var sent = game.Online(new { verdict = 180 });
        Assert.Equal("verified", sent.GetProperty("lastStatus").GetString());
        Assert.Equal(0, sent.GetProperty("queued").GetInt32());
    }

    [Fact]
    public void TheQueueKeepsTheNewestRunsWhenItIsFull()
    {
        using var game = new OnlineGame();
        var queue = new SubmissionQueue(game.engine);
        // Adds five runs more than fit. The middle byte of each holds its number, so the survivors
        // can be told apart. Add still returns a result when the queue is full: older runs give
        // way to the new one.
        for (int i = 0; i < SubmissionQueue.MaxRuns + 5; i++) Assert.NotNull(queue.Add([(byte)'{', (byte)i, (byte)'}']));
        var files = queue.Files();
        Assert.Equal(SubmissionQueue.MaxRuns, files.Count);
        // Runs 0 to 4 were dropped, so the first file holds run 5. This also fixes the order of
        // Files, oldest first.
        Assert.Equal(5, queue.Read(files[0])![1]);
        // A run one byte over the size limit is refused with null instead of being queued.
        Assert.Null(queue.Add(new byte[SubmissionQueue.MaxRunBytes + 1]));
    }

    [Fact]
    public async Task ALeaderboardEntryIsRacedAsASecondGhostTaggedWithItsHoldersName()
    {
        // Someone else's verified run of map 9.
        string holder = Name("Holder");
        var (_, token) = await S.Register(holder);
        long run = await S.Submit(token, Recordings.Reference(9).bytes);
        // The verdict is awaited before the game opens the leaderboard, so the run can be on the
        // page when it is fetched.
        Assert.Equal("verified", (await S.Verdict(run)).GetProperty("status").GetString());

        using var game = new OnlineGame();
        game.Online(new { server = Address, on = true, name = Name("Chaser") });
        game.Online(new { open = "leaderboard", map = 9 });
        var page = LeaderboardPanel.Of(game.engine)!;
        // Rows are counted from 1 for the race command. FindIndex gives -1 when the run is
        // missing, which becomes row 0 and fails the next check. Entries may be null, hence
        // e?.run.
        int row = page.shown.ToList().FindIndex(e => e?.run == run) + 1;
        Assert.True(row > 0, "the holder's run is on the page");
        var racing = game.Online(new { race = row }).GetProperty("racing");
        Assert.Equal(holder, racing.GetProperty("name").GetString());
        Assert.True(File.Exists(Path.Combine(game.dataDir, "online", "ghosts", $"{run}.ride")), "the ride is kept once downloaded");

        // The panel is closed before the map is loaded and gas is held for three seconds, enough
        // for both riders to be under way.
        game.Send("{\"cmd\":\"click\",\"target\":\"LeaderboardPanel.closeButton\"}");
        game.Send("{\"cmd\":\"load\",\"map\":9}");
        game.Send("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}");
        game.Send("{\"cmd\":\"seconds\",\"s\":3}");
        var ghost = OnlineGhost.Of(game.engine)!.ghost;
        Assert.NotNull(ghost);
        var tag = ghost!.sceneObject.GetComponentsInChildren<Ridgeflip.Platform.Rendering.TextRenderer>().FirstOrDefault(t => t.sceneObject.name == "Tag");
        // The tag begins with rank and name, for example "#1 Holder4 ". The space at the end keeps
        // "Holder4" from matching "Holder41".
        Assert.StartsWith($"#{racing.GetProperty("rank").GetInt32()} {holder} ", tag!.text);
        Assert.True(ghost.shownStep > 0, "the ghost rides with the player");
    }

    /// <summary>At each checkpoint of a ride the split against the world record's there shows under the split box.</summary>
    [Fact]
    public async Task EachCheckpointShowsTheSplitAgainstTheWorldRecord()
    {
        var (_, token) = await S.Register(Name("Splitter"));
        Assert.Equal("verified", (await S.Verdict(await S.Submit(token, Recordings.Reference(2).bytes))).GetProperty("status").GetString());
        // Reads the record from the service instead of assuming it is the run just submitted,
        // because other tests put runs on map 2 as well.
        var record = await S.http.GetFromJsonAsync<JsonElement>("/v1/maps/2/record");
        float recordSplit = record.GetProperty("splits")[0].GetSingle();

        using var game = new OnlineGame();
        game.Online(new { server = Address, on = true, name = Name("Chasing") });
        game.Online(new { open = "leaderboard", map = 2 });
        var client = OnlineClient.Of(game.engine)!;
        // The splits arrive with the board, so the test waits for them before riding. The
        // condition covers both a board that isn't there yet and one without splits.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (client.Board(2, false)?.recordSplits.Length is null or 0 && DateTime.UtcNow < until) game.Send("{\"cmd\":\"frames\",\"n\":2}");
        game.Send("{\"cmd\":\"click\",\"target\":\"LeaderboardPanel.closeButton\"}");
        // Map 2 on gas alone.
        game.Send("{\"cmd\":\"load\",\"map\":2}");
        game.Send("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}");
        var split = OnlineExtras.Of(game.engine)!.recordSplitText!;
        // Goes one frame at a time, up to 1800, and stops as soon as the text appears. Larger
        // steps could carry the ride past another checkpoint, and lastSplit would then no longer
        // match recordSplit.
        for (int i = 0; i < 60 * 30 && !split.sceneObject.activeInHierarchy; i++) game.Send("{\"cmd\":\"frames\",\"n\":1}");
        Assert.True(split.sceneObject.activeInHierarchy, "the record split shows at the first checkpoint");
        float clock = Ridgeflip.Game.Screens.Rides.RunLog.Of(game.engine)!.lastSplit.clock;
        // Gas alone is a little ahead of the reference ride there.
        float d = MathF.Round((clock - recordSplit) * 100f) / 100f;
        // The ride has to be ahead, because the colour checked below is the one for a lead.
        Assert.True(d < 0, $"{clock} against the record's {recordSplit}");
        // A lead of 0.16 seconds reads "WORLD RECORD -0.16". The minus comes from the number
        // itself, and the invariant culture keeps the decimal point on any machine.
        Assert.Equal("WORLD RECORD " + d.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), split.text);
        Assert.Equal(OnlineUi.Green, split.color);
    }

    [Fact]
    public void ACloudSaveConflictShowsBothSavesAndTheOneNotChosenIsKeptAsABackup()
    {
        string first;
        using (var a = new OnlineGame())
        {
            a.Online(new { server = Address, on = true, name = Name("Cloudy") });
            a.Win(2);
            // Leaves time for the save to reach the service. As the player's first save, it must
            // raise no conflict.
            a.Send("{\"cmd\":\"seconds\",\"s\":8}");
            Assert.Equal(JsonValueKind.Null, a.Online(new { }).GetProperty("conflict").ValueKind);
            a.Send("{\"cmd\":\"quit\"}");
            first = Directory.CreateTempSubdirectory("ridgeflip-token-").FullName;
            // The token is copied out before the using block disposes of the first game, so the
            // second one can act as the same player.
            File.Copy(Path.Combine(a.dataDir, "online", "token"), Path.Combine(first, "token"));
        }
        // Another computer of the same player, with nothing won there.
        using var b = new OnlineGame();
        Directory.CreateDirectory(Path.Combine(b.dataDir, "online"));
        // The token must be in place before online is switched on. No name is passed this time,
        // since that would ask for a new player.
        File.Copy(Path.Combine(first, "token"), Path.Combine(b.dataDir, "online", "token"));
        b.Online(new { server = Address, on = true });
        b.Send("{\"cmd\":\"seconds\",\"s\":3}");
        var conflict = b.Online(new { }).GetProperty("conflict");
        // The local side is an untouched game, and the cloud side has the 3 stars and 150 coins
        // from the win on map 2. StartsWith leaves the rest of the description open.
        Assert.StartsWith("Map 1 · 0 stars · 0 coins", conflict.GetProperty("local").GetString());
        Assert.StartsWith("Map 1 · 3 stars · 150 coins", conflict.GetProperty("cloud").GetString());
        var prompt = CloudConflictPanel.Of(b.engine)!;
        Assert.True(prompt.sceneObject.activeSelf, "the prompt is up");

        b.Send("{\"cmd\":\"click\",\"target\":\"CloudConflictPanel.cloudButton\"}");
        b.Send("{\"cmd\":\"frames\",\"n\":2}");
        Assert.Equal(150, b.engine.Settings.GetInt("coin", 0));
        var backups = Directory.GetFiles(Path.Combine(b.dataDir, "online", "backups"));
        Assert.Single(backups);
        // Taking the cloud save gives 150 coins, and the one backup must be the local save with 0.
        Assert.Equal(0, SavePack.Parse(File.ReadAllBytes(backups[0])).coins);

        // The save not chosen is restorable: Settings → Online → RESTORE BACKUP puts it back, and keeps the one it replaces.
        b.Online(new { open = "settings" });
        var faults = b.Send("{\"cmd\":\"layout\"}").GetProperty("faults").EnumerateArray().Select(f => f.GetString()!).ToList();
        // Checks the panel's layout while it is open with the restore button on it.
        Assert.DoesNotContain(faults, f => f.Contains("OnlinePanel"));
        b.Send("{\"cmd\":\"click\",\"target\":\"OnlinePanel.restoreButton\"}");
        b.Send("{\"cmd\":\"frames\",\"n\":2}");
        Assert.Equal(0, b.engine.Settings.GetInt("coin", 0));
        var kept = CloudSave.Of(b.engine)!.Backups();
        Assert.Equal(2, kept.Count);
        // Restoring swaps the two: the coins go from 150 back to 0, and the replaced save becomes
        // a second backup. It is first in the list, so Backups puts the newest first.
        Assert.Equal(150, SavePack.Parse(File.ReadAllBytes(kept[0])).coins);
    }
}
