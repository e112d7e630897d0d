using System.Text.Json;

namespace Ridgeflip.Platform.Services;

/// <summary>
/// One fetched configuration value, read as a whole number or as a text. A value is read only in the form it
/// came in: a number is no text and a text is no number, so a value of the wrong type is seen as such.
/// </summary>
public readonly struct RemoteValue
{
    private readonly long _long;
    private readonly string? _text;

    public RemoteValue(long value) { Kind = RemoteValueKind.Integer; _long = value; _text = null; }
    public RemoteValue(string value) { Kind = RemoteValueKind.Text; _long = 0; _text = value; }
    private RemoteValue(RemoteValueKind kind) { Kind = kind; _long = 0; _text = null; }

    public RemoteValueKind Kind { get; }

    public bool TryGetLong(out long value)
    {
        value = _long;
        return Kind == RemoteValueKind.Integer;
    }

    public bool TryGetText(out string value)
    {
        value = _text ?? "";
        return Kind == RemoteValueKind.Text;
    }

    /// <summary>A JSON number without a fraction (within 64 bits) is an integer, a JSON string a text; anything else is neither.</summary>
    public static RemoteValue FromJson(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetInt64(out long l) => new RemoteValue(l),
        JsonValueKind.String => new RemoteValue(e.GetString()!),
        _ => new RemoteValue(RemoteValueKind.Other),
    };

    public override string ToString() => Kind switch
    {
        RemoteValueKind.Integer => _long.ToString(System.Globalization.CultureInfo.InvariantCulture),
        RemoteValueKind.Text => _text!,
        _ => "(neither a whole number nor a text)",
    };
}
