using System.Linq.Expressions;
using System.Reflection;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Tools.Screens;

/// <summary>
/// Field names taken from the game's own types: <c>(b =&gt; b.pressedScale, 0.9)</c> names the field the template
/// reader sets, so a renamed or removed field stops this tool from compiling instead of breaking a screen at load.
/// </summary>
public static class Field
{
    /// <summary>The name of the public field (or the component's <c>enabled</c>) the lambda reads.</summary>
    public static string Name(LambdaExpression field)
    {
        var body = field.Body;
        if (body is UnaryExpression { NodeType: ExpressionType.Convert or ExpressionType.ConvertChecked } u) body = u.Operand;
        if (body is not MemberExpression { Expression: ParameterExpression } m)
            throw new ArgumentException($"not a field of the template's type: {field}");
        bool settable = m.Member is FieldInfo { IsInitOnly: false, IsLiteral: false, IsStatic: false }
            || m.Member is PropertyInfo { Name: nameof(Component.enabled) };
        if (!settable) throw new ArgumentException($"{m.Member.DeclaringType?.Name}.{m.Member.Name} is not a field a template can set");
        return m.Member.Name;
    }

    /// <summary>The fields as a JSON object (an override's or a record's), in the order given.</summary>
    public static JObj Of<T>(params (Expression<Func<T, object?>> field, object? value)[] fields)
    {
        var o = new JObj();
        foreach (var (field, value) in fields) o[Name(field)] = value;
        return o;
    }
}
