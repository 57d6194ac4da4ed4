using System.Linq.Expressions;
using System.Reflection;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>One settable field or property, with a setter compiled on first use (a scene sets the same members many times).</summary>
internal sealed class Member
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;
    private Action<object, object?>? setter;
    private Delegate? typedSetter;

    public Member(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Utf8Name = System.Text.Encoding.UTF8.GetBytes(name);
        Type = type;
        this.field = field;
        this.property = property;
    }

    public string Name { get; }

    /// <summary>The name as a file's bytes spell it, to compare keys without making strings of them.</summary>
    public byte[] Utf8Name { get; }
    public Type Type { get; }

    public void Set(object target, object? value) => (setter ??= Compile())(target, value);

    /// <summary>Sets a value of the member's own type without boxing it (<typeparamref name="T"/> must be that type).</summary>
    public void Set<T>(object target, T value) => ((Action<object, T>)(typedSetter ??= CompileTyped<T>()))(target, value);

    private Action<object, T> CompileTyped<T>()
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(T), "value");
        var owner = Expression.Convert(target, (field?.DeclaringType ?? property!.DeclaringType)!);
        Expression body = field is not null
            ? Expression.Assign(Expression.Field(owner, field), value)
            : Expression.Call(owner, property!.SetMethod!, value);
        return Expression.Lambda<Action<object, T>>(body, target, value).Compile();
    }

    private Action<object, object?> Compile()
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var owner = Expression.Convert(target, (field?.DeclaringType ?? property!.DeclaringType)!);
        var typed = Expression.Convert(value, Type);
        Expression body = field is not null
            ? Expression.Assign(Expression.Field(owner, field), typed)
            : Expression.Call(owner, property!.SetMethod!, typed);
        return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
    }
}
