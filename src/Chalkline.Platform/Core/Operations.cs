/*
 * Looks up methods by name through reflection and calls them with loosely typed arguments. Named
 * does the search and keeps its result in a shared cache, and the other lookups filter that result
 * by parameters or return type. TryInvoke walks the same candidates in order and calls the first
 * one that TryConvert can fit the argument to. A failed match comes back as null or false, while
 * an exception thrown by the called method reaches the caller as itself.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Chalkline.Platform.Core;

/// <summary>Finds a component's public operations by name, for routines, repeating calls and button bindings.</summary>
public static class Operations
{
    /// <summary>
    /// Names that match nothing are cached too, as empty arrays. Named hands out the cached array
    /// itself, so callers must not modify it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>
    /// Static and non-public methods are included, so a private method can be called by name.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>All instance methods of the type with this name (public first).</summary>
    public static MethodInfo[] Named(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            // Walks up one type at a time because reflection on a derived type leaves out private
            // methods of its bases. Starting at the most derived type means an override is found
            // first, and the GetBaseDefinition test then drops the version it overrides.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && !m.IsGenericMethodDefinition && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        found.Add(m);
            found.Sort((a, b) => b.IsPublic.CompareTo(a.IsPublic));
            return found.ToArray();
        });

    /// <summary>The operation of that name taking no argument, or null.</summary>
    public static MethodInfo? WithoutArgument(Type type, string name) =>
        Array.Find(Named(type, name), m => m.GetParameters().Length == 0);

    /// <summary>The operation of that name that returns a routine's steps, or null.</summary>
    public static MethodInfo? RoutineNamed(Type type, string name) =>
        Array.Find(Named(type, name), m => m.GetParameters().Length == 0 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType));

    /// <summary>
    /// Calls the named operation with an optional argument (a string or a number, converted to the
    /// parameter's type). Returns false when no operation of that name accepts the argument.
    /// </summary>
    public static bool TryInvoke(object target, string name, object? argument, out object? result)
    {
        result = null;
        foreach (var m in Named(target.GetType(), name))
        {
            var ps = m.GetParameters();
            // A null argument fits a method without parameters or one with a single parameter,
            // whichever comes first; a non-null argument needs exactly one parameter.
            if (argument is null && ps.Length == 0)
            {
                result = Call(m, target, Array.Empty<object?>());
                return true;
            }
            if (ps.Length == 1 && TryConvert(argument, ps[0].ParameterType, out var converted))
            {
                result = Call(m, target, new[] { converted });
                return true;
            }
        }
        return false;
    }

    private static object? Call(MethodInfo m, object target, object?[] args)
    {
        try
        {
            return m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows the inner exception with its own stack trace, so callers can catch the real
            // type instead of the reflection wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            switch (value)
            {
                case null:
                    // Null becomes the default of a value type, such as 0 for int; for a reference
                    // type it stays null.
                    if (type.IsValueType) converted = Activator.CreateInstance(type);
                    return true;
                case string s when type == typeof(string): converted = s; return true;
                case string s when type == typeof(int): converted = int.Parse(s, inv); return true;
                case string s when type == typeof(float): converted = float.Parse(s, inv); return true;
                case string s when type == typeof(double): converted = double.Parse(s, inv); return true;
                case string s when type == typeof(bool): converted = bool.Parse(s); return true;
                case IConvertible c when type == typeof(string): converted = c.ToString(inv); return true;
                // Convert.ChangeType rounds halves to even, so 2.5 becomes 2 for an int parameter.
                // A value out of range, such as 300 for a byte, overflows and counts as no match.
                case IConvertible c when type.IsPrimitive: converted = Convert.ChangeType(c, type, inv); return true;
                default:
                    if (type.IsInstanceOfType(value)) { converted = value; return true; }
                    return false;
            }
        }
        catch (FormatException) { return false; }
        catch (OverflowException) { return false; }
    }
}
