using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// On the rotate hint: hiding the hint lifts the rotate lesson's freeze. Leaning back hides it, whether it comes
/// from the on-screen control, the keyboard or pad, or a recorded ride, as each of them leans the bike back.
/// </summary>
public class TutContinueOnDisable : Component
{
    private MotoController? _bike;
    /// <summary>The rider the lesson stopped the game for; his death or his leaving ends the freeze too.</summary>
    private PlayerManager? _rider;
    private bool _listening;

    /// <summary>Stops the game for the lesson until this hint goes away, the rider dies or he is gone.</summary>
    public void Freeze(PlayerManager rider)
    {
        if (!_listening)
        {
            _listening = true;
            RxManager.playerDie.Subscribe(_ => Release()).AddTo(this);
        }
        Release();
        _rider = rider;
        engine.Time.Freeze(rider);
    }

    /// <summary>True while the lesson holds the game still.</summary>
    public bool holding => _rider != null && engine.Time.IsFrozenBy(_rider);

    private void Release()
    {
        if (_rider != null) engine.Time.Unfreeze(_rider);
        _rider = null;
    }

    protected override void Update()
    {
        if (!_bike.Alive()) _bike = Tutorial.Bike(engine);
        if (_bike.Alive() && _bike!.rotate == 1 && !_bike.spinning) sceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Only the hint itself going away ends the lesson; the screen closing (pause, leaving) leaves the freeze alone.
        if (sceneObject.activeSelf || sceneObject.destroyed) return;
        Release();
    }
}
