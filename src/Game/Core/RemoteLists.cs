namespace Ridgeflip.Game.Core;

/// <summary>How list-valued remote texts are read.</summary>
public static class RemoteLists
{
    /// <summary>Map lists are written ",4,12,22,": a map is listed when ",n," occurs.</summary>
    public static bool HasMap(string? list, int map) => !string.IsNullOrEmpty(list) && list.Contains($",{map},", StringComparison.Ordinal);

    /// <summary>Token and device lists: plain containment anywhere in the text.</summary>
    public static bool HasToken(string? list, string token) => !string.IsNullOrEmpty(list) && list.Contains(token, StringComparison.Ordinal);

    /// <summary>
    /// Refills a retry-delay list from "2,4,8": an empty text leaves it as it is; otherwise it is cleared and
    /// filled until the first entry that is not a decimal integer.
    /// </summary>
    public static void FillDelays(List<int> delays, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        delays.Clear();
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)) return;
            delays.Add(v);
        }
    }
}
