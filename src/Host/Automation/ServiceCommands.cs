/*
 * Registers three driver commands and a state provider on the automation driver passed to
 * Register. The handlers capture that driver's engine and host once, and look scene objects up
 * afresh when they run. Bad input is answered by a DriverException raised before the engine is
 * touched. The state provider writes the ads entry and also extends a screens list, which must
 * already be in the state by then.
 */
using System.Text.Json;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The services from the driver: the demo ads' fill rate, the application sent to the background for a while
/// (app-open ads), and the state's ads and the services' screens.
/// </summary>
public sealed class ServiceCommands : IDriverModule
{
    public sealed record AdFill(float fill);
    /// <summary>
    /// Carries the seconds asked for, not a measured time.
    /// </summary>
    public sealed record Background(double background);
    public sealed record Typed(string text, bool focused);

    public int Order => 40;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        var host = d.Host;

        d.Register("ads", c =>
        {
            // Without "fill" the command only reads the current rate and changes nothing.
            if (!c.TryGetProperty("fill", out var fill)) return new AdFill(DemoAdNetwork.Fill(engine.Settings));
            // Both ends of the range are accepted: 0.25 gives 0.25, while 1.5 or the string "0.5"
            // falls through to the exception before the rate is set.
            float rate = fill.ValueKind switch
            {
                JsonValueKind.True => 1f,
                JsonValueKind.False => 0f,
                JsonValueKind.Number when fill.TryGetDouble(out double v) && v >= 0 && v <= 1 => (float)v,
                _ => throw new DriverException("ads: \"fill\" must be true, false or a number from 0 to 1"),
            };
            DemoAdNetwork.SetFill(engine.Settings, rate);
            // Echoes the caller's own value, so true comes back as true and not 1. Clone detaches
            // it from the JSON document it was parsed from.
            return new Dictionary<string, object?> { ["fill"] = fill.Clone() };
        });

        d.Register("background", c =>
        {
            double s = AutomationDriver.Number(c, "s", 0, 86400);
            engine.ApplicationPause(true);
            // The time has to pass between the two pause calls. A simulated clock jumps ahead in
            // one step with no frame run here; otherwise the host runs for that long.
            if (engine.Clock is SimulatedClock clock) clock.Advance(s);
            else host.RunSeconds(s);
            engine.ApplicationPause(false);
            return new Background(s);
        });

        d.Register("type", c =>
        {
            string text = AutomationDriver.Text(c, "text");
            bool enter = c.TryGetProperty("enter", out _) && AutomationDriver.Bool(c, "enter");
            // Held from before the typing, so the answer describes this field even if the Enter
            // takes the focus away.
            var field = InputField.focused ?? throw new DriverException("type: no text field has the focus (click one first)");
            // A line end in the typed text is the Enter of a text field.
            engine.Input.TypeText(enter ? text + "\n" : text);
            host.RunFrame();
            return new Typed(field.text, field.isFocused);
        });

        d.AddStateProvider(s =>
        {
            var panel = engine.FindObjectOfType<DemoAdPanel>();
            var banner = engine.FindObjectOfType<DemoBanner>();
            var ads = engine.FindObjectOfType<MaxAds>();
            s["ads"] = new Dictionary<string, object?>
            {
                ["fill"] = DemoAdNetwork.Fill(engine.Settings),
                ["interstitialReady"] = ads?.IsInterstitialReady() ?? false,
                ["rewardedReady"] = ads?.IsRewardedAdReady() ?? false,
                ["showing"] = panel != null && panel.showing ? panel.kind.ToString() : null,
                ["seconds"] = panel != null && panel.showing ? Math.Round(panel.elapsed, 3) : null,
                ["rewardEarned"] = panel != null && panel.showing && panel.rewardEarned,
                ["banner"] = banner != null && banner.shown ? (banner.position == AdPosition.TopCenter ? "top" : "bottom") : null,
                ["masterVolume"] = engine.Audio.mixer.masterVolume,
            };
            // A state without such a list is left as it is.
            if (s["screens"] is List<string> screens)
            {
                if (panel != null && panel.showing) screens.Add(nameof(DemoAdPanel));
                if (banner != null && banner.shown) screens.Add(nameof(DemoBanner));
            }
        });
    }
}
