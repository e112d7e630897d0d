using Ridgeflip.Game.Tests.Scenarios;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>Every key the game stores is one it declares (StoredKeys and the lists beside it), so docs/storage.md lists them all.</summary>
public class StoredKeysTests
{
    [Fact]
    public void APlayedSessionStoresOnlyDeclaredKeys()
    {
        using var g = RideKit.Started();
        RideKit.Win(g, "Replays/Map 1");
        foreach (var screen in Enum.GetValues<Screen>())
        {
            g.Show(screen);
            g.Frames(30);
        }
        var undeclared = g.Engine.Settings.Keys.Where(k => g.Engine.Settings.RuleFor(k) == null).ToList();
        Assert.True(undeclared.Count == 0, "stored but not declared (name them in StoredKeys or their subsystem's keys): " + string.Join(", ", undeclared));
    }
}
