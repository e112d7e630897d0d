/*
 * Checks what widgets send to the canvas, by comparing recorded draw calls with positions worked
 * out by hand. A typical test builds a UiScene, sets properties on an image or text, calls Draw,
 * and picks calls by kind from the returned sink. The cases cover order, opacity, fills, sprites,
 * clipping, shapes, text layout and a graphic that throws. Expected coordinates start from the
 * canvas centre (960, 540): a 400 x 100 box there spans (760, 490) to (1160, 590).
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

public class DrawingTests
{
    /// <summary>
    /// Plain distinct colours let a test identify a box by its colour, since a recorded call
    /// carries no widget name.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    [Fact]
    public void DrawsInHierarchyOrderAndSkipsInactiveObjects()
    {
        // Expected order is parent, its child, then later siblings: Back, Front, Last. Back is 400
        // square around (960, 540), which gives the corners (760, 340) and (1160, 740).
        using var ui = new UiScene();
        var back = ui.Box("Back", Vector2.Zero, new Vector2(400, 400), color: Red);
        ui.Box("Front", Vector2.Zero, new Vector2(100, 100), back.transform, Green);
        var hidden = ui.Box("Hidden", Vector2.Zero, new Vector2(50, 50), color: Blue);
        ui.Box("Last", Vector2.Zero, new Vector2(10, 10), color: Blue.WithAlpha(0.5f));
        hidden.sceneObject.SetActive(false);

        var rects = ui.Draw().Of("FillRect").ToList();
        Assert.Equal(new[] { Red, Green, Blue.WithAlpha(0.5f) }, rects.Select(r => r.color));
        Assert.Equal(new Vector2(760, 340), rects[0].min);
        Assert.Equal(new Vector2(1160, 740), rects[0].max);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesAndZeroSkipsTheSubtree()
    {
        // The group sits on the panel itself and affects both the panel's own image and its child:
        // 0.5 * 0.5 = 0.25 for the panel, 1 * 0.5 = 0.5 for the child.
        using var ui = new UiScene();
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(400, 400), color: Red.WithAlpha(0.5f));
        ui.Box("Child", Vector2.Zero, new Vector2(100, 100), panel.transform, Green);
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;

        var rects = ui.Draw().Of("FillRect").ToList();
        Assert.Equal(new[] { 0.25f, 0.5f }, rects.Select(r => r.color.a));

        group.alpha = 0f;
        Assert.Empty(ui.Draw().Of("FillRect"));
    }

    [Fact]
    public void HigherSortingOrderDrawsLaterAndMayChangeAtRunTime()
    {
        // Popups is created second, so creation order alone would satisfy the first assertion.
        // Dropping its order to -1 reverses the result and shows that the value decides.
        using var ui = new UiScene();
        ui.Box("Below", Vector2.Zero, new Vector2(10, 10), color: Red);
        var top = SceneObject.Create("Popups").AddComponent<Canvas>();
        top.sortingOrder = 5;
        ui.Box("Above", Vector2.Zero, new Vector2(10, 10), top.transform, Green);
        Assert.Equal(new[] { Red, Green }, ui.Draw().Of("FillRect").Select(r => r.color));

        top.sortingOrder = -1;
        // A frame is stepped between the change and the next draw, so the new order is checked as
        // it stands after an update.
        ui.Frame();
        Assert.Equal(new[] { Green, Red }, ui.Draw().Of("FillRect").Select(r => r.color));
    }

    [Fact]
    public void NestedCanvasDrawsOnceInsideItsParent()
    {
        using var ui = new UiScene();
        var inner = ui.Widget("Inner", Vector2.Zero, new Vector2(200, 200));
        var nested = inner.sceneObject.AddComponent<Canvas>();
        // A high order on a nested canvas must not lift it out of its parent. If it were sorted as
        // a root, Dot would come after After, and if it were drawn both ways, Dot would appear
        // twice.
        nested.sortingOrder = 99;
        ui.Box("Dot", Vector2.Zero, new Vector2(10, 10), inner.transform, Green);
        ui.Box("After", Vector2.Zero, new Vector2(10, 10), color: Red);
        Assert.Equal(new[] { Green, Red }, ui.Draw().Of("FillRect").Select(r => r.color));
    }

    /// <summary>
    /// Origin 0 means left for horizontal and bottom for vertical fills; 1 is the opposite edge.
    /// With vertical origin 0 and fill 0.3, the part is 30 high and rests on the bottom, so it
    /// starts at 590 - 30 = 560. A fill of 1.7 is held to the full bar.
    /// </summary>
    [Theory]
    // method, origin, fill -> filled part of a 400 x 100 bar whose top-left is (760, 490)
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 760f, 490f, 860f, 590f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 1060f, 490f, 1160f, 590f)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, 760f, 560f, 1160f, 590f)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, 760f, 490f, 1160f, 520f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 760f, 490f, 1160f, 590f)]
    public void LinearFillDrawsThePartFromItsOrigin(FillMethod method, int origin, float fill, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiScene();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(400, 100));
        bar.type = ImageType.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = fill;
        var r = Assert.Single(ui.Draw().Of("FillRect"));
        Assert.True(Vector2.Distance(new Vector2(x0, y0), r.min) < 0.01f, $"min {r.min}");
        Assert.True(Vector2.Distance(new Vector2(x1, y1), r.max) < 0.01f, $"max {r.max}");
    }

    /// <summary>
    /// NaN is listed because comparisons such as fill &lt;= 0 are false for it, so a guard written
    /// that way would let it through to the geometry.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void EmptyFillDrawsNothing(float fill)
    {
        using var ui = new UiScene();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(400, 100));
        bar.type = ImageType.Filled;
        bar.fillAmount = fill;
        // Matching on the prefix covers rectangles, polygons, circles and the other fill kinds, so
        // an empty fill cannot slip out as a different shape.
        Assert.DoesNotContain(ui.Draw().calls, c => c.kind.StartsWith("Fill"));
    }

    [Fact]
    public void SimpleImageIgnoresTheFillAmount()
    {
        // The type is left at its default here. The width stays 400, not 40, because fillAmount
        // counts only once the type is Filled.
        using var ui = new UiScene();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(400, 100));
        bar.fillAmount = 0.1f;
        var r = Assert.Single(ui.Draw().Of("FillRect"));
        Assert.Equal(400f, r.max.X - r.min.X, 3);
    }

    /// <summary>
    /// Origins run 0 bottom, 1 right, 2 top. A clockwise quarter from the bottom sweeps towards the
    /// left, hence the signs (-1, 1); counter-clockwise it sweeps to the right, hence (1, 1).
    /// </summary>
    [Theory]
    // origin, clockwise, fill -> the quadrant (signs of x and y from the centre, y down) the pie must stay in
    [InlineData(0, true, 0.25f, -1, 1)]
    [InlineData(0, false, 0.25f, 1, 1)]
    [InlineData(2, true, 0.25f, 1, -1)]
    [InlineData(1, true, 0.25f, 1, 1)]
    public void RadialFillSweepsFromItsOriginOnScreen(int origin, bool clockwise, float fill, int sx, int sy)
    {
        using var ui = new UiScene();
        var timer = ui.Box("Timer", Vector2.Zero, new Vector2(200, 200));
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = origin;
        timer.fillClockwise = clockwise;
        timer.fillAmount = fill;

        var pie = Assert.Single(ui.Draw().Of("FillPolygon"));
        var centre = new Vector2(960, 540);
        // The pie starts with the centre point, followed by points along the outline, so the
        // checks below hold for the centre as well.
        Assert.Equal(centre, pie.points![0]);
        foreach (var p in pie.points)
        {
            var d = p - centre;
            Assert.True(d.X * sx >= -0.01f && d.Y * sy >= -0.01f, $"point {d} outside the quadrant");
            Assert.True(MathF.Abs(d.X) <= 100.01f && MathF.Abs(d.Y) <= 100.01f, $"point {d} outside the square");
        }
        // The square's corner in that quadrant is part of the pie.
        Assert.Contains(pie.points, p => Vector2.Distance(p, centre + new Vector2(100 * sx, 100 * sy)) < 0.01f);
    }

    /// <summary>
    /// The box is 300 x 200, so the circle takes its radius from the shorter side: 200 / 2 = 100.
    /// Skip(1) leaves out the pie's centre point, which is not on the rim.
    /// </summary>
    [Fact]
    public void RadialFillOfACircleStaysOnTheCircle()
    {
        using var ui = new UiScene();
        var timer = ui.Box("Timer", Vector2.Zero, new Vector2(300, 200));
        timer.shape = ImageShape.Circle;
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0.6f;
        var pie = Assert.Single(ui.Draw().Of("FillPolygon"));
        foreach (var p in pie.points!.Skip(1)) Assert.Equal(100f, Vector2.Distance(p, new Vector2(960, 540)), 2);
    }

    /// <summary>
    /// A full sweep is expected as one FillCircle of radius 100 and not as a polygon pie, so it
    /// matches an unfilled circle.
    /// </summary>
    [Fact]
    public void FullRadialFillDrawsTheWholeShape()
    {
        using var ui = new UiScene();
        var timer = ui.Box("Timer", Vector2.Zero, new Vector2(200, 200));
        timer.shape = ImageShape.Circle;
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 1f;
        var c = Assert.Single(ui.Draw().Of("FillCircle"));
        Assert.Equal(100f, c.size, 3);
    }

    /// <summary>
    /// The clip is cut to half the bar, 760 to 960, while the image keeps its full extent to 1160.
    /// Shrinking the image instead would squeeze the picture.
    /// </summary>
    [Fact]
    public void FilledSpriteIsClippedToTheFilledPart()
    {
        using var ui = new UiScene();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(400, 100));
        bar.sprite = new ImageAsset("UI/bar", "bar.png");
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.5f;
        var calls = ui.Draw().calls.Where(c => c.kind is "BeginClip" or "Image" or "EndClip").ToList();
        Assert.Equal(new[] { "BeginClip", "Image", "EndClip" }, calls.Select(c => c.kind));
        Assert.Equal(new Vector2(760, 490), calls[0].min);
        Assert.Equal(new Vector2(960, 590), calls[0].max);
        Assert.Equal(new Vector2(760, 490), calls[1].min);
        Assert.Equal(new Vector2(1160, 590), calls[1].max);
    }

    [Fact]
    public void RadialFillOnASpriteWarnsOnceAndDrawsItWhole()
    {
        using var ui = new UiScene();
        var img = ui.Box("Clock", Vector2.Zero, new Vector2(100, 100));
        img.sprite = new ImageAsset("UI/clock", "clock.png");
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.5f;
        // Drawing twice before reading the log shows that the warning is not repeated per draw.
        // The third draw below shows that the sprite still appears after the warning.
        ui.Draw();
        ui.Draw();
        Assert.Single(ui.engine.Log.Recent(), l => l.Text.Contains("radial fill needs a shape"));
        Assert.Single(ui.Draw().Of("Image"));
    }

    [Fact]
    public void TurnedSpriteCarriesItsRotationAndMirrorsOnNegativeScale()
    {
        using var ui = new UiScene();
        var img = ui.Box("Arrow", Vector2.Zero, new Vector2(100, 50));
        img.sprite = new ImageAsset("UI/arrow", "arrow.png");
        // Rotation reaches the sink as an angle beside unrotated bounds, unlike a turned plain
        // rectangle, which is drawn as a polygon.
        img.transform.localRotation = 30f;
        var turned = Assert.Single(ui.Draw().Of("Image"));
        Assert.Equal(30f, turned.rotation, 3);

        img.transform.localRotation = 0;
        // Scaling x by -1 turns the 100 width into -100, so the recorded min.X is 1010 and max.X
        // is 910.
        img.transform.localScale = new Vector3(-1, 1, 1);
        var mirrored = Assert.Single(ui.Draw().Of("Image"));
        Assert.True(mirrored.max.X < mirrored.min.X, "a mirrored sprite has a negative width");
    }

    /// <summary>
    /// Outer covers (760, 340) to (1160, 740). Inner is centred at (1110, 540) and would reach x =
    /// 1210, so the overlap stops at 1160.
    /// </summary>
    [Fact]
    public void MasksClipChildrenAndRestoreTheOuterClip()
    {
        using var ui = new UiScene();
        var outer = ui.Widget("Outer", Vector2.Zero, new Vector2(400, 400));
        outer.sceneObject.AddComponent<RectMask>();
        var inner = ui.Widget("Inner", new Vector2(150, 0), new Vector2(200, 100), outer.transform);
        inner.sceneObject.AddComponent<RectMask>();
        ui.Box("Deep", Vector2.Zero, new Vector2(10, 10), inner.transform);
        ui.Box("Sibling", Vector2.Zero, new Vector2(10, 10), outer.transform);
        ui.Box("Outside", Vector2.Zero, new Vector2(10, 10));

        var seq = ui.Draw().calls.Where(c => c.kind is "BeginClip" or "EndClip" or "FillRect").ToList();
        // Leaving the inner mask issues a BeginClip with the outer rectangle again, so a new clip
        // replaces the current one. EndClip comes once, when no mask is left, and Outside is then
        // drawn unclipped.
        Assert.Equal(new[] { "BeginClip", "BeginClip", "FillRect", "BeginClip", "FillRect", "EndClip", "FillRect" }, seq.Select(c => c.kind));
        Assert.Equal(new Vector2(760, 340), seq[0].min);
        // The inner mask pokes out of the outer one: the clip is the overlap.
        Assert.Equal(new Vector2(1010, 490), seq[1].min);
        Assert.Equal(new Vector2(1160, 590), seq[1].max);
        Assert.Equal(seq[0].min, seq[3].min);
        Assert.Equal(seq[0].max, seq[3].max);
    }

    /// <summary>
    /// A quarter turn swaps the extents of the 200 x 100 card: it becomes 100 wide and 200 high,
    /// from (910, 440) to (1010, 640). The four points are compared with a tolerance because
    /// rotation leaves rounding errors.
    /// </summary>
    [Fact]
    public void TurnedRectangleBecomesAPolygon()
    {
        using var ui = new UiScene();
        var img = ui.Box("Card", Vector2.Zero, new Vector2(200, 100));
        img.transform.localRotation = 90f;
        var poly = Assert.Single(ui.Draw().Of("FillPolygon"));
        Assert.Equal(4, poly.points!.Length);
        Assert.True(Vector2.Distance(poly.min, new Vector2(910, 440)) < 0.01f);
        Assert.True(Vector2.Distance(poly.max, new Vector2(1010, 640)) < 0.01f);
    }

    [Fact]
    public void ShapesAndOutline()
    {
        using var ui = new UiScene();
        var pill = ui.Box("Pill", Vector2.Zero, new Vector2(300, 60));
        pill.shape = ImageShape.RoundedRect;
        // The radius of 100 is more than the pill can hold, so it is cut to half the shorter side:
        // 60 / 2 = 30.
        pill.cornerRadius = 100f;
        pill.outlineWidth = 4f;
        var sink = ui.Draw();
        var r = Assert.Single(sink.Of("FillRoundedRect"));
        Assert.Equal(30f, r.size, 3);
        var o = Assert.Single(sink.Of("Polyline"));
        Assert.Equal(4f, o.size, 3);
        // The outline's points lie on the shape's own edge, 960 - 150 = 810 and 540 - 30 = 510,
        // and are not moved by the stroke width.
        Assert.True(Vector2.Distance(o.min, new Vector2(810, 510)) < 0.01f);
    }

    [Fact]
    public void GradientGivesTopAndBottomColours()
    {
        // With a gradient, the image's own color becomes the top colour, which is the one the sink
        // records.
        using var ui = new UiScene();
        var bg = ui.Box("Sky", Vector2.Zero, new Vector2(100, 100), color: Blue);
        bg.gradient = true;
        bg.gradientBottom = Green;
        var g = Assert.Single(ui.Draw().Of("FillGradientRect"));
        Assert.Equal(Blue, g.color);
    }

    /// <summary>
    /// Only x depends on the alignment; y stays at 540, the middle of the label. The sink also
    /// receives the alignment, so the renderer can place the line around its anchor.
    /// </summary>
    [Theory]
    // alignment -> x of the line's anchor for a 400-wide label whose left edge is at 760
    [InlineData(TextAlign.Left, 760f)]
    [InlineData(TextAlign.Center, 960f)]
    [InlineData(TextAlign.Right, 1160f)]
    public void TextAnchorsItsLineByAlignment(TextAlign align, float x)
    {
        using var ui = new UiScene();
        var label = ui.Widget("Label", Vector2.Zero, new Vector2(400, 100)).sceneObject.AddComponent<Text>();
        label.text = "12.34";
        label.alignment = align;
        label.fontSize = 40;
        var t = Assert.Single(ui.Draw().Of("Text"));
        Assert.Equal(new Vector2(x, 540), t.min);
        Assert.Equal(40f, t.size, 3);
        Assert.Equal(align, t.align);
    }

    /// <summary>
    /// Adding "unvailable" to the first line would make 24 characters, over the 20 that fit, so the
    /// break falls after "are". Lines are expected without the space at the break.
    /// </summary>
    [Fact]
    public void TextWrapsAtSpacesAndBreaksChineseAnywhere()
    {
        using var ui = new UiScene();
        var label = ui.Widget("Label", Vector2.Zero, new Vector2(200, 300)).sceneObject.AddComponent<Text>();
        label.fontSize = 20;
        label.wrap = true;
        // 20 characters fit a 200-wide line at size 20 in the recording sink.
        label.text = "Video Ads are unvailable at the moment";
        ui.Draw();
        Assert.Equal(new[] { "Video Ads are", "unvailable at the", "moment" }, label.lines);

        // This text has 21 characters and no spaces. At half the size each, 20 of them fill the
        // 200 width exactly, and the last goes to a second line.
        label.text = "请检查您的网络连接然后再试一次谢谢您的耐心";
        ui.Draw();
        Assert.Equal(new[] { "请检查您的网络连接然后再试一次谢谢您的耐", "心" }, label.lines);
    }

    /// <summary>
    /// Ten characters at size 40 measure 200, twice the label's width, so the size must fall to 20
    /// or less. The 200 characters would need size 1 to fit, so there the minimum size wins over
    /// fitting.
    /// </summary>
    [Fact]
    public void TextShrinksToFitAndKeepsAFloor()
    {
        using var ui = new UiScene();
        var label = ui.Widget("Label", Vector2.Zero, new Vector2(100, 50)).sceneObject.AddComponent<Text>();
        label.fontSize = 40;
        label.shrinkToFit = true;
        label.text = "1234567890";
        ui.Draw();
        Assert.True(label.drawnFontSize <= 20f && label.drawnFontSize >= label.minFontSize, $"size {label.drawnFontSize}");

        label.text = new string('x', 200);
        ui.Draw();
        Assert.Equal(label.minFontSize, label.drawnFontSize, 3);
    }

    /// <summary>
    /// Later calls cover earlier ones, so the shadow must be first and the text last for the text
    /// to stay readable.
    /// </summary>
    [Fact]
    public void OutlineAndShadowDrawBehindTheText()
    {
        using var ui = new UiScene();
        var label = ui.Widget("Label", Vector2.Zero, new Vector2(400, 100)).sceneObject.AddComponent<Text>();
        label.text = "GO!!!";
        label.outline = true;
        label.shadow = true;
        var texts = ui.Draw().Of("Text").ToList();
        // The shadow, the outline's eight copies round the text, the text.
        Assert.Equal(10, texts.Count);
        Assert.Equal(label.color, texts[^1].color);
        Assert.Equal(label.shadowColor, texts[0].color);
    }

    [Fact]
    public void MultiLineTextIsCentredAsABlock()
    {
        using var ui = new UiScene();
        var label = ui.Widget("Label", Vector2.Zero, new Vector2(400, 400)).sceneObject.AddComponent<Text>();
        label.fontSize = 40;
        label.lineSpacing = 1f;
        label.text = "a\nb";
        var ys = ui.Draw().Of("Text").Select(t => t.min.Y).ToList();
        Assert.Equal(new[] { 520f, 560f }, ys);
    }

    /// <summary>
    /// The screen is twice the reference in both directions, so the canvas factor is 2 whatever the
    /// width/height match is. The drawn size is 30 * 1.5 * 2 = 90.
    /// </summary>
    [Fact]
    public void ScaledWidgetScalesItsText()
    {
        using var ui = new UiScene(new Vector2(3840, 2160));
        var label = ui.Widget("Label", Vector2.Zero, new Vector2(400, 100)).sceneObject.AddComponent<Text>();
        label.text = "x";
        label.fontSize = 30;
        label.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        Assert.Equal(90f, Assert.Single(ui.Draw().Of("Text")).size, 3);
    }

    /// <summary>
    /// The failing widget comes before the good one, so an exception that ended the pass would lose
    /// Good's rectangle. The second draw checks both that drawing goes on and that the error is
    /// logged only once.
    /// </summary>
    [Fact]
    public void AFailingGraphicIsLoggedOnceAndTheRestStillDraws()
    {
        using var ui = new UiScene();
        ui.Widget("Bad", Vector2.Zero, new Vector2(10, 10)).sceneObject.AddComponent<ThrowingGraphic>();
        ui.Box("Good", Vector2.Zero, new Vector2(10, 10), color: Green);
        ui.Draw();
        var sink = ui.Draw();
        Assert.Single(sink.Of("FillRect"));
        Assert.Single(ui.engine.Log.Recent(), l => l.Text.Contains("Drawing"));
    }

    private sealed class ThrowingGraphic : Graphic
    {
        public override void Draw(IDrawSink sink, in WidgetDrawContext ctx) => throw new InvalidOperationException("broken");
    }
}
