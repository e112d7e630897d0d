namespace Ridgeflip.Platform.Texts;

/// <summary>
/// The short codes languages go by ("en", "zh": stored setting, command line, table file names) and the
/// choice a system locale makes (LC_ALL, then LC_MESSAGES, then LANG, the first one set; Chinese for zh*).
/// </summary>
public static class LanguageCodes
{
    public const string Auto = "auto";

    public static string Code(Language language) => language == Language.Chinese ? "zh" : "en";

    /// <summary>"en" or "zh" (any case, surrounding blanks ignored); null for anything else.</summary>
    public static Language? Parse(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "en" => Language.English,
        "zh" => Language.Chinese,
        _ => null,
    };

    /// <summary>The language the locale variables ask for; English when none is set or it is not Chinese.</summary>
    public static Language FromLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = variable(name);
            if (string.IsNullOrEmpty(value)) continue;
            return value.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
        }
        return Language.English;
    }
}
