using System.Globalization;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Rewards;

/// <summary>The daily challenge: one special map per day opened.</summary>
public class DailyChallengePanel : Component
{
    public const string KEY_OLD = "KEYDAILYCHALLENGE";
    public const string KEY_BINARY = "KEYDAILYCHALLENGEBINARY";

    protected override void Awake() => FixedChangeKey();

    /// <summary>Older builds stored the first opening as a date text; it moves to the 64-bit form before anything reads it.</summary>
    public static void FixedChangeKey()
    {
        if (!Prefs.HasKey(KEY_OLD)) return;
        string text = Prefs.GetString(KEY_OLD);
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var moment))
            Prefs.SetString(KEY_BINARY, DateTime.SpecifyKind(moment, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));
        else Debug.LogWarning($"Daily challenge: the stored start '{text}' is not a date; the challenge starts afresh");
        Prefs.DeleteKey(KEY_OLD);
    }
}
