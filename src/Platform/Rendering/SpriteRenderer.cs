using System.Numerics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Rendering;

/// <summary>An image by resource path, centred on the object, stretched to a size in world units and tinted.</summary>
public sealed class SpriteRenderer : Renderer
{
    public ImageAsset? sprite;
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    public override void Draw(IDrawSink sink)
    {
        if (sprite == null || color.a <= 0) return;
        var scale = transform.lossyScale;
        var world = new Vector2(size.X * scale.X, size.Y * scale.Y);
        var centre = transform.TransformPoint(offset);
        if (OutOfView(sink, centre, world.Length() * 0.5f)) return;
        sink.Image(sprite.path, centre, world, transform.rotation, color);
    }
}
