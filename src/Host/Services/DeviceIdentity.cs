using Ridgeflip.Platform.Files;

namespace Ridgeflip.Host.Services;

/// <summary>
/// This device's identifier on the desktop: made once (a random GUID) and kept in &lt;data-dir&gt;/device-id, so it
/// stays the same from run to run. A file that is unreadable or holds something else is replaced.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string dataDir, Action<string> log)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            var bytes = RegularFile.ReadAll(path, 256);
            if (bytes != null)
            {
                string text = System.Text.Encoding.UTF8.GetString(bytes).Trim();
                if (Guid.TryParseExact(text, "D", out var known)) return known.ToString("D");
                log($"device id in {path} is not one; a new one is made");
            }
        }
        catch (IOException e)
        {
            log($"device id cannot be read ({e.Message}); a new one is made");
        }
        string id = Guid.NewGuid().ToString("D");
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"device id cannot be kept in {path} ({e.Message}); it changes with every run");
        }
        return id;
    }
}
