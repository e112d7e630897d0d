namespace Ridgeflip.Desktop.Tests;

/// <summary>A table of cases that open the real window: skipped without an X display, except on CI (see <see cref="WindowFactAttribute"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (X11Display.Problem() is { } problem && !WindowFactAttribute.OnCi) Skip = $"needs an X display: {problem}";
    }
}
