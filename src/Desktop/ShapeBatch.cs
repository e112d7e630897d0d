using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ridgeflip.Desktop;

/// <summary>
/// The window's shapes as plain coloured triangles in managed arrays, handed to GL in one upload and one draw
/// per run instead of a native call per vertex, with a shader that only passes the vertex colour on (raylib's
/// own samples a texture for every pixel of a shape).
/// In the world the picture is built front to back: every shape gets a depth of its own, nearer the later it is
/// drawn; the triangles that cover (all corners opaque) are drawn first, nearest first, with the depth test and no
/// blending, so a far layer is never shaded where a nearer one covers it; the see-through rest (edge fringes,
/// translucent shapes) follows in the order given, blended and tested against that depth. The result is the
/// picture painted back to front. A text or picture in between (raylib's batch) closes the run first.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float x, y, z;
        public uint rgba;
        /// <summary>A round shape's centre in pixels and its inner and outer edge distances; a negative outer one: none.</summary>
        public float cx, cy, inner, outer;
        /// <summary>Its core's half size (a disc has none) and the direction its width runs along.</summary>
        public float coreX, coreY, axisX, axisY;
    }

    /// <summary>Vertices per upload (1 MiB): a multiple of 3.</summary>
    private const int UploadVertices = 3 * 7281;
    /// <summary>Depth steps of a frame's world: each shape one, counted from far (1) towards the viewer.</summary>
    private const int DepthSteps = 1 << 20;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in vec4 vertexDisc;
        in vec4 vertexBox;
        uniform vec4 toNdc;
        out vec4 fragColor;
        flat out vec4 disc;
        flat out vec4 box;
        void main()
        {
            fragColor = vertexColor;
            disc = vertexDisc;
            box = vertexBox;
            gl_Position = vec4(vertexPosition.x * toNdc.x + toNdc.z, vertexPosition.y * toNdc.y + toNdc.w, vertexPosition.z, 1.0);
        }
        """;

    /// <summary>The covering triangles' shader: plain colour, none of the round shapes' work per pixel (most of
    /// the world's pixels come from these).</summary>
    private const string PlainVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform vec4 toNdc;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.x * toNdc.x + toNdc.z, vertexPosition.y * toNdc.y + toNdc.w, vertexPosition.z, 1.0);
        }
        """;

    private const string PlainFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        flat in vec4 disc;
        flat in vec4 box;
        uniform vec3 toPixel;
        out vec4 finalColor;
        void main()
        {
            float a = fragColor.a;
            if (disc.w >= 0.0)
            {
                // A disc's, ring's or rounded box's edges fade over one pixel across the true edge, as every
                // other edge here; d is the distance from the shape's core (a point, or a box for a rounded box).
                vec2 v = vec2(gl_FragCoord.x * toPixel.x, (toPixel.z - gl_FragCoord.y) * toPixel.y) - disc.xy;
                vec2 q = abs(vec2(dot(v, box.zw), dot(v, vec2(-box.w, box.z)))) - box.xy;
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
                float cover = clamp(disc.w + 0.5 - d, 0.0, 1.0) * clamp(d - disc.z + 0.5, 0.0, 1.0);
                if (cover <= 0.0) discard;
                a *= cover;
            }
            finalColor = vec4(fragColor.rgb, a);
        }
        """;

    private Vertex[] _opaque = new Vertex[8192], _blended = new Vertex[8192];
    private int _opaqueCount, _blendedCount;
    /// <summary>Where each shape's covering triangles start in <see cref="_opaque"/>, to draw them nearest first.</summary>
    private int[] _shapeStarts = new int[1024];
    private int _shapes;
    private readonly Vertex[] _upload = new Vertex[UploadVertices];
    private uint _vao, _vbo, _shader, _plain;
    private int _toNdc, _toPixel, _plainToNdc;
    private int _depthStep;
    private float _z;
    private bool _front;

    /// <summary>
    /// Shapes from here on are drawn front to back through the depth buffer (the world, whose depth the caller has
    /// just cleared) or, false, in the order given (the canvas).
    /// </summary>
    public void FrontToBack(bool on)
    {
        Flush();
        _front = on;
        _depthStep = 0;
        _z = 0;
    }

    public bool Ready => _shader != 0;

    /// <summary>Makes the GL objects; needs the window's context. Without them (an old GL) nothing is drawn.</summary>
    public void Load()
    {
        fixed (byte* vs = System.Text.Encoding.UTF8.GetBytes(VertexShader + "\0"))
        fixed (byte* fs = System.Text.Encoding.UTF8.GetBytes(FragmentShader + "\0"))
            _shader = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        if (_shader == 0) return;
        int position, color, disc, box;
        fixed (byte* n = "vertexPosition\0"u8) position = Rlgl.GetLocationAttrib(_shader, (sbyte*)n);
        fixed (byte* n = "vertexColor\0"u8) color = Rlgl.GetLocationAttrib(_shader, (sbyte*)n);
        fixed (byte* n = "vertexDisc\0"u8) disc = Rlgl.GetLocationAttrib(_shader, (sbyte*)n);
        fixed (byte* n = "vertexBox\0"u8) box = Rlgl.GetLocationAttrib(_shader, (sbyte*)n);
        fixed (byte* n = "toNdc\0"u8) _toNdc = Rlgl.GetLocationUniform(_shader, (sbyte*)n);
        fixed (byte* n = "toPixel\0"u8) _toPixel = Rlgl.GetLocationUniform(_shader, (sbyte*)n);
        // Raylib binds vertexPosition and vertexColor to the same places in every program it links, so both
        // programs read the one vertex array.
        fixed (byte* vs = System.Text.Encoding.UTF8.GetBytes(PlainVertexShader + "\0"))
        fixed (byte* fs = System.Text.Encoding.UTF8.GetBytes(PlainFragmentShader + "\0"))
            _plain = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        if (_plain != 0)
            fixed (byte* n = "toNdc\0"u8) _plainToNdc = Rlgl.GetLocationUniform(_plain, (sbyte*)n);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* p = _upload) _vbo = Rlgl.LoadVertexBuffer(p, UploadVertices * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute((uint)position, 3, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute((uint)position);
        Rlgl.SetVertexAttribute((uint)color, 4, GlUnsignedByte, true, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute((uint)color);
        Rlgl.SetVertexAttribute((uint)disc, 4, GlFloat, false, sizeof(Vertex), 16);
        Rlgl.EnableVertexAttribute((uint)disc);
        Rlgl.SetVertexAttribute((uint)box, 4, GlFloat, false, sizeof(Vertex), 32);
        Rlgl.EnableVertexAttribute((uint)box);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Starts a shape: in the world it lies in front of every shape before it.</summary>
    public void BeginShape()
    {
        if (!_front) return;
        if (_depthStep < DepthSteps - 1) _depthStep++;
        // Clip space depth from 1 (the cleared far plane) towards the viewer.
        _z = 1f - _depthStep * (2f / DepthSteps);
        if (_shapes == _shapeStarts.Length) Array.Resize(ref _shapeStarts, _shapes * 2);
        _shapeStarts[_shapes++] = _opaqueCount;
    }

    private static uint Pack(RColor c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    public void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        Vertex[] list;
        int at;
        if (_front && (ca.A & cb.A & cc.A) == 255) at = TakeOpaque(out list);
        else at = TakeBlended(out list);
        float z = _z;
        list[at] = new Vertex { x = a.X, y = a.Y, z = z, rgba = Pack(ca), outer = -1f };
        list[at + 1] = new Vertex { x = b.X, y = b.Y, z = z, rgba = Pack(cb), outer = -1f };
        list[at + 2] = new Vertex { x = c.X, y = c.Y, z = z, rgba = Pack(cc), outer = -1f };
    }

    /// <summary>
    /// A disc (inner distance <see cref="NoInner"/>), a full ring or a rounded box (a box core, its corners' radius as the outer
    /// distance) in pixels, its edges faded by the fragment shader: two triangles over its square instead of a fan
    /// and fringe. It is see-through at its edges, so it goes with the see-through shapes, half a depth step behind
    /// its own shape: an opaque core the caller gave the shape first keeps the pixels it covers.
    /// </summary>
    public void Round(Vector2 centre, Vector2 core, Vector2 axis, float inner, float outer, RColor color)
    {
        var across = new Vector2(-axis.Y, axis.X);
        var u = axis * (core.X + outer + 1f);
        var w = across * (core.Y + outer + 1f);
        float z = _front ? _z + 1f / DepthSteps : _z;
        var v = new Vertex
        {
            z = z, rgba = Pack(color), cx = centre.X, cy = centre.Y, inner = inner, outer = outer,
            coreX = core.X, coreY = core.Y, axisX = axis.X, axisY = axis.Y,
        };
        Vector2 a = centre - u - w, b = centre + u - w, c = centre + u + w, d = centre - u + w;
        int at = TakeBlended(out var list);
        list[at] = v with { x = a.X, y = a.Y };
        list[at + 1] = v with { x = b.X, y = b.Y };
        list[at + 2] = v with { x = c.X, y = c.Y };
        at = TakeBlended(out list);
        list[at] = v with { x = a.X, y = a.Y };
        list[at + 1] = v with { x = c.X, y = c.Y };
        list[at + 2] = v with { x = d.X, y = d.Y };
    }

    /// <summary>The inner distance of a round shape without a hole.</summary>
    public const float NoInner = -1e9f;

    public void Disc(Vector2 centre, float inner, float outer, RColor color) => Round(centre, Vector2.Zero, Vector2.UnitX, inner, outer, color);

    private int TakeOpaque(out Vertex[] list)
    {
        if (_opaqueCount + 3 > _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
        list = _opaque;
        _opaqueCount += 3;
        return _opaqueCount - 3;
    }

    private int TakeBlended(out Vertex[] list)
    {
        if (_blendedCount + 3 > _blended.Length) Array.Resize(ref _blended, _blended.Length * 2);
        list = _blended;
        _blendedCount += 3;
        return _blendedCount - 3;
    }

    /// <summary>Draws what is pending (after raylib's own batch, which holds what came before it).</summary>
    public void Flush()
    {
        if (_opaqueCount == 0 && _blendedCount == 0) { _shapes = 0; return; }
        if (_shader == 0) { Discard(); return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader);
        var toNdc = new Vector4(2f / Math.Max(1, Raylib.GetScreenWidth()), -2f / Math.Max(1, Raylib.GetScreenHeight()), -1f, 1f);
        Rlgl.SetUniform(_toNdc, &toNdc, (int)ShaderUniformDataType.Vec4, 1);
        // Fragment positions (framebuffer pixels, y up) to the window pixels shapes are given in.
        float renderH = Math.Max(1, Raylib.GetRenderHeight());
        var toPixel = new Vector3(Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetRenderWidth()), Raylib.GetScreenHeight() / renderH, renderH);
        Rlgl.SetUniform(_toPixel, &toPixel, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.EnableVertexArray(_vao);
        if (_front)
        {
            Rlgl.EnableDepthTest();
            if (_opaqueCount > 0)
            {
                Rlgl.DisableColorBlend();
                if (_plain != 0)
                {
                    Rlgl.EnableShader(_plain);
                    Rlgl.SetUniform(_plainToNdc, &toNdc, (int)ShaderUniformDataType.Vec4, 1);
                }
                // Nearest shape first: the far ones then fail the depth test wherever they are covered.
                int n = 0;
                for (int s = _shapes - 1; s >= 0; s--)
                {
                    int from = _shapeStarts[s], to = s + 1 < _shapes ? _shapeStarts[s + 1] : _opaqueCount;
                    while (from < to)
                    {
                        if (n == UploadVertices) { Draw(_upload, 0, n); n = 0; }
                        int take = Math.Min(to - from, UploadVertices - n);
                        Array.Copy(_opaque, from, _upload, n, take);
                        n += take;
                        from += take;
                    }
                }
                Draw(_upload, 0, n);
                Rlgl.EnableColorBlend();
                if (_plain != 0) Rlgl.EnableShader(_shader);
            }
            Rlgl.DisableDepthMask();
            DrawInOrder(_blended, _blendedCount);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        else DrawInOrder(_blended, _blendedCount);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Discard();
    }

    private void DrawInOrder(Vertex[] list, int count)
    {
        for (int from = 0; from < count; from += UploadVertices) Draw(list, from, Math.Min(count - from, UploadVertices));
    }

    private void Draw(Vertex[] vertices, int from, int count)
    {
        if (count == 0) return;
        fixed (Vertex* p = &vertices[from]) Rlgl.UpdateVertexBuffer(_vbo, p, count * sizeof(Vertex), 0);
        Rlgl.DrawVertexArray(0, count);
    }

    /// <summary>Forgets what is pending (a frame whose drawing failed).</summary>
    public void Discard()
    {
        _opaqueCount = 0;
        _blendedCount = 0;
        _shapes = 0;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_shader != 0) Rlgl.UnloadShaderProgram(_shader);
        if (_plain != 0) Rlgl.UnloadShaderProgram(_plain);
        _vbo = _vao = _shader = _plain = 0;
    }
}
