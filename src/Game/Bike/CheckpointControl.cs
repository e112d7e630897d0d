using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>A checkpoint: recorded by the map the first time the rider passes it; respawns happen at its spawn point.</summary>
public class CheckpointControl : Component
{
    public Transform? pointSpawn;
    public TriggerPreloadCheckPoint? triggerPreloadCheckPoint;
    public SceneObject? chuaCheck;
    public SceneObject? daCheck;
    public AudioSource? audio;
    /// <summary>The checkpoint's trigger area.</summary>
    public Collider2D? cl;
    private bool isTrigger;

    public bool passed => isTrigger;

    protected override void Start()
    {
        if (triggerPreloadCheckPoint != null) triggerPreloadCheckPoint.checkPoint = this;
        if (pointSpawn == null) pointSpawn = transform;
    }

    protected override void OnEnable()
    {
        isTrigger = false;
        chuaCheck?.SetActive(true);
        daCheck?.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isTrigger || !LivingRider.Is(other)) return;
        isTrigger = true;
        chuaCheck?.SetActive(false);
        daCheck?.SetActive(true);
        if (cl != null) cl.enabled = false;
        RxManager.saveCheckpoint.OnNext(this);
        audio?.Play();
    }

    /// <summary>Shows the checkpoint passed without a rider passing it (a practice that starts beyond it): nothing is published.</summary>
    public void MarkPassed()
    {
        isTrigger = true;
        chuaCheck?.SetActive(false);
        daCheck?.SetActive(true);
        if (cl != null) cl.enabled = false;
    }

    /// <summary>Arms the checkpoint again when the map restarts.</summary>
    public void ResetCheckPoint()
    {
        if (cl != null) cl.enabled = true;
        triggerPreloadCheckPoint?.sceneObject.SetActive(true);
    }

    public void setTrueOrFalse(bool value)
    {
        if (cl != null) cl.enabled = value;
    }
}
