using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Hosting;

/// <summary>
/// A snapshot of every object of the loaded scenes (the current one, then the objects kept
/// across loads) as one line of JSON: {"scene": NAME, "objects": [{"path": "A/B", "active":
/// true, "position": [x, y, z], "euler": [x, y, z]}, ...]}. Path is the names from the root
/// joined by "/", active the object's own flag, position and Euler angles in world space.
/// Tools and tests compare runs with it.
/// </summary>
public static class StateDump
{
    public static string ToJson(Engine engine)
    {
        var text = new StringBuilder(256);
        text.Append("{\"scene\": ").Append(Quote(engine.Scenes.CurrentName)).Append(", \"objects\": [");
        bool first = true;
        foreach (var scene in engine.Scenes.Loaded())
            first = AppendScene(text, scene, first);
        text.Append("]}");
        return text.ToString();
    }

    /// <summary>Writes the snapshot to a file (and a final newline); the folder is created when missing.</summary>
    public static void Write(Engine engine, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, ToJson(engine) + "\n", new UTF8Encoding(false));
    }

    private static bool AppendScene(StringBuilder text, Scene scene, bool first)
    {
        foreach (var o in scene.AllObjects())
        {
            if (o.IsDestroyed) continue;
            if (!first) text.Append(", ");
            first = false;
            text.Append("{\"path\": ").Append(Quote(o.Path))
                .Append(", \"active\": ").Append(o.ActiveSelf ? "true" : "false")
                .Append(", \"position\": ");
            AppendVector(text, o.Transform.Position);
            text.Append(", \"euler\": ");
            AppendVector(text, o.Transform.EulerAnglesWorld);
            text.Append('}');
        }
        return first;
    }

    private static void AppendVector(StringBuilder text, Vector3 v)
    {
        text.Append('[');
        AppendNumber(text, v.X);
        text.Append(", ");
        AppendNumber(text, v.Y);
        text.Append(", ");
        AppendNumber(text, v.Z);
        text.Append(']');
    }

    /// <summary>The shortest text that reads back as the same float; JSON has no NaN or infinity, so those are null.</summary>
    private static void AppendNumber(StringBuilder text, float value)
    {
        if (!float.IsFinite(value)) { text.Append("null"); return; }
        if (value == 0) value = 0; // no "-0"
        text.Append(value.ToString("R", CultureInfo.InvariantCulture));
    }

    private static string Quote(string s) => JsonSerializer.Serialize(s);
}
