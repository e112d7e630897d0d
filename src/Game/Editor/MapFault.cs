namespace Ridgeflip.Game.Editor;

/// <summary>A riding fault of a map, shown as a marker where it is: what rule, where, why, and the item it is about (if one).</summary>
public sealed record MapFault(string rule, double x, double y, string message, int? item = null)
{
    public override string ToString() => FormattableString.Invariant($"x={x:0.#}: {message}");
}
