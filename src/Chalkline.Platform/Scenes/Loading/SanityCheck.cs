using System.Globalization;
using System.Numerics;

namespace Chalkline.Platform.Scenes.Loading;

/// <summary>
/// The last look at a built scene: every object's position and scale and every component's own
/// sane-value check, so an absurd value is refused at load with the file, object and field named,
/// rather than failing later in a physics step that can name none of them.
/// </summary>
internal static class SanityCheck
{
    public static void Check(Scene scene, SceneFileReader reader)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Check(roots[i], reader);
    }

    /// <summary>An object, then its children in order: depth first in hierarchy order, without a stack or an enumerator to walk it.</summary>
    private static void Check(Core.SceneObject o, SceneFileReader reader)
    {
        var t = o.Transform;
        // The entry is looked up only for a message: most scenes have none to give.
        if (!SceneLimits.IsSane(t.LocalPosition)) Refuse(reader, new Where(o, member: "position", json: reader.EntryOf(o)), Text(t.LocalPosition));
        if (!SceneLimits.IsSane(t.LocalScale)) Refuse(reader, new Where(o, member: "scale", json: reader.EntryOf(o)), Text(t.LocalScale));
        // Indexed: a foreach over the read-only list would make an enumerator for every object.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ISaneValues sane && sane.FindAbsurdValue(out string field, out string value))
                Refuse(reader, new Where(o, owner: components[i].GetType().Name, member: field, json: reader.EntryOf(o)), value);
        if (o.ChildList is not { } children) return;
        for (int i = 0; i < children.Count; i++) Check(children[i], reader);
    }

    private static void Refuse(SceneFileReader reader, in Where where, string value) =>
        reader.Error(where, $"{value} is beyond what a scene may hold (finite, at most {SceneLimits.MaxExtent.ToString(CultureInfo.InvariantCulture)} world units either way)");

    internal static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y}, {v.Z})");

    internal static string Text(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y})");

    internal static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
