using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Texts;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The language the texts are shown in: a choice for this run (--lang), else the stored choice "Language"
/// ("en" or "zh"; "auto" or absent follows the system locale), else the locale (LC_ALL, LC_MESSAGES, LANG).
/// Settings → General stores the player's choice and shows it at once; the one-run choice is never stored.
/// </summary>
public static class LanguageSetting
{
    public const string Key = StoredKeys.Language;
    public static readonly string[] Choices = [LanguageCodes.Auto, "en", "zh"];

    private static readonly PerEngine<Holder> ForRun = new(() => new Holder());

    private sealed class Holder
    {
        public Language? language;
    }

    /// <summary>The stored choice: "auto", "en" or "zh" (anything else reads as "auto", with a warning).</summary>
    public static string Stored(Engine engine)
    {
        string raw = engine.Settings.GetString(Key, LanguageCodes.Auto);
        if (raw == LanguageCodes.Auto || LanguageCodes.Parse(raw) != null) return raw.Trim().ToLowerInvariant();
        engine.Log.Write(LogLevel.Warning, $"stored {Key} '{raw}' is not auto, en or zh; following the system locale");
        return LanguageCodes.Auto;
    }

    /// <summary>Shows the texts in the language the run, the stored choice or the locale asks for.</summary>
    public static void Apply(Engine engine, Language? forThisRun = null)
    {
        if (forThisRun != null) ForRun.Value.language = forThisRun;
        int before = engine.Texts.version;
        engine.Texts.SetLanguage(Resolve(engine));
        if (engine.Texts.version == before) return;
        // Labels look their texts up again as they draw; what screens put together they write again now.
        foreach (var listener in engine.FindObjectsOfType<ILanguageListener>()) listener.OnLanguageChanged();
    }

    /// <summary>Drops the one-run choice: the stored choice or the locale decides again.</summary>
    public static void ForgetRunChoice(Engine engine)
    {
        ForRun.Value.language = null;
        Apply(engine);
    }

    public static Language Resolve(Engine engine)
        => ForRun.Value.language ?? LanguageCodes.Parse(Stored(engine)) ?? LanguageCodes.FromLocale(Environment.GetEnvironmentVariable);

    /// <summary>The player's choice in Settings: stored, saved at once, and shown now (it replaces a one-run choice).</summary>
    public static void Choose(Engine engine, string choice)
    {
        if (!Choices.Contains(choice)) throw new ArgumentException($"'{choice}' is not one of auto, en, zh", nameof(choice));
        if (choice == LanguageCodes.Auto) engine.Settings.DeleteKey(Key);
        else engine.Settings.SetString(Key, choice);
        engine.Settings.Save();
        ForRun.Value.language = null;
        Apply(engine);
    }

    /// <summary>The next choice after the stored one (auto → en → zh → auto), for the settings' one button.</summary>
    public static string Next(Engine engine) => Choices[(Array.IndexOf(Choices, Stored(engine)) + 1) % Choices.Length];
}
