using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A rocket pick-up: the rider takes it once; it plays its sound, boosts the bike for a while and is gone.</summary>
public class RocketScript : Component
{
    public float power;
    /// <summary>Seconds of boost.</summary>
    public float time;
    public AudioClip? audio;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Player") return;
        if (audio != null) RxManager.playAudioE.OnNext(audio);
        // Only a running game has a bike to boost; looking it up must not start a game manager of its own.
        var bike = engine.FindObjectOfType<GameplayManager>()?.player?.motoControl;
        // A dead rider's body still falls about tagged Player: its bike, switched off, takes no boost.
        if (bike.Alive()) { if (bike!.isActiveAndEnabled) bike.PushSpeed(power, time); }
        else Debug.LogWarning($"RocketScript on {name}: no bike to boost");
        sceneObject.SetActive(false);
    }
}
