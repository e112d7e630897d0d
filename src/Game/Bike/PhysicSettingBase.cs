using System.Collections;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The physics stepper: the one component that advances the main world ("Home"), once per physics step, and
/// then the rider worlds of the rider simulators it knows, in the order they started.
/// The advance runs in a routine, which the engine resumes after every component's physics-step call. So in
/// each step the bike controller (and every level object) acts on what the last advance left, its forces and
/// wheel spins go into this advance, and the wheels' contact reports of this advance are what its next step
/// (and anything reading between steps, such as the spin routine) sees. The rider worlds come after the main
/// one, so the rider's proxy aims at the bike's pose of this very step.
/// </summary>
public class PhysicSettingBase : SingletonDontDestroyBase<PhysicSettingBase>
{
    public const string MainSceneName = "Home";

    public PhysicsScene? physicsMoto;
    public Scene? sceneMoto;

    private readonly List<PlayerSimulatorBase> _riders = new();
    private Routine? _stepping;

    protected override void Awake()
    {
        engine.Time.targetFrameRate = 40;
        // Our worlds advance only when told (PhysicsScene.Step), so taking over the stepping needs no switch.
        sceneMoto = engine.GetScene(MainSceneName);
        physicsMoto = sceneMoto?.physics;
        if (physicsMoto == null) Debug.LogError($"PhysicSetting on '{name}': no scene \"{MainSceneName}\" with physics; nothing will move");
    }

    protected override void OnEnable()
    {
        if (_stepping == null || _stepping.finished) _stepping = StartCoroutine(Stepping());
    }

    /// <summary>A rider simulator asks to be stepped after each advance of the main world.</summary>
    internal void AddRider(PlayerSimulatorBase rider)
    {
        if (!_riders.Contains(rider)) _riders.Add(rider);
    }

    private IEnumerator Stepping()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            Step(engine.Time.fixedDeltaTime);
        }
    }

    private void Step(float dt)
    {
        physicsMoto?.Step(dt);
        for (int i = 0; i < _riders.Count; i++)
        {
            var rider = _riders[i];
            if (rider.destroyed)
            {
                _riders.RemoveAt(i--);
                continue;
            }
            if (rider.isActiveAndEnabled) rider.Simulate(dt);
        }
    }
}
