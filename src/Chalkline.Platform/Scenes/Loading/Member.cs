using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// One settable field or property. Its first sets go through reflection and later ones through
/// a setter compiled then: a big scene sets the same members many times, while most members of a
/// level, its templates and the style sheet are set a few times, and compiling all their setters
/// took 13 ms of a headless replay's start-up.
/// </summary>
internal sealed class Member
{
    /// <summary>Sets made through reflection before the member's setter is compiled (compiling one took about 0.2 ms at start-up, far more than a reflected set).</summary>
    public const int ReflectedSets = 64;

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;
    private Action<object, object?>? setter;
    private Delegate? typedSetter;
    private int reflectedSets;

    public Member(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Utf8Name = System.Text.Encoding.UTF8.GetBytes(name);
        Type = type;
        Kind = KindOf(type);
        this.field = field;
        this.property = property;
    }

    public string Name { get; }

    /// <summary>The name as a file's bytes spell it, to compare keys without making strings of them.</summary>
    public byte[] Utf8Name { get; }
    public Type Type { get; }

    /// <summary>Which of the common kinds of field this is, told once rather than at every value set.</summary>
    public MemberKind Kind { get; }

    private static MemberKind KindOf(Type type)
    {
        if (type == typeof(float)) return MemberKind.Float;
        if (type == typeof(int)) return MemberKind.Int;
        if (type == typeof(bool)) return MemberKind.Bool;
        if (type == typeof(Rendering.Color)) return MemberKind.Color;
        if (type == typeof(Core.SceneObject) || type == typeof(Core.Transform) || typeof(Core.Component).IsAssignableFrom(type)) return MemberKind.Reference;
        return MemberKind.Other;
    }

    public void Set(object target, object? value)
    {
        if (setter is null && SetReflected(target, value)) return;
        (setter ??= Compile())(target, value);
    }

    /// <summary>Sets a value of the member's own type, once compiled without boxing it (<typeparamref name="T"/> must be that type).</summary>
    public void Set<T>(object target, T value)
    {
        if (typedSetter is null && SetReflected(target, value)) return;
        var typed = typedSetter ??= CompileTyped<T>();
        // Told by its exact type, which is cheaper than a cast to a delegate type that may vary.
        if (typed.GetType() == typeof(Action<object, T>)) Unsafe.As<Action<object, T>>(typed)(target, value);
        else ((Action<object, T>)typed)(target, value);
    }

    /// <summary>Sets the value through reflection while the member has had fewer than <see cref="ReflectedSets"/>; a setter's own exception comes out unwrapped.</summary>
    private bool SetReflected(object target, object? value)
    {
        if (Interlocked.Increment(ref reflectedSets) > ReflectedSets) return false;
        if (field is not null) field.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null);
        else property!.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        return true;
    }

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
        // This unboxes rather than converts, so a boxed int does not fit a float member.
        var typed = Expression.Convert(value, Type);
        Expression body = field is not null
            ? Expression.Assign(Expression.Field(owner, field), typed)
            : Expression.Call(owner, property!.SetMethod!, typed);
        return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
    }
}

/// <summary>The kinds of field scene data sets most, each read without the general reader's type tests; Other goes through it.</summary>
internal enum MemberKind { Other, Float, Int, Bool, Color, Reference }
