/*
 * Checks how JSON templates become live objects: field values, references, nesting with overrides,
 * caching, and errors. Each test writes template files into a scratch folder, loads them through
 * the engine's resources and usually instantiates the result to inspect the components. The
 * component and helper types declared here exist so that the JSON has fields of many kinds to set.
 * A fault in a template is expected when it is loaded, except for a missing referenced asset,
 * which is logged and left null.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Tests.Templates;

/// <summary>
/// The names matter: the error for an unknown mood must list them as 'Calm, Angry'.
/// </summary>
public enum Mood { Calm, Angry }

/// <summary>
/// A plain class and no component, so the JSON sets it as a nested object inside a component's
/// field, and a reference inside it must still be resolved.
/// </summary>
public sealed class Pair
{
    public Transform? target;
    public float weight;
}

/// <summary>Every kind of field a template may set.</summary>
public class Everything : Component
{
    public int count;
    public float speed;
    public bool flag;
    public string? label;
    public Vector2 offset;
    public Vector3 place;
    public Color tint;
    public Mood mood;
    /// <summary>
    /// The lists and the pair start out non-null here; each copy must still end with instances of
    /// its own, which the test of two copies checks.
    /// </summary>
    public List<int> numbers = new();
    public float[] weights = [];
    public AnimationCurve? curve;
    public SceneObject? other;
    public Transform? point;
    public Everything? buddy;
    public Template? spawn;
    public TextAsset? notes;
    public Pair pair = new();
    public List<Transform> path = new();
}

public class TemplateTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Engine _engine;

    public TemplateTests() => _engine = TestEngine.Create(_dir.Path);

    public void Dispose()
    {
        _engine.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void SetsEveryFieldKindAndResolvesReferencesToTheNewCopies()
    {
        _dir.Write("Bits/Spawn.json", """{ "name": "spawned" }""");
        _dir.Write("Bits/Notes.json", """{ "hello": 1 }""");
        // Mixes short and long forms on purpose: two numbers or named axes for a vector, one
        // number for the scale, and references from the root down to a grandchild.
        _dir.Write("Thing.json", """
        {
          "name": "Thing", "tag": "Player", "layer": 8, "position": [1, 2], "rotation": 30, "scale": 2,
          "components": [{
            "$type": "Everything", "count": 3, "speed": 1.5, "flag": true, "label": "hi",
            "offset": [1, 2], "place": {"x": 1, "y": 2, "z": 3}, "tint": "#ff000080", "mood": "Angry",
            "numbers": [1, 2, 3], "weights": [0.5, 1], "curve": [[0, 0], [1, 2]],
            "other": {"ref": "Arm"}, "point": {"ref": "Arm/Hand"}, "buddy": {"ref": "Arm/Hand"},
            "spawn": "Bits/Spawn", "notes": "Bits/Notes",
            "pair": {"target": {"ref": "."}, "weight": 0.25},
            "path": [{"ref": "Arm"}, {"ref": "Arm/Hand"}]
          }],
          "children": [
            { "name": "Arm", "position": [1, 0], "children": [
              { "name": "Hand", "active": false, "components": [{ "$type": "Everything", "enabled": false, "count": 9 }] }
            ]}
          ]
        }
        """);
        var t = _engine.Resources.Load<Template>("Thing")!;
        // Two copies from one template, so that the end of the test can show they share no objects
        // or mutable values.
        var a = t.Instantiate();
        var b = t.Instantiate();
        var e = a.GetComponent<Everything>()!;

        Assert.Equal(("Player", 8), (a.tag, a.layer));
        // The JSON gives two numbers, so z is filled with 0.
        Assert.Equal(new Vector3(1, 2, 0), a.transform.position);
        Assert.Equal(30f, a.transform.rotation);
        // A single number scales all three axes.
        Assert.Equal(new Vector3(2, 2, 2), a.transform.localScale);
        Assert.Equal((3, 1.5f, true, "hi"), (e.count, e.speed, e.flag, e.label));
        Assert.Equal(new Vector2(1, 2), e.offset);
        Assert.Equal(new Vector3(1, 2, 3), e.place);
        // The last two hex digits are the alpha: 80 is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), e.tint);
        Assert.Equal(Mood.Angry, e.mood);
        Assert.Equal(new[] { 1, 2, 3 }, e.numbers);
        Assert.Equal(new[] { 0.5f, 1f }, e.weights);
        // Halfway between the keys (0, 0) and (1, 2) the value is 1.
        Assert.Equal(1f, e.curve!.Evaluate(0.5f), 4);
        // The field's type decides how the path is loaded: Spawn becomes a template, while Notes,
        // also a JSON file, is kept as text.
        Assert.Equal("spawned", e.spawn!.root.name);
        Assert.Contains("hello", e.notes!.text);

        var arm = a.transform.Find("Arm")!;
        var hand = arm.Find("Hand")!;
        // The field's type also decides what a reference yields at the same kind of path: the
        // object, its transform, or the component of that type on it.
        Assert.Same(arm.sceneObject, e.other);
        Assert.Same(hand, e.point);
        Assert.Same(hand.sceneObject.GetComponent<Everything>(), e.buddy);
        // The path '.' is the object that holds the component, here the root of the copy.
        Assert.Same(a.transform, e.pair.target);
        Assert.Equal(0.25f, e.pair.weight);
        Assert.Equal(new[] { arm, hand }, e.path);
        // Hand is inactive and its component disabled, yet Find and the references above still
        // reach both.
        Assert.False(hand.sceneObject.activeSelf);
        Assert.False(e.buddy!.enabled);
        Assert.Equal(9, e.buddy.count);

        // The second copy has its own objects and its own mutable values.
        var e2 = b.GetComponent<Everything>()!;
        Assert.NotSame(e.other, e2.other);
        Assert.Same(b.transform.Find("Arm")!.sceneObject, e2.other);
        Assert.NotSame(e.numbers, e2.numbers);
        Assert.NotSame(e.curve, e2.curve);
        Assert.NotSame(e.pair, e2.pair);
    }

    [Fact]
    public void NestedTemplatesTakeOverridesAndKeepTheirOwnReferences()
    {
        // The reference to Blade is written relative to Saw, so it must keep working wherever Saw
        // is nested.
        _dir.Write("Parts/Saw.json", """
        { "name": "Saw", "components": [{ "$type": "Everything", "count": 1, "point": {"ref": "Blade"} }],
          "children": [{ "name": "Blade", "components": [{ "$type": "Everything", "speed": 2 }] }] }
        """);
        // Override keys pick their target by path and type: '#Everything' is the component on the
        // nested root, 'Blade#Everything' the one on the child, and 'Blade' the child node itself.
        // Saw B has no overrides and shows the untouched values.
        _dir.Write("Map.json", """
        { "name": "Map", "children": [
            { "template": "Parts/Saw", "name": "Saw A", "position": [5, 0],
              "overrides": { "#Everything": { "count": 7, "buddy": {"ref": "Saw B/Blade"} },
                             "Blade#Everything": { "speed": 4 }, "Blade": { "position": [0, 1] } } },
            { "template": "Parts/Saw", "name": "Saw B", "children": [{ "name": "Extra" }] }
        ] }
        """);
        var map = _engine.Resources.Load<Template>("Map")!.Instantiate();
        var sawA = map.transform.Find("Saw A")!;
        var sawB = map.transform.Find("Saw B")!;
        var a = sawA.sceneObject.GetComponent<Everything>()!;
        var b = sawB.sceneObject.GetComponent<Everything>()!;

        Assert.Equal((7, 1), (a.count, b.count));
        Assert.Equal(4f, sawA.Find("Blade")!.sceneObject.GetComponent<Everything>()!.speed);
        Assert.Equal(2f, sawB.Find("Blade")!.sceneObject.GetComponent<Everything>()!.speed);
        // This is the world position: Saw A at (5, 0) plus the overridden local (0, 1) of its
        // Blade.
        Assert.Equal(new Vector3(5, 1, 0), sawA.Find("Blade")!.position);
        Assert.Same(sawA.Find("Blade"), a.point); // the nested template's own reference follows its copy
        Assert.Same(sawB.Find("Blade"), b.point);
        // A reference inside an override starts from Map, not from Saw, which lets Saw A point
        // into its sibling Saw B.
        Assert.Same(sawB.Find("Blade")!.sceneObject.GetComponent<Everything>(), a.buddy);
        // Children listed beside a nested template are added to the template's own; Blade is still
        // there too.
        Assert.NotNull(sawB.Find("Extra"));
        // The cached nested template was not changed by the overrides.
        Assert.Equal(1, _engine.Resources.Load<Template>("Parts/Saw")!.Instantiate().GetComponent<Everything>()!.count);
    }

    [Fact]
    public void MissingFileAnswersNone()
    {
        // A missing file is an ordinary answer of null and no exception, so callers can probe for
        // optional assets.
        Assert.Null(_engine.Resources.Load<Template>("CheckPoint/Map 1/Checkpoint9"));
        Assert.Null(_engine.Resources.Load<TextAsset>("nothing"));
    }

    [Fact]
    public void PreloadReadsNestedPartsSideBySideIntoOneSharedCopyAndLeavesFaultsToTheLoad()
    {
        // Every screen instances the same part: read at once on several threads, it is no loop, and all share one copy.
        _dir.Write("Parts/Button.json", """{ "name": "button", "components": [{ "$type": "Everything", "count": 2 }] }""");
        var screens = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            // With the two dollar signs only double braces are filled in; single braces stay as
            // JSON.
            _dir.Write($"Screens/S{i}.json", $$"""{ "name": "s{{i}}", "children": [{ "template": "Parts/Button" }, { "template": "Parts/Button" }] }""");
            screens.Add($"Screens/S{i}");
        }
        _dir.Write("Screens/Broken.json", """{ "name": "broken", "components": [{ "$type": "NoSuchThing" }] }""");
        // Lists the twelve screens, then the broken one, then S0 a second time to test that
        // repeats are dropped.
        _dir.Write("Canvas.json", $$"""{ "name": "canvas", "children": [{{string.Join(", ", screens.Select(s => $$"""{ "template": "{{s}}" }"""))}}, { "template": "Screens/Broken" }, { "template": "Screens/S0" }] }""");

        var nested = _engine.Resources.NestedTemplates("Canvas");
        // Thirteen names in order of first appearance. The repeated S0 is gone, and Parts/Button
        // is absent because it is nested one level deeper.
        Assert.Equal([.. screens, "Screens/Broken"], nested);
        Assert.Empty(_engine.Resources.NestedTemplates("Nowhere/Nothing"));

        // Broken is among these names, yet nothing may be thrown here; its error has to surface in
        // the load further down.
        _engine.Resources.Preload(nested);
        var firstCopies = screens.Select(s => _engine.Resources.Load<Template>(s)).ToList();
        // Two children each: both uses of the shared button are there.
        Assert.All(firstCopies, t => Assert.Equal(2, t!.root.children.Count));
        Assert.Same(_engine.Resources.Load<Template>("Parts/Button"), _engine.Resources.Load<Template>("Parts/Button"));
        var e = Assert.Throws<TemplateException>(() => _engine.Resources.Load<Template>("Screens/Broken"));
        Assert.Contains("unknown component type", e.Message);

        // Loads racing each other end with the one copy the cache holds.
        _engine.Resources.UnloadAll();
        // The cache was just emptied, so these sixteen loads all start without a finished copy to
        // find.
        var raced = new Template?[16];
        Parallel.For(0, raced.Length, i => raced[i] = _engine.Resources.Load<Template>("Screens/S3"));
        Assert.All(raced, t => Assert.Same(_engine.Resources.Load<Template>("Screens/S3"), t));
    }

    [Fact]
    public void AsynchronousLoadCompletesOnALaterFrame()
    {
        _dir.Write("Later.json", """{ "name": "later" }""");
        var request = _engine.Resources.LoadAsync<Template>("Later");
        Template? got = null;
        // The handler is attached before any frame runs, so it must be called during the frame
        // below.
        request.completed += r => got = r.asset as Template;
        // Even a file that reads quickly must not be done yet, so callers can rely on having time
        // to attach a handler.
        Assert.False(request.isDone);
        _engine.Run(1);
        Assert.True(request.isDone);
        Assert.Equal("later", got!.root.name);
    }

    /// <summary>
    /// Each case gives the JSON, a fragment of the path to the fault, and a fragment of the
    /// message. They cover unknown names, wrong value types, references that lead nowhere or to an
    /// object without the wanted component, bad nesting and overrides, and broken syntax.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "x", "components": [{ "$type": "NoSuchThing" }] }""", "$.components[0].$type", "unknown component type")]
    [InlineData("""{ "components": [{ "$type": "Everything", "speeed": 1 }] }""", "$.components[0].speeed", "unknown field")]
    [InlineData("""{ "components": [{ "$type": "Everything", "count": "three" }] }""", "$.components[0].count", "integer")]
    [InlineData("""{ "components": [{ "$type": "Everything", "mood": "Sleepy" }] }""", "$.components[0].mood", "Calm, Angry")]
    [InlineData("""{ "components": [{ "$type": "Everything", "tint": "#12" }] }""", "$.components[0].tint", "colour")]
    [InlineData("""{ "components": [{ "$type": "Everything", "other": {"ref": "Nope"} }] }""", "$.components[0].other", "no object at 'Nope'")]
    [InlineData("""{ "components": [{ "$type": "Everything", "buddy": {"ref": "Kid"} }], "children": [{ "name": "Kid" }] }""", "$.components[0].buddy", "has no Everything")]
    [InlineData("""{ "children": [{ "template": "Missing/Thing" }] }""", "$.children[0].template", "no template at 'Missing/Thing'")]
    [InlineData("""{ "children": [{ "template": "Self" }] }""", "$.children[0].template", "instances itself")]
    [InlineData("""{ "children": [{ "template": "Plain", "overrides": { "Nope#Everything": {} } }] }""", "overrides", "no child 'Nope'")]
    [InlineData("""{ "children": [{ "template": "Plain", "overrides": { "#Everything": {} } }] }""", "overrides", "has no Everything")]
    [InlineData("""{ "colour": 1 }""", "$.colour", "unknown node property")]
    [InlineData("""{ "layer": 40 }""", "$.layer", "0-31")]
    [InlineData("""{ "children": [ { "name": "a" }, ] ,, }""", "$", "line")]
    [InlineData("""{ "components": [{ "$type": "Everything", "curve": [[0]] }] }""", "$.components[0].curve[0]", "a key is")]
    [InlineData("""{ "components": [{ "$type": "Everything", "numbers": 4 }] }""", "$.components[0].numbers", "list")]
    public void MalformedTemplatesNameFileAndJsonPath(string json, string jsonPath, string message)
    {
        // The override cases need a nested template that loads well but has no children and no
        // components, so that only the override itself is at fault.
        _dir.Write("Plain.json", """{ "name": "plain" }""");
        // Only the case that mentions Self gets its own JSON here, making Self contain itself; for
        // the others it is a harmless node.
        string file = _dir.Write("Self.json", json.Contains("\"Self\"") ? json : """{ "name": "self" }""");
        // Replaces the path from the line above, so the error is always compared with Bad.json,
        // the template being loaded.
        file = _dir.Write("Bad.json", json);
        var e = Assert.Throws<TemplateException>(() => _engine.Resources.Load<Template>("Bad"));
        Assert.Equal(file, e.File);
        // Looked for in the message and not in JsonPath, so the text alone must tell an author
        // where to look.
        Assert.Contains(jsonPath, e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void MissingReferencedAssetIsLoggedAndLeftNone()
    {
        // Unlike a missing nested template, which fails the load, a missing asset in a field still
        // lets the object be built.
        _dir.Write("Refs.json", """{ "components": [{ "$type": "Everything", "spawn": "Gone/Away" }] }""");
        var o = _engine.Resources.Load<Template>("Refs")!.Instantiate();
        Assert.Null(o.GetComponent<Everything>()!.spawn);
        Assert.True(_engine.Log.Contains("missing Template 'Gone/Away'"));
    }

    [Fact]
    public void InstantiateRunsAwakeAfterAllFieldsAreSet()
    {
        // The parent's component reads a value from the child's component, so both must be filled
        // in before the parent wakes.
        _dir.Write("Wake.json", """
        { "components": [{ "$type": "FieldsAtAwake", "partner": {"ref": "Kid"} }],
          "children": [{ "name": "Kid", "components": [{ "$type": "FieldsAtAwake", "value": 5 }] }] }
        """);
        var o = _engine.Resources.Load<Template>("Wake")!.Instantiate();
        // A 0 here would mean Awake ran before the child's value was set; -1 would mean the
        // partner was missing or Awake did not run.
        Assert.Equal(5, o.GetComponent<FieldsAtAwake>()!.seenAtAwake);
    }
}

/// <summary>
/// Notes in Awake what its partner holds at that moment, which makes the order of field setting and
/// waking visible afterwards.
/// </summary>
public class FieldsAtAwake : Component
{
    public FieldsAtAwake? partner;
    public int value;
    public int seenAtAwake = -1;
    protected internal override void Awake() => seenAtAwake = partner?.value ?? -1;
}
