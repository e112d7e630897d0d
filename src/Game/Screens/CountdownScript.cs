using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>"3", "2", "1", "GO!!!" on a label, one a second of real time, with the game frozen meanwhile.</summary>
public class CountdownScript : Component
{
    private static readonly string[] Steps = ["3", "2", "1", "GO!!!"];

    public Text? countdownText;
    private bool _frozen;

    protected override void OnEnable()
    {
        if (countdownText != null) countdownText.sceneObject.SetActive(true);
        StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        engine.Time.Freeze(this);
        _frozen = true;
        foreach (var step in Steps)
        {
            // A table's wording: the label finds it again in the other language by itself.
            if (countdownText != null) countdownText.text = engine.Texts.Translate(step);
            yield return new WaitForSecondsRealtime(1f);
        }
        _frozen = false;
        engine.Time.Unfreeze(this);
        if (countdownText != null) countdownText.sceneObject.SetActive(false);
    }

    /// <summary>A countdown cut short does not leave the game frozen.</summary>
    protected override void OnDisable()
    {
        if (!_frozen) return;
        _frozen = false;
        engine.Time.Unfreeze(this);
    }
}
