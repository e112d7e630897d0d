namespace Ridgeflip.Host;

/// <summary>The one bundled font file (assets/Fonts/ui.ttf) and how a text is split into the code points it needs.</summary>
public static class FontFile
{
    public static string FilePath(string assetsRoot) => Path.Combine(assetsRoot, "Fonts", "ui.ttf");

    /// <summary>The code points of a text, one per character (line breaks and tabs left out).</summary>
    public static IEnumerable<int> Codepoints(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20) yield return rune.Value;
    }
}
