/*
 * Turns the JSON of a template into a tree of nodes whose component fields hold value sources,
 * from which instantiation later makes the real values. Read parses the bytes, ReadNode walks the
 * tree recursively, and ResolveRefs runs last, because a reference may point at a node further
 * down. ParseValue picks the form it expects from the field's declared type, not from the shape of
 * the JSON. A reader serves one file: the file name in its errors and the references gathered in
 * _refs belong to that file. Nested templates come through the store, which gives each one it
 * reads a reader of its own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>
/// Reads a template file into nodes. Format: a node is an object with "name", "tag", "layer", "active",
/// "position", "rotation", "scale", "components" (objects with "$type" and field values) and "children";
/// a node with "template" instances another template, with "overrides" keyed by "child/path#Component"
/// (fields) or "child/path" (node properties). References are {"ref": "path/from/root"} with an optional
/// "index"; other assets are resource paths.
/// </summary>
internal sealed class TemplateReader
{
    /// <summary>
    /// PathAtFault sets the same two options on its token reader. They must stay alike, or the
    /// second reading could stop at a comment or trailing comma that the first one accepted.
    /// </summary>
    internal static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// ReadNode refuses a name outside this list, so a misspelt property is an error and not
    /// silently dropped. A new property needs an entry here and a case in ApplyNodeProperties.
    /// "$comment" is listed but has no case, which is how it gets ignored.
    /// </summary>
    private static readonly string[] NodeKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "angleX", "angleY", "components", "children", "template", "overrides", "$comment"];

    private readonly ResourceStore _store;
    private readonly string _path, _file;
    /// <summary>
    /// References met while parsing, each with its place for the error text. Those inside a nested
    /// template are not here: its own reader resolved them, and Remap then turns them to the copy.
    /// </summary>
    private readonly List<(ReferenceValue reference, TemplateNode root, JsonPath jsonPath)> _refs = new();

    internal TemplateReader(ResourceStore store, string path, string file)
    {
        _store = store;
        _path = path;
        _file = file;
    }

    /// <summary>
    /// Throws a TemplateException for broken JSON and for content that does not fit. The document
    /// is disposed on return, so nothing in the node tree may hold on to a JsonElement.
    /// </summary>
    public static Template Read(ResourceStore store, string path, string file, byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, JsonOptions); }
        catch (JsonException e) { throw SyntaxError(file, bytes, e); }
        using (doc)
        {
            var reader = new TemplateReader(store, path, file);
            try
            {
                var root = reader.ReadNode(doc.RootElement, "$");
                // Has to wait for the whole tree, overrides included, since an override can add
                // references of its own and a path can lead to a later sibling.
                reader.ResolveRefs(root);
                return new Template(path, root);
            }
            // A name or text with a broken escape (a lone surrogate) throws where it is read.
            catch (InvalidOperationException e) { throw new TemplateException(file, "$", $"a text that is not valid Unicode ({e.Message})"); }
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after "??" or in
    /// a conditional expression.
    /// </summary>
    private TemplateException Error(JsonPath jsonPath, string message) => new(_file, jsonPath.ToString(), message);

    /// <summary>A file that is not JSON (truncated, say): the JSON path and line where the reading stopped.</summary>
    internal static TemplateException SyntaxError(string file, byte[] bytes, JsonException e)
        => new(file, $"{PathAtFault(bytes)} (line {e.LineNumber + 1})", e.Message);

    /// <summary>Reads the tokens again up to the fault, keeping track of where in the tree the reader is.</summary>
    private static string PathAtFault(byte[] bytes)
    {
        // One entry per container still open: whether it is an array, the index of its latest
        // element (-1 before the first) and the name it stands under. If the second child's
        // "layer" has an unreadable value, the entries are the root, "children" at index 1 and
        // that child, and "layer" is still pending, which gives $.children[1].layer.
        var stack = new List<(bool array, int index, string? name)>();
        string? pending = null;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Counts a value as the next element when the innermost open container is an array; inside
        // an object the index plays no part.
        void Value()
        {
            if (stack.Count > 0 && stack[^1].array) stack[^1] = (true, stack[^1].index + 1, stack[^1].name);
        }
        try
        {
            // Normally ends in an exception, at the same fault that stopped the first parse. It is
            // swallowed below because only the position reached matters here;
            // InvalidOperationException covers a property name with a broken escape.
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName: pending = reader.GetString(); break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        // Must come before the push: the new container is an element of the array
                        // around it, not of itself.
                        Value();
                        stack.Add((reader.TokenType == JsonTokenType.StartArray, -1, pending));
                        // The name now lives in the stack entry; left here as well, it would be
                        // printed a second time at the end of the path.
                        pending = null;
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                        break;
                    default:
                        Value();
                        pending = null;
                        break;
                }
            }
        }
        catch (Exception x) when (x is JsonException or InvalidOperationException) { }
        var sb = new System.Text.StringBuilder("$");
        for (int i = 0; i < stack.Count; i++)
        {
            if (stack[i].name != null) sb.Append('.').Append(stack[i].name);
            if (stack[i].array && stack[i].index >= 0) sb.Append('[').Append(stack[i].index).Append(']');
            else if (i + 1 < stack.Count && stack[i].array) sb.Append("[0]");
        }
        // A name still pending had its value cut off or malformed, so the path ends in that
        // property.
        if (pending != null) sb.Append('.').Append(pending);
        return sb.ToString();
    }

    /// <summary>
    /// The order of steps decides who wins: the nested template's copy comes first, then this
    /// node's own properties, then its added components and children, and the overrides last. An
    /// override can therefore also reach a child that is added beside "template".
    /// </summary>
    private TemplateNode ReadNode(JsonElement e, JsonPath jp)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(jp, "a node must be an object");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(NodeKeys, p.Name) < 0) throw Error(jp.Dot(p.Name), $"unknown node property '{p.Name}'");

        TemplateNode node;
        if (e.TryGetProperty("template", out var tp))
        {
            if (tp.ValueKind != JsonValueKind.String) throw Error(jp.Dot("template"), "must be a resource path");
            string sub = tp.GetString()!;
            Template? nested;
            // A fault in the nested file is wrapped in an error at the "template" property here,
            // so the message names both files, the outer one first. With deeper nesting each level
            // adds its own prefix.
            try { nested = _store.Load<Template>(sub); }
            catch (TemplateException inner) { throw Error(jp.Dot("template"), $"in '{sub}': {inner.Message}"); }
            if (nested == null) throw Error(jp.Dot("template"), $"no template at '{sub}'");
            var map = new Dictionary<object, object>();
            // The store caches the loaded template and hands the same one to every user, so the
            // properties and overrides below must change a copy. Clone records in the map which
            // copy stands for which original, and Remap needs those pairs.
            node = nested.root.Clone(map);
            // References inside the copy must point at the copy's own nodes.
            foreach (var (n, copy) in map)
                if (n is ComponentNode && copy is ComponentNode cc)
                    for (int i = 0; i < cc.fields.Count; i++) cc.fields[i] = (cc.fields[i].field, cc.fields[i].value.Remap(map));
        }
        else node = new TemplateNode();

        // After the copy, so that a "name" or "position" written beside "template" replaces the
        // one of the template's root.
        ApplyNodeProperties(node, e, jp);

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Error(jp.Dot("components"), "must be an array");
            int i = 0;
            // Added behind the components the template brought along, so an override index counts
            // the template's own first.
            foreach (var ce in comps.EnumerateArray()) node.components.Add(ReadComponent(ce, jp.Dot("components").At(i++)));
        }
        if (e.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) throw Error(jp.Dot("children"), "must be an array");
            int i = 0;
            // The same reader goes down the whole tree, so references from any depth gather in one
            // list and resolve from one root.
            foreach (var ke in kids.EnumerateArray()) node.children.Add(ReadNode(ke, jp.Dot("children").At(i++)));
        }
        if (e.TryGetProperty("overrides", out var ov))
        {
            if (!e.TryGetProperty("template", out _)) throw Error(jp.Dot("overrides"), "overrides need a template");
            ApplyOverrides(node, ov, jp.Dot("overrides"));
        }
        // Remember the root this node's refs are written against: refs in this file resolve from the file's root,
        // which is known only when the whole file is read (see ResolveRefs).
        return node;
    }

    /// <summary>
    /// Sets just the properties that are present; the others keep their defaults or the values from
    /// the copied template. Names without a case are passed over, so both callers check the names
    /// first.
    /// </summary>
    private void ApplyNodeProperties(TemplateNode node, JsonElement e, JsonPath jp)
    {
        foreach (var p in e.EnumerateObject())
        {
            var pj = jp.Dot(p.Name);
            switch (p.Name)
            {
                case "name": node.name = String(p.Value, pj); break;
                case "tag": node.tag = String(p.Value, pj); break;
                case "layer":
                    node.layer = Int(p.Value, pj);
                    if (node.layer is < 0 or > 31) throw Error(pj, "layers are 0-31");
                    break;
                case "active": node.active = Bool(p.Value, pj); break;
                case "position": node.position = Vec3(p.Value, pj); break;
                case "rotation": node.rotation = Float(p.Value, pj); break;
                // A single number scales all axes alike: 2 gives (2, 2, 2). A vector without z
                // gets z = 1, not the usual 0, so [2, 3] gives (2, 3, 1) and depth is not
                // flattened.
                case "scale": node.scale = p.Value.ValueKind == JsonValueKind.Number ? new Vector3(Float(p.Value, pj)) : Vec3(p.Value, pj, 1f); break;
                case "angleX": node.angleX = Float(p.Value, pj); break;
                case "angleY": node.angleY = Float(p.Value, pj); break;
            }
        }
    }

    /// <summary>
    /// Splits each key at the first '#'. "arm/hand#Sprite[1]" gives the node path "arm/hand" and
    /// the component text "Sprite[1]", hence type Sprite and index 1; "arm/hand" alone sets
    /// properties of the node itself.
    /// </summary>
    private void ApplyOverrides(TemplateNode root, JsonElement ov, JsonPath jp)
    {
        if (ov.ValueKind != JsonValueKind.Object) throw Error(jp, "overrides must be an object");
        foreach (var p in ov.EnumerateObject())
        {
            var pj = jp.Key(p.Name);
            string key = p.Name;
            int hash = key.IndexOf('#');
            string nodePath = hash < 0 ? key : key[..hash];
            var target = root.Find(nodePath) ?? throw Error(pj, $"no child '{nodePath}' in the instanced template");
            if (p.Value.ValueKind != JsonValueKind.Object) throw Error(pj, "an override must be an object");
            if (hash < 0)
            {
                // NodeKeys also holds the names that give a node its structure.
                // ApplyNodeProperties has no case for them and would skip them without a word, so
                // they are refused here.
                foreach (var q in p.Value.EnumerateObject())
                    if (q.Name is "components" or "children" or "template" or "overrides" || Array.IndexOf(NodeKeys, q.Name) < 0)
                        throw Error(pj.Dot(q.Name), $"'{q.Name}' cannot be overridden");
                ApplyNodeProperties(target, p.Value, pj);
                continue;
            }
            string compName = key[(hash + 1)..];
            int index = 0;
            int br = compName.IndexOf('[');
            if (br >= 0)
            {
                // Takes the text between the brackets, so "Sprite[1]" yields 1. "Sprite[]" and
                // "Sprite[1" are errors; without brackets the index stays 0.
                if (!compName.EndsWith(']') || !int.TryParse(compName[(br + 1)..^1], out index)) throw Error(pj, "bad component index");
                compName = compName[..br];
            }
            var type = TypeRegistry.Find(compName)?.type ?? throw Error(pj, UnknownComponent(compName));
            // Derived types match too, and the index counts matching components only, in their
            // order on the node. With a Body and two Sprites, Sprite[1] is the third component.
            var component = target.components.Where(c => type.IsAssignableFrom(c.type)).Skip(index).FirstOrDefault()
                       ?? throw Error(pj, $"'{nodePath}' has no {compName} #{index}");
            // Fields named in the override replace the template's values; the rest of the
            // component stays as copied.
            ReadFields(component, p.Value, pj);
        }
    }

    /// <summary>
    /// The type name must be known to TypeRegistry. The fields are checked against that type while
    /// reading, so a wrong name fails at load and not at instantiation.
    /// </summary>
    private ComponentNode ReadComponent(JsonElement e, JsonPath jp)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(jp, "a component must be an object");
        if (!e.TryGetProperty("$type", out var tp) || tp.ValueKind != JsonValueKind.String) throw Error(jp, "a component needs \"$type\"");
        string typeName = tp.GetString()!;
        var type = TypeRegistry.Find(typeName)?.type ?? throw Error(jp.Dot("$type"), UnknownComponent(typeName));
        var component = new ComponentNode(type);
        ReadFields(component, e, jp);
        return component;
    }

    /// <summary>A component type no assembly registered: a new one needs its assembly's TemplateTypes list written again.</summary>
    private static string UnknownComponent(string name)
        => $"unknown component type '{name}' (a component type of the game is in its assembly's TemplateTypes list; tools/regen writes the lists again)";

    private void ReadFields(ComponentNode component, JsonElement e, JsonPath jp)
    {
        foreach (var p in e.EnumerateObject())
        {
            var pj = jp.Dot(p.Name);
            if (p.Name == "$type" || p.Name == "$comment") continue;
            // Taken before the field lookup: this sets the flag on the component node, which
            // instantiation applies before the component is attached.
            if (p.Name == "enabled") { component.enabled = Bool(p.Value, pj); continue; }
            var field = FieldOf(component.type, p.Name) ?? throw Error(pj, $"unknown field '{p.Name}' on {component.type.Name}");
            // Drops the earlier assignment, from the template or from a duplicate name, so each
            // field is listed once and the newest value is the one set.
            component.fields.RemoveAll(f => f.field == field);
            component.fields.Add((field, ParseValue(field.FieldType, p.Value, pj, null)));
        }
    }

    /// <summary>
    /// Finds public instance fields, inherited ones included. Readonly and const fields count as
    /// missing, so callers report them as unknown.
    /// </summary>
    internal static FieldInfo? FieldOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, string name)
    {
        var f = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
        return f == null || f.IsInitOnly || f.IsLiteral ? null : f;
    }

    // ---------------------------------------------------------------- values

    internal ValueSource ParseValue(Type t, JsonElement v, JsonPath jp, TemplateNode? unused)
    {
        // A nullable field takes null or whatever its inner type takes; a boxed int can be
        // assigned to an int? field as it is.
        var underlying = Nullable.GetUnderlyingType(t);
        if (underlying != null)
            return v.ValueKind == JsonValueKind.Null ? new ConstantValue(null) : ParseValue(underlying, v, jp, null);

        if (t == typeof(int)) return new ConstantValue(Int(v, jp));
        if (t == typeof(long)) return new ConstantValue(v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : throw Error(jp, "expected an integer"));
        if (t == typeof(byte)) return new ConstantValue(checked((byte)Int(v, jp)));
        if (t == typeof(float)) return new ConstantValue(Float(v, jp));
        if (t == typeof(double)) return new ConstantValue((double)Float(v, jp));
        if (t == typeof(bool)) return new ConstantValue(Bool(v, jp));
        if (t == typeof(string)) return new ConstantValue(v.ValueKind == JsonValueKind.Null ? null : String(v, jp));
        if (t == typeof(Vector2)) { var v3 = Vec3(v, jp); return new ConstantValue(new Vector2(v3.X, v3.Y)); }
        if (t == typeof(Vector3)) return new ConstantValue(Vec3(v, jp));
        if (t == typeof(Color)) return new ConstantValue(ParseColor(v, jp));
        if (t.IsEnum) return new ConstantValue(ParseEnum(t, v, jp));
        if (t == typeof(AnimationCurve)) return new CurveValue(ParseCurve(v, jp));

        if (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t))
        {
            if (v.ValueKind == JsonValueKind.Null) return new ConstantValue(null);
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var rp) || rp.ValueKind != JsonValueKind.String)
                throw Error(jp, $"a {t.Name} reference must be {{\"ref\": \"path\"}}");
            // Without "index" the first component that fits is meant; 1 picks the second.
            int index = v.TryGetProperty("index", out var ip) ? Int(ip, jp.Dot("index")) : 0;
            var reference = new ReferenceValue(t, rp.GetString()!, index);
            // The target may not have been read yet. The very object returned to the field is also
            // kept in the list, so that filling in its target later reaches the field's value.
            _refs.Add((reference, null!, jp));
            return reference;
        }

        // A text is a resource path. An asset record written out as an object matches neither this
        // case nor the next, and falls through to the record case below.
        if (IsAssetType(t) && v.ValueKind == JsonValueKind.String)
            return new AssetValue(t, v.GetString()!, _file, jp);
        if (IsAssetType(t) && v.ValueKind == JsonValueKind.Null)
            return new ConstantValue(null);

        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var et = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            if (v.ValueKind != JsonValueKind.Array) throw Error(jp, $"expected a list of {et.Name}");
            var items = new List<ValueSource>();
            int i = 0;
            foreach (var item in v.EnumerateArray()) items.Add(ParseValue(et, item, jp.At(i++), null));
            // An array can be made from its type alone, so it needs no registration. A list is
            // created from its registered type, so an unknown one has to fail here, with its place
            // in the file.
            var listType = t.IsArray ? null : TypeRegistry.Of(t) ?? throw Error(jp, $"lists of {et.Name} are not among the types templates fill");
            return new ListValue(t, listType, items);
        }

        // Comes last because it accepts any registered type that can be made without arguments: a
        // concrete class with a public parameterless constructor, which RecordValue relies on, or
        // a struct.
        if (TypeRegistry.Of(t) is { } record && ((t.IsClass && !t.IsAbstract && record.type.GetConstructor(Type.EmptyTypes) != null) || t.IsValueType))
        {
            /// <summary>
            /// A struct cannot be null, so for one a null goes on to the error below.
            /// </summary>
            if (v.ValueKind == JsonValueKind.Null && !t.IsValueType) return new ConstantValue(null);
            if (v.ValueKind != JsonValueKind.Object) throw Error(jp, $"expected an object for {t.Name}");
            var fields = new List<(FieldInfo, ValueSource)>();
            foreach (var p in v.EnumerateObject())
            {
                if (p.Name == "$comment") continue;
                var f = FieldOf(record.type, p.Name) ?? throw Error(jp.Dot(p.Name), $"unknown field '{p.Name}' on {t.Name}");
                fields.Add((f, ParseValue(f.FieldType, p.Value, jp.Dot(p.Name), null)));
            }
            return new RecordValue(record, fields);
        }
        throw Error(jp, $"fields of type {t.Name} cannot be set from a template");
    }

    /// <summary>
    /// Types whose value in a file is a resource path. The attribute lets game code add record
    /// types without a change here.
    /// </summary>
    private static bool IsAssetType(Type t)
        => t == typeof(Template) || t == typeof(AudioClip) || t == typeof(ImageAsset) || t == typeof(TextAsset) || Attribute.IsDefined(t, typeof(AssetRecordAttribute));

    /// <summary>
    /// Paths start at the root of this file, whichever node holds the reference. An empty path or
    /// "." means the root itself, and "/arm/hand" is the same as "arm/hand".
    /// </summary>
    private void ResolveRefs(TemplateNode root)
    {
        foreach (var (reference, _, jp) in _refs)
        {
            var target = reference.path is "" or "." ? root : root.Find(reference.path.TrimStart('/'));
            if (target == null) throw Error(jp, $"no object at '{reference.path}' in this template");
            // Checked now, so that a missing component is a load error with its place. The index
            // counts from 0: with two matches, 1 passes and 2 fails, since 2 <= 2.
            if (typeof(Component).IsAssignableFrom(reference.type) && target.components.Count(c => reference.type.IsAssignableFrom(c.type)) <= reference.index)
                throw Error(jp, $"'{reference.path}' has no {reference.type.Name}" + (reference.index > 0 ? $" #{reference.index}" : ""));
            reference.target = target;
        }
    }

    // ---------------------------------------------------------------- scalars

    private int Int(JsonElement v, JsonPath jp)
        => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Error(jp, "expected an integer");

    private float Float(JsonElement v, JsonPath jp)
        => v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Error(jp, "expected a number");

    private bool Bool(JsonElement v, JsonPath jp)
        => v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Error(jp, "expected true or false") };

    /// <summary>
    /// Null is refused as well; a string field that may be null is dealt with in ParseValue before
    /// this is called.
    /// </summary>
    private string String(JsonElement v, JsonPath jp)
        => v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(jp, "expected a text");

    /// <summary>
    /// Takes [x, y], [x, y, z] or an object with x, y and z. The caller chooses what a missing z
    /// becomes.
    /// </summary>
    private Vector3 Vec3(JsonElement v, JsonPath jp, float defaultZ = 0f)
    {
        if (v.ValueKind == JsonValueKind.Array)
        {
            int n = v.GetArrayLength();
            if (n is < 2 or > 3) throw Error(jp, "a vector has 2 or 3 numbers");
            return new Vector3(Float(v[0], jp.At(0)), Float(v[1], jp.At(1)), n == 3 ? Float(v[2], jp.At(2)) : defaultZ);
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            // A missing key takes its default, so {"y": 3} gives (0, 3, 0).
            float Get(string k, float d) => v.TryGetProperty(k, out var x) ? Float(x, jp.Dot(k)) : d;
            return new Vector3(Get("x", 0), Get("y", 0), Get("z", defaultZ));
        }
        throw Error(jp, "expected a vector [x, y] or [x, y, z]");
    }

    private Color ParseColor(JsonElement v, JsonPath jp)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw Error(jp, "expected a colour \"#rrggbb\" or \"#rrggbbaa\"");
        // Three numbers make an opaque colour, with alpha 1. An error in one of them names the
        // colour's place, not the element's.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
            return new Color(Float(v[0], jp), Float(v[1], jp), Float(v[2], jp), v.GetArrayLength() == 4 ? Float(v[3], jp) : 1f);
        throw Error(jp, "expected a colour");
    }

    /// <summary>
    /// With TimelineEase, 1 and "Smooth" both give Smooth, while "smooth" is refused because case
    /// counts.
    /// </summary>
    private object ParseEnum(Type t, JsonElement v, JsonPath jp)
    {
        if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, Int(v, jp));
        // TryParse also accepts digits in a text, such as "7", even when no member has that value;
        // IsDefined turns those away.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), ignoreCase: false, out var r) && Enum.IsDefined(t, r!)) return r!;
        throw Error(jp, $"expected one of {string.Join(", ", Enum.GetNames(t))}");
    }

    private Keyframe[] ParseCurve(JsonElement v, JsonPath jp)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Error(jp, "a curve is a list of keys [time, value] or [time, value, inTangent, outTangent]");
        var keys = new List<Keyframe>();
        int i = 0;
        foreach (var k in v.EnumerateArray())
        {
            var kj = jp.At(i++);
            // Three numbers are refused: tangents come as a pair or not at all.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() is not (2 or 4)) throw Error(kj, "a key is [time, value] or [time, value, inTangent, outTangent]");
            keys.Add(k.GetArrayLength() == 2
                ? new Keyframe(Float(k[0], kj), Float(k[1], kj))
                : new Keyframe(Float(k[0], kj), Float(k[1], kj), Float(k[2], kj), Float(k[3], kj)));
        }
        // An empty list is an error here, so the CurveValue made from the result has at least one
        // key.
        if (keys.Count == 0) throw Error(jp, "a curve needs at least one key");
        return keys.ToArray();
    }
}
