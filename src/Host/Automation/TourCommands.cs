namespace Ridgeflip.Host.Automation;

/// <summary>
/// "visit" brings one screen or pop-up up by its tour name (<see cref="ScreenTour"/>; "screens" lists the names),
/// "layout" answers what the layout check finds on the current frame (texts out of their boxes or cut, overlaps,
/// things past the screen's edge or in the banner strip).
/// </summary>
public sealed class TourCommands : IDriverModule
{
    public sealed record Visited(string screen, List<string> shown);
    public sealed record Tour(List<string> screens);
    public sealed record Layout(List<string> faults);

    public int Order => 70;

    public void Register(AutomationDriver d)
    {
        d.Register("visit", c =>
        {
            string name = AutomationDriver.Text(c, "screen");
            var stop = ScreenTour.Find(name) ?? throw new DriverException($"visit: no screen '{name}' (known: {string.Join(", ", ScreenTour.Stops.Select(s => s.name))})");
            ScreenTour.Open(d.Host, stop);
            return new Visited(name, GameFrontScreens(d));
        });
        d.Register("tour", _ => new Tour(ScreenTour.Stops.Select(s => s.name).ToList()));
        d.Register("layout", _ => new Layout(LayoutCheck.Faults(d.Engine, d.Host.MeasureText)));
    }

    private static List<string> GameFrontScreens(AutomationDriver d) => Game.Screens.GameFront.ShownScreens(d.Engine);
}
