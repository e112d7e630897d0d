using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The game's bike controller: the first drive or lean input publishes <c>startMove</c>, paid flips publish
/// <c>flip</c>, the player's death stops it, and rocket pick-ups push it forward for a while.
/// </summary>
public class MotoController : MotoControllerBase
{
    /// <summary>Shown while a boost pushes the bike (may be absent).</summary>
    public SceneObject? effectPowerUp;

    protected override void Awake()
    {
        RxManager.playerDie.Subscribe(_ => PlayerDie()).AddTo(this);
        // The suspension spring's anchor is authored at a fifth of its length.
        var spring = joint2 != null ? joint2.transform.parent?.sceneObject.GetComponent<SpringJoint2D>() : null;
        if (spring != null) spring.anchor *= 5f;
        else Debug.LogWarning($"MotoController on '{name}': no suspension spring on the driven wheel's parent");
    }

    public override void AddSpeed()
    {
        base.AddSpeed();
        RxManager.startMove.OnNext(true);
    }

    public override void DragForce()
    {
        base.DragForce();
        RxManager.startMove.OnNext(true);
    }

    public override void RotateLeft()
    {
        base.RotateLeft();
        RxManager.startMove.OnNext(true);
    }

    public override void RotateRight()
    {
        base.RotateRight();
        RxManager.startMove.OnNext(true);
    }

    public override void Flip(int count)
    {
        base.Flip(count);
        RxManager.flip.OnNext(Math.Abs(count));
    }

    /// <summary>Pushes the frame forward with <paramref name="power"/> for <paramref name="time"/> seconds of steps.</summary>
    public Routine PushSpeed(float power, float time) => StartCoroutine(Push(power, time));

    private IEnumerator Push(float power, float time)
    {
        if (effectPowerUp != null) effectPowerUp.SetActive(true);
        // Made with the push, not in the middle of the ride.
        var afterwards = new WaitForSeconds(time);
        float elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += engine.Time.fixedDeltaTime;
            yield return WaitForFixedUpdate.Instance;
            // A push is something happening for as long as it lasts (the physics library may wake bodies for it).
            engine.Happened();
            if (moto != null) moto.AddForce(Mathf.Rotate(System.Numerics.Vector2.UnitX, moto.rotation) * power);
        }
        yield return afterwards;
        if (effectPowerUp != null) effectPowerUp.SetActive(false);
    }
}
