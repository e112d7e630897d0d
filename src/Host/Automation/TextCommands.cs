using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Texts;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The texts on screen and their language: "texts" draws the current frame into a recorder (headless frames draw
/// nothing, so this is the one frame drawn there) and answers every text in drawing order with its box in pixels
/// of the 1280 × 720 window, origin top left; "language" switches the language for this run; the state says which.
/// </summary>
public sealed class TextCommands : IDriverModule
{
    public sealed record Texts(List<TextBox> texts);
    public sealed record Language(string language);

    /// <summary>Canvas units (1920 × 1080) to pixels of the 1280 × 720 window.</summary>
    public const float ToWindow = 1280f / 1920f;

    public int Order => 35;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        d.Register("texts", _ =>
        {
            var r = TextRecorder.Record(engine, d.Host.MeasureText);
            return new Texts(r.texts.Select(t => new TextBox(t.text, Round(t.min.X), Round(t.min.Y), Round(t.max.X - t.min.X), Round(t.max.Y - t.min.Y))).ToList());
        });
        d.Register("language", c =>
        {
            string code = AutomationDriver.Text(c, "code");
            if (code == LanguageCodes.Auto) LanguageSetting.ForgetRunChoice(engine);
            else LanguageSetting.Apply(engine, LanguageCodes.Parse(code) ?? throw new DriverException("language: \"code\" must be en or zh"));
            return new Language(engine.Texts.code);
        });
        d.AddStateProvider(s => s["language"] = engine.Texts.code);
        d.AddStateProvider(s =>
        {
            if (engine.Device.windowMode is not { } w) return;
            var (x, y, width, height) = w.placement;
            s["window"] = new Dictionary<string, object?> { ["x"] = x, ["y"] = y, ["width"] = width, ["height"] = height, ["fullScreen"] = w.fullScreen };
        });
    }

    private static float Round(float canvasUnits) => MathF.Round(canvasUnits * ToWindow, 1);

    public sealed record TextBox(string text, float x, float y, float w, float h);
}
