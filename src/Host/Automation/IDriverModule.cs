namespace Ridgeflip.Host.Automation;

/// <summary>
/// A group of driver commands and state providers, registered when a driver starts: a new module is added to
/// <see cref="AutomationDriver"/>'s module list (DriverModuleTests fails on one left out).
/// </summary>
public interface IDriverModule
{
    /// <summary>Registration order: lower first (the built-in commands are 0).</summary>
    int Order => 100;
    void Register(AutomationDriver driver);
}
