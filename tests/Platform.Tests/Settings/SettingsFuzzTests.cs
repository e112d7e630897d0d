/*
 * Puts 400 damaged settings files in front of a settings store and compares what it ends up
 * holding with the two copies it could have read. For each case the test clears the folder, writes
 * the intact save as the backup and the output of Damage as the main file, then opens a store and
 * passes it to Check along with an independent parse of the same damaged bytes. After that the
 * store is changed, saved and reopened to see that its contents survive the round trip. Damage and
 * its helpers draw from one seeded Random, so adding, removing or reordering a draw changes the
 * cases that follow.
 */
using System.Text;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Platform.Tests.Settings;

/// <summary>
/// The settings file replaced by random bytes, random JSON and mutations of a real save, a few hundred times from a
/// fixed seed: opening never fails, every kept value fits its key, and the last good save (the backup) always comes
/// through wherever the damaged file has nothing fitting to say.
/// </summary>
public class SettingsFuzzTests : IDisposable
{
    private const int Cases = 400;
    private readonly TempDir _dir = new();
    /// <summary>
    /// Hides System.IO.File inside this class, which is why file calls below spell out the full
    /// name.
    /// </summary>
    private string File => Path.Combine(_dir.Path, "settings.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Check demands that a key of the good save with a rule here is still present afterwards.
    /// "GIFTDATA" and "转" are left without a rule, so they may go missing when the damaged file was
    /// taken.
    /// </summary>
    private static readonly StoredKey[] Keys =
    [
        StoredKey.Int("coin", 0, int.MaxValue),
        StoredKey.Int("map", 1, 107),
        StoredKey.Int("Star At Map", 0, 3).PerNumber(),
        StoredKey.Float("Best Time At Map", 0, 9999).PerNumber(),
        StoredKey.Text("keyrate"),
        StoredKey.Int("Tutorial").Flag(),
    ];

    [Fact]
    public void DamagedFilesNeverLoseTheLastGoodSave()
    {
        var good = GoodSave();
        byte[] goodBytes = SettingsFormat.Serialize(good, new DateTime(2026, 12, 22, 9, 0, 0));
        // With the seed fixed, the case number in a failure message is enough to reach the same
        // bytes again on the same runtime.
        var random = new Random(14);
        var kinds = new Dictionary<string, int>();
        for (int i = 0; i < Cases; i++)
        {
            // Copies left by the previous case, such as a damaged file set aside, must not be
            // there for this store to find.
            foreach (var f in Directory.GetFiles(_dir.Path)) System.IO.File.Delete(f);
            var (kind, bytes) = Damage(random, goodBytes);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            System.IO.File.WriteAllBytes(File + ".bak", goodBytes);
            System.IO.File.WriteAllBytes(File, bytes);

            var log = new LogBook(() => 0);
            var store = new SettingsStore(File, log, () => new DateTime(2026, 12, 22, 10, 0, 0));
            store.Declare(Keys);
            // The cut at 200 bytes is bounded by the real length because random noise may be
            // shorter, even empty. Decoding replaces invalid UTF-8 instead of throwing, so noise
            // can be shown too.
            string what = $"case {i} ({kind}): {Encoding.UTF8.GetString(bytes[..Math.Min(bytes.Length, 200)])}";
            Check(store, good, Parsed(bytes), what);

            // Whatever was kept is written back whole and reads back the same.
            store.SetInt("coin", store.GetInt("coin") + 1);
            // The coin change above gives the save something to write. A stored 2147483647 wraps
            // to -2147483648 on adding one, and the coin rule then brings it back to 0.
            store.Save();
            Assert.True(store.SaveProblem == null, what);
            var again = new SettingsStore(File, log);
            again.Declare(Keys);
            // Compares sequences, so the reopened store must list the same keys in the same order,
            // with equal raw values.
            Assert.Equal(store.Keys.Select(k => (k, store.GetRaw(k))), again.Keys.Select(k => (k, again.GetRaw(k))));
        }
        // Guards the test itself: Damage has eight equally likely kinds, about 50 cases apiece, so
        // fewer than four means the mix has collapsed.
        Assert.True(kinds.Count >= 4, string.Join(", ", kinds));
    }

    private static Dictionary<string, StoredValue> GoodSave()
    {
        var v = new Dictionary<string, StoredValue>(StringComparer.Ordinal)
        {
            ["coin"] = StoredValue.Int(1234),
            ["map"] = StoredValue.Int(12),
            ["keyrate"] = StoredValue.Text("keyrate"),
            ["GIFTDATA"] = StoredValue.Text("{\"day\":3,\"boxes\":[1,2,3]}"),
            ["转"] = StoredValue.Int(2),
        };
        // Keeps to the declared ranges: m % 4 stays within 0 to 3, and the times run from 21.25 to
        // 33.75. Quarter steps are exact in a float, so equality checks need no tolerance.
        for (int m = 1; m <= 11; m++)
        {
            v["Star At Map" + m] = StoredValue.Int(m % 4);
            v["Best Time At Map" + m] = StoredValue.Float(20 + m * 1.25f);
        }
        return v;
    }

    /// <summary>The damaged file's values as a reader sees them, or null when it is not a settings file at all.</summary>
    private static SettingsFormat.Parsed? Parsed(byte[] bytes)
    {
        // Only a FormatException counts as "not a settings file"; another exception from the
        // parser escapes and fails the test.
        try { return SettingsFormat.Parse(bytes); }
        catch (FormatException) { return null; }
    }

    /// <summary>Each key holds the good save's value, or a value the damaged file gave it that fits the key.</summary>
    private static void Check(SettingsStore store, Dictionary<string, StoredValue> good, SettingsFormat.Parsed? damaged, string what)
    {
        // A file that parses but holds no values counts as not taken, so the store must then match
        // the backup alone.
        bool fileTaken = damaged != null && damaged.values.Count > 0;
        foreach (var key in store.Keys)
        {
            var rule = store.RuleFor(key);
            object? raw = store.GetRaw(key);
            var value = raw switch { int i => StoredValue.Int(i), float f => StoredValue.Float(f), _ => StoredValue.Text((string)raw!) };
            if (rule != null) Assert.True(rule.Problem(value) == null, $"{what}: \"{key}\" = {value}");
            bool fromGood = good.TryGetValue(key, out var g) && g.Equals(value);
            // The null-forgiving mark holds because fileTaken is true only for a non-null parse.
            bool fromFile = fileTaken && damaged!.values.TryGetValue(key, out var d) && d.Equals(value);
            Assert.True(fromGood || fromFile, $"{what}: \"{key}\" = {value} came from neither copy");
        }
        // The loop above sees only keys the store has, so lost ones need this second pass from the
        // good save's side.
        foreach (var (key, g) in good)
        {
            if (store.HasKey(key)) continue;
            // A key may only be missing when the damaged file was taken and lacked it, and the game may delete it.
            Assert.True(fileTaken && store.RuleFor(key) == null, $"{what}: lost \"{key}\"");
        }
        // With the file rejected, the key list must equal the backup's in ordinal order, which
        // also catches a stray key that came from nowhere.
        if (!fileTaken)
            Assert.Equal(good.Keys.Order(StringComparer.Ordinal), store.Keys);
    }

    private static (string kind, byte[] bytes) Damage(Random r, byte[] good)
    {
        switch (r.Next(8))
        {
            case 0:
                var noise = new byte[r.Next(0, 600)];
                r.NextBytes(noise);
                return ("random bytes", noise);
            case 1:
                return ("random JSON", Encoding.UTF8.GetBytes(RandomJson(r, 0)));
            case 2:
                // The upper bound is exclusive, so at least one byte is lost; a draw of 0 gives an
                // empty file.
                return ("truncated", good[..r.Next(good.Length)]);
            case 3:
            {
                // Works on a clone because the same array is written as the backup and reused by
                // later cases.
                var b = (byte[])good.Clone();
                for (int n = r.Next(1, 6); n > 0; n--) b[r.Next(b.Length)] = (byte)r.Next(256);
                return ("bytes changed", b);
            }
            case 4:
            {
                int at = r.Next(good.Length), len = r.Next(1, 80);
                // The cut may run past the end: with 500 bytes, a start of 480 and a length of 60,
                // Math.Min stops at 500 and the first 480 remain.
                return ("bytes cut out", good[..at].Concat(good[Math.Min(good.Length, at + len)..]).ToArray());
            }
            case 5:
                return ("a value replaced", Encoding.UTF8.GetBytes(ReplaceValue(r, Encoding.UTF8.GetString(good))));
            case 6:
                return ("a key renamed or dropped", Encoding.UTF8.GetBytes(ReplaceKey(r, Encoding.UTF8.GetString(good))));
            default:
            {
                var insert = Encoding.UTF8.GetBytes(Pick(r, "\"", "{", "}", ",", "\\ud800", "\u0000", "]]]]", "\"x\":{\"int\":1},"));
                int at = r.Next(good.Length);
                return ("text inserted", good[..at].Concat(insert).Concat(good[at..]).ToArray());
            }
        }
    }

    /// <summary>
    /// Raw JSON tokens chosen around the limits: 108 is one above the map range, 10000 one above
    /// the time range, 1e39 too large for a float, 99999999999 too large for an int, and NaN is no
    /// JSON at all.
    /// </summary>
    private static readonly string[] Odd = ["1e39", "-1e39", "-7", "0", "108", "99999999999", "1.5", "-0", "\"lots\"", "null", "true", "[]", "{}", "\"\\ud800\"", "2147483647", "-2147483648", "9999", "10000", "NaN"];

    private static string ReplaceValue(Random r, string json)
    {
        var spots = new List<int>();
        // Relies on the serializer writing a space after the colon. If that layout changed, no
        // spot would be found and the indexing below would throw.
        foreach (var tag in new[] { "\"int\": ", "\"float\": ", "\"text\": " })
            for (int i = json.IndexOf(tag, StringComparison.Ordinal); i >= 0; i = json.IndexOf(tag, i + 1, StringComparison.Ordinal)) spots.Add(i);
        int at = spots[r.Next(spots.Count)];
        int start = json.IndexOf(": ", at, StringComparison.Ordinal) + 2;
        int end = json.IndexOfAny(['\n', '}'], start);
        // The kind is drawn apart from the value, so "int": 1234 may become "float": "lots" as
        // well as a plausible number.
        string kind = Pick(r, "int", "float", "text", "other");
        string head = json[..at] + "\"" + kind + "\": ";
        return head + Odd[r.Next(Odd.Length)] + json[end..];
    }

    private static string ReplaceKey(Random r, string json)
    {
        var lines = json.Split('\n').ToList();
        var keyLines = Enumerable.Range(0, lines.Count).Where(i => lines[i].TrimStart().StartsWith('"') && lines[i].Contains(": {")).ToList();
        // Leaves out the line that opens the whole "values" object, since only single entries are
        // to be hit.
        keyLines.RemoveAll(i => lines[i].Contains("\"values\""));
        int at = keyLines[r.Next(keyLines.Count)];
        if (r.Next(2) == 0) lines[at] = lines[at].Replace("\"", "\"X", StringComparison.Ordinal);
        else
        {
            int end = at;
            while (!lines[end].TrimStart().StartsWith('}')) end++;
            // Removes the entry from its key line through its closing brace. When it was the last
            // entry, the comma before it is left dangling and the JSON no longer parses strictly.
            lines.RemoveRange(at, end - at + 1);
        }
        return string.Join('\n', lines);
    }

    private static string RandomJson(Random r, int depth)
    {
        // Past depth 4 only the four scalar kinds remain, which ends the recursion at depth 5 at
        // the latest.
        int kind = depth > 4 ? r.Next(4) : r.Next(6);
        return kind switch
        {
            0 => r.Next(-100000, 100000).ToString(),
            1 => Odd[r.Next(Odd.Length)],
            2 => "\"" + Pick(r, "coin", "map", "values", "int", "float", "text", "version", "\\ud83d", "转") + "\"",
            3 => Pick(r, "true", "false", "null"),
            4 => "[" + string.Join(",", Enumerable.Range(0, r.Next(4)).Select(_ => RandomJson(r, depth + 1))) + "]",
            _ => "{" + string.Join(",", Enumerable.Range(0, r.Next(5)).Select(_ =>
                     "\"" + Pick(r, "version", "values", "coin", "map", "Star At Map3", "int", "float", "text", "Tutorial") + "\":" + RandomJson(r, depth + 1))) + "}",
        };
    }

    private static string Pick(Random r, params string[] options) => options[r.Next(options.Length)];
}
