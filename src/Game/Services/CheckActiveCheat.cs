using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Services;

/// <summary>Hides the debug objects listed on it, on every device.</summary>
public class CheckActiveCheat : Component
{
    public List<SceneObject> cheats = new();

    protected override void Awake()
    {
        foreach (var o in cheats)
            if (o.Alive()) o.SetActive(false);
    }
}
