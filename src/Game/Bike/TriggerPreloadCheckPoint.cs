using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>Placed ahead of a checkpoint: asks the map to load the next section in the background.</summary>
public class TriggerPreloadCheckPoint : Component
{
    public CheckpointControl? checkPoint;
    private bool isTrigger;

    protected override void OnEnable() => isTrigger = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isTrigger || !other.sceneObject.CompareTag("Player")) return;
        isTrigger = true;
        if (checkPoint != null) RxManager.preloadCheckpoint.OnNext(checkPoint);
        sceneObject.SetActive(false);
    }
}
