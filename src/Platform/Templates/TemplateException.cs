namespace Ridgeflip.Platform.Templates;

/// <summary>Raised when an asset file is malformed: names the file and the JSON path of the fault.</summary>
public sealed class TemplateException(string file, string jsonPath, string message)
    : Exception($"{file}: {jsonPath}: {message}")
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
}
