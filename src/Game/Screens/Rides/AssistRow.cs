using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// One switch of the settings' Assists tab (ghosts, game speed, landing assist, camera shake, outlines): the row
/// is a button that turns its stored switch over; its tick shows the switch on. The tick follows the stored
/// value, so a switch changed elsewhere (the driver) shows at once.
/// </summary>
public class AssistRow : Component
{
    /// <summary>The stored switch (one of <see cref="RideSettings"/>' keys).</summary>
    public string key = "";
    public Button? button;
    public Graphic? tick;

    private bool _known;

    public bool on => _known && RideSettings.Chosen(engine, key);

    protected override void Awake()
    {
        _known = RideSettings.IsSwitch(key);
        if (!_known)
        {
            Debug.LogWarning($"AssistRow on '{name}': \"{key}\" is not a ride setting; the row does nothing");
            return;
        }
        button?.onClick.AddListener(Toggle);
    }

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    public void Toggle()
    {
        if (!_known) return;
        RideSettings.Set(engine, key, !on);
        Show();
    }

    private void Show()
    {
        bool shown = on;
        if (tick != null && tick.enabled != shown) tick.enabled = shown;
    }
}
