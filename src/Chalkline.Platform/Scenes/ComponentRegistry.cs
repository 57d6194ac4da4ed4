using System.Reflection;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes;

/// <summary>
/// The component types scene data may name, keyed by simple type name: the concrete component
/// classes with a public parameterless constructor found in the given assemblies, plus any types
/// given one by one. Scene files never name a type outside it.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    /// <summary>Registers the component types of the assemblies and the extra types; a name taken twice is an error.</summary>
    public ComponentRegistry(IEnumerable<Assembly> assemblies, IEnumerable<Type>? extraTypes = null)
    {
        var duplicates = new List<string>();
        foreach (var assembly in assemblies.Distinct())
            foreach (var type in LoadableTypes(assembly))
                if (IsRegistrable(type)) Add(type, duplicates);
        if (extraTypes is not null)
        {
            foreach (var type in extraTypes)
            {
                if (!IsRegistrable(type))
                    throw new ArgumentException($"{type.FullName} is not a concrete component type with a public parameterless constructor", nameof(extraTypes));
                Add(type, duplicates);
            }
        }
        if (duplicates.Count > 0)
            throw new ArgumentException("Component names must be unique for scene data: " + string.Join("; ", duplicates));
    }

    /// <summary>A registry of the component types of these assemblies.</summary>
    public static ComponentRegistry For(params Assembly[] assemblies) => new(assemblies);

    public int Count => types.Count;

    public IEnumerable<string> Names => types.Keys;

    public bool TryGet(string name, out Type type) => types.TryGetValue(name, out type!);

    public Type? Find(string name) => types.TryGetValue(name, out var type) ? type : null;

    private void Add(Type type, List<string> duplicates)
    {
        if (types.TryGetValue(type.Name, out var existing))
        {
            if (existing != type) duplicates.Add($"{type.Name} is both {existing.FullName} ({existing.Assembly.GetName().Name}) and {type.FullName} ({type.Assembly.GetName().Name})");
            return;
        }
        types.Add(type.Name, type);
    }

    private static bool IsRegistrable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters
        && type.GetConstructor(Type.EmptyTypes) is { IsPublic: true };

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
