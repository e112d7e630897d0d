/*
 * Checks that a widget screen written as JSON behaves like a live one once loaded through the
 * engine's resources. The tests write template files into a temporary directory, which is the root
 * the engine is created on, and load them by path without the extension. One test follows a pause
 * panel from load through layout, animation, click and draw order; the other expects a misspelled
 * field to stop the load.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

public class WidgetTemplateTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Engine _engine;

    /// <summary>
    /// xUnit makes a new instance for each test, so the tests share neither files nor engine.
    /// </summary>
    public WidgetTemplateTests() => _engine = TestEngine.Create(_dir.Path);

    public void Dispose()
    {
        // The engine goes first, while the directory it was created on still exists.
        _engine.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void ScreenBuiltFromATemplateLaysOutDrawsAndClicks()
    {
        // Must be on disk before the panel is instantiated, since the Resume button's Animator
        // names it as "Anim/Pop".
        _dir.Write("Anim/Pop.json", """
        { "states": [ { "name": "Pop", "clip": { "length": 0.2, "curves": [ { "property": "Scale", "curve": [[0, 0.5], [0.2, 1]] } ] } } ] }
        """);
        _dir.Write("Screens/PausePanel.json", """
        {
          "name": "PausePanel",
          "components": [
            { "$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
            { "$type": "CanvasGroup", "alpha": 1 },
            { "$type": "Image", "color": "#00000080" }
          ],
          "children": [
            { "name": "Resume", "components": [
                { "$type": "RectTransform", "anchoredPosition": [0, 100], "sizeDelta": [400, 120] },
                { "$type": "Image", "shape": "RoundedRect", "cornerRadius": 24, "color": "#2a9d8f", "outlineWidth": 3 },
                { "$type": "Button", "targetGraphic": { "ref": "Resume" }, "transition": "Scale", "pressedScale": 0.9 },
                { "$type": "Animator", "controller": "Anim/Pop" }
              ],
              "children": [
                { "name": "Label", "components": [
                    { "$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "$type": "Text", "text": "Resume", "fontSize": 48, "alignment": "Center", "outline": true, "color": "#ffffff" }
                ] }
              ] },
            { "name": "Timer", "components": [
                { "$type": "RectTransform", "anchorMin": [1, 0], "anchorMax": [1, 0], "pivot": [1, 0], "anchoredPosition": [-20, 20], "sizeDelta": [80, 80] },
                { "$type": "Image", "shape": "Circle", "type": "Filled", "fillMethod": "Radial360", "fillAmount": 0.5, "fillOrigin": 2 }
            ] }
          ]
        }
        """);
        var canvas = SceneObject.Create("Canvas").AddComponent<Canvas>();
        var template = _engine.Resources.Load<Template>("Screens/PausePanel")!;
        template.Instantiate(canvas.transform);

        var resume = _engine.Find("Canvas/PausePanel/Resume")!.GetComponent<Button>()!;
        // The template gives the target as a name, "Resume"; this proves it was resolved to the
        // Image on the same object.
        Assert.Same(resume.GetComponent<Image>(), resume.targetGraphic);
        // On a 1920 x 1080 canvas the centre is (960, 540). Moving up 100 gives (960, 640), and
        // taking off half of 400 x 120 leaves the corner (760, 580).
        Assert.Equal(new Rect(760, 580, 400, 120), resume.GetComponent<RectTransform>()!.rect);
        var timer = _engine.Find("Canvas/PausePanel/Timer")!.GetComponent<RectTransform>()!;
        // Anchor and pivot are both the bottom right corner: 1920 - 20 - 80 = 1820 across, and 20
        // up.
        Assert.Equal(new Rect(1820, 20, 80, 80), timer.rect);

        int clicks = 0;
        resume.onClick.AddListener(() => clicks++);
        // Runs past the 0.2 second Pop clip, which starts at scale 0.5 and must come to rest at 1.
        _engine.Run(30);
        Assert.Equal(Vector3.One, resume.transform.localScale);
        // The centre of the Resume rectangle. Press and release get a run each, so the engine sees
        // both states and can make one click of them.
        _engine.Input.SetPointer(new Vector2(960, 640), true);
        _engine.Run(1);
        _engine.Input.SetPointer(new Vector2(960, 640), false);
        _engine.Run(1);
        Assert.Equal(1, clicks);

        // The expected calls follow the template tree: a parent before its children, and Resume
        // before its later sibling Timer.
        var sink = new CanvasSink();
        _engine.Render.DrawAll(sink);
        // Backdrop, button with its outline, the label with its eight outline copies, then the half-full timer.
        Assert.Equal(new[] { "FillRect", "FillRoundedRect", "Polyline", "Text", "Text", "Text", "Text", "Text", "Text", "Text", "Text", "Text", "FillPolygon" },
            sink.calls.Select(c => c.kind).Where(k => k is not ("BeginCanvas" or "EndCanvas")));
        Assert.Equal("Resume", sink.Of("Text").Last().text);
    }

    [Fact]
    public void UnknownWidgetFieldIsALoadErrorNamingThePath()
    {
        // The JSON is well formed and Image is a known type, which leaves the misspelled key as
        // the cause of the failure.
        _dir.Write("Screens/Bad.json", """
        { "name": "Bad", "components": [ { "$type": "Image", "fillAmout": 0.5 } ] }
        """);
        // Loading alone must throw; nothing is instantiated here.
        var e = Assert.Throws<TemplateException>(() => _engine.Resources.Load<Template>("Screens/Bad"));
        Assert.Contains("fillAmout", e.Message);
    }
}
