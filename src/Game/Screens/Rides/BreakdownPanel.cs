/*
 * Fills one result page from a RunBreakdown and opens it. Show keeps the run, writes the title,
 * stars and headline, lets Bars, Flips and Deaths fill their widgets, lets FollowTheFlips place
 * the crash block, and activates the object last. The rows and lines are fixed sets that are
 * reused for each run, so every pass must also switch off the ones it does not need. Nothing runs
 * per frame: a language change simply runs Show again on the kept run. Between two calls only that
 * run and the crash heading's first position are remembered.
 */
using System.Globalization;
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Texts;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// The run breakdown, a page over the win screen (its Next stays where it is): where the stars were lost in one
/// line, each stretch's time as a bar against the three-star pace (green within it, red over), the flips that paid
/// and those that did not and why, and the crashes and where. Written once when it opens.
/// </summary>
public class BreakdownPanel : Component, ILanguageListener
{
    public static readonly Color Within = Color.Hex(Palette.Green), Over = Color.Hex(Palette.Red), NoPace = Color.Hex(Palette.Blue);
    public static readonly Color PaidText = Color.Hex("#9bf0c1"), LostText = Color.Hex("#ffb3ba");

    public Text? titleText, headlineText, starsText;
    /// <summary>One row per stretch: its number, the bar, the pace mark and the figures.</summary>
    public List<SceneObject> listRows = new();
    /// <summary>
    /// The number of lines here is the room for flips, and the distance between the first two is
    /// the line step FollowTheFlips uses.
    /// </summary>
    public List<Text> listFlipLines = new();
    public List<Text> listDeathLines = new();
    public Text? flipsEmpty, deathsEmpty;
    /// <summary>Under the bars: the stretches' sum (the run time) and the star times.</summary>
    public Text? totalText;
    /// <summary>Where the first bar row sits and how far apart the rows are, canvas units (the total goes under the last).</summary>
    public float firstRowY = 322f, rowSpacing = 58f;
    public Button? closeButton, watchButton;
    /// <summary>Width of a full bar (the longest of times and paces), canvas units.</summary>
    public float barWidth = 560f;

    /// <summary>
    /// Kept after the page closes; null only until the first Show.
    /// </summary>
    private RunBreakdown? _run;

    public RunBreakdown? run => _run;

    /// <summary>
    /// Includes inactive objects because a closed page is an inactive one.
    /// </summary>
    public static BreakdownPanel? Of(Engine engine) => engine.FindObjectOfType<BreakdownPanel>(includeInactive: true);

    protected override void Awake()
    {
        closeButton?.onClick.AddListener(() => sceneObject.SetActive(false));
        watchButton?.onClick.AddListener(() =>
        {
            sceneObject.SetActive(false);
            WinExtras.Of(engine)?.Watch();
        });
    }

    public void Show(RunBreakdown r)
    {
        _run = r;
        var t = engine.Texts;
        if (titleText != null) titleText.text = t["rides.breakdown"];
        // A run with a name is titled by that name in capitals, any other by its map number, with
        // separate texts for challenge maps. One star has its own text key in each case, so the
        // wording can be singular.
        if (starsText != null)
            starsText.text = (r.name != null
                                 ? t.Format(r.stars == 1 ? "rides.summary_user1" : "rides.summary_user", r.name.ToUpperInvariant(), t.format.SecondsWithUnit(r.runTime), r.stars)
                                 : t.Format(r.map.challenge ? r.stars == 1 ? "rides.summary_ch1" : "rides.summary_ch" : r.stars == 1 ? "rides.summary_map1" : "rides.summary_map",
                                     r.map.number, t.format.SecondsWithUnit(r.runTime), r.stars)) + (r.assisted ? t["rides.assisted_caps"] : "");
        if (headlineText != null) headlineText.text = Headline(r, t);
        Bars(r);
        Flips(r);
        Deaths(r);
        FollowTheFlips(r);
        // Watching comes back to the win screen: a user map's run (over its practice result) has none to come back to.
        if (watchButton != null) watchButton.sceneObject.SetActive(!r.practice && WinExtras.Of(engine)?.CanWatch == true);
        sceneObject.SetActive(true);
    }

    public void OnLanguageChanged()
    {
        // Show ends by activating the object, so without the active check a language change would
        // open a closed page. A closed page needs no update, as the next Show rewrites it.
        if (_run != null && sceneObject.activeInHierarchy) Show(_run);
    }

    /// <summary>Where the stars were lost, in one line.</summary>
    public static string Headline(RunBreakdown r, TextBook t)
    {
        // Builds two optional pieces, the stretch that lost most and the count of unpaid flips,
        // then picks the sentence by whether the map has a three-star time and whether the run met
        // it.
        var inv = CultureInfo.InvariantCulture;
        var f = t.format;
        var worst = r.worst;
        int lost = r.flips.Count(x => !x.paid);
        string tail = worst == null ? "" : t.Format("rides.most_lost", worst.number, worst.overPace.ToString("+0.00", inv) + f.SecondsUnit)
                                          + (worst.deaths > 0 ? worst.deaths == 1 ? t["rides.crash_one"] : t.Format("rides.crash_many", worst.deaths) : "");
        // The dot separates the flips from the stretch before them, so it is left out when there
        // is no such stretch.
        string flips = lost > 0 ? (tail.Length > 0 ? " · " : "") + (lost == 1 ? t["rides.flip_lost_one"] : t.Format("rides.flip_lost_many", lost)) : "";
        // Without a three-star time there is no gap to report, so the pieces stand alone and need
        // a capital; with neither piece the run counts as clean.
        if (r.time3 <= 0) return tail.Length + flips.Length > 0 ? Cap(tail + flips) : t["rides.clean"];
        if (r.toThreeStars <= 0)
            return worst == null ? t["rides.three_on_pace"] : t.Format("rides.three", tail + flips);
        return t.Format("rides.from_three", f.SecondsWithUnit(r.toThreeStars), f.Number(r.time3) + f.SecondsUnit) + (tail.Length > 0 ? " · " + tail : "") + flips;
    }

    private static string Cap(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    private void Bars(RunBreakdown r)
    {
        var inv = CultureInfo.InvariantCulture;
        var t = engine.Texts;
        // Times and paces share one scale, so bars can be compared and a pace mark never falls
        // outside its bar. With a longest value of 8 s, a time of 6 s fills 0.75 and a pace of 4 s
        // puts the mark at 280 of 560 units.
        float scale = 0f;
        foreach (var s in r.sections) scale = MathF.Max(scale, MathF.Max(s.time, s.pace));
        // Avoids dividing by zero when there are no stretches or all are zero.
        if (scale <= 0f) scale = 1f;
        for (int i = 0; i < listRows.Count; i++)
        {
            var row = listRows[i];
            if (!row.Alive()) continue;
            bool shown = i < r.sections.Count;
            row.SetActive(shown);
            if (!shown) continue;
            var s = r.sections[i];
            if (row.transform.Find("Number")?.sceneObject.GetComponent<Text>() is { } number) number.text = s.number.ToString(inv);
            if (row.transform.Find("Bar/Fill")?.sceneObject.GetComponent<Image>() is { } fill)
            {
                fill.fillAmount = Math.Clamp(s.time / scale, 0f, 1f);
                // A pace of zero or less means there is none to judge by, hence the neutral
                // colour; a time equal to the pace counts as within it.
                fill.color = s.pace <= 0 ? NoPace : s.time <= s.pace ? Within : Over;
            }
            var mark = row.transform.Find("Bar/Pace");
            if (mark != null)
            {
                mark.sceneObject.SetActive(s.pace > 0);
                if (mark.sceneObject.GetComponent<RectTransform>() is { } rt)
                    rt.anchoredPosition = new Vector2(barWidth * Math.Clamp(s.pace / scale, 0f, 1f), rt.anchoredPosition.Y);
            }
            if (row.transform.Find("Value")?.sceneObject.GetComponent<Text>() is { } value)
                value.text = t.format.SecondsWithUnit(s.time) + (s.pace > 0 ? "  " + s.overPace.ToString("+0.00;-0.00;0.00", inv) : "")
                             + (s.deaths > 0 ? t.Format("rides.crash_count", s.deaths) : "");
        }
        if (totalText != null)
        {
            // Sums every stretch, including any that found no row.
            float sum = 0f;
            foreach (var s in r.sections) sum += s.time;
            totalText.text = t.Format("rides.together", t.format.SecondsWithUnit(sum), r.time1, r.time2, r.time3 + t.format.SecondsUnit);
            // Y grows downwards here. With five rows shown the total sits at 322 + 5 · 58 + 6 =
            // 618.
            if (totalText.GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, firstRowY + Math.Min(r.sections.Count, listRows.Count) * rowSpacing + 6f);
        }
    }

    private void Flips(RunBreakdown r)
    {
        var inv = CultureInfo.InvariantCulture;
        var t = engine.Texts;
        int lines = listFlipLines.Count;
        // When they do not all fit, the last line counts the rest.
        int listed = r.flips.Count <= lines ? r.flips.Count : lines - 1;
        for (int i = 0; i < lines; i++)
        {
            var line = listFlipLines[i];
            if (line == null) continue;
            line.enabled = i < listed || (i == listed && r.flips.Count > lines);
            if (!line.enabled) continue;
            // Reached only when the flips overflow: with 8 lines and 11 flips, 7 are listed and
            // the eighth line counts the other 4.
            if (i == listed)
            {
                line.text = t.Format("rides.and_more", r.flips.Count - listed);
                line.color = Color.White;
                continue;
            }
            var f = r.flips[i];
            string air = t.format.SecondsWithUnit(f.airTime);
            string what = f.count == 1 ? t.Format("rides.flip_one", air, f.section) : t.Format("rides.flip_many", f.count, air, f.section);
            string reason = f.reason == null ? "" : t.Translate(f.reason);
            // The bonus is shown with its sign turned, so 0.5 reads as -0.5 on the run time. The
            // reason is compared as its raw key, not as the translated text.
            line.text = f.paid ? t.Format("rides.paid", what, (-f.bonus).ToString("0.0", inv) + t.format.SecondsUnit)
                      : f.reason == RunFlip.PastTheAngle ? t.Format("rides.lost_angle", what, reason, f.angle.ToString("0", inv))
                      : t.Format("rides.lost", what, reason);
            line.color = f.paid ? PaidText : LostText;
        }
        if (flipsEmpty != null) flipsEmpty.enabled = r.flips.Count == 0;
    }

    /// <summary>The crashes start under the flips shown (the last line's place), so no empty block sits between them.</summary>
    private void FollowTheFlips(RunBreakdown r)
    {
        if (listFlipLines.Count == 0 || listFlipLines[0] == null) return;
        // At least one row is reserved, which leaves room for the "no flips" text.
        int rows = Math.Max(1, Math.Min(listFlipLines.Count, r.flips.Count));
        var first = listFlipLines[0]!.GetComponent<RectTransform>();
        var head = transform.Find("Card/DeathsHead")?.sceneObject.GetComponent<RectTransform>();
        if (first == null || head == null) return;
        float step = listFlipLines.Count > 1 && listFlipLines[1]?.GetComponent<RectTransform>() is { } second ? second.anchoredPosition.Y - first.anchoredPosition.Y : 48f;
        float y = first.anchoredPosition.Y + rows * step + 20f;
        // Taken once, before the heading is first moved; later calls would read an already shifted
        // position.
        if (!_deathsAt.HasValue) _deathsAt = head.anchoredPosition.Y;
        // The block may move up from its first place but never below it.
        y = MathF.Min(y, _deathsAt.Value);
        // Measured from where the heading is now, so repeated calls do not add up. First line at
        // 100, step 40 and 3 flips give 240; a later run with 5 flips gives 320 and shifts by +80.
        // Heading, empty text and lines take the same shift and keep their spacing.
        float shift = y - head.anchoredPosition.Y;
        if (MathF.Abs(shift) < 0.5f) return;
        Shift(head, shift);
        Shift(transform.Find("Card/DeathsEmpty")?.sceneObject.GetComponent<RectTransform>(), shift);
        foreach (var line in listDeathLines) Shift(line?.GetComponent<RectTransform>(), shift);
    }

    private float? _deathsAt;

    private static void Shift(RectTransform? rt, float dy)
    {
        if (rt != null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, rt.anchoredPosition.Y + dy);
    }

    private void Deaths(RunBreakdown r)
    {
        var inv = CultureInfo.InvariantCulture;
        var t = engine.Texts;
        for (int i = 0; i < listDeathLines.Count; i++)
        {
            var line = listDeathLines[i];
            if (line == null) continue;
            // Lines beyond the crash count are switched off, which clears what an earlier run left
            // there.
            line.enabled = i < r.deaths.Count;
            if (!line.enabled) continue;
            var d = r.deaths[i];
            line.text = t.Format("rides.crashed_at", d.section, d.into.ToString("0", inv), t.format.SecondsWithUnit(d.clock));
        }
        if (deathsEmpty != null) deathsEmpty.enabled = r.deaths.Count == 0;
    }
}
