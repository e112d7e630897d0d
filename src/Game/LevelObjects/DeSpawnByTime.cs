using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Gives its object back to the pool a while after it is shown.</summary>
public class DeSpawnByTime : Component
{
    public float time = 1f;

    protected override void OnEnable() => StartCoroutine(GiveBack());

    private IEnumerator GiveBack()
    {
        yield return new WaitForSeconds(time);
        SmartPool.Instance?.Despawn(sceneObject);
    }
}
