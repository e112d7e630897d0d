namespace Ridgeflip.Host.Automation;

/// <summary>
/// A group of driver commands and state providers. Every non-abstract implementation in this assembly with a
/// parameterless constructor is found and registered when a driver starts, so new commands are new files.
/// </summary>
public interface IDriverModule
{
    /// <summary>Registration order: lower first (the built-in commands are 0).</summary>
    int Order => 100;
    void Register(AutomationDriver driver);
}
