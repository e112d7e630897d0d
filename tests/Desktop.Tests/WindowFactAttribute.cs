namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// A test that opens the real window. Without an X display it is skipped on a developer's machine,
/// but runs (and fails with the reason) on CI, where a missing display is a broken set-up.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public WindowFactAttribute()
    {
        if (X11Display.Problem() is { } problem && !OnCi) Skip = $"needs an X display: {problem}";
    }
}
