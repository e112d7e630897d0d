using System.Text.RegularExpressions;
using Ridgeflip.Game.Editor;
using Ridgeflip.Host;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Texts;

namespace Ridgeflip.Game.Tests.Texts;

/// <summary>The shipped text tables: complete in both languages, each language in its own script, every key the code
/// names present, every character in the bundled font.</summary>
public class TextTablesTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static TextBook Book()
    {
        using var engine = new Engine(new EngineOptions { AssetsRoot = Assets });
        return engine.Texts;
    }

    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;

    [Fact]
    public void BothTablesHaveEveryKeyAndNoEmptyText()
    {
        var book = Book();
        var en = book.Table(Language.English);
        var zh = book.Table(Language.Chinese);
        Assert.True(en.Count > 300);
        Assert.Empty(en.Keys.Except(zh.Keys));
        Assert.Empty(zh.Keys.Except(en.Keys));
        Assert.Empty(en.Where(p => string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key));
        Assert.Empty(zh.Where(p => string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key));
        // A pattern takes the same numbers in both languages.
        static string Holes(string s) => string.Join(",", Regex.Matches(s, @"\{\d\}").Select(m => m.Value).Distinct().Order());
        Assert.DoesNotContain(en.Keys, k => Holes(en[k]) != Holes(zh[k]));
    }

    [Fact]
    public void EnglishHasNoChineseCharacter()
    {
        var en = Book().Table(Language.English);
        Assert.Empty(en.Where(p => p.Value.EnumerateRunes().Any(r => IsCjk(r.Value))).Select(p => p.Key + ": " + p.Value));
    }

    /// <summary>The texts the game has always written in Chinese, and the ones it has always written in English for
    /// its notices, stand in the Chinese table exactly as they were written.</summary>
    [Theory]
    [InlineData("notice.coins", "获得金币")]
    [InlineData("notice.no_video", "Video Ads are unvailable at the moment")]
    [InlineData("notice.no_internet", "Please check your internet connection and try again")]
    [InlineData("notice.coming_soon", "Coming Soon!")]
    [InlineData("win.score", "成绩: {0} 秒.")]
    [InlineData("win.star_time", "{0} 秒.")]
    [InlineData("pause.map", "关 {0}")]
    [InlineData("daily.day", "日 {0}")]
    [InlineData("shop.rescue_lock", "通过关 {0}")]
    [InlineData("wheel.spin", "转")]
    [InlineData("wheel.free", "  免 费")]
    [InlineData("wheel.skin", "皮")]
    [InlineData("wheel.spins", "{0} spin")]
    [InlineData("gifts.refresh_in", "刷新 : {0}")]
    public void ChineseKeepsTheGamesOwnWording(string key, string wording)
    {
        Assert.Equal(wording, Book().Get(key, Language.Chinese));
    }

    [Fact]
    public void EveryKeyTheCodeNamesIsInTheTables()
    {
        var book = Book();
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(RepoFiles.Path("src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
            string code = File.ReadAllText(file);
            foreach (Match m in Regex.Matches(code, @"Texts(?:\.Format\(|\[)""([a-z_]+\.[a-z0-9_]+)""")) named.Add(m.Groups[1].Value);
            foreach (Match m in Regex.Matches(code, @"\b(?:t|book)(?:\.Format\(|\[)""([a-z_]+\.[a-z0-9_]+)""")) named.Add(m.Groups[1].Value);
        }
        // The editor's drawn lists name theirs through small tables of keys.
        named.UnionWith(EditorTexts.TopButtons);
        named.UnionWith(EditorTexts.HelpLines);
        named.UnionWith(Enum.GetValues<EditorScreen.Tool>().Select(EditorTexts.ToolKey));
        named.UnionWith(Palette.Groups.Select(EditorTexts.GroupKey));
        Assert.True(named.Count > 80, $"only {named.Count} keys found in the code");
        Assert.DoesNotContain(named, k => !book.Has(k));
    }

    [Fact]
    public void TheBundledFontHasAGlyphForEveryCharacterOfBothTables()
    {
        var covered = FontCoverage.Read(FontFile.FilePath(Assets)).ToHashSet();
        var book = Book();
        var missing = Enum.GetValues<Language>()
            .SelectMany(l => book.Table(l).Values)
            .SelectMany(FontFile.Codepoints)
            .Where(cp => !covered.Contains(cp))
            .Distinct()
            .Select(char.ConvertFromUtf32);
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(null, null, null, Language.English)]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, null, "en_US.UTF-8", Language.English)]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", Language.Chinese)]
    [InlineData("C.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", Language.English)]
    [InlineData("zh_CN", null, "en_GB", Language.Chinese)]
    [InlineData("", "", "ZH_cn", Language.Chinese)]
    public void TheLocaleChoosesChineseOnlyForZh(string? all, string? messages, string? lang, Language expected)
    {
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageCodes.FromLocale(n => vars[n]));
    }

    [Theory]
    [InlineData(Language.English, 1234567, "1,234,567", 27.954, "27.95 s", 3 * 3600 + 5 * 60 + 9, "3:05:09")]
    [InlineData(Language.Chinese, 1234567, "1234567", 27.954, "27.95 秒", 3 * 3600 + 5 * 60 + 9, "3:5:9")]
    [InlineData(Language.Chinese, 0, "0", 0, "0.00 秒", 24 * 3600, "24:0:0")]
    public void EachLanguageWritesNumbersTimesAndCountdownsItsOwnWay(Language l, long n, string number, double s, string seconds, int left, string countdown)
    {
        LanguageFormat f = l == Language.Chinese ? new ChineseFormat() : new EnglishFormat();
        Assert.Equal(number, f.Number(n));
        Assert.Equal(seconds, f.SecondsWithUnit(s));
        Assert.Equal(countdown, f.Countdown(TimeSpan.FromSeconds(left)));
        Assert.Equal(f.Countdown(TimeSpan.Zero), f.Countdown(TimeSpan.FromSeconds(-5)));
    }

    [Fact]
    public void AMissingKeyIsLoggedOnceAndShowsItsKey()
    {
        using var engine = new Engine(new EngineOptions { AssetsRoot = Assets });
        Assert.Equal("no.such_text", engine.Texts["no.such_text"]);
        Assert.Equal("no.such_text", engine.Texts["no.such_text"]);
        Assert.Single(engine.Log.Recent(), l => l.Text.Contains("no.such_text"));
    }

    [Fact]
    public void ABrokenTableFallsBackToTheShippedOne()
    {
        string root = Directory.CreateTempSubdirectory("ridgeflip-texts-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, TextBook.Folder));
            File.WriteAllText(Path.Combine(root, TextBook.Folder, "zh.json"), "{ not json");
            using var engine = new Engine(new EngineOptions { AssetsRoot = root });
            engine.Texts.SetLanguage(Language.Chinese);
            Assert.Equal("Not enough coins", engine.Texts["notice.coins"]);
            Assert.Contains(engine.Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("zh.json"));
        }
        finally { Directory.Delete(root, true); }
    }
}
