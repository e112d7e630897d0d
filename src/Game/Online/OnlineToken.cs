using System.Text;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Online;

/// <summary>
/// The player's token for the records server, in &lt;data-dir&gt;/online/token: a file of its own, readable by
/// its owner only, so it is never in the settings, a log line or the cloud save.
/// </summary>
public static class OnlineToken
{
    public const long MaxBytes = 256;

    private static DataFile? File(Engine e)
        => e.Options.DataDir is { } d ? new DataFile(Path.Combine(d, "online", "token"), "the online token", MaxBytes, e.Log) : null;

    public static string? Read(Engine e)
        => File(e)?.Read(bytes =>
        {
            string t = Encoding.UTF8.GetString(bytes).Trim();
            if (t.Length < 4 || t.Length > 128 || t.Any(c => c <= ' ' || c > '~')) throw new InvalidDataException("it holds no token");
            return t;
        });

    public static bool Write(Engine e, string token)
    {
        var f = File(e);
        if (f == null || !f.Write(Encoding.UTF8.GetBytes(token))) return false;
        if (!OperatingSystem.IsWindows())
            try { System.IO.File.SetUnixFileMode(f.FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
            catch (IOException) { }
        return true;
    }
}
