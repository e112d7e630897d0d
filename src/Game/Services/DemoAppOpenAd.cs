/*
 * Puts one app-open ad on the shared panel and reports through events: either FailedToPresent
 * alone, or Presented, ImpressionRecorded and Paid at once and Dismissed when the panel closes.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Services;

/// <summary>One demo app-open ad: shown once on the <see cref="DemoAdPanel"/>.</summary>
public sealed class DemoAppOpenAd(Engine engine) : IAppOpenAd
{
    private bool _used;

    public event Action? Dismissed;
    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? ImpressionRecorded;
    public event Action<string, long>? Paid;

    public void Show()
    {
        if (_used) { FailedToPresent?.Invoke("this ad was shown already"); return; }
        var panel = engine.FindObjectOfType<DemoAdPanel>(includeInactive: true);
        if (panel == null) { FailedToPresent?.Invoke("there is no screen to show a demo ad on"); return; }
        if (!panel.Present(DemoAdKind.AppOpen, null, () => Dismissed?.Invoke()))
        {
            FailedToPresent?.Invoke("another ad is on the screen");
            return;
        }
        // Set only once the panel has accepted the ad, so a show refused while another ad is up
        // can be repeated.
        _used = true;
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke("USD", 0);
    }
}
