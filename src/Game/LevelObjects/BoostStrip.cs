using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A strip laid in the road that pushes the bike forward each time it rolls over it (the bike's engine sensor
/// entering), for as long as a rocket would; unlike a rocket it stays, so a second pass after a respawn boosts
/// again.
/// </summary>
public class BoostStrip : Component
{
    public float power;
    /// <summary>Seconds of push.</summary>
    public float time;
    public AudioClip? audio;

    /// <summary>Pushes given so far.</summary>
    public int boosts { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Motor") return;
        // The bike whose sensor came: a strip needs no game manager, and a crashed bike (switched off) gets none.
        var bike = other.GetComponentInParent<PlayerManager>()?.motoControl;
        if (!bike.Alive() || !bike!.isActiveAndEnabled) return;
        if (audio != null) RxManager.playAudioE.OnNext(audio);
        boosts++;
        bike.PushSpeed(power, time);
    }
}
