using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>Each time it is shown, takes the second child of the scene's "World" object under itself.</summary>
public class PlayerStay : Component
{
    public const string WorldName = "World";

    protected override void OnEnable()
    {
        var world = engine.Find(WorldName);
        if (world == null || world.transform.childCount < 2)
        {
            Debug.LogWarning($"PlayerStay on '{name}': no \"{WorldName}\" object with a second child to take");
            return;
        }
        world.transform.GetChild(1).SetParent(transform);
    }
}
