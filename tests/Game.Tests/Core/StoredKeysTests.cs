using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Tests.Scenarios;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>
/// Every key the game stores is one it declares (StoredKeys and the lists beside it), so docs/storage.md lists them
/// all, and every key is named once, in StoredKeys, so a key is never read under one spelling and written under another.
/// </summary>
public class StoredKeysTests
{
    [Fact]
    public void APlayedSessionStoresOnlyDeclaredKeys()
    {
        using var g = RideKit.Started();
        RideKit.Win(g, "Replays/Map 1");
        foreach (var screen in Enum.GetValues<Screen>())
        {
            g.Show(screen);
            g.Frames(30);
        }
        var undeclared = g.Engine.Settings.Keys.Where(k => g.Engine.Settings.RuleFor(k) == null).ToList();
        Assert.True(undeclared.Count == 0, "stored but not declared (name them in StoredKeys or their subsystem's keys): " + string.Join(", ", undeclared));
    }

    /// <summary>
    /// Key texts that are also other things: the driver's and the files' field "map", the remote list CHECK_INTERNET's
    /// token DAILY_CHALLENGE. A literal of theirs is no stored key (unless handed to the store, which is caught).
    /// </summary>
    private static readonly string[] AlsoOtherNames = ["map", "DAILY_CHALLENGE"];

    private static readonly Regex StoreCall = new(@"\b(GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey|DeleteKey|GetRaw)\(\s*$");

    [Fact]
    public void NoCodeOutsideStoredKeysSpellsAKey()
    {
        using var g = RideKit.Started();
        var names = KeyNames().Values.Concat(g.Engine.Settings.Declared.Select(k => k.name)).ToHashSet(StringComparer.Ordinal);
        names.ExceptWith(AlsoOtherNames);
        var found = new List<string>();
        string src = RepoFiles.Path("src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (rel.Split('/').Any(p => p is "bin" or "obj") || rel.StartsWith("Game/Core/Storage/StoredKeys", StringComparison.Ordinal)) continue;
            foreach (var (text, before, line) in Literals(File.ReadAllText(file)))
            {
                // A literal handed to the store as (the start of) a key, or the very text of a key anywhere else.
                if (StoreCall.IsMatch(before)) found.Add($"{rel}:{line} reads or writes \"{text}\"");
                else if (names.Contains(text)) found.Add($"{rel}:{line} spells the key \"{text}\"");
            }
        }
        Assert.True(found.Count == 0, "name the key in StoredKeys and use its member: " + string.Join("; ", found));
    }

    /// <summary>Players' settings files hold these names: a key's text never changes, or what was stored under it is lost.</summary>
    [Theory]
    [InlineData(nameof(StoredKeys.Coins), "coin")]
    [InlineData(nameof(StoredKeys.FurthestMap), "map")]
    [InlineData(nameof(StoredKeys.StarsAtMap), "Star At Map")]
    [InlineData(nameof(StoredKeys.StarsAtChallenge), "Star At Map Challenge")]
    [InlineData(nameof(StoredKeys.BestTimeAtMap), "Best Time At Map")]
    [InlineData(nameof(StoredKeys.BestTimeAtChallenge), "Best Time At Map Challenge")]
    [InlineData(nameof(StoredKeys.SplitsAtMap), "Best Splits At Map")]
    [InlineData(nameof(StoredKeys.Spins), "转")]
    [InlineData(nameof(StoredKeys.TutorialDone), "Tutorial")]
    [InlineData(nameof(StoredKeys.OwnedSkin), "KEYSKIN")]
    [InlineData(nameof(StoredKeys.CurrentSkin), "CURENTSKIN")]
    [InlineData(nameof(StoredKeys.TriedSkin), "KEYTRYSKIN")]
    [InlineData(nameof(StoredKeys.RemoveAds), "REMOVE_ADS")]
    [InlineData(nameof(StoredKeys.Subscription), "SUBSCRIPTION")]
    [InlineData(nameof(StoredKeys.Gifts), "GIFTDATA")]
    [InlineData(nameof(StoredKeys.WheelSlots), "SpinRaward")]
    [InlineData(nameof(StoredKeys.DailyChallengeStart), "KEYDAILYCHALLENGEBINARY")]
    [InlineData(nameof(StoredKeys.KeyBinding), "Key")]
    [InlineData(nameof(StoredKeys.PadBinding), "Pad")]
    [InlineData(nameof(StoredKeys.Rate), "keyrate")]
    [InlineData(nameof(StoredKeys.COIN_FREE), "COIN_FREE")]
    public void AKeysTextStaysWhatPlayersHaveStored(string member, string text) => Assert.Equal(text, KeyNames()[member]);

    [Fact]
    public void NoTwoMembersNameTheSameKey()
    {
        var twice = KeyNames().GroupBy(k => k.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(k => k.Key))).ToList();
        Assert.True(twice.Count == 0, "one key, two members: " + string.Join("; ", twice));
    }

    private static Dictionary<string, string> KeyNames()
        => typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    /// <summary>The string literals of C# source outside its comments: their text, the code just before and the line.</summary>
    private static IEnumerable<(string text, string before, int line)> Literals(string code)
    {
        int i = 0, line = 1, n = code.Length;
        while (i < n)
        {
            char c = code[i];
            if (c == '\n') { line++; i++; }
            else if (c == '/' && i + 1 < n && code[i + 1] == '/') { while (i < n && code[i] != '\n') i++; }
            else if (c == '/' && i + 1 < n && code[i + 1] == '*')
            {
                int end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? n : end + 2;
                line += code.AsSpan(i, end - i).Count('\n');
                i = end;
            }
            else if (c == '\'')
            {
                i++;
                while (i < n && code[i] != '\'') i += code[i] == '\\' ? 2 : 1;
                i++;
            }
            else if (c == '"' || (c is '@' or '$' && i + 1 < n && code[i + 1] is '"' or '@' or '$'))
            {
                int start = i;
                bool verbatim = false, interpolated = false;
                while (code[i] is '@' or '$') { verbatim |= code[i] == '@'; interpolated |= code[i] == '$'; i++; }
                string before = code[Math.Max(0, start - 40)..start];
                int quotes = 0;
                while (i < n && code[i] == '"') { quotes++; i++; }
                var text = new StringBuilder();
                if (quotes >= 3)
                {
                    string close = new('"', quotes);
                    int end = code.IndexOf(close, i, StringComparison.Ordinal);
                    end = end < 0 ? n : end;
                    text.Append(code, i, end - i);
                    i = end + quotes;
                }
                else if (quotes == 2) { } // ""
                else
                {
                    while (i < n && code[i] != '"')
                    {
                        if (code[i] == '\\' && !verbatim) { text.Append(code[i + 1] == '"' ? '"' : code[i + 1]); i += 2; continue; }
                        if (verbatim && code[i] == '"' && i + 1 < n && code[i + 1] == '"') { text.Append('"'); i += 2; continue; }
                        if (interpolated && code[i] == '{')
                        {
                            // A hole may hold literals of its own; its text is no part of this one.
                            int depth = 0;
                            do { depth += code[i] == '{' ? 1 : code[i] == '}' ? -1 : 0; i++; } while (i < n && depth > 0);
                            text.Append('\u0001');
                            continue;
                        }
                        text.Append(code[i]);
                        i++;
                    }
                    i++;
                }
                string s = text.ToString();
                yield return (s, before, line);
                line += s.Count(ch => ch == '\n');
            }
            else i++;
        }
    }
}
