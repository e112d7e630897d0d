using System.Reflection;
using System.Text.RegularExpressions;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The buttons of every screen by name ("GameplayPanel.pauseButton"), for tools that press them as a player
/// would (the automation driver, the riding bot). They are the screens' own button fields: a field of type
/// <see cref="Button"/>, or a scene object or component field named as a button (buttonNext, playBtn), whose
/// object's button is pressed; a list of buttons is not one. A screen's new button field is found with no list to
/// keep.
/// </summary>
public static partial class ScreenButtons
{
    private static readonly Dictionary<string, (Type type, Dictionary<string, FieldInfo> buttons)> Screens = Scan();

    /// <summary>Whether the field is one of a screen's buttons.</summary>
    public static bool IsButtonField(FieldInfo f)
        => f.FieldType == typeof(Button)
           || ((f.FieldType == typeof(SceneObject) || typeof(Component).IsAssignableFrom(f.FieldType))
               && ButtonName().IsMatch(f.Name) && !f.Name.StartsWith("list", StringComparison.OrdinalIgnoreCase));

    [GeneratedRegex("button|btn", RegexOptions.IgnoreCase)]
    private static partial Regex ButtonName();

    private static Dictionary<string, (Type, Dictionary<string, FieldInfo>)> Scan()
    {
        var screens = new Dictionary<string, (Type, Dictionary<string, FieldInfo>)>(StringComparer.Ordinal);
        // The engine's and the game's component types, from the lists each assembly registers (a trimmed build keeps
        // their public fields); by full name, so which of two same-named screens is refused does not depend on the run.
        var own = new[] { typeof(Component).Assembly, typeof(ScreenButtons).Assembly };
        foreach (var known in TypeRegistry.ComponentTypes().Where(k => own.Contains(k.type.Assembly)).OrderBy(k => k.type.FullName, StringComparer.Ordinal))
        {
            var t = known.type;
            var buttons = t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(IsButtonField)
                .OrderBy(MemberOrder.Token).ToDictionary(f => f.Name, StringComparer.Ordinal);
            if (buttons.Count == 0) continue;
            if (!screens.TryAdd(t.Name, (t, buttons))) throw new InvalidOperationException($"two screens are named {t.Name}");
        }
        return screens;
    }

    /// <summary>The screen component type of that name, or null.</summary>
    public static Type? ScreenType(string screen) => Screens.TryGetValue(screen, out var e) ? e.type : null;

    /// <summary>The buttons of a screen, in the order its fields are declared; empty for an unknown screen.</summary>
    public static IEnumerable<string> Names(string screen) => Screens.TryGetValue(screen, out var e) ? e.buttons.Keys : [];

    /// <summary>Whether the screen of that name has a button of that name.</summary>
    public static bool Has(string screen, string button) => Screens.TryGetValue(screen, out var e) && e.buttons.ContainsKey(button);

    /// <summary>The named button on a screen instance; null when the screen's field is not set.</summary>
    public static Button? Get(Component screen, string button)
    {
        if (!Screens.TryGetValue(screen.GetType().Name, out var e) || !e.buttons.TryGetValue(button, out var field)) return null;
        return field.GetValue(screen) switch
        {
            Button b => b,
            SceneObject o => o.Alive() ? o.GetComponent<Button>() : null,
            Component c => c.Alive() ? c.GetComponent<Button>() : null,
            _ => null,
        };
    }
}
