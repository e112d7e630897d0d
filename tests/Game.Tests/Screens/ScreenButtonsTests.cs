/*
 * Checks the lookup that turns a screen name and a field name into a button, by reading the same
 * public fields through reflection and comparing the objects. Get works on a live instance, while
 * Has and Names need just the screen's name. The last test uses reflection on UIManager in the
 * same way, to hold its list of screens against its fields.
 */
using System.Reflection;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>The screens' buttons the driver presses, found from the screens' own fields on the game as it starts.</summary>
public class ScreenButtonsTests
{
    [Theory]
    [InlineData("GameplayPanel", "pauseButton")] // a Button field
    [InlineData("LotteryChild", "buttonOpenFree")] // a scene object field: its object's button
    [InlineData("ShopCoinSkin", "buttonSkinHot")] // a component field: the button on its object
    [InlineData("LogViewer", "openButton")] // an engine widget's button
    public void EveryKindOfButtonFieldGivesTheButtonOnItsObject(string screen, string button)
    {
        using var game = new DrivenGame(startupScene: true);
        game.Frames(2);
        var type = ScreenButtons.ScreenType(screen)!;
        // Inactive objects are included because a screen may be closed when it is looked up.
        var instance = game.Engine.FindObjectOfType(type, includeInactive: true)!;
        var pressed = ScreenButtons.Get(instance, button);
        Assert.NotNull(pressed);
        var field = type.GetField(button, BindingFlags.Public | BindingFlags.Instance)!.GetValue(instance);
        // Scene objects and components are compared by the object they belong to. Any other kind
        // of field must itself be the button returned.
        var owner = field switch { SceneObject o => o, Component c => c.sceneObject, _ => null };
        if (owner != null) Assert.Same(owner, pressed.sceneObject);
        else Assert.Same(field, pressed);
    }

    [Fact]
    public void AListOfButtonsIsNotAButtonAndNeitherIsANonButtonField()
    {
        Assert.False(ScreenButtons.Has(nameof(DailyChallengePanel), nameof(DailyChallengePanel.listButtonLevelChallenge)));
        Assert.False(ScreenButtons.Has(nameof(GameplayPanel), nameof(GameplayPanel.textTime)));
        Assert.Contains(nameof(WinnerPanel.buttonNext), ScreenButtons.Names(nameof(WinnerPanel)));
    }

    [Fact]
    public void TheScreenManagerListsEveryScreenItHoldsInFieldOrder()
    {
        using var game = new DrivenGame(startupScene: true);
        game.Frames(2);
        var ui = UIManager.Instance!;
        // Keeps component fields whose type comes from the manager's own assembly, AnimCoin aside.
        // Sorting by metadata token gives the order of declaration, so a newly added screen field
        // must appear in Screens() at the same place.
        var held = typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(Component).IsAssignableFrom(f.FieldType) && f.FieldType.Assembly == typeof(UIManager).Assembly
                        && f.Name != nameof(UIManager.AnimCoin))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.GetValue(ui)).ToList();
        Assert.All(held, Assert.NotNull);
        Assert.Equal(held, ui.Screens().ToList());
    }
}
