namespace Ridgeflip.Host.Services;

/// <summary>Outside addresses the game may fetch: absolute http(s) only, and said in the log without what could be a secret.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <summary>Scheme, host, port and path: no user name, password or query (tokens live there).</summary>
    public static string ForLog(Uri uri) => uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);

    public static string ForLog(string text) => TryParse(text, out var u) ? ForLog(u) : "(not an http(s) address)";
}
