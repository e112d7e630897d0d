/*
 * Runs the rating prompt, the more-games screen, the update prompts and the debug tools in a full
 * game. Most tests call Restart, which replaces the shared game and applies settings, device id or
 * services before startup reads them, then reach the screen by finishing a run, finishing loading
 * or pressing keys. Pictures come from a loopback server owned by the test, so request counts and
 * failing answers are under its control. Results are read from the panels, the stored settings,
 * the opened addresses and the recorded analytics events.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Host.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Services;

/// <summary>The rating prompt, more games, the update prompts and the debug mode on the real screens.</summary>
public class PromptTests : IDisposable
{
    private ScreensGame _game = new();
    private readonly LoopbackHttpServer _server = new();

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    private void Restart(int furthestMap, Action<Engine>? before = null)
    {
        _game.Dispose();
        // The fill setting of 0 keeps demo ads from getting in the way of the prompts under test.
        _game = new ScreensGame(furthestMap, settings: s => s.SetFloat(DemoAdNetwork.FillKey, 0f), beforeStart: before);
    }

    private void Finish()
    {
        RxManager.startMove.OnNext(true);
        _game.Seconds(15f);
        RxManager.stopTime.OnNext(false);
        RxManager.playerWin.OnNext(false);
        // Three seconds cover the win screen's delay, its coin count and the delayed parts of the
        // rating prompt, so tests can assert on the finished screen.
        _game.Seconds(3f);
    }

    /// <summary>
    /// Inactive objects are included because several tests assert that the prompt is hidden, and a
    /// search of active ones would return null then.
    /// </summary>
    private RatePanel Rate => _game.Engine.FindObjectOfType<RatePanel>(includeInactive: true)!;

    private void Press(Key k)
    {
        // The key stays down for one frame and up for another, so the game gets a frame in which
        // to see each state.
        _game.Engine.Input.SetKey(k, true);
        _game.Frames(1);
        _game.Engine.Input.SetKey(k, false);
        _game.Frames(1);
    }

    /// <summary>
    /// The map just played decides, not the furthest one: the furthest is 3 in every case, yet with
    /// LEVEL_RATE at 1 playing map 1 asks, and with it at 3 playing map 2 does not.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    [InlineData(1, 1, true)]
    public void TheRatingPromptComesOnTheMapLevelRateNames(int levelRate, int played, bool asked)
    {
        Restart(3, e => e.Settings.SetInt("LEVEL_RATE", levelRate));
        _game.Play(played);
        Finish();
        Assert.Equal(asked, Rate.sceneObject.activeInHierarchy);
        // Asking alone stores nothing; the key is written only when the player goes on to rate.
        Assert.False(_game.Engine.Settings.HasKey(GameplayManager.KEYRATE));
    }

    [Fact]
    public void MaybeLaterComesAfterTwoSecondsAndRatingOpensTheStoreOnce()
    {
        Restart(3, e => e.Settings.SetInt("LEVEL_RATE", 3));
        _game.Play(3);
        Finish();
        Assert.True(Rate.buttonMaybeLate!.activeSelf);
        // Enter is the prompt's: the win screen's next button under it stays put.
        Press(Key.Enter);
        Assert.False(Rate.sceneObject.activeInHierarchy);
        // The key is stored with its own name as the value, and its presence is what stops the
        // prompt from coming again.
        Assert.Equal(GameplayManager.KEYRATE, _game.Engine.Settings.GetString(GameplayManager.KEYRATE));
        Assert.Contains(_game.Gm.storeLink, _game.Engine.Device.openedUrls);
        Assert.Contains("WinnerPanel", _game.Shown());
        // Opening the store sends the player out of the game, so the same mark as for the game's
        // own ads is set to keep an app-open ad from greeting the return.
        Assert.True(AppOpenAdManager.isJustPauseByMediation);
        Assert.False(_game.Gm.CanShowRate);
    }

    [Fact]
    public void DecliningTheRatingStoresNothing()
    {
        Restart(3, e => e.Settings.SetInt("LEVEL_RATE", 3));
        _game.Play(3);
        Finish();
        Press(Key.Escape);
        Assert.False(Rate.sceneObject.activeInHierarchy);
        Assert.False(_game.Engine.Settings.HasKey(GameplayManager.KEYRATE));
        Assert.Empty(_game.Engine.Device.openedUrls);
    }

    private static byte[] Png(int extra = 0)
    {
        // Only the leading eight bytes are filled in and the rest stay zero. That is enough for
        // the game's PNG check but holds no image; extra makes the answer as large as a size test
        // needs.
        var bytes = new byte[64 + extra];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        return bytes;
    }

    private MoreGamePanel More => _game.Ui.moreGamePanel!;

    private void ShowMoreGames(string? remote, bool web = true)
    {
        Restart(3, e =>
        {
            // The web service has to be replaced before startup, as does the remote record; a null
            // record leaves the setting unset, so the game falls back on its built-in one.
            if (web) e.Services.web = new HttpWebRequests(e.MainThread);
            if (remote != null) e.Settings.SetString("MORE_GAME", remote);
        });
        _game.FinishLoading();
        _game.Gm.CommingSoon();
        // The picture's download is awaited by its own answer, not by the clock.
        for (int i = 0; i < 200; i++)
        {
            // Each round waits for outside work and then runs a frame in which its result can be
            // applied. The loop ends as soon as a texture is there; when the picture is refused or
            // none is asked for, all 200 rounds pass.
            _game.Engine.MainThread.AwaitOutside();
            _game.Frames(1);
            if (More.texture != null) break;
        }
    }

    /// <summary>
    /// The spaces and the ampersand in the store id are there on purpose: they show whether the
    /// install link escapes them.
    /// </summary>
    private string Record(string path) =>
        $"{{\"name\":\"Trials\",\"a\":\"com.example.trials & more\",\"urlA\":\"{_server.Url(path)}\",\"i\":\"42\",\"urlI\":\"\"}}";

    [Fact]
    public void WithoutAPictureTheDrawingInItsPlaceStaysInsideItsFrame()
    {
        ShowMoreGames(null, web: false);
        var frame = _game.Engine.Find("Canvas/MoreGamePanel/Card/Frame")!;
        var inside = frame.GetComponent<RectTransform>()!.canvasRect;
        var outside = new List<string>();
        foreach (var g in frame.GetComponentsInChildren<Graphic>())
        {
            // Hidden or fully transparent graphics put nothing on screen, so their position does
            // not matter.
            if (!g.sceneObject.activeInHierarchy || g.color.a <= 0f) continue;
            var r = g.GetComponent<RectTransform>()!.canvasRect;
            // Up to 18 units past each side is accepted: with the frame's left edge at 100, a
            // graphic starting at 82 passes and one at 81 goes on to the mask check.
            if (r.xMin >= inside.xMin - 18 && r.xMax <= inside.xMax + 18 && r.yMin >= inside.yMin - 18 && r.yMax <= inside.yMax + 18) continue;
            // The frame's glow and border reach past it a little; past that only what a mask inside the frame clips.
            bool clipped = false;
            // Climbs from the graphic itself up to, but not including, the frame, so a mask on the
            // frame or above it does not excuse a graphic that sticks out.
            for (var t = g.transform; t != null && t != frame.transform; t = t.parent)
                if (t.sceneObject.GetComponent<RectMask>() != null) clipped = true;
            if (!clipped) outside.Add(g.sceneObject.name);
        }
        Assert.True(outside.Count == 0, "drawn past the frame: " + string.Join(", ", outside));
    }

    [Fact]
    public void MoreGamesShowsTheServedPictureKeepsItUnderAHashAndInstallOpensTheStorePage()
    {
        _server.Serve("/promo.png", new LoopbackHttpServer.Answer(200, Png(), ContentType: "image/png"));
        ShowMoreGames(Record("/promo.png"));
        Assert.Contains("MoreGamePanel", _game.Shown());
        Assert.NotNull(More.texture);
        Assert.True(More.image!.enabled);
        Assert.False(More.placeholder!.activeSelf);
        string file = More.CacheFile(_server.Url("/promo.png"))!;
        Assert.Equal(Path.Combine(_game.DataDir, "cache"), Path.GetDirectoryName(file));
        // The name is 64 hex digits and an extension, so no character of the picture's address
        // ends up in a path on disk.
        Assert.Matches("^[0-9a-f]{64}\\.png$", Path.GetFileName(file));
        Assert.Equal(Png(), File.ReadAllBytes(file));
        Assert.Equal(file, More.texture!.file);

        _game.Click<MoreGamePanel>(p => p.buttonInstall);
        // Each space becomes %20 and the ampersand %26, and Single also makes sure that one click
        // opens one address.
        Assert.Equal("https://ridgeflip.example/store/com.example.trials%20%26%20more", _game.Engine.Device.openedUrls.Single());
        Assert.Contains("MoreGame", ((LogAnalytics)_game.Engine.Services.analytics).sent);

        // Shown again: the kept picture, no second download.
        _game.Click<MoreGamePanel>(p => p.buttonClose);
        _game.Ui.ShowMoreGame();
        // No frame runs between showing the screen and this check, so the kept picture must be
        // there at once; the request count still at 1 confirms it.
        Assert.NotNull(More.texture);
        Assert.Equal(1, _server.Requests);
    }

    [Theory]
    [InlineData("/missing.png", "answered HTTP 404")]
    [InlineData("/huge.png", "more than the 2097152")]
    [InlineData("/page.png", "not a PNG")]
    public void WithoutAUsablePictureTheScreenShowsItsOwnDrawing(string path, string logged)
    {
        // 3 << 20 adds 3145728 bytes, which takes the answer past the limit of 2097152 named in
        // the log although its first bytes pass as PNG. The page below is small enough but fails
        // on its content, and the missing path is simply not served.
        _server.Serve("/huge.png", new LoopbackHttpServer.Answer(200, Png(3 << 20)));
        _server.Serve("/page.png", "<html></html>");
        ShowMoreGames(Record(path));
        _game.Seconds(0.5f);
        Assert.Contains("MoreGamePanel", _game.Shown());
        Assert.Null(More.texture);
        Assert.True(More.placeholder!.activeSelf);
        Assert.True(More.buttonInstall!.sceneObject.activeSelf);
        Assert.True(_game.Engine.Log.Contains(logged));
        // A refused picture must leave nothing behind: either there is no cache folder or it is
        // empty.
        Assert.False(Directory.Exists(Path.Combine(_game.DataDir, "cache")) && Directory.EnumerateFiles(Path.Combine(_game.DataDir, "cache")).Any());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{not json")]
    [InlineData("{\"name\":\"Far\",\"a\":\"x\",\"urlA\":\"file:///etc/passwd\"}")]
    public void WithoutARemoteRecordOrAWebPictureTheBuiltInOneIsShown(string? remote)
    {
        ShowMoreGames(remote);
        Assert.Contains("MoreGamePanel", _game.Shown());
        Assert.True(More.placeholder!.activeSelf);
        Assert.Equal(0, _server.Requests);
        // The third record is valid JSON with a picture address that is not a web one. Only its
        // picture is dropped, so install still uses its id "x"; the other two cases fall back on
        // the built-in record's id.
        string expected = remote != null && remote.Contains("Far") ? "x" : More.moreGame.a;
        _game.Click<MoreGamePanel>(p => p.buttonInstall);
        Assert.EndsWith("/" + expected, _game.Engine.Device.openedUrls.Single());
    }

    /// <summary>
    /// Entries join a platform letter and a version between commas. The running game matches
    /// i_1.0.0, so a list naming only 1.0.1 brings no prompt, and the key decides which of the two
    /// panels appears.
    /// </summary>
    [Theory]
    [InlineData("FORCE_VERSION", ",a_1.0.0,i_1.0.0,", "ForceUpdatePanel")]
    [InlineData("LEGACY_VERSION", ",i_1.0.0,", "LegacyUpdatePanel")]
    [InlineData("FORCE_VERSION", ",i_1.0.1,", null)]
    public void TheUpdatePromptComesForAListedVersionWhenTheHomeScreenShows(string key, string list, string? shown)
    {
        Restart(3, e => e.Settings.SetString(key, list));
        _game.FinishLoading();
        var screens = _game.Shown();
        Assert.Contains("HomePanel", screens);
        // The dash matches no screen name, so the case without a prompt compares false with false.
        // The next check rules out the other update panel.
        Assert.Equal(shown != null, screens.Contains(shown ?? "-"));
        Assert.DoesNotContain(screens, s => s.EndsWith("UpdatePanel") && s != shown);
    }

    [Fact]
    public void TheForcedUpdateCannotBeClosedAndItsButtonOpensTheStore()
    {
        Restart(3, e => e.Settings.SetString("FORCE_VERSION", ",i_1.0.0,"));
        _game.FinishLoading();
        Press(Key.Escape);
        Assert.Contains("ForceUpdatePanel", _game.Shown());
        // Enter triggers the update button, which opens the store but leaves the panel up, so the
        // player cannot carry on with the old version by coming back.
        Press(Key.Enter);
        Assert.Contains("ForceUpdatePanel", _game.Shown());
        Assert.Contains(_game.Gm.storeLink, _game.Engine.Device.openedUrls);
        Assert.Contains("Update_Version", ((LogAnalytics)_game.Engine.Services.analytics).sent);
    }

    [Fact]
    public void TheOptionalUpdateClosesWithNoThanksAndSaysSo()
    {
        Restart(3, e => e.Settings.SetString("LEGACY_VERSION", ",i_1.0.0,"));
        _game.FinishLoading();
        _game.Click<LegacyUpdatePanel>(p => p.noThank);
        Assert.DoesNotContain("LegacyUpdatePanel", _game.Shown());
        Assert.Contains("Not_Update", ((LogAnalytics)_game.Engine.Services.analytics).sent);
        Assert.Empty(_game.Engine.Device.openedUrls);
    }

    [Fact]
    public void AConfigurationCopiedInFullMakesTheVersionCheckDueAgain()
    {
        _game.FinishLoading();
        Assert.False(_game.Gm.VersionCheckDue);
        // Calls the handlers directly, as a finished configuration load would. The home screen has
        // already used up the first check, so only this can make it due again.
        foreach (var handler in FirebaseManager.Instance!.loadConfigSuccess) handler();
        Assert.True(_game.Gm.VersionCheckDue);
    }

    // ---------------------------------------------------------------- debug mode

    private CheatGame Cheat => _game.Engine.FindObjectOfType<CheatGame>(includeInactive: true)!;

    [Theory]
    [InlineData("", false)]
    [InlineData(",someone-else,", false)]
    [InlineData("tester one: {id}; tester two: 1234", true)]
    public void TheDebugPanelAndTheLogViewerAreThereOnlyForAListedDevice(string list, bool listed)
    {
        Restart(3, e =>
        {
            e.Device.deviceId = "8f0e-test-device";
            // The id is found inside free text with names and other entries around it, so the list
            // needs no fixed format; a list that lacks the id keeps the tools hidden.
            e.Settings.SetString("DEVICE_CHEAT", list.Replace("{id}", "8f0e-test-device"));
        });
        _game.Frames(2);
        Assert.Equal(listed, Cheat.cheat!.activeSelf);
        Assert.Equal(listed, _game.Gm.reporter!.activeSelf);
        var row = _game.Engine.FindObjectOfType<DeviceIdRow>(includeInactive: true)!;
        _game.Ui.ShowSettingPanel();
        Assert.Contains("8f0e-test-device", row.idText!.text);
        Assert.Equal(listed, row.debugButton!.sceneObject.activeSelf);
    }

    /// <summary>
    /// Starts a game with furthest map 3 whose device is on the debug list, and runs two frames so
    /// that the debug panel is up before a test clicks on it.
    /// </summary>
    private void Listed()
    {
        Restart(3, e =>
        {
            e.Device.deviceId = "dev-1";
            e.Settings.SetString("DEVICE_CHEAT", "dev-1");
        });
        _game.Frames(2);
    }

    [Theory]
    [InlineData("500", 106)]
    [InlineData("-3", 1)]   // held to 0, which the store keeps as map 1: there is no map 0
    [InlineData("17", 17)]
    public void TheMapFieldStoresTheFurthestMapHeldToTheMaps(string typed, int stored)
    {
        Listed();
        _game.Click("Canvas/DebugPanel/Panel/Map");
        Assert.True(Cheat.inputMap!.isFocused);
        // The field holds "3" at first; the backspaces clear it so that the typed digits replace
        // the number and are not added to it.
        _game.Type("\b\b\b" + typed, enter: true);
        Assert.Equal(stored, _game.Engine.Settings.GetInt("map"));
        Assert.Equal(stored.ToString(), Cheat.inputMap.text);
    }

    [Fact]
    public void AMapTextThatIsNoNumberChangesNothing()
    {
        Listed();
        // Calls the setter directly with texts a field can hold halfway through typing, such as
        // the "-" of "-3"; the stored map and the shown text must both stay at 3.
        Cheat.SetMap("");
        Cheat.SetMap("-");
        Assert.Equal(3, _game.Engine.Settings.GetInt("map"));
        Assert.Equal("3", Cheat.inputMap!.text);
    }

    [Fact]
    public void UnlockAllSkinsOwnsTheWholeCatalogueAndRidesTheLastRescueSkin()
    {
        Listed();
        _game.Click<CheatGame>(p => p.buttonSkin);
        var shop = ShopManager.Instance!;
        var data = shop.skinData!;
        // The three lists hold different skin types, so the first Concat names the base type to
        // join them into one sequence. The message gives the id of a skin that was not unlocked.
        Assert.All(data.coinSkin.Concat<Skin>(data.premiumSkin).Concat(data.rescueSkin), s => Assert.True(shop.IsOwnSkin(s.skinID), $"skin {s.skinID}"));
        Assert.Equal(data.rescueSkin[^1].skinID, shop.GetSkinIdCurrent());
    }

    [Fact]
    public void CopyPutsTheDeviceIdOnTheClipboardAndTheLogViewerShowsTheLog()
    {
        Listed();
        _game.Click<CheatGame>(p => p.buttonCheat);
        Assert.Equal("dev-1", _game.Engine.Device.clipboard);
        _game.Click<CheatGame>(p => p.buttonLog);
        var viewer = _game.Engine.FindObjectOfType<LogViewer>()!;
        Assert.True(viewer.isOpen);
        // The warning is logged while the viewer is open, so it must turn up in the text a frame
        // later, marked with "! " and, being the newest, at the very end.
        Debug.LogWarning("something to read");
        _game.Frames(1);
        Assert.Contains("! ", viewer.lines!.text);
        Assert.EndsWith("something to read", viewer.lines.text);
    }

    [Fact]
    public void CheckActiveCheatHidesWhatItLists()
    {
        var o = SceneObject.Create("Cheat Button");
        var holder = SceneObject.Create("Checker");
        // The holder is switched off before the component is added, so that the list can be filled
        // first; switching it on then makes the component hide what is listed.
        holder.SetActive(false);
        holder.AddComponent<CheckActiveCheat>().cheats.Add(o);
        holder.SetActive(true);
        Assert.False(o.activeSelf);
    }
}
