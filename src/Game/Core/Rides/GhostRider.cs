using System.Numerics;
using System.Reflection;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// A see-through bike and rider that rides a recording: the drawn pieces of the bike template, hung on one object
/// per recorded part, put each frame where the recording had them (between two samples, on the straight line
/// between them). Nothing here is simulated, so a ghost costs no physics time; nothing is made per frame.
/// </summary>
public class GhostRider : Component
{
    /// <summary>How much of a ghost shows, and the pale blue its colours lean to.</summary>
    public const float Alpha = 0.42f;
    public static readonly Color Tint = Color.Hex("#cfe6ff");
    public const float TintShare = 0.35f;
    /// <summary>Drawn this far below the real bike's pieces, so the player's bike is always on top.</summary>
    public const int SortBelow = 100;

    public RideRecording? ride;
    /// <summary>The ride step to show, read every frame (a fraction lands between two samples).</summary>
    public Func<double>? clock;
    /// <summary>Added to the clock: a practice from a checkpoint starts the ghost where it passed that checkpoint.</summary>
    public double offsetSteps;
    /// <summary>Whether it shows at all (the player may switch ghosts off).</summary>
    public Func<bool>? shown;

    private float[] _world = [];
    private Transform?[] _parts = [];
    private SceneObject? _body;
    private Transform? _tag;

    /// <summary>Where the name tag floats above the frame, metres.</summary>
    public static readonly Vector2 TagOffset = new(0f, 2.1f);
    /// <summary>Raises this ghost's tag over the standard place (a second ghost's tag clears the first's).</summary>
    public float tagRaise;

    /// <summary>The ride step shown last, and the sample it fell on.</summary>
    public double shownStep { get; private set; }
    public float shownSample { get; private set; }

    /// <summary>The frame part (the camera follows it on the watch screen).</summary>
    public Transform? frame => _parts.Length > 0 ? _parts[0] : null;

    public static GhostRider? Of(Engine engine) => engine.FindObjectOfType<GhostRider>();

    /// <summary>
    /// Builds a ghost of a ride from the bike template of its skin (skin 0's when that one cannot be read), at the
    /// scene's root (its parts are placed in world units). Null (logged) when no bike template can be read at all.
    /// </summary>
    /// <param name="tag">what floats over it, when not its own best's <see cref="TagText"/> (another player's ride)</param>
    public static GhostRider? Create(Engine engine, RideRecording ride, string name = "Ghost", bool tagged = true, string? tag = null)
    {
        var template = Bike(engine, ride.skin) ?? (ride.skin != 0 ? Bike(engine, 0) : null);
        if (template == null)
        {
            Debug.LogWarning($"No bike template to draw the ghost of {ride.name} with");
            return null;
        }
        var root = SceneObject.Create(name);
        root.SetActive(false);
        var ghost = root.AddComponent<GhostRider>();
        ghost.ride = ride;
        ghost._world = RideParts.WorldPoses(ride);
        ghost.Build(template, root);
        if (tagged) ghost.AddTag(tag ?? TagText(ride));
        root.SetActive(true);
        return ghost;
    }

    /// <summary>What floats over a ghost: whose ride it is and how long it took ("BEST 25.55", marked when assisted).</summary>
    public static string TagText(RideRecording ride)
    {
        var t = Engine.Current?.Texts;
        if (t == null) return "BEST";
        string tag = ride.finished ? t.Format("rides.best_tag_time", t.format.Seconds(ride.runTime)) : t["rides.best_tag"];
        return tag + (ride.assisted ? t["rides.assisted_caps"] : "");
    }

    private void AddTag(string text)
    {
        if (_body == null) return;
        var tag = SceneObject.Create("Tag", _body.transform);
        var label = tag.AddComponent<TextRenderer>();
        label.text = text;
        label.size = 0.42f;
        label.color = new Color(1f, 1f, 1f, 0.8f);
        label.sortingLayer = 10;
        label.sortingOrder = 40;
        _tag = tag.transform;
    }

    private static Template? Bike(Engine engine, int skin)
    {
        try { return engine.Resources.Load<Template>(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Moto/moto {0}", skin)); }
        catch (TemplateException e)
        {
            Debug.LogWarning($"Ghost: {e.Message}");
            return null;
        }
    }

    /// <summary>Copies the drawn pieces of an unwoken copy of the bike onto one object per recorded part.</summary>
    private void Build(Template template, SceneObject root)
    {
        var holder = SceneObject.Create("Ghost Template");
        holder.SetActive(false);
        try
        {
            var copy = template.Instantiate(holder.transform);
            var found = RideParts.Find(copy, copy.GetComponent<PlayerManager>()?.moto?.transform);
            var r = ride!;
            _parts = new Transform?[r.partCount];
            _body = SceneObject.Create("Body", root.transform);
            for (int i = 0; i < r.partCount; i++)
            {
                var source = found.FirstOrDefault(t => t.name == r.parts[i]);
                if (source == null) continue;
                var part = SceneObject.Create(r.parts[i], _body.transform);
                part.transform.localScale = source.lossyScale;
                CopyPieces(source, source, part.transform);
                _parts[i] = part.transform;
            }
        }
        finally { holder.Destroy(); }
    }

    private static void CopyPieces(Transform part, Transform t, Transform into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.sceneObject.GetComponent<Rigidbody2D>() != null || !child.sceneObject.activeSelf) continue;
            var renderers = child.sceneObject.GetComponents<Renderer>();
            Transform next = into;
            bool draws = false;
            foreach (var source in renderers)
            {
                if (source is ParticleEmitter || !source.enabled) continue;
                if (!draws)
                {
                    var piece = SceneObject.Create(child.name, into);
                    var rel = part.InverseTransformPoint(child.position.XY());
                    piece.transform.localPosition = new Vector3(rel, 0f);
                    piece.transform.localRotation = child.rotation - part.rotation;
                    var ps = part.lossyScale;
                    var cs = child.lossyScale;
                    piece.transform.localScale = new Vector3(Div(cs.X, ps.X), Div(cs.Y, ps.Y), 1f);
                    next = piece.transform;
                    draws = true;
                }
                Copy(source, next.sceneObject);
            }
            // Pieces below keep their place relative to the part, wherever they hang.
            CopyPieces(part, child, into);
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private static void Copy(Renderer source, SceneObject to)
    {
        var copy = (Renderer)to.AddComponent(source.GetType());
        for (var type = source.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(source);
                if (value is List<Vector2> points) value = new List<Vector2>(points);
                field.SetValue(copy, value);
            }
        }
        copy.sortingOrder -= SortBelow;
        copy.color = Ghostly(copy.color);
        if (copy is ShapeRenderer shape) shape.outlineColor = Ghostly(shape.outlineColor);
    }

    private static Color Ghostly(Color c)
    {
        var tinted = Color.Lerp(c, Tint, TintShare);
        return tinted.WithAlpha(c.a * Alpha);
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Shows or hides the ghost as <see cref="shown"/> says and puts it where the clock is (also at once, before its first frame).</summary>
    public void Apply()
    {
        bool show = shown?.Invoke() ?? true;
        if (_body != null && _body.activeSelf != show) _body.SetActive(show);
        if (!show) return;
        Show((clock?.Invoke() ?? 0) + offsetSteps);
    }

    /// <summary>Puts every part where the ride had it at that ride step.</summary>
    public void Show(double rideStep)
    {
        var r = ride;
        if (r == null || r.samples == 0) return;
        shownStep = rideStep;
        float s = Math.Clamp(r.SampleAt(rideStep), 0f, r.samples - 1);
        int i = (int)s;
        float f = s - i;
        if (i >= r.samples - 1) { i = r.samples - 1; f = 0f; }
        else if (r.IsCut(i + 1)) f = 0f;
        shownSample = i + f;
        int stride = r.stride;
        int a = i * stride, b = Math.Min(i + 1, r.samples - 1) * stride;
        for (int p = 0; p < _parts.Length; p++)
        {
            var t = _parts[p];
            if (t == null) continue;
            int k = p * RideRecording.Channels;
            float x = Lerp(_world[a + k], _world[b + k], f);
            float y = Lerp(_world[a + k + 1], _world[b + k + 1], f);
            float angle = Lerp(_world[a + k + 2], _world[b + k + 2], f);
            t.localPosition = new Vector3(x, y, 0f);
            t.localRotation = angle;
        }
        if (_tag != null)
        {
            var at = _parts.Length > 0 && _parts[0] != null ? _parts[0]!.localPosition : Vector3.Zero;
            _tag.localPosition = new Vector3(at.X + TagOffset.X, at.Y + TagOffset.Y + tagRaise, 0f);
        }
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;

    /// <summary>The world pose of a part as last shown: x, y, angle.</summary>
    public (float x, float y, float angle)? PoseOf(int part)
    {
        if (part < 0 || part >= _parts.Length || _parts[part] is not { } t) return null;
        return (t.localPosition.X, t.localPosition.Y, t.localRotation);
    }
}
