using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// Round particles simulated here, with a generator of their own so the game's random draws never depend on effects.
/// Arrays are allocated once for <see cref="maxParticles"/>; emission and motion use the scaled frame time.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>Particles per second while playing; game code may change it every step.</summary>
    public float emissionRate = 10f;
    public float startSpeed = 2f;
    /// <summary>Each particle's speed is startSpeed times a factor in [1 - v, 1 + v].</summary>
    public float speedVariation = 0.2f;
    public float lifetime = 1f;
    public float startSize = 0.2f;
    public float endSize;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    /// <summary>Multiplies the world gravity of 9.81 m/s² pulling particles down.</summary>
    public float gravityScale;
    /// <summary>Launch direction in degrees, relative to the object's rotation (90 is the object's up).</summary>
    public float direction = 90f;
    /// <summary>Full width of the launch cone in degrees.</summary>
    public float spreadAngle = 30f;
    /// <summary>World-space particles stay where they were born when the emitter moves; local ones move with it.</summary>
    public bool worldSpace = true;
    public int maxParticles = 128;
    public int seed = 1;
    public bool playOnStart = true;

    public const float Gravity = 9.81f;

    private Vector2[] _pos = Array.Empty<Vector2>(), _vel = Array.Empty<Vector2>();
    private float[] _age = Array.Empty<float>(), _life = Array.Empty<float>();
    private int _count;
    private float _debt;
    private GameRandom? _random;

    public bool isPlaying { get; private set; }
    public int particleCount => _count;

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void Start()
    {
        // Seeded when it starts (or at the first particle if that comes first), so a seed set after the component
        // was added still counts and a ride's first puff of smoke makes nothing.
        _random ??= new GameRandom(seed);
        if (playOnStart) Play();
    }

    public void Play() => isPlaying = true;

    /// <summary>Stops emitting; particles in flight live out their lifetime.</summary>
    public void Stop()
    {
        isPlaying = false;
        _debt = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits a burst now, whether playing or not; what does not fit under the cap is dropped.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && _count < _pos.Length; i++) Spawn();
    }

    /// <summary>Position of a live particle (world or local, as the emitter simulates it).</summary>
    public Vector2 ParticlePosition(int i) => _pos[i];

    protected internal override void Update() => Simulate(engine.Time.deltaTime);

    /// <summary>Advances emission and motion by dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        EnsureCapacity();
        var g = new Vector2(0, -Gravity * gravityScale);
        for (int i = 0; i < _count;)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                // Swap-remove keeps the live particles packed at the front.
                int last = --_count;
                _pos[i] = _pos[last]; _vel[i] = _vel[last]; _age[i] = _age[last]; _life[i] = _life[last];
                continue;
            }
            _vel[i] += g * dt;
            _pos[i] += _vel[i] * dt;
            i++;
        }
        if (!isPlaying || emissionRate <= 0) return;
        _debt += emissionRate * dt;
        while (_debt >= 1f)
        {
            _debt -= 1f;
            if (_count < _pos.Length) Spawn();
        }
    }

    private void Spawn()
    {
        _random ??= new GameRandom(seed);
        int i = _count++;
        float angle = direction + _random.Range(-spreadAngle * 0.5f, spreadAngle * 0.5f);
        float speed = startSpeed * (1f + _random.Range(-speedVariation, speedVariation));
        var v = new Vector2(MathF.Cos(angle * Mathf.Deg2Rad), MathF.Sin(angle * Mathf.Deg2Rad)) * speed;
        if (worldSpace)
        {
            _pos[i] = transform.position.XY();
            _vel[i] = Mathf.Rotate(v, transform.rotation);
        }
        else
        {
            _pos[i] = Vector2.Zero;
            _vel[i] = v;
        }
        _age[i] = 0;
        _life[i] = MathF.Max(0.001f, lifetime);
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(0, maxParticles);
        if (_pos.Length == cap) return;
        Array.Resize(ref _pos, cap);
        Array.Resize(ref _vel, cap);
        Array.Resize(ref _age, cap);
        Array.Resize(ref _life, cap);
        if (_count > cap) _count = cap;
    }

    public override void Draw(IDrawSink sink)
    {
        if (_count == 0) return;
        var m = transform.localToWorld;
        for (int i = 0; i < _count; i++)
        {
            float t = _age[i] / _life[i];
            float size = Mathf.LerpUnclamped(startSize, endSize, t);
            if (size <= 0) continue;
            var c = Color.Lerp(startColor, endColor, t) * color;
            if (c.a <= 0) continue;
            var p = worldSpace ? _pos[i] : Vector2.Transform(_pos[i], m);
            if (OutOfView(sink, p, size * 0.5f)) continue;
            sink.FillCircle(p, size * 0.5f, c);
        }
    }
}
