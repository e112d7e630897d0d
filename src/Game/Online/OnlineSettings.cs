using Keys = Ridgeflip.Game.Core.Storage.StoredKeys;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Online;

/// <summary>
/// What the player chose about online play, as stored settings: online on or off (off on a fresh install), the
/// server's address (the command line's --server-url wins over it), the name taken and its player id. The
/// player's token is not a setting: it lives in its own file (<see cref="OnlineToken"/>).
/// </summary>
public static class OnlineSettings
{
    public const string OnKey = Keys.OnlineOn, ServerKey = Keys.OnlineServer, NameKey = Keys.OnlineName, PlayerKey = Keys.OnlinePlayer;

    /// <summary>The server address the command line gave, for this run only.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, string> CommandLineServer = new();

    public static IEnumerable<StoredKey> StoredKeys() =>
    [
        StoredKey.Int(OnKey, 0, 1),
        StoredKey.Text(ServerKey),
        StoredKey.Text(NameKey),
        StoredKey.Int(PlayerKey, 0, int.MaxValue),
    ];

    public static bool On(Engine e) => e.Settings.GetInt(OnKey, 0) == 1;

    public static void SetOn(Engine e, bool on)
    {
        e.Settings.SetInt(OnKey, on ? 1 : 0);
        e.Settings.Save();
    }

    public static void UseServerFromCommandLine(Engine e, string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) CommandLineServer.Remove(e);
        else CommandLineServer.AddOrUpdate(e, url.Trim());
    }

    /// <summary>The address in force, or null when there is none.</summary>
    public static string? Server(Engine e)
        => (CommandLineServer.TryGetValue(e, out var c) ? c : null) ?? (e.Settings.GetString(ServerKey, "") is { Length: > 0 } s ? s : null);

    public static void SetServer(Engine e, string url)
    {
        e.Settings.SetString(ServerKey, url.Trim());
        e.Settings.Save();
    }

    public static string? Name(Engine e) => e.Settings.GetString(NameKey, "") is { Length: > 0 } n ? n : null;

    public static long Player(Engine e) => e.Settings.GetInt(PlayerKey, 0);

    public static void SetPlayer(Engine e, string name, long id)
    {
        e.Settings.SetString(NameKey, name);
        e.Settings.SetInt(PlayerKey, (int)Math.Clamp(id, 0, int.MaxValue));
        e.Settings.Save();
    }

    /// <summary>Stored keys that belong to this computer, not to the player's progress: never sent with the cloud save.</summary>
    public static bool IsLocalKey(string key) => key.StartsWith("Online", StringComparison.Ordinal)
        || key is Keys.FullScreen or Keys.Multisampling or Keys.RemoteConfigUrl or Keys.DemoAdsFill;
}
