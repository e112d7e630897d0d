using System.Runtime.CompilerServices;
using Keys = Ridgeflip.Game.Core.Storage.StoredKeys;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The ride settings: ghosts (on unless switched off) and the assists (all off unless switched on): a slower
/// game speed, a landing assist, less camera shake and high-contrast outlines on what kills. Recorded rides
/// (reference replays, the riding bot) play with every assist off, whatever the player chose: while one plays the
/// assists are suspended, so a recording rides exactly as it was made.
/// </summary>
public static class RideSettings
{
    public const string GhostsKey = Keys.Ghosts;
    public const string GameSpeedKey = Keys.AssistGameSpeed;
    public const string LandingKey = Keys.AssistLanding;
    public const string ShakeKey = Keys.AssistShake;
    public const string OutlinesKey = Keys.AssistOutlines;

    /// <summary>The slower game speed, as a share of normal.</summary>
    public const float SlowSpeed = 0.75f;
    /// <summary>How much of the camera shake is left with the assist on.</summary>
    public const float ReducedShake = 0.25f;

    public static IEnumerable<StoredKey> StoredKeys() =>
    [
        StoredKey.Int(GhostsKey, 0, 1),
        StoredKey.Int(GameSpeedKey, 0, 1),
        StoredKey.Int(LandingKey, 0, 1),
        StoredKey.Int(ShakeKey, 0, 1),
        StoredKey.Int(OutlinesKey, 0, 1),
    ];

    private static readonly ConditionalWeakTable<Engine, List<object>> Suspended = new();

    /// <summary>A recorded ride starts playing: the assists step aside until <see cref="Resume"/>.</summary>
    public static void Suspend(Engine engine, object holder)
    {
        var list = Suspended.GetValue(engine, static _ => new List<object>());
        if (!list.Contains(holder)) list.Add(holder);
    }

    public static void Resume(Engine engine, object holder)
    {
        if (Suspended.TryGetValue(engine, out var list)) list.Remove(holder);
    }

    /// <summary>Whether a recorded ride holds the assists off now.</summary>
    public static bool IsSuspended(Engine engine)
    {
        if (!Suspended.TryGetValue(engine, out var list)) return false;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is Component { destroyed: true }) list.RemoveAt(i);
        return list.Count > 0;
    }

    public static bool Ghosts(Engine engine) => Chosen(engine, GhostsKey);

    /// <summary>Switch as the player chose it (what the settings show), regardless of a recorded ride playing.</summary>
    public static bool Chosen(Engine engine, string key) => engine.Settings.GetInt(key, key == GhostsKey ? 1 : 0) != 0;

    /// <summary>Whether a key is one of these switches (a settings row names its key).</summary>
    public static bool IsSwitch(string key) => key is GhostsKey or GameSpeedKey or LandingKey or ShakeKey or OutlinesKey;

    /// <summary>An assist in force now: chosen, and no recorded ride holding the assists off.</summary>
    public static bool On(Engine engine, string key) => Chosen(engine, key) && !IsSuspended(engine);

    public static void Set(Engine engine, string key, bool on)
    {
        engine.Settings.SetInt(key, on ? 1 : 0);
        engine.Settings.Save();
    }
}
