using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// Shakes its object (the camera) by preset. The shake is an offset on top of wherever the camera is:
/// the camera rig on the same object adds it to its follow position, and without a running rig the offset
/// is applied to the transform directly and taken back as it fades. Draws come from its own seeded
/// generator, so shakes never disturb the game's random sequence.
/// </summary>
public sealed class CameraShake : Component
{
    private const int MaxShakes = 4;

    public List<ShakePreset> shakePresets = new();
    public int seed = 1;
    /// <summary>Shake on in real time (through pauses) instead of game time.</summary>
    public bool ignoreTimeScale;

    private readonly ShakeInstance[] _shakes = new ShakeInstance[MaxShakes];
    private uint _seedState;
    private bool _seeded;

    /// <summary>The offset currently applied on top of the camera's resting position.</summary>
    public Vector2 appliedOffset { get; private set; }

    public bool isShaking
    {
        get
        {
            for (int i = 0; i < _shakes.Length; i++) if (_shakes[i].active) return true;
            return false;
        }
    }

    /// <summary>Starts the preset at that index; a bad index is logged and ignored.</summary>
    public void Shake(int presetIndex)
    {
        if (presetIndex < 0 || presetIndex >= shakePresets.Count || shakePresets[presetIndex] == null)
        {
            Debug.LogWarning($"CameraShake on '{name}': no shake preset {presetIndex} (it has {shakePresets.Count})");
            return;
        }
        Shake(shakePresets[presetIndex]);
    }

    public void Shake(ShakePreset preset) => Shake(preset.strength, preset.duration, preset.vibrato, preset.smoothness, preset.randomness);

    public void Shake(Vector2 strength, float duration, int vibrato = 12, float smoothness = 0.5f, float randomness = 0.35f)
    {
        if (!(duration > 0f)) return;
        int slot = 0;
        float mostDone = -1f;
        for (int i = 0; i < _shakes.Length; i++)
        {
            if (!_shakes[i].active) { slot = i; mostDone = float.MaxValue; break; }
            float done = _shakes[i].elapsed / _shakes[i].duration;
            if (done > mostDone) { mostDone = done; slot = i; }
        }
        _shakes[slot] = ShakeInstance.Start(strength, duration, vibrato, smoothness, randomness, NextSeed());
    }

    /// <summary>Ends every shake and puts the camera back at rest at once.</summary>
    public void StopShaking()
    {
        for (int i = 0; i < _shakes.Length; i++) _shakes[i].active = false;
        Apply(Vector2.Zero);
    }

    protected internal override void LateUpdate()
    {
        float dt = ignoreTimeScale ? engine.Time.unscaledDeltaTime : engine.Time.deltaTime;
        if (dt <= 0f) return;
        var total = Vector2.Zero;
        for (int i = 0; i < _shakes.Length; i++)
            if (_shakes[i].active) total += _shakes[i].Advance(dt);
        Apply(total);
    }

    protected internal override void OnDisable() => StopShaking();

    private void Apply(Vector2 offset)
    {
        if (offset == appliedOffset) return;
        // Move by the change only, so it does not matter whether the rig wrote the position before or after us.
        var delta = offset - appliedOffset;
        var p = transform.position;
        transform.position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        appliedOffset = offset;
    }

    private uint NextSeed()
    {
        if (!_seeded)
        {
            _seedState = (uint)seed * 2654435761u + 0x9E3779B9u;
            _seeded = true;
        }
        _seedState = _seedState * 1664525u + 1013904223u;
        uint z = _seedState;
        z ^= z >> 16; z *= 0x7FEB352Du; z ^= z >> 15; z *= 0x846CA68Bu; z ^= z >> 16;
        return z;
    }
}
