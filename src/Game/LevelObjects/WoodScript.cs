using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A plank that vanishes <see cref="timeToDisable"/> seconds after the tagged collider touches it.</summary>
public class WoodScript : Component
{
    public string triggerWithWho = "";
    public float timeToDisable;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == triggerWithWho) StartCoroutine(DisableLater());
    }

    private IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(timeToDisable);
        sceneObject.SetActive(false);
    }
}
