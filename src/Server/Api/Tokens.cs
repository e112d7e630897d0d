using System.Security.Cryptography;
using System.Text;

namespace Ridgeflip.Server.Api;

/// <summary>
/// Players' bearer tokens: 32 random bytes, shown once at registration. Only their SHA-256 is stored (a random
/// secret of that length needs no slow hash), so the database never holds a usable token.
/// </summary>
public static class Tokens
{
    public const string Prefix = "rf_";

    public static string New() => Prefix + Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer T" header, or null.</summary>
    public static string? FromHeader(HttpRequest req)
    {
        string? h = req.Headers.Authorization;
        if (h == null || !h.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) return null;
        string t = h[7..].Trim();
        return t.Length is > 3 and <= 128 && t.StartsWith(Prefix, StringComparison.Ordinal) ? t : null;
    }
}
