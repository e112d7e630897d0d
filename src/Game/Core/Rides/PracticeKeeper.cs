using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>A crash in a practice starts it again from its checkpoint a second later (no game-over screen, nothing to pay).</summary>
public class PracticeKeeper : Component
{
    public const float RestartDelay = 1f;

    private static readonly WaitForSeconds Delay = new(RestartDelay);

    protected override void Awake() => RxManager.playerDie.Subscribe(_ => Crashed()).AddTo(this);

    private void Crashed()
    {
        var gm = GameplayManager.Instance;
        if (gm != null && gm.inPractice && !gm.practice!.finished) StartCoroutine(Again(gm.practice));
    }

    private IEnumerator Again(PracticeRun crashed)
    {
        yield return Delay;
        var gm = GameplayManager.Instance;
        if (gm != null && gm.inPractice && gm.practice == crashed) gm.RestartPractice();
    }
}
