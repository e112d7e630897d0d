/*
 * Holds a JSON array's elements as a list, nulls allowed.
 */
namespace Ridgeflip.Tools.Screens.Json;

/// <summary>A JSON array.</summary>
public sealed class JArr : List<object?>
{
    public JArr() { }
    public JArr(IEnumerable<object?> items) : base(items) { }
}
