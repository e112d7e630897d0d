using System.Runtime.CompilerServices;

namespace Ridgeflip.Platform.Core;

/// <summary>
/// A class-wide value that lives as long as one run of the application (one engine): a new engine, as in
/// every test, starts again from the initial value.
/// </summary>
public sealed class PerEngine<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly ConditionalWeakTable<Engine, T> _values = new();
    private readonly ConditionalWeakTable<Engine, T>.CreateValueCallback _create;

    public PerEngine(Func<T> initial) => _create = _ => initial();

    public T Value
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("no running engine");
            return _values.GetValue(engine, _create);
        }
    }
}
