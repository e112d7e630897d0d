/*
 * Checks that a ScrollRect moves its content by drag, by normalised position and by inertia, and
 * how it shares the pointer with a button in the list. Each test creates a fresh List, whose
 * constructor builds the view and runs one frame, then drives it through the scene's pointer
 * helpers. The viewport covers 760 to 1160 across and 340 to 740 down. The normalised position is
 * 1 at the top of the list and 0 at the bottom, so dragging upwards lowers it.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

public class ScrollTests
{
    /// <summary>A 400 x 400 viewport in the middle of the canvas over a 1200-tall list with a button near its top.</summary>
    private sealed class List : IDisposable
    {
        public readonly UiScene ui = new();
        public readonly ScrollRect scroll;
        public readonly RectTransform viewport, content;
        public readonly Button item;
        public readonly List<string> log = new();

        public List()
        {
            var view = ui.Box("Shop", Vector2.Zero, new Vector2(400, 400));
            // Invisible, but still the graphic that catches drags starting beside the item, since
            // the content has none of its own.
            view.color = Color.Clear;
            viewport = view.GetComponent<RectTransform>()!;
            view.sceneObject.AddComponent<RectMask>();
            scroll = view.sceneObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            content = ui.Widget("Content", Vector2.Zero, Vector2.Zero, viewport.transform);
            // Anchored along the viewport's top edge, the content takes its width of 400 from the
            // anchors and its height of 1200 from sizeDelta.
            content.anchorMin = new Vector2(0, 0);
            content.anchorMax = new Vector2(1, 0);
            content.pivot = new Vector2(0.5f, 0);
            content.sizeDelta = new Vector2(0, 1200);
            scroll.content = content;
            item = ui.ButtonAt("Skin 1", Vector2.Zero, new Vector2(300, 100), content.transform);
            // The item spans 50 to 150 within the content, so at the start its centre is at canvas
            // y 340 + 100 = 440.
            item.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(300, 100));
            item.onClick.AddListener(() => log.Add("C"));
            item.onPressed.AddListener(() => log.Add("P"));
            item.onReleased.AddListener(() => log.Add("R"));
            ui.Frame();
        }

        /// <summary>Where the item's centre is on screen now.</summary>
        public Vector2 ItemCentre => item.GetComponent<RectTransform>()!.canvasRect.center;

        public void Dispose() => ui.Dispose();
    }

    /// <summary>
    /// The range is content minus viewport, 1200 - 400 = 800 down and nothing across, where both
    /// are 400 wide.
    /// </summary>
    [Fact]
    public void StartsAtTheTopAndReportsTheRange()
    {
        using var l = new List();
        Assert.Equal(1f, l.scroll.verticalNormalizedPosition, 4);
        Assert.Equal(new Vector2(0, 800), l.scroll.scrollRange);
        Assert.True(l.scroll.canScroll);
        Assert.Equal(340f, l.content.canvasRect.y, 3);
    }

    /// <summary>
    /// The content's top is 340 - (1 - value) * 800, so 0.25 gives 340 - 600 = -260. Values outside
    /// 0 to 1 are clamped to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0f, -460f)]
    [InlineData(0.25f, -260f)]
    [InlineData(1f, 340f)]
    [InlineData(2f, 340f)]
    [InlineData(-1f, -460f)]
    public void NormalisedPositionMovesTheContent(float value, float contentTop)
    {
        using var l = new List();
        l.scroll.verticalNormalizedPosition = value;
        Assert.Equal(contentTop, l.content.canvasRect.y, 2);
        Assert.Equal(Mathf.Clamp01(value), l.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingMovesTheListAndCancelsTheClick()
    {
        using var l = new List();
        var start = l.ItemCentre;
        // Without inertia the list rests exactly where the drag left it, which the checks after
        // the release rely on.
        l.scroll.inertia = false;
        l.ui.PointerDown(start);
        l.ui.PointerMove(start - new Vector2(0, 300));
        // The release comes during the move: once the drag takes over, the button lets go, and
        // lifting the pointer later adds no click.
        Assert.Equal(new[] { "P", "R" }, l.log);
        Assert.Equal(1f - 300f / 800f, l.scroll.verticalNormalizedPosition, 3);
        Assert.Equal(start.Y - 300, l.ItemCentre.Y, 2);
        l.ui.PointerUp(start - new Vector2(0, 300));
        Assert.Equal(new[] { "P", "R" }, l.log);
        Assert.Equal(start.Y - 300, l.ItemCentre.Y, 2);
    }

    /// <summary>
    /// The pointer moves 5 units (3 across, 4 up), too little to start a drag, so the click
    /// survives and the list stays put.
    /// </summary>
    [Fact]
    public void SmallWobbleIsStillAClick()
    {
        using var l = new List();
        var start = l.ItemCentre;
        l.ui.PointerDown(start);
        l.ui.PointerMove(start + new Vector2(3, -4));
        l.ui.PointerUp(start + new Vector2(3, -4));
        Assert.Equal(new[] { "P", "R", "C" }, l.log);
        Assert.Equal(1f, l.scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void DragStopsAtTheEdgesAndOnlyAlongScrollingAxes()
    {
        using var l = new List();
        // The canvas centre lies below the item, so this drag begins on the empty viewport.
        var p = UiScene.At(0, 0);
        l.ui.PointerDown(p);
        // The list is already at its top and horizontal scrolling is off, so this move changes
        // neither axis.
        l.ui.PointerMove(p + new Vector2(200, 300));
        Assert.Equal(1f, l.scroll.verticalNormalizedPosition, 4);
        Assert.Equal(760f, l.content.canvasRect.x, 3);
        l.ui.PointerMove(p - new Vector2(0, 3000));
        Assert.Equal(0f, l.scroll.verticalNormalizedPosition, 4);
        l.ui.PointerUp(p - new Vector2(0, 3000));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InertiaGlidesOnAfterReleaseAndStops(bool inertia)
    {
        using var l = new List();
        l.scroll.inertia = inertia;
        var p = UiScene.At(0, 100);
        l.ui.PointerDown(p);
        for (int i = 1; i <= 5; i++) l.ui.PointerMove(p - new Vector2(0, 20 * i));
        l.ui.PointerUp(p - new Vector2(0, 100));
        float atRelease = l.scroll.verticalNormalizedPosition;
        // Long enough for the glide to die out, so velocity must be exactly zero in both cases.
        // The 0.05 asked for below is 40 units of the 800 range.
        l.ui.Frame(300);
        float later = l.scroll.verticalNormalizedPosition;
        if (inertia) Assert.True(later < atRelease - 0.05f, $"{later} vs {atRelease}");
        else Assert.Equal(atRelease, later, 5);
        Assert.Equal(Vector2.Zero, l.scroll.velocity);
    }

    [Fact]
    public void ContentFittingTheViewDoesNotScroll()
    {
        using var l = new List();
        l.content.sizeDelta = new Vector2(0, 300);
        Assert.False(l.scroll.canScroll);
        // Read after the resize, so that only the drag could make the two positions differ.
        var start = l.ItemCentre;
        l.ui.PointerDown(start);
        l.ui.PointerMove(start - new Vector2(0, 200));
        Assert.Equal(start, l.ItemCentre);
        l.ui.PointerUp(start - new Vector2(0, 200));
        // The pointer ends 200 above the centre of a 100-tall item, so the hold ends and no click
        // follows even though nothing scrolled.
        Assert.Equal(new[] { "P", "R" }, l.log);
    }

    [Fact]
    public void ItemsOutsideTheViewportCannotBeHit()
    {
        using var l = new List();
        var far = l.ui.ButtonAt("Skin 9", Vector2.Zero, new Vector2(300, 100), l.content.transform);
        far.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 700), new Vector2(300, 100));
        // The centre is at 340 + 700 + 50 = 1090, well below the viewport's bottom edge at 740.
        var where = far.GetComponent<RectTransform>()!.canvasRect.center;
        Assert.True(where.Y > 740, "the item sits below the viewport");
        // Asks for the button behind the hit, so both no hit at all and a graphic without a button
        // pass.
        Assert.Null(CanvasSystem.ButtonFor(CanvasSystem.For(l.ui.engine).Raycast(where)));
        Assert.Contains(l.ui.Draw().calls, c => c.kind == "BeginClip" && c.min == new Vector2(760, 340) && c.max == new Vector2(1160, 740));
    }
}
