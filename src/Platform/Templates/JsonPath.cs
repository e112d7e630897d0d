namespace Ridgeflip.Platform.Templates;

/// <summary>
/// Where a value sits in a template file ("$.children[2].components[0].speed"), kept as a parent path and one
/// step and spelled out only when an error needs it: reading a file makes no text per value.
/// </summary>
internal readonly struct JsonPath
{
    private readonly string _parent;
    private readonly string? _name;
    private readonly int _index;
    private readonly bool _quoted;

    private JsonPath(string parent, string? name, int index, bool quoted)
    {
        _parent = parent;
        _name = name;
        _index = index;
        _quoted = quoted;
    }

    public static implicit operator JsonPath(string root) => new(root, null, -1, false);

    private string Flat => _name == null && _index < 0 ? _parent : ToString();

    /// <summary>A property: $.a.name</summary>
    public JsonPath Dot(string name) => new(Flat, name, -1, false);

    /// <summary>A key that need not be a name: $.a["child/path#Type"]</summary>
    public JsonPath Key(string name) => new(Flat, name, -1, true);

    /// <summary>An element: $.a[3]</summary>
    public JsonPath At(int index) => new(Flat, null, index, false);

    public override string ToString()
        => _name != null ? (_quoted ? $"{_parent}[\"{_name}\"]" : $"{_parent}.{_name}")
         : _index >= 0 ? $"{_parent}[{_index}]" : _parent;
}
