using Ridgeflip.Game.Screens;

namespace Ridgeflip.Host.Automation;

/// <summary>The state's saveProblem: what the strip over the screens says while progress cannot be saved, or null.</summary>
public sealed class StorageCommands : IDriverModule
{
    public int Order => 50;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        d.AddStateProvider(s =>
        {
            var banner = engine.FindObjectOfType<SaveProblemBanner>();
            s["saveProblem"] = banner != null
                ? banner.shownText
                : (engine.Settings.SaveProblem ?? engine.SaveProblems.Current) is { } why ? SaveProblemBanner.Prefix + why : null;
        });
    }
}
