using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A plank that falls apart under the rider: its parts become free bodies and the plank is removed
/// <see cref="timeDestroyWood"/> seconds after the first touch.
/// </summary>
public class BrokenWood : Component
{
    public List<Rigidbody2D?> listRigidbody = new();
    public float timeDestroyWood = 0.5f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Player") return;
        for (int i = 0; i < listRigidbody.Count; i++)
        {
            var part = listRigidbody[i];
            if (part == null)
            {
                Debug.LogError($"BrokenWood on {name}: listRigidbody[{i}] is not set");
                continue;
            }
            part.bodyType = RigidbodyType2D.Dynamic;
            StartCoroutine(RemoveLater());
        }
    }

    // One removal per part: the first to end destroys the plank, and the rest end with it.
    private IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(timeDestroyWood);
        sceneObject.Destroy();
    }
}
