using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>The bulbs round the wheel: every other one lit, swapping at a steady beat while enabled; all lit while off (the wheel turns).</summary>
public class WheelLights : Component
{
    public List<Image> bulbs = new();
    public Color on = Color.White, off = Color.White;
    public float interval = 0.35f;

    private float _timer;
    private bool _phase;

    protected override void OnEnable()
    {
        _timer = 0f;
        Paint();
    }

    protected override void OnDisable()
    {
        foreach (var b in bulbs) if (b != null) b.color = on;
    }

    protected override void Update()
    {
        _timer += engine.Time.unscaledDeltaTime;
        if (_timer < interval) return;
        _timer -= interval;
        _phase = !_phase;
        Paint();
    }

    private void Paint()
    {
        for (int i = 0; i < bulbs.Count; i++)
            if (bulbs[i] != null) bulbs[i].color = (i % 2 == 0) == _phase ? on : off;
    }
}
