namespace Ridgeflip.Platform.Core;

/// <summary>
/// What the game asks of the device and the application: network, vibration, links, clipboard, identity.
/// The host fills it; headless keeps the same state so tests can read it.
/// </summary>
public sealed class DeviceServices
{
    public bool networkReachable = true;
    public string deviceId = "desktop-0000";
    public string appVersion = "1.0.0";
    public string appIdentifier = "com.ridgeflip.desktop";
    public string platform = "Desktop";
    public string clipboard = "";

    public int vibrations { get; private set; }
    public readonly List<string> openedUrls = new();

    /// <summary>The window's full-screen switch, when the host has a window.</summary>
    public IWindowMode? windowMode;

    /// <summary>Opens an outside link through the host; only http(s) links are ever passed on.</summary>
    public Action<string>? urlOpener;

    /// <summary>The system clipboard, when the host has one; otherwise <see cref="clipboard"/> alone holds the text.</summary>
    public Func<string?>? clipboardReader;
    public Action<string>? clipboardWriter;

    public void Vibrate() => vibrations++;

    public void SetClipboard(string text)
    {
        clipboard = text ?? "";
        clipboardWriter?.Invoke(clipboard);
    }

    public string GetClipboard()
    {
        if (clipboardReader?.Invoke() is { } system) clipboard = system;
        return clipboard;
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open a non-web link: '{url}'");
            return false;
        }
        openedUrls.Add(uri.AbsoluteUri);
        urlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }
}
