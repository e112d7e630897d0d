using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>
/// Shows a skeleton on the canvas: it plays the animation state every frame (in real time unless told
/// otherwise, so previews move while the game is paused) and draws the slots' attachments in draw order,
/// tinted by <see cref="Graphic.color"/>. With <see cref="scale"/> 0 the setup pose is fitted into the rectangle.
/// Changing <see cref="skeletonDataAsset"/> takes effect at <see cref="Initialize"/> (or on the next frame).
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private const int MaxPoints = 96;

    public SkeletonData? skeletonDataAsset;
    /// <summary>Played on track 0 at each initialisation when set.</summary>
    public string startingAnimation = "";
    public bool startingLoop = true;
    public float timeScale = 1f;
    /// <summary>Plays in real time, unaffected by the game's time scale.</summary>
    public bool unscaledTime = true;
    public bool freeze;
    /// <summary>Canvas units per skeleton unit; 0 fits the setup pose into the rectangle.</summary>
    public float scale;
    /// <summary>How much of the rectangle a fitted skeleton fills.</summary>
    public float fitMargin = 0.92f;
    /// <summary>Canvas units the skeleton is moved by inside its rectangle.</summary>
    public Vector2 offset;
    public bool flipX;

    private SkeletonData? _built;
    private Vector2 _boundsCentre, _boundsSize;
    private readonly Vector2[] _points = new Vector2[MaxPoints];

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }
    public bool IsValid => Skeleton != null;

    protected internal override void Awake() => Initialize(false);

    /// <summary>
    /// Builds the skeleton and animation state for the data asset (again when <paramref name="overwrite"/>, else
    /// only when the asset changed), starting <see cref="startingAnimation"/> on track 0.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && _built == skeletonDataAsset && (Skeleton != null || skeletonDataAsset == null)) return;
        _built = skeletonDataAsset;
        if (skeletonDataAsset == null)
        {
            Skeleton = null;
            AnimationState = null;
            return;
        }
        Skeleton = new Skeleton(skeletonDataAsset);
        AnimationState = new AnimationState(skeletonDataAsset);
        Skeleton.GetBounds(out var min, out var max);
        _boundsCentre = (min + max) * 0.5f;
        _boundsSize = max - min;
        if (startingAnimation.Length > 0) AnimationState.SetAnimation(0, startingAnimation, startingLoop);
        Pose(0f);
    }

    /// <summary>Shows nothing and forgets the skeleton (pooled views let go of their data).</summary>
    public void Clear()
    {
        skeletonDataAsset = null;
        Initialize(true);
    }

    protected internal override void Update()
    {
        if (_built != skeletonDataAsset) Initialize(true);
        if (Skeleton == null || freeze) return;
        float dt = unscaledTime ? engine.Time.unscaledDeltaTime : engine.Time.deltaTime;
        Pose(dt * timeScale);
    }

    private void Pose(float dt)
    {
        var sk = Skeleton!;
        var state = AnimationState!;
        if (dt > 0) state.Update(dt);
        sk.SetToSetupPose();
        state.Apply(sk);
        sk.UpdateWorldTransform();
    }

    /// <summary>Canvas units per skeleton unit for a rectangle.</summary>
    public float ScaleFor(in Rect rect)
    {
        if (scale > 0) return scale;
        if (_boundsSize.X <= 0 || _boundsSize.Y <= 0) return 1f;
        return MathF.Min(rect.width / _boundsSize.X, rect.height / _boundsSize.Y) * fitMargin;
    }

    public override void Draw(IDrawSink sink, in WidgetDrawContext ctx)
    {
        var sk = Skeleton;
        if (sk == null) return;
        var rect = ctx.rect;
        float s = ScaleFor(rect);
        var centre = rect.center + offset;
        // Skeleton space is y up; the canvas is y down.
        var toCanvas = Matrix3x2.CreateTranslation(-_boundsCentre) * Matrix3x2.CreateScale(flipX ? -s : s, -s)
                       * Matrix3x2.CreateTranslation(centre) * ctx.matrix;
        var data = sk.data;
        var slots = sk.slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.attachment < 0 || slot.bone < 0) continue;
            var a = data.attachments[slot.attachment];
            var m = sk.bones[slot.bone].world * toCanvas;
            var tint = slot.color * color;
            DrawAttachment(sink, ctx, a, m, tint);
        }
    }

    private void DrawAttachment(IDrawSink sink, in WidgetDrawContext ctx, AttachmentData a, in Matrix3x2 m, Color tint)
    {
        float k = Skeleton.Scale(m);
        var fill = FinalColor(ctx, a.color * tint);
        var line = FinalColor(ctx, a.outlineColor * tint);
        bool outline = a.outlineWidth > 0 && line.a > 0;
        switch (a.kind)
        {
            case AttachmentKind.Circle:
            {
                var c = Vector2.Transform(a.centre, m);
                float r = a.radius * k;
                if (fill.a > 0) sink.FillCircle(c, r, fill);
                if (outline) sink.Ring(c, MathF.Max(0, r - a.outlineWidth * k * 0.5f), r + a.outlineWidth * k * 0.5f, 0, 360, line);
                return;
            }
            case AttachmentKind.Sprite:
            {
                if (a.image == null || fill.a <= 0) return;
                var c = Vector2.Transform(a.centre, m);
                float turn = -MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg + a.rotation;
                sink.Image(a.image.path, c, a.size * k, turn, fill);
                return;
            }
        }
        int n = Math.Min(a.local.Length, MaxPoints);
        if (n < 2) return;
        for (int i = 0; i < n; i++) _points[i] = Vector2.Transform(a.local[i], m);
        var span = new ReadOnlySpan<Vector2>(_points, 0, n);
        if (a.kind == AttachmentKind.Line)
        {
            var c = FinalColor(ctx, a.color * tint);
            if (c.a > 0) sink.Polyline(span, a.width * k, c, a.closed);
            return;
        }
        if (n >= 3 && fill.a > 0) sink.FillPolygon(span, fill);
        if (outline) sink.Polyline(span, a.outlineWidth * k, line, closed: true);
    }
}
