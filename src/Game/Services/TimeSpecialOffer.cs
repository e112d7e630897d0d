using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The special offer's countdown, "hours:minutes:seconds" without leading zeros, ticking each second of the
/// local clock while shown. When the period (TIME_SPECIAL_OFFER hours from the stored start) runs out the
/// offer's purchase mark is cleared, a new period starts now and the offer is hidden.
/// </summary>
public class TimeSpecialOffer : Component
{
    public const string KEYTIMESPECIALOFFER = StoredKeys.SpecialOfferEnds;
    private const int Batch = 120;
    private static readonly WaitForSecondsRealtime Tick = new(1f);

    public SceneObject? specialOffer;
    public Text? textTime;

    private DateTime _end;
    // The texts of the next two minutes, made in one go so the ticks format nothing.
    private readonly string[] _texts = new string[Batch];
    private long _firstSecond = long.MinValue;

    protected override void OnEnable()
    {
        var start = StoredMoment.Read(KEYTIMESPECIALOFFER) ?? StoredMoment.WriteNow(KEYTIMESPECIALOFFER);
        // Held to the calendar whatever was stored: an end past its last day is its last day.
        double hours = Math.Clamp(GameplayManager.TIME_SPECIAL_OFFER, 0, RemoteRanges.MaxHours);
        _end = start > DateTime.MaxValue.AddHours(-hours) ? DateTime.MaxValue : start.AddHours(hours);
        Refresh();
        StartCoroutine(Ticking());
    }

    private IEnumerator Ticking()
    {
        while (true)
        {
            yield return Tick;
            Refresh();
        }
    }

    public void Refresh()
    {
        var now = StoredMoment.Now;
        if (_end <= now)
        {
            _end = now;
            var shop = ShopManager.Instance;
            if (shop != null) shop.SpecialOffer = false;
            StoredMoment.Write(KEYTIMESPECIALOFFER, now);
            if (specialOffer.Alive()) specialOffer!.SetActive(false);
            return;
        }
        long left = (long)(_end - now).TotalSeconds;
        if (textTime != null) textTime.text = TextFor(left);
    }

    private string TextFor(long seconds)
    {
        if (seconds > _firstSecond || seconds <= _firstSecond - Batch)
        {
            _firstSecond = seconds;
            for (int i = 0; i < Batch; i++) _texts[i] = Format(seconds - i);
        }
        return _texts[_firstSecond - seconds];
    }

    /// <summary>Whole hours (days included), minutes and seconds, with no leading zeros.</summary>
    public static string Format(long seconds)
    {
        if (seconds < 0) seconds = 0;
        var t = TimeSpan.FromSeconds(seconds);
        return string.Format("{0}:{1}:{2}", t.Days * 24 + t.Hours, t.Minutes, t.Seconds);
    }
}
