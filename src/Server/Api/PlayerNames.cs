using System.Text.RegularExpressions;

namespace Ridgeflip.Server.Api;

/// <summary>
/// Which names a player may take: 3-16 letters, digits, '_' or '-'; none that pass for the game or its staff;
/// none with one of a small list of insults in it (checked with look-alike digits read as letters). Uniqueness
/// ignores case and is the database's to hold.
/// </summary>
public static partial class PlayerNames
{
    [GeneratedRegex("^[A-Za-z0-9_-]{3,16}$")]
    private static partial Regex Shape();

    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        "admin", "administrator", "root", "system", "server", "moderator", "mod", "ridgeflip", "support", "staff",
        "official", "null", "undefined", "anonymous", "guest", "player", "world", "record", "owner", "dev", "developer",
    };

    private static readonly string[] Offensive =
    [
        "fuck", "shit", "cunt", "nigg", "fag", "bitch", "whore", "slut", "rape", "nazi", "hitler", "penis", "vagina",
        "pussy", "asshole", "bastard", "retard", "wank", "twat",
    ];

    /// <summary>Why the name cannot be taken, or null when it can.</summary>
    public static string? Problem(string? name)
    {
        if (name == null || !Shape().IsMatch(name)) return "a name is 3-16 letters, digits, '_' or '-'";
        string plain = name.ToLowerInvariant().Replace("_", "").Replace("-", "");
        if (Reserved.Contains(name.ToLowerInvariant()) || Reserved.Contains(plain)) return "that name is reserved";
        string read = plain.Replace('0', 'o').Replace('1', 'i').Replace('3', 'e').Replace('4', 'a').Replace('5', 's').Replace('7', 't').Replace('$', 's');
        foreach (var w in Offensive)
            if (plain.Contains(w, StringComparison.Ordinal) || read.Contains(w, StringComparison.Ordinal)) return "that name is not allowed";
        return null;
    }
}
