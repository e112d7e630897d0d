using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// Fades a looping source with the distance to the camera, so a level full of saws whirrs only near the bike.
/// </summary>
public class DistanceVolume : Component
{
    public AudioSource? source;
    /// <summary>Volume right at the camera.</summary>
    public float volume = 0.5f;
    /// <summary>Distance at which it falls silent.</summary>
    public float range = 12f;

    protected override void OnEnable()
    {
        if (source != null && source.clip != null && !source.isPlaying)
        {
            source.loop = true;
            Apply();
            source.Play();
        }
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (source == null) return;
        var cam = Camera.main;
        if (cam == null) { source.volume = 0f; return; }
        float d = System.Numerics.Vector2.Distance(cam.transform.position.XY(), transform.position.XY());
        source.volume = volume * Mathf.Clamp01(1f - d / MathF.Max(0.01f, range));
    }
}
