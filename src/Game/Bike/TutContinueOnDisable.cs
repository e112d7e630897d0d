using Ridgeflip.Platform.Core;


namespace Ridgeflip.Game.Bike;

/// <summary>
/// On the rotate hint: hiding the hint lifts the rotate lesson's freeze. Leaning back hides it, whether it comes
/// from the on-screen control, the keyboard or pad, or a recorded ride, as each of them leans the bike back.
/// </summary>
public class TutContinueOnDisable : Component
{
    private MotoController? _bike;

    protected override void Update()
    {
        if (!_bike.Alive()) _bike = Tutorial.Bike(engine);
        if (_bike.Alive() && _bike!.rotate == 1) sceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Only the hint itself going away ends the lesson; the screen closing (pause, leaving) leaves the time scale alone.
        if (sceneObject.activeSelf || sceneObject.destroyed) return;
        engine.Time.timeScale = 1f;
    }
}
