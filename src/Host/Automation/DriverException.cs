namespace Ridgeflip.Host.Automation;

/// <summary>A command that cannot be carried out; its message is the answer's error.</summary>
public sealed class DriverException(string message) : Exception(message);
