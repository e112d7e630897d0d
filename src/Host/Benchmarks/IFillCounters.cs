namespace Ridgeflip.Host.Benchmarks;

/// <summary>
/// The renderer's own counts of what a frame shaded, where a window's renderer keeps them (Mesa's Gallium
/// drivers): a mark now, then the figures of the frames since it.
/// </summary>
public interface IFillCounters
{
    /// <summary>A point in the counts to measure from.</summary>
    int Mark();

    /// <summary>The median frame since the mark, or null when the renderer gave no counts.</summary>
    FillFigures? Since(int mark);
}

/// <param name="samplesPassed">Pixels written per frame (samples that passed every test), in screens.</param>
/// <param name="shaderRuns">Fragment shader runs per frame, in screens.</param>
/// <param name="periods">How many of the renderer's sampling periods the medians are of.</param>
public readonly record struct FillFigures(double samplesPassed, double shaderRuns, int periods);
