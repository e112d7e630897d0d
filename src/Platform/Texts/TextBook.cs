using System.Globalization;
using System.Text.Json;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Texts;

/// <summary>
/// Every text the player reads, in each language: one table per language (assets/Texts/en.json, zh.json), each a
/// JSON object from a text's key to its wording ({0}, {1}… where numbers go). Screens and code name a text by
/// its key; a label whose template wrote the wording itself is looked up by that wording (see <see cref="Translate"/>).
/// A missing table or key is logged once and the other language, then the key itself, stands in.
/// </summary>
public sealed class TextBook
{
    public const string Folder = "Texts";

    private static readonly LanguageFormat[] Formats = [new EnglishFormat(), new ChineseFormat()];
    private readonly Dictionary<string, string>[] _tables = [new(StringComparer.Ordinal), new(StringComparer.Ordinal)];
    /// <summary>Any table's wording back to its key, so a wording written in either language finds its text.</summary>
    private readonly Dictionary<string, string> _keyOf = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly LogBook _log;

    public TextBook(string assetsRoot, LogBook log)
    {
        _log = log;
        foreach (Language language in Enum.GetValues<Language>()) Read(assetsRoot, language);
        // English wording first: where two keys share a Chinese wording, the English decides.
        foreach (var table in _tables.Reverse())
            foreach (var (key, text) in table)
                if (text.Length > 0) _keyOf[text] = key;
    }

    public Language language { get; private set; } = Language.English;
    /// <summary>Goes up on every change of language, so labels know to look their texts up again.</summary>
    public int version { get; private set; }
    public LanguageFormat format => Formats[(int)language];
    public string code => LanguageCodes.Code(language);

    public void SetLanguage(Language value)
    {
        if (value == language) return;
        language = value;
        version++;
    }

    public IReadOnlyDictionary<string, string> Table(Language l) => _tables[(int)l];

    public bool Has(string key) => _tables[0].ContainsKey(key) || _tables[1].ContainsKey(key);

    /// <summary>The text of a key in the language shown.</summary>
    public string this[string key] => Get(key, language);

    public string Get(string key, Language l)
    {
        if (_tables[(int)l].TryGetValue(key, out var text)) return text;
        if (_missing.Add(key)) _log.Write(LogLevel.Warning, $"text '{key}' is missing from the {LanguageCodes.Code(l)} table");
        return _tables[1 - (int)l].TryGetValue(key, out text) ? text : key;
    }

    /// <summary>The text of a key with its numbers filled in ({0}, {1}…).</summary>
    public string Format(string key, params object?[] args)
    {
        string pattern = this[key];
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException)
        {
            if (_missing.Add("format:" + key)) _log.Write(LogLevel.Warning, $"text '{key}' has a broken pattern: {pattern}");
            return pattern;
        }
    }

    /// <summary>The key whose wording (in either language) is exactly this, if any.</summary>
    public string? KeyOf(string wording) => _keyOf.TryGetValue(wording, out var key) ? key : null;

    /// <summary>A key, or a wording of either language, in the language shown; anything else as it is.</summary>
    public string Translate(string keyOrWording)
    {
        if (string.IsNullOrEmpty(keyOrWording)) return keyOrWording;
        if (_tables[(int)language].TryGetValue(keyOrWording, out var text)) return text;
        return _keyOf.TryGetValue(keyOrWording, out var key) ? this[key] : keyOrWording;
    }

    private void Read(string assetsRoot, Language l)
    {
        string file = Path.Combine(assetsRoot, Folder, LanguageCodes.Code(l) + ".json");
        // Assets without text tables (a scratch folder of maps) use the ones shipped beside the program.
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets", Folder, LanguageCodes.Code(l) + ".json");
        if (!File.Exists(file) && File.Exists(shipped)) file = shipped;
        try
        {
            using var stream = File.OpenRead(file);
            using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) _tables[(int)l][p.Name] = p.Value.GetString()!;
                else _log.Write(LogLevel.Warning, $"text table {file}: '{p.Name}' is not a text; left out");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Write(LogLevel.Error, $"text table {file} unusable ({e.Message}); its texts fall back to the other language");
        }
    }
}
