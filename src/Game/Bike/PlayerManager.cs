using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The root of the bike-and-rider object: ties the bike controller and the rider simulator together, keeps the
/// rider's hazard detector on the rider, turns the first trap report into the player's death (ragdoll, the bike
/// falling apart, a blast) and plays the finish sound at a win.
/// </summary>
public class PlayerManager : Component
{
    public const string VibrationOffKey = StoredKeys.VibrationOff;

    public MotoController? motoControl;
    public PlayerSimulator? playerSimulator;
    public Rigidbody2D? moto;
    public MotorPosition? motoPosition;
    public ExplosionForceData explosionForceData;
    public Transform? explosionPos;
    public Template? effectExplosion;
    public RiderAnimation? animation;
    public Rigidbody2D? player;
    public Rigidbody2D? playerTrigger;
    private bool isDie;

    /// <summary>The player has not died.</summary>
    public bool alive => !isDie;

    protected override void Awake()
    {
        if (animation != null) animation.SetAnimation(0, RiderAnimation.Base, false);
        isDie = false;
        if (playerSimulator != null) playerSimulator.moto = moto;
        RxManager.triggerTrap.Subscribe(_ => PlayerDie()).AddTo(this);
        RxManager.playerWin.Subscribe(_ => PlayerWin()).AddTo(this);
    }

    /// <summary>
    /// The rider lives in his own world; the level meets him through this body in the main one. It is moved
    /// onto the rider's pose over the coming advance rather than put there, so it sweeps the way he went.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (player == null || playerTrigger == null) return;
        playerTrigger.MovePosition(player.position);
        playerTrigger.MoveRotation(player.rotation);
    }

    /// <summary>Dies once, however many traps report: ragdoll, bike apart, blast, then the hub hears it.</summary>
    public void PlayerDie()
    {
        if (isDie) return;
        Vibrate();
        isDie = true;
        var sim = playerSimulator;
        if (sim != null)
        {
            var main = PhysicSettingBase.Instance?.sceneMoto ?? engine.GetScene(PhysicSettingBase.MainSceneName);
            main?.MoveObjectHere(sim.sceneObject);
            sim.PlayerDie();
        }
        if (motoPosition != null) motoPosition.PlayerDie();
        if (animation != null) animation.SetAnimation(0, RiderAnimation.Die, false);

        var centre = explosionPos != null ? explosionPos.position : transform.position;
        var blast = explosionForceData;
        blast.position = centre - new Vector3(0f, 0.1f, 0f);
        ExplosionForce.Explosion(blast);
        if (effectExplosion != null) SmartPool.Instance?.Spawn(effectExplosion, centre, 0f);

        RxManager.playerDie.OnNext(true);
        RxManager.pauseTime.OnNext(true);
        RxManager.ShakeCamera.OnNext(true);
    }

    public void PlayerWin()
    {
        if (isDie) return;
        var audio = motoControl != null ? motoControl.bikeAudio : null;
        if (audio != null) audio.PlayFinishEngine();
    }

    /// <summary>Removes the rider (it lives in its own scene) and then the player object.</summary>
    public void Destroy()
    {
        if (playerSimulator.Alive()) playerSimulator!.sceneObject.Destroy();
        sceneObject.Destroy();
    }

    /// <summary>Through the game manager when there is one (it knows the setting); a test ride asks the device.</summary>
    private void Vibrate()
    {
        var manager = engine.FindObjectOfType<GameplayManager>();
        if (manager != null) manager.Vibration();
        else if (!engine.Settings.HasKey(VibrationOffKey)) engine.Device.Vibrate();
    }
}
