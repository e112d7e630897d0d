/*
 * Tests small screen components one at a time on a ScratchGame, with scene objects built by hand
 * instead of the shipped screens. Most tests put an object together while it is inactive, set its
 * fields, activate it and then run frames or seconds to see the effect. Tabs does the same for the
 * tabbed panel with a template written on the spot, and Selected reads its state back. Several
 * checks hide an object and show it again, because work left running or run twice shows up there.
 */
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

public class SmallPanelTests : IDisposable
{
    private readonly ScratchGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A shop-like screen: three tab buttons (each with a "Selected" flag) over three contents.</summary>
    private MiniPanelManager Tabs(bool shown)
    {
        // The animator controller has to be on disk before the template is instantiated, since
        // each tab names it as Anim/Tab.
        Directory.CreateDirectory(Path.Combine(_game.Assets, "Anim"));
        File.WriteAllText(Path.Combine(_game.Assets, "Anim", "Tab.json"), """
        { "parameters": [ { "name": "Selected", "type": "Bool" } ], "states": [ { "name": "Idle" } ] }
        """);
        // With the $$ prefix, only double braces insert a value, so the single braces of the JSON
        // can stand as they are.
        string tab(int i) => $$"""{ "name": "Tab{{i}}", "components": [ { "$type": "Image" }, { "$type": "Button" }, { "$type": "Animator", "controller": "Anim/Tab" } ] }""";
        var t = _game.Template("Screens/Tabs", $$"""
        { "name": "Shop", "active": {{(shown ? "true" : "false")}},
          "components": [ { "$type": "MiniPanelManager", "tabParent": { "ref": "Tabs" }, "contentParent": { "ref": "Contents" } } ],
          "children": [
            { "name": "Tabs", "children": [ {{tab(0)}}, {{tab(1)}}, {{tab(2)}} ] },
            { "name": "Contents", "children": [ { "name": "Store" }, { "name": "Premium" }, { "name": "Rescue" } ] } ] }
        """);
        var o = t.Instantiate(SceneObject.Create("Canvas").AddComponent<Canvas>().transform);
        return o.GetComponent<MiniPanelManager>()!;
    }

    /// <summary>
    /// Lists the tabs whose content is active and whose button also has its flag set. A sound state
    /// gives one index such as "2"; two open tabs give "0,1", and a tab whose content and button
    /// disagree is left out.
    /// </summary>
    private static string Selected(MiniPanelManager m)
        => string.Join(",", Enumerable.Range(0, 3).Where(i => m.contentParent!.GetChild(i).sceneObject.activeSelf && m.button[i].GetComponent<Animator>()!.GetBool("Selected")));

    [Fact]
    public void ATabAskedForWhileHiddenIsSelectedAtTheEndOfTheFrameItIsShown()
    {
        var tabs = Tabs(shown: false);
        _game.Frames(1);
        tabs.ShowTab(2);
        tabs.sceneObject.SetActive(true);
        // Showing the panel is not enough: the requested tab is applied only when the frame runs,
        // so for now tab 2 must not be selected yet.
        Assert.NotEqual("2", Selected(tabs));
        _game.Frames(1);
        Assert.Equal("2", Selected(tabs));
    }

    [Fact]
    public void ATabAskedForWhileShownIsSelectedAtOnceAndTabButtonsSelectTheirOwn()
    {
        var tabs = Tabs(shown: true);
        _game.Frames(1);
        Assert.Equal("0", Selected(tabs));
        tabs.ShowTab(1);
        Assert.Equal("1", Selected(tabs));
        tabs.button[2].Click();
        Assert.Equal("2", Selected(tabs));
        // The last tab asked for is remembered across showings.
        tabs.sceneObject.SetActive(false);
        tabs.sceneObject.SetActive(true);
        _game.Frames(1);
        // The answer is 1, not 2: only ShowTab sets the remembered tab. The click on button 2
        // changed what was shown, but the next showing goes back to the last ShowTab request.
        Assert.Equal("1", Selected(tabs));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheHideInterfaceButtonTogglesItsObjects(int presses, bool visible)
    {
        var root = SceneObject.Create("Screen");
        var a = SceneObject.Create("A", root.transform);
        var b = SceneObject.Create("B", root.transform);
        var hide = SceneObject.Create("Hide", root.transform);
        // The object stays inactive while it is put together, so hideObjects is already filled in
        // when it becomes active.
        hide.SetActive(false);
        var button = hide.AddComponent<Button>();
        var ui = hide.AddComponent<ButtonHideUI>();
        ui.hideObjects = [a, b];
        hide.SetActive(true);
        for (int i = 0; i < presses; i++) button.Click();
        Assert.Equal(visible, a.activeSelf);
        Assert.Equal(visible, b.activeSelf);
        // isHide is the opposite of what is visible: one press gives true, two give false, three
        // give true.
        Assert.Equal(!visible, ui.isHide);
    }

    [Fact]
    public void APulsingButtonHiddenAndShownAgainPulsesOnce()
    {
        var o = SceneObject.Create("Next");
        o.SetActive(false);
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonAnimation>().btnAnimation = button;
        o.SetActive(true);
        _game.Seconds(0.3f);
        o.SetActive(false);
        // Hiding must remove the tween. If it stayed, showing the button again would add a second
        // one and the count below would be 2.
        Assert.Equal(0, _game.Engine.Tweens.Count);
        o.SetActive(true);
        Assert.Equal(1, _game.Engine.Tweens.Count);
        // Thirty frames are half a second. Two pulses at once could push the scale past 1.2, and
        // thirty more frames bring it back to 1.
        _game.Frames(30);
        // Half a second in: at the top of the pulse, not beyond it.
        Assert.Equal(1.2f, o.transform.localScale.X, 2);
        _game.Frames(30);
        Assert.Equal(1f, o.transform.localScale.X, 2);
    }

    [Fact]
    public void TheBreathingScaleGoesToBothFactorsAndStopsWhenHidden()
    {
        var o = SceneObject.Create("Badge");
        o.SetActive(false);
        var breathe = o.AddComponent<AnimationScaleTween>();
        breathe.scale1 = new Vector2(0.8f, 0.5f);
        breathe.scale2 = new Vector2(1.1f, 0.5f);
        o.SetActive(true);
        // The first half second goes to scale1 and the second to scale2, so X reads 0.8 and then
        // 1.1.
        _game.Frames(30);
        Assert.Equal(0.8f, o.transform.localScale.X, 2);
        _game.Frames(30);
        Assert.Equal(1.1f, o.transform.localScale.X, 2);
        o.SetActive(false);
        Assert.False(Tween.IsTweening(o));
    }

    [Fact]
    public void TheArrowMovesAtItsSpeedAndStopsOnTheTarget()
    {
        var target = SceneObject.Create("Target", localPosition: new Vector3(3, 0, 0));
        var arrow = SceneObject.Create("Arrow");
        arrow.SetActive(false);
        var move = arrow.AddComponent<ArrowMove>();
        move.speed = 2f;
        move.moveToThis = target;
        arrow.SetActive(true);
        // At speed 2, one second covers 2 units. Two more would reach 6, but the target at 3 must
        // stop the arrow exactly there.
        _game.Seconds(1f);
        Assert.Equal(2f, arrow.transform.position.X, 1);
        _game.Seconds(2f);
        Assert.Equal(3f, arrow.transform.position.X, 4);
    }

    [Theory]
    [InlineData("Foreground", 3, 8)]
    [InlineData("-4", 1, -4)]
    [InlineData("Nowhere", 7, 0)]
    public void TheRenderLayerComesFromItsName(string layer, int order, int expected)
    {
        // A known name gives its layer, and a number written as text is used as the layer itself,
        // as with "-4".
        var o = SceneObject.Create("Sprite");
        o.SetActive(false);
        var r = o.AddComponent<ShapeRenderer>();
        var set = o.AddComponent<SetRenderLayer>();
        set.sortingLayerName = layer;
        set.sortingOrder = order;
        o.SetActive(true);
        Assert.Equal(expected, r.sortingLayer);
        // An unknown name leaves the order alone as well: "Nowhere" with order 7 ends at layer 0
        // and order 0.
        Assert.Equal(expected == 0 ? 0 : order, r.sortingOrder);
    }

    [Fact]
    public void TheBlackCoverRunsItsActionAtTheEndOfItsAnimationAndHides()
    {
        // The clip's closing event, at 0.5 seconds, is what triggers the action, so it must carry
        // the name the panel handles.
        var clip = new AnimationClip { length = 0.5f }.Event(0.5f, "DoneLoading");
        var controller = new AnimatorController();
        controller.AddState("Fade", clip);
        var o = SceneObject.Create("BlackPanel");
        o.SetActive(false);
        o.AddComponent<Animator>().controller = controller;
        o.AddComponent<BlackPanel>();
        o.SetActive(true);
        // The panel hides itself on first activation but still has to hear RxManager afterwards,
        // since the message below is what shows it.
        Assert.False(o.activeSelf);
        int runs = 0;
        RxManager.blackPanel.OnNext(() => runs++);
        Assert.True(o.activeSelf);
        // 0.4 seconds is just before the event at 0.5, and 0.2 more is just past it, so the action
        // must run once between the two.
        _game.Seconds(0.4f);
        Assert.Equal(0, runs);
        _game.Seconds(0.2f);
        Assert.Equal(1, runs);
        Assert.False(o.activeSelf);
    }

    [Fact]
    public void TheCountdownFreezesTheGameOnRealTimeAndLetsGo()
    {
        var label = SceneObject.Create("Label").AddComponent<Text>();
        var o = SceneObject.Create("Countdown");
        o.SetActive(false);
        o.AddComponent<CountdownScript>().countdownText = label;
        o.SetActive(true);
        Assert.Equal(0f, _game.Engine.Time.timeScale);
        Assert.Equal("3", label.text);
        // The count runs although timeScale is 0, so it cannot depend on scaled time. The extra
        // 0.05 keeps each check clear of a change: 2.05 shows "1", 3.05 "GO!!!", and by 4.05 the
        // label is gone and time runs again.
        _game.Seconds(2.05f);
        Assert.Equal("1", label.text);
        _game.Seconds(1f);
        Assert.Equal("GO!!!", label.text);
        _game.Seconds(1f);
        Assert.False(label.sceneObject.activeSelf);
        Assert.Equal(1f, _game.Engine.Time.timeScale);
    }
}
