/*
 * Hands every caller the one value fixed at parsing.
 */
namespace Ridgeflip.Platform.Templates;

internal sealed class ConstantValue(object? value) : ValueSource
{
    public readonly object? value = value;
    public override object? Produce(InstantiateContext? ctx) => value;
}
