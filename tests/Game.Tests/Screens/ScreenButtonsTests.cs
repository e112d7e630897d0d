/*
 * Compares lists kept by hand with what reflection finds in the game assembly, so a button or
 * screen added on one side alone fails here. The two button tests check ScreenButtons in both
 * directions, from public fields to names and from names back to fields, with IsButtonField as the
 * shared rule. The last test reads the source text of UIManager.Screens() and matches its yield
 * order to the fields of the class.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>The typed tables the driver reaches the screens through stay complete as screens gain buttons.</summary>
public class ScreenButtonsTests
{
    private static readonly Type[] GameTypes = typeof(GameplayManager).Assembly.GetTypes();

    private static IEnumerable<Type> Components() => GameTypes.Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract);

    /// <summary>
    /// A button field, or a scene object or component field named as a button (buttonNext, playBtn); a list of
    /// buttons (the daily challenge's listButtonLevelChallenge) is not one.
    /// </summary>
    private static bool IsButtonField(FieldInfo f)
        => f.FieldType == typeof(Button)
           || ((f.FieldType == typeof(SceneObject) || typeof(Component).IsAssignableFrom(f.FieldType))
               && Regex.IsMatch(f.Name, "button|btn", RegexOptions.IgnoreCase) && !f.Name.StartsWith("list", StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void EveryButtonFieldOfTheGameHasItsName()
    {
        // Gathers the gaps before asserting, so one failing run names them all.
        var missing = new List<string>();
        foreach (var t in Components())
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(IsButtonField))
                if (!ScreenButtons.Has(t.Name, f.Name)) missing.Add($"{t.Name}.{f.Name}");
        Assert.True(missing.Count == 0, "name these in ScreenButtons (src/Game/Screens/ScreenButtons.cs), so the driver can press them: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryNamedButtonIsAFieldOfItsScreen()
    {
        // Starts from the table, so it catches a name left behind when a field is renamed, removed
        // or made non-public. The table is keyed by the bare type name, without its namespace.
        foreach (var t in Components())
            foreach (var name in ScreenButtons.Names(t.Name))
                Assert.True(t.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } f && IsButtonField(f), $"{t.Name}.{name} is not a button field");
    }

    [Fact]
    public void TheScreenManagerListsEveryScreenItHoldsInFieldOrder()
    {
        var fields = typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(Component).IsAssignableFrom(f.FieldType) && f.FieldType.Assembly == typeof(UIManager).Assembly
                        && f.Name != nameof(UIManager.AnimCoin))
            .Select(f => f.Name);
        string source = File.ReadAllText(RepoFiles.Path("src/Game/Screens/UIManager.cs"));
        var body = source[source.IndexOf("public IEnumerable<Component?> Screens()", StringComparison.Ordinal)..];
        // Cuts at the first closing brace indented by exactly four spaces, which ends the method;
        // braces nested deeper do not match. The pattern below picks up only the form "yield
        // return name;", so a screen yielded in another form would count as missing.
        body = body[..body.IndexOf("\n    }", StringComparison.Ordinal)];
        var listed = Regex.Matches(body, @"yield return (\w+);").Select(m => m.Groups[1].Value);
        Assert.Equal(fields, listed);
    }
}
