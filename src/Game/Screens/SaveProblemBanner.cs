using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// A strip over every screen while progress cannot be saved (a read-only, full or unreadable data folder, for the
/// settings or any other file the game keeps), saying so and why; it goes as soon as a save gets through again.
/// It never takes a click.
/// </summary>
public class SaveProblemBanner : Component
{
    public const string Title = "Progress cannot be saved";
    public const string Prefix = Title + ": ";

    public SceneObject? strip;
    /// <summary>The one line: the headline, the reason and that saving goes on being tried.</summary>
    public Text? textProblem;

    /// <summary>While saves fail, one more try this often (real seconds), so the strip goes soon after the folder is fixed.</summary>
    public float retrySeconds = 15f;

    private string? _shown;
    private double _lastTry;

    /// <summary>What the strip says, or null while it is hidden.</summary>
    public string? shownText => strip != null && strip.activeSelf && _shown != null ? Prefix + _shown : null;

    protected override void Awake()
    {
        strip?.SetActive(false);
    }

    protected override void Update()
    {
        if (engine.Settings.SaveProblem != null && engine.Time.realtimeSinceStartup - _lastTry > retrySeconds)
        {
            _lastTry = engine.Time.realtimeSinceStartup;
            engine.Settings.Save();
        }
        string? problem = engine.Settings.SaveProblem ?? engine.SaveProblems.Current;
        if (ReferenceEquals(problem, _shown)) return;
        _shown = problem;
        if (problem != null && textProblem != null)
            textProblem.text = Prefix + problem.TrimEnd('.') + (engine.Settings.SavingOff && problem == engine.Settings.SaveProblem
                ? ". Fix the permission and start the game again." : ". Trying again at every save.");
        strip?.SetActive(problem != null);
    }
}
