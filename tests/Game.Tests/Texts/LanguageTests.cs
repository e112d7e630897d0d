using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Texts;

namespace Ridgeflip.Game.Tests.Texts;

/// <summary>The game's screens in each language, read through the driver's texts as a player would read them.</summary>
public class LanguageTests
{
    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;


    private static Dictionary<string, List<string>> Tour(ScreensGame g, string code)
    {
        g.Language(code);
        var seen = new Dictionary<string, List<string>>();
        foreach (var stop in ScreenTour.Stops)
        {
            g.Visit(stop.name);
            seen[stop.name] = g.Texts();
        }
        return seen;
    }

    [Fact]
    public void InEnglishNoScreenShowsAChineseCharacter()
    {
        using var g = new ScreensGame(furthestMap: 4);
        g.FinishLoading();
        var chinese = Tour(g, "en").SelectMany(p => p.Value.Where(t => t.EnumerateRunes().Any(r => IsCjk(r.Value))).Select(t => $"{p.Key}: {t}")).ToList();
        Assert.Empty(chinese);
        Assert.Equal("en", g.State().GetProperty("language").GetString());
    }

    [Fact]
    public void InChineseTheGamesOwnTextsStandAsWritten()
    {
        using var g = new ScreensGame(furthestMap: 4);
        g.FinishLoading();
        var seen = Tour(g, "zh");
        Assert.Contains("关 1", seen["pause"]);
        Assert.Contains(seen["win"], t => t.StartsWith("成绩: ", StringComparison.Ordinal) && t.EndsWith(" 秒.", StringComparison.Ordinal));
        Assert.Contains(seen["win"], t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^\d+ 秒\.$"));
        Assert.Contains("  免 费", seen["wheel"]);
        Assert.Contains("皮", seen["wheel"]);
        Assert.Contains("日 1", seen["daily"]);
        Assert.Contains(seen["gifts"], t => t.StartsWith("刷新 : ", StringComparison.Ordinal));
        Assert.Contains("获得金币", seen["notice"]);
        Assert.Contains(seen["shop-rescue"], t => t.StartsWith("通过关 ", StringComparison.Ordinal));
        Assert.Contains("开始", seen["home"]);
        Assert.DoesNotContain("PLAY", seen["home"]);
        Assert.Equal("zh", g.State().GetProperty("language").GetString());
    }

    /// <summary>
    /// Every screen switches at once when the language changes (Settings → General, or the driver's language): what
    /// a screen shows after the switch is what it shows when brought up in the new language, texts its code wrote
    /// included. Each stop is checked both ways.
    /// </summary>
    [Theory]
    [InlineData("en", "zh")]
    [InlineData("zh", "en")]
    public void EveryScreenSwitchesLanguageAtOnce(string from, string to)
    {
        using var g = new ScreensGame(furthestMap: 4);
        g.FinishLoading();
        var stale = new List<string>();
        foreach (var stop in ScreenTour.Stops)
        {
            g.Ok(DriverSteps.Command("language", ("code", from)));
            g.Ok(DriverSteps.Command("visit", ("screen", stop.name)));
            g.Ok(DriverSteps.Command("language", ("code", to)));
            g.Frames(1);
            var switched = g.Texts();
            g.Ok(DriverSteps.Command("visit", ("screen", stop.name)));
            var fresh = g.Texts().Select(Digitless).ToHashSet();
            // A clock may have ticked between the two; a label that has come since may be there in the new language.
            foreach (var t in switched.Where(t => !fresh.Contains(Digitless(t)) && !LooksLike(g, to, t)))
                stale.Add($"{stop.name}: '{t}'");
        }
        Assert.True(stale.Count == 0, $"{stale.Count} texts stay in {from} after switching to {to}:\n" + string.Join("\n", stale));
    }

    private static string Digitless(string t) => System.Text.RegularExpressions.Regex.Replace(t, @"\d+", "#");

    /// <summary>Written the way the language writes: a Chinese text is one of its table's or has no Latin letters (and
    /// numbers without groups); an English one has no Chinese character.</summary>
    private static bool LooksLike(ScreensGame g, string code, string t)
    {
        if (code == "en") return !t.EnumerateRunes().Any(r => IsCjk(r.Value));
        return g.Engine.Texts.Table(Language.Chinese).Values.Contains(t)
               || (!t.Any(char.IsAsciiLetter) && !System.Text.RegularExpressions.Regex.IsMatch(t, @"\d,\d"));
    }

    /// <summary>In Chinese no screen shows a text of the English table (one the Chinese table words otherwise), the
    /// map editor's and the online pages' included, and their own Chinese stands where they show it.</summary>
    [Fact]
    public void InChineseNoScreenShowsAnEnglishText()
    {
        using var g = new ScreensGame(furthestMap: 4);
        g.FinishLoading();
        var en = g.Engine.Texts.Table(Language.English);
        var zh = g.Engine.Texts.Table(Language.Chinese);
        var english = en.Where(p => zh.TryGetValue(p.Key, out var z) && z != p.Value).Select(p => p.Value).ToHashSet();
        var seen = Tour(g, "zh");
        Assert.Empty(seen.SelectMany(p => p.Value.Where(english.Contains).Select(t => $"{p.Key}: {t}")));
        Assert.Contains(seen["editor"], t => t.StartsWith("地图编辑器", StringComparison.Ordinal));
        Assert.Contains("工具", seen["editor"]);
        Assert.Contains("地图编辑器按键", seen["editor-help"]);
        Assert.Contains("我的地图", seen["my-maps"]);
        Assert.Contains("在线纪录", seen["online"]);
        Assert.Contains("取一个名字才能上传你的骑行", seen["online-name"]);
        Assert.Contains("关 3 排行榜", seen["leaderboard"]);
        Assert.Contains("用哪个存档？", seen["cloud-conflict"]);
        Assert.Contains("世界 #123456", seen["win-online"]);
        Assert.Contains("练习完成", seen["practice-result"]);
    }

    [Fact]
    public void TheDriverBoxesEachTextInWindowPixelsInDrawingOrder()
    {
        using var g = new ScreensGame(furthestMap: 4);
        g.FinishLoading();
        g.Visit("pause");
        var texts = g.TextBoxes();
        var paused = texts.Single(t => t.GetProperty("text").GetString() == "PAUSED");
        float x = paused.GetProperty("x").GetSingle(), y = paused.GetProperty("y").GetSingle(), w = paused.GetProperty("w").GetSingle(), h = paused.GetProperty("h").GetSingle();
        Assert.InRange(x, 0, 1280 - w);
        Assert.InRange(y, 0, 720 - h);
        Assert.InRange(w, 40, 600);
        Assert.InRange(h, 10, 120);
        // The title comes before the buttons under it: drawing order, one entry for a label and its outline.
        Assert.Single(texts, t => t.GetProperty("text").GetString() == "PAUSED");
        Assert.True(texts.FindIndex(t => t.GetProperty("text").GetString() == "PAUSED") < texts.FindIndex(t => t.GetProperty("text").GetString() == "RESUME"));
    }

    [Fact]
    public void TheSettingsChoiceIsStoredAndTheOneRunChoiceIsNot()
    {
        using var g = new ScreensGame();
        g.FinishLoading();
        LanguageSetting.Apply(g.Engine, Language.Chinese);
        Assert.Equal(Language.Chinese, g.Engine.Texts.language);
        Assert.False(g.Engine.Settings.HasKey(LanguageSetting.Key));
        LanguageSetting.Choose(g.Engine, "en");
        Assert.Equal(Language.English, g.Engine.Texts.language);
        Assert.Equal("en", g.Engine.Settings.GetString(LanguageSetting.Key));
        LanguageSetting.Choose(g.Engine, "zh");
        Assert.Equal("zh", g.Engine.Settings.GetString(LanguageSetting.Key));
        Assert.Equal(Language.Chinese, g.Engine.Texts.language);
        LanguageSetting.Choose(g.Engine, "auto");
        Assert.False(g.Engine.Settings.HasKey(LanguageSetting.Key));
        g.Engine.Settings.SetString(LanguageSetting.Key, "klingon");
        Assert.Equal("auto", LanguageSetting.Stored(g.Engine));
        Assert.True(g.Engine.Log.Contains("is not auto, en or zh"));
    }

    [Fact]
    public void ALabelShowsTheNewLanguageAtOnceAndTypedTextIsNeverLookedUp()
    {
        using var g = new ScreensGame();
        g.FinishLoading();
        g.Language("en");
        Assert.Contains("PLAY", g.Texts());
        g.Language("zh");
        var zh = g.Texts();
        Assert.Contains("开始", zh);
        Assert.DoesNotContain("PLAY", zh);
        var typed = new Ridgeflip.Platform.Core.SceneObject("Typed").AddComponent<Ridgeflip.Platform.Widgets.Text>();
        typed.translate = false;
        typed.text = "PLAY";
        typed.Localize();
        Assert.Equal("PLAY", typed.text);
    }
}
