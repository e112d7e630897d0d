using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>
/// Full screen on or off, stored as "FullScreen" (1 on, absent or 0 off; saved at once) and applied through the
/// window's switch. The settings screen and the window's F11 both come here, so they always agree.
/// </summary>
public static class FullScreenSetting
{
    public const string Key = StoredKeys.FullScreen;

    public static bool IsOn(Engine engine) => engine.Settings.GetInt(Key, 0) == 1;

    public static void Set(Engine engine, bool on)
    {
        if (on) engine.Settings.SetInt(Key, 1);
        else engine.Settings.DeleteKey(Key);
        engine.Settings.Save();
        Apply(engine);
    }

    public static void Toggle(Engine engine) => Set(engine, !IsOn(engine));

    /// <summary>Puts the window in the stored mode (when there is a window).</summary>
    public static void Apply(Engine engine)
    {
        var window = engine.Device.windowMode;
        bool on = IsOn(engine);
        if (window != null && window.fullScreen != on) window.SetFullScreen(on);
    }
}
