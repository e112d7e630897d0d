namespace Ridgeflip.Platform.Rendering;

/// <summary>Something drawn on the canvas (screens, overlays).</summary>
public interface ICanvasDrawable
{
    void DrawCanvas(IDrawSink sink);
}
