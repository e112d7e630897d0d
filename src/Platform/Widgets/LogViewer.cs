using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// The on-screen log viewer: a button that opens a window with the latest lines of the debug log (warnings marked
/// "!", errors "!!"), redrawn only when new lines come in.
/// </summary>
public sealed class LogViewer : Component
{
    public Text? lines;
    public SceneObject? window;
    public Button? openButton;
    public Button? closeButton;
    public int maxLines = 18;
    /// <summary>Longer lines are cut to this many characters.</summary>
    public int maxLineLength = 150;

    private long _shown = -1;

    public bool isOpen => window.Alive() && window!.activeSelf;

    protected internal override void Awake()
    {
        openButton?.onClick.AddListener(Toggle);
        closeButton?.onClick.AddListener(Close);
        if (window.Alive()) window!.SetActive(false);
    }

    public void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (!window.Alive()) return;
        window!.SetActive(true);
        _shown = -1;
        Redraw();
    }

    public void Close()
    {
        if (window.Alive()) window!.SetActive(false);
    }

    protected internal override void Update()
    {
        if (isOpen && engine.Log.written != _shown) Redraw();
    }

    private void Redraw()
    {
        _shown = engine.Log.written;
        if (lines == null) return;
        var recent = engine.Log.Recent();
        var sb = new System.Text.StringBuilder();
        for (int i = Math.Max(0, recent.Count - maxLines); i < recent.Count; i++)
        {
            var l = recent[i];
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(l.Level switch { LogLevel.Error => "!! ", LogLevel.Warning => "! ", _ => "" });
            sb.Append(l.RealSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append("  ");
            string t = l.Text.Replace('\n', ' ');
            sb.Append(t.Length > maxLineLength ? t[..maxLineLength] + "..." : t);
        }
        lines.text = sb.ToString();
    }
}
