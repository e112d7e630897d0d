using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The demo banner: a strip 140 canvas units high across the bottom (or the top) of the canvas, the room the
/// screens leave for a banner, marked "Demo ad". A click on it says that a demo banner opens nothing.
/// </summary>
public class DemoBanner : Component
{
    public const float Height = 140f;

    public Button? button;
    public Text? message;

    /// <summary>The network's click handler.</summary>
    public Action? clicked;

    private string Idle => engine.Texts["ad.banner_idle"];
    private string Opened => engine.Texts["ad.banner_opened"];
    private double _openedAt = -1;

    protected override void Awake()
    {
        button?.onClick.AddListener(() =>
        {
            _openedAt = engine.Time.realtimeSinceStartup;
            if (message != null) message.text = Opened;
            clicked?.Invoke();
        });
        if (message != null) message.text = Idle;
    }

    public bool shown => isActiveAndEnabled;
    public AdPosition position { get; private set; } = AdPosition.BottomCenter;

    /// <summary>True while the click's message is up (the banner counts as expanded).</summary>
    public bool expanded => _openedAt >= 0;

    public void Place(AdPosition where)
    {
        position = where;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        bool top = where == AdPosition.TopCenter;
        rt.anchorMin = new Vector2(0, top ? 0 : 1);
        rt.anchorMax = new Vector2(1, top ? 0 : 1);
        rt.pivot = new Vector2(0.5f, top ? 0 : 1);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0, Height);
    }

    public void Show(bool show) => sceneObject.SetActive(show);

    /// <summary>Real seconds since the click, or a negative number when not expanded.</summary>
    public double SinceClick => _openedAt < 0 ? -1 : engine.Time.realtimeSinceStartup - _openedAt;

    /// <summary>Back to the idle strip after a click.</summary>
    public void Collapse()
    {
        _openedAt = -1;
        if (message != null) message.text = Idle;
    }
}
