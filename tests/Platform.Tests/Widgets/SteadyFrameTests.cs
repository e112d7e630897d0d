/*
 * Holds one lively screen to zero managed allocation per frame. The test builds twelve labelled
 * buttons and two filled images, keeps two tweens and a looping clip going, presses one button and
 * runs warm-up frames. It then compares the thread's allocation counter before and after 240 more
 * frames. A counting sink hangs on the draw hook, so drawing is measured together with input,
 * layout and animation.
 */
using System.Numerics;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Platform.Tests.Widgets;

public class SteadyFrameTests
{
    [Fact]
    public void AScreenWithHeldControlsTweensAndAnimatorsAllocatesNothingPerFrame()
    {
        using var ui = new UiScene();
        var buttons = new List<Button>();
        for (int i = 0; i < 12; i++)
        {
            var b = ui.ButtonAt($"B{i}", new Vector2(-600 + i * 100, 300), new Vector2(80, 80));
            var label = ui.Widget("Label", Vector2.Zero, new Vector2(80, 40), b.transform).sceneObject.AddComponent<Text>();
            label.text = "Button number " + i;
            label.wrap = true;
            label.outline = true;
            buttons.Add(b);
        }
        var bar = ui.Box("Bar", new Vector2(0, -300), new Vector2(600, 40));
        bar.type = ImageType.Filled;
        bar.shape = ImageShape.RoundedRect;
        var timer = ui.Box("Timer", new Vector2(300, 0), new Vector2(100, 100));
        timer.shape = ImageShape.Circle;
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0.4f;

        var pulse = Tween.Sequence()
            .Append(Tween.Scale(buttons[0].transform, 1.2f, 0.5f))
            .Append(Tween.Scale(buttons[0].transform, 1f, 0.5f))
            .SetLoops(-1);
        Tween.Float(0, 1, 1f, v => bar.fillAmount = v).SetLoops(-1, LoopType.Yoyo);

        var clip = new AnimationClip { loop = true }.Curve(AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 1, 1));
        var controller = new AnimatorController();
        controller.AddState("Idle", clip);
        var animator = timer.sceneObject.AddComponent<Animator>();
        animator.controller = controller;

        var sink = new CountingSink();
        ui.engine.drawHook = e => e.Render.DrawAll(sink);
        var gas = buttons[3];
        var at = gas.GetComponent<RectTransform>()!.canvasRect.center;
        ui.PointerDown(at);
        // Warm-up: allocations made only once, such as first-use caches, fall before the first
        // counter reading.
        ui.Frame(120);
        Assert.True(gas.isPressed);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            // The offset cycles through 0, 1 and 2, so the held pointer keeps moving yet stays
            // well inside the 80-wide button.
            ui.input.SetPointer(at + new Vector2(i % 3, 0), true);
            ui.Frame();
        }
        // Read before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes means little on an idle screen, so the press and the tween must both have
        // survived the loop.
        Assert.True(gas.isPressed);
        Assert.True(pulse.isPlaying);
        Assert.Equal(0, allocated);
    }
}
