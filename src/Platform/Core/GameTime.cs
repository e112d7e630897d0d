namespace Ridgeflip.Platform.Core;

/// <summary>Frame time, physics step and time scale of one engine.</summary>
public sealed class GameTime
{
    private readonly IClock _clock;
    internal bool inPhysicsStep;
    private float _timeScale = 1f;

    internal GameTime(IClock clock) => _clock = clock;

    public IClock clock => _clock;

    /// <summary>Length of one physics step, seconds.</summary>
    public float fixedDeltaTime = 0.02f;

    /// <summary>Longest scaled frame time fed to the physics accumulator (caps the steps per frame).</summary>
    public float maximumDeltaTime = 0.1f;

    /// <summary>The time scale: 0 while anything holds a freeze, else the scale last set.</summary>
    public float timeScale
    {
        get => frozen ? 0f : _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    // Whoever stops the game (a pause screen, a lesson, a countdown) holds a freeze and lets go of its own, so
    // one of them ending never restarts a game another still holds, and a holder that is destroyed lets go with it.
    private readonly List<object> _freezes = new();

    /// <summary>Stops game time until <paramref name="holder"/> lets go (or, being a scene object or component, is destroyed).</summary>
    public void Freeze(object holder)
    {
        if (!_freezes.Contains(holder)) _freezes.Add(holder);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s freeze; game time runs again when no freeze is left.</summary>
    public void Unfreeze(object holder) => _freezes.Remove(holder);

    public bool IsFrozenBy(object holder) => _freezes.Contains(holder);

    /// <summary>True while a freeze is held.</summary>
    public bool frozen
    {
        get
        {
            for (int i = _freezes.Count - 1; i >= 0; i--)
                if (_freezes[i] is Component { destroyed: true } or SceneObject { destroyed: true }) _freezes.RemoveAt(i);
            return _freezes.Count > 0;
        }
    }

    /// <summary>The holders of the freezes in force, oldest first (for the automation driver's state).</summary>
    public IReadOnlyList<object> freezes => _freezes;

    /// <summary>Scaled time of this frame; inside a physics step it is the step length.</summary>
    public float deltaTime => inPhysicsStep ? fixedDeltaTime : frameDeltaTime;

    internal float frameDeltaTime;
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start.</summary>
    public double time { get; internal set; }
    public double unscaledTime { get; internal set; }
    public double fixedTime { get; internal set; }
    public int frameCount { get; internal set; }
    public long physicsStepCount { get; internal set; }

    public double realtimeSinceStartup => _clock.RealSeconds;
    public DateTime localNow => _clock.LocalNow;

    /// <summary>Frames per second the host aims for (40 at start-up, 60 once started).</summary>
    public int targetFrameRate = 60;
}
