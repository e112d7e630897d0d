/*
 * Lets the player switch online play on or off, set the server address, claim a leaderboard name
 * and restore a backed-up save. Build lays out the page and stores its controls in the fields,
 * Awake wires them, and Open fills the inputs before showing the page. The panel keeps no copy of
 * the online state: handlers write to OnlineSettings, OnlineClient or CloudSave, and Refresh reads
 * it back from there to redraw the controls. Any new action that changes that state therefore has
 * to end in Refresh.
 */
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Online;

/// <summary>
/// Settings → Online: the switch (off until the player turns it on), the server's address, the name taken once
/// for the leaderboards, and how sending stands.
/// </summary>
public class OnlinePanel : Component
{
    public Button? switchButton, registerButton, closeButton, restoreButton;
    public InputField? serverField, nameField;
    public Text? statusText;

    /// <summary>
    /// Closing only deactivates the page, so the search has to include inactive objects or the
    /// panel could not be found to open again.
    /// </summary>
    public static OnlinePanel? Of(Engine engine) => engine.FindObjectOfType<OnlinePanel>(includeInactive: true);

    /// <summary>
    /// Creates the controls with neutral starting looks; captions, colours and visibility that
    /// depend on state are set by Refresh, which Open calls.
    /// </summary>
    public static OnlinePanel Build(Engine engine, Transform canvas)
    {
        var (page, card, nav) = OnlineUi.Page(engine, canvas, "OnlinePanel", new Vector2(1160, 800));
        var c = card.transform;
        var p = page.AddComponent<OnlinePanel>();
        OnlineUi.Label(c, "Title", engine.Texts["online.title"], new Vector2(40, 36), new Vector2(1080, 100), 80, OnlineUi.Gold);
        // Under the card's header band, which holds the title alone.
        var explain = OnlineUi.Label(c, "Explain", engine.Texts["online.explain"], new Vector2(70, 196), new Vector2(1020, 72), 30, OnlineUi.Soft);
        explain.wrap = true;
        p.switchButton = OnlineUi.Pill(engine, c, "Switch", engine.Texts["online.switch_off"], new Vector2(580, 318), new Vector2(460, 90), OnlineUi.Grey, OnlineUi.GreyEdge, IconShape.Check, 46);
        OnlineUi.Label(c, "ServerLabel", engine.Texts["online.server_label"], new Vector2(80, 372), new Vector2(1000, 44), 32, Color.White, TextAlign.Left);
        p.serverField = OnlineUi.Field(c, "Server", new Vector2(80, 416), new Vector2(1000, 76), "http://127.0.0.1:8470", 200);
        OnlineUi.Label(c, "NameLabel", engine.Texts["online.name_label"], new Vector2(80, 500), new Vector2(1000, 44), 32, Color.White, TextAlign.Left);
        p.nameField = OnlineUi.Field(c, "Name", new Vector2(80, 544), new Vector2(640, 76), engine.Texts["online.name_placeholder"], 16);
        p.registerButton = OnlineUi.Pill(engine, c, "Register", engine.Texts["online.register"], new Vector2(910, 582), new Vector2(330, 86), OnlineUi.Blue, OnlineUi.BlueEdge, IconShape.Check, 38);
        p.statusText = OnlineUi.Label(c, "Status", "", new Vector2(60, 628), new Vector2(1040, 56), 30, OnlineUi.Soft);
        p.closeButton = OnlineUi.Pill(engine, c, "Close", engine.Texts["common.close"], new Vector2(580, 738), new Vector2(320, 86), OnlineUi.Purple, OnlineUi.PurpleEdge, IconShape.Cross, 40);
        // Beside CLOSE while a save not chosen (or replaced by a restore) is kept.
        p.restoreButton = OnlineUi.Pill(engine, c, "Restore", engine.Texts["online.restore"], new Vector2(370, 738), new Vector2(400, 86), OnlineUi.Blue, OnlineUi.BlueEdge, IconShape.Back, 34);
        nav.mainButtons.Add(p.switchButton);
        nav.backButtons.Add(p.closeButton);
        return p;
    }

    /// <summary>
    /// A control field still null when this runs is skipped silently and its button or input would
    /// do nothing.
    /// </summary>
    protected override void Awake()
    {
        switchButton?.onClick.AddListener(() =>
        {
            OnlineSettings.SetOn(engine, !OnlineSettings.On(engine));
            Refresh();
        });
        closeButton?.onClick.AddListener(() => sceneObject.SetActive(false));
        serverField?.onEndEdit.AddListener(t =>
        {
            OnlineSettings.SetServer(engine, t);
            Refresh();
        });
        registerButton?.onClick.AddListener(Register);
        restoreButton?.onClick.AddListener(RestoreNewest);
    }

    /// <summary>RESTORE BACKUP: the newest backup becomes the progress again (the one it replaces is backed up).</summary>
    public void RestoreNewest()
    {
        // The list pattern needs at least one backup and takes the first as the newest, so it
        // relies on the order Backups returns. Without a cloud save or a backup nothing happens.
        if (CloudSave.Of(engine) is not { } cloud || cloud.Backups() is not [var newest, ..]) return;
        if (!cloud.Restore(newest)) return;
        // The notice names the backup by its file's last write time, in local time.
        var when = File.GetLastWriteTime(newest).ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        RxManager.ActionNotice.OnNext(engine.Texts.Format("online.restored", when));
        Refresh();
    }

    public void Open()
    {
        // Both inputs are reloaded from the settings on each opening, so text typed but not stored
        // is discarded.
        if (serverField != null) serverField.text = engine.Settings.GetString(OnlineSettings.ServerKey, "");
        if (nameField != null) nameField.text = OnlineSettings.Name(engine) ?? "";
        Refresh();
        sceneObject.SetActive(true);
    }

    /// <summary>Takes the name typed (asked once: a player with a token keeps the name it has).</summary>
    public void Register()
    {
        // A blank or all-space name ends here, before the status line changes or a request is
        // made.
        string name = nameField?.text.Trim() ?? "";
        var client = OnlineClient.Of(engine);
        if (client == null || name.Length == 0) return;
        if (statusText != null) statusText.Show("online.loading");
        client.Register(name, problem =>
        {
            if (statusText == null) return;
            // Refresh writes its own status text, so the success message must follow it or it
            // would be overwritten. A problem is shown as it came and leaves the name form as it
            // was.
            if (problem == null) { Refresh(); statusText.Show(() => engine.Texts.Format("online.registered", name)); }
            else statusText.text = problem;
        });
    }

    public void Refresh()
    {
        bool on = OnlineSettings.On(engine);
        if (switchButton != null)
        {
            if (OnlineUi.Caption(switchButton) is { } cap) cap.Show(() => on ? engine.Texts["online.switch_on"] : engine.Texts["online.switch_off"]);
            if (switchButton.transform.Find("Face")?.sceneObject.GetComponent<Image>() is { } face)
            {
                face.color = on ? OnlineUi.Green : OnlineUi.Grey;
                face.outlineColor = on ? OnlineUi.GreenEdge : OnlineUi.GreyEdge;
            }
        }
        bool backups = CloudSave.Of(engine)?.Backups().Count > 0;
        restoreButton?.sceneObject.SetActive(backups);
        // Alone, CLOSE sits at 580, half the card's width of 1160; with a backup it moves to 820
        // to make room for RESTORE at 370.
        if (closeButton != null) OnlineUi.Rect(closeButton.sceneObject).anchoredPosition = new Vector2(backups ? 820 : 580, 738);
        var client = OnlineClient.Of(engine);
        // Both a stored name and a client token are needed; a name without a token keeps the field
        // and REGISTER available.
        bool named = OnlineSettings.Name(engine) != null && client?.Token != null;
        // The name is asked once: taken, it stays.
        registerButton?.sceneObject.SetActive(!named);
        if (nameField != null) nameField.enabled = !named;
        if (statusText == null) return;
        // The first matching case wins, from off to no server, no name, then a problem; with 3
        // runs queued and a problem set, the line says unreachable and not the count.
        statusText.Show(() => !on ? engine.Texts["online.is_off"]
            : OnlineSettings.Server(engine) == null ? engine.Texts["online.no_server"]
            : !named ? engine.Texts["online.need_name"]
            : client?.problem != null ? engine.Texts["online.unreachable"]
            : engine.Texts.Format("online.status", OnlineSettings.Name(engine), engine.Texts.format.Number(client?.Queue.Count ?? 0)));
    }
}
