using System.Globalization;
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Online;

/// <summary>
/// The cloud save's conflict: this computer's progress and the cloud's side by side (furthest map, stars, coins,
/// when), KEEP THIS under each. The one not kept is written to the backups first.
/// </summary>
public class CloudConflictPanel : Component
{
    public Button? localButton, cloudButton;
    public Text? localText, cloudText;

    public static CloudConflictPanel? Of(Engine engine) => engine.FindObjectOfType<CloudConflictPanel>(includeInactive: true);

    public static CloudConflictPanel Build(Engine engine, Transform canvas)
    {
        var (page, card, nav) = OnlineUi.Page(engine, canvas, "CloudConflictPanel", new Vector2(1300, 760));
        var c = card.transform;
        var p = page.AddComponent<CloudConflictPanel>();
        OnlineUi.Label(c, "Title", engine.Texts["online.conflict_title"], new Vector2(40, 30), new Vector2(1220, 100), 80, OnlineUi.Gold);
        // Under the card's header band, which holds the title alone.
        var explain = OnlineUi.Label(c, "Explain", engine.Texts["online.conflict_explain"], new Vector2(80, 196), new Vector2(1140, 72), 30, OnlineUi.Soft);
        explain.wrap = true;
        (p.localText, p.localButton) = Side(engine, c, "Local", engine.Texts["online.this_computer"], 70);
        (p.cloudText, p.cloudButton) = Side(engine, c, "Cloud", engine.Texts["online.cloud"], 670);
        nav.mainButtons.Add(p.localButton);
        return p;
    }

    private static (Text, Button) Side(Engine engine, Transform c, string name, string title, float x)
    {
        OnlineUi.Box(c, name + "Box", new Vector2(x, 280), new Vector2(560, 300), Color.Hex("#163254"), Color.Hex("#5fa8d3"));
        OnlineUi.Label(c, name + "Title", title, new Vector2(x, 292), new Vector2(560, 60), 44, Color.White);
        // One line for the progress, one for the date: a long line shrinks rather than leaving a word alone.
        var text = OnlineUi.Label(c, name + "Summary", "", new Vector2(x + 20, 356), new Vector2(520, 210), 36, Color.White);
        var button = OnlineUi.Pill(engine, c, name + "Keep", engine.Texts["online.keep_this"], new Vector2(x + 280, 662), new Vector2(400, 96), OnlineUi.Green, OnlineUi.GreenEdge, IconShape.Check, 42);
        return (text, button);
    }

    protected override void Awake()
    {
        localButton?.onClick.AddListener(() => Choose(false));
        cloudButton?.onClick.AddListener(() => Choose(true));
    }

    public static string Summary(Engine engine, SavePack s) => engine.Texts.Format("online.save_summary", s.map, s.stars, engine.Texts.format.Number(s.coins),
        s.date == default ? "" : s.date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));

    public void Open()
    {
        if (CloudSave.Of(engine)?.conflict is not { } c) return;
        localText?.Show(() => Summary(engine, c.local));
        cloudText?.Show(() => Summary(engine, c.cloud));
        sceneObject.SetActive(true);
    }

    private void Choose(bool cloud)
    {
        CloudSave.Of(engine)?.Choose(cloud);
        sceneObject.SetActive(false);
        RxManager.ActionNotice.OnNext(cloud ? engine.Texts["online.cloud_chosen"] : engine.Texts["online.local_chosen"]);
    }
}
