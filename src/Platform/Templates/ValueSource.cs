namespace Ridgeflip.Platform.Templates;

/// <summary>A parsed field value that produces a fresh value for each instantiation.</summary>
public abstract class ValueSource
{
    public abstract object? Produce(InstantiateContext? ctx);

    /// <summary>Copy for a cloned node tree, following references to the copies.</summary>
    internal virtual ValueSource Remap(Dictionary<object, object> map) => this;
}
