using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Chalkline.Platform.Input.Replays;

/// <summary>
/// A replay: the screen size its positions were taken on, the random seed of the run and the
/// input events by frame. Read and written as
/// <c>{"size": [1280, 720], "seed": 1234, "events": [{"frame": 10, "type": "mouseDown", "x": 400, "y": 300}]}</c>.
/// A file that cannot be played is refused when it is read, naming the event at fault. Two
/// optional fields are kept for the tools that use a replay as a solution: "scene" (the scene it
/// plays) and "stars" (what it must earn); the player of the events ignores both. The optional
/// "frames" says how many frames a run of the replay lasts (a headless run without --frames ends there).
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The seed of a replay that names none (the engine's own default seed).</summary>
    public const int DefaultSeed = 20261223;

    /// <summary>Real seconds per frame a replay is played and recorded at.</summary>
    public const float FrameTime = 1f / 60f;

    private static readonly string[] TypeNames =
    {
        "mouseDown", "mouseMove", "mouseUp", "touchBegan", "touchMoved", "touchEnded",
        "keyDown", "keyUp", "click", "press", "release", "padDown", "padUp", "padAxis",
    };

    public ReplayFile(int width, int height, IEnumerable<ReplayEvent>? events = null, int seed = DefaultSeed)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "The screen width must be positive");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "The screen height must be positive");
        Width = width;
        Height = height;
        Seed = seed;
        Events = events is null ? Array.Empty<ReplayEvent>() : InFrameOrder(events);
    }

    /// <summary>
    /// The events by frame, stable (events of one frame keep the order they were given in). A
    /// recording is already in order and is kept as it is, with no sort.
    /// </summary>
    private static ReplayEvent[] InFrameOrder(IEnumerable<ReplayEvent> events)
    {
        var all = events.ToArray();
        for (int i = 1; i < all.Length; i++)
            if (all[i].Frame < all[i - 1].Frame) return all.OrderBy(e => e.Frame).ToArray();
        return all;
    }

    /// <summary>Screen width in pixels the positions were taken on.</summary>
    public int Width { get; }

    /// <summary>Screen height in pixels the positions were taken on.</summary>
    public int Height { get; }

    /// <summary>The seed applied to the engine's random generator when the replay starts.</summary>
    public int Seed { get; }

    /// <summary>The scene this replay is meant to play ("scene" in the file), or null.</summary>
    public string? Scene { get; init; }

    /// <summary>What a run of this replay must earn ("stars" in the file), or null.</summary>
    public int? Stars { get; init; }

    /// <summary>How many frames a run of this replay lasts ("frames" in the file), or null.</summary>
    public int? Frames { get; init; }

    /// <summary>The events in frame order.</summary>
    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>The last frame that has an event (-1 with none).</summary>
    public int LastFrame => Events.Count == 0 ? -1 : Events[^1].Frame;

    /// <summary>A replay position on a screen of another size: each axis scaled, the origin kept at the bottom-left.</summary>
    public Vector2 ToScreen(Vector2 position, Vector2 screen)
    {
        if (screen.X == Width && screen.Y == Height) return position;
        return new Vector2((float)((double)position.X * screen.X / Width), (float)((double)position.Y * screen.Y / Height));
    }

    public static string TypeName(ReplayEventType type) => TypeNames[(int)type];

    // ---- reading ---------------------------------------------------------------------------

    /// <summary>Reads a replay file; a fault in it is a <see cref="ReplayFormatException"/> naming the file.</summary>
    public static ReplayFile Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads a replay from its text; <paramref name="source"/> names it in error messages.</summary>
    public static ReplayFile Parse(string json, string source = "replay")
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException($"Replay {source}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", -1, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault(source, "the top level must be an object");

            int width = 0, height = 0, seed = DefaultSeed;
            string? scene = null;
            int? stars = null;
            int? frames = null;
            bool hasSize = false;
            JsonElement? events = null;
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "size":
                        ReadSize(property.Value, source, out width, out height);
                        hasSize = true;
                        break;
                    case "seed":
                        if (!TryInt(property.Value, out seed)) throw Fault(source, "\"seed\" must be a whole number");
                        break;
                    case "scene":
                        if (property.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(property.Value.GetString()))
                            throw Fault(source, "\"scene\" must be a scene name");
                        scene = property.Value.GetString();
                        break;
                    case "stars":
                        if (!TryInt(property.Value, out int s) || s < 0) throw Fault(source, "\"stars\" must be a whole number from 0");
                        stars = s;
                        break;
                    case "frames":
                        if (!TryInt(property.Value, out int f) || f < 1) throw Fault(source, "\"frames\" must be a whole number from 1");
                        frames = f;
                        break;
                    case "events":
                        if (property.Value.ValueKind != JsonValueKind.Array) throw Fault(source, "\"events\" must be an array");
                        events = property.Value;
                        break;
                    default:
                        throw Fault(source, $"unknown field '{property.Name}'");
                }
            }
            if (!hasSize) throw Fault(source, "\"size\" is missing");
            if (events is null) throw Fault(source, "\"events\" is missing");

            var list = new List<ReplayEvent>();
            int index = 0;
            foreach (var item in events.Value.EnumerateArray())
            {
                var e = ReadEvent(item, index, source);
                if (list.Count > 0 && e.Frame < list[^1].Frame)
                    throw EventFault(source, index, $"frame {e.Frame} comes before frame {list[^1].Frame} of the event before it");
                list.Add(e);
                index++;
            }
            return new ReplayFile(width, height, list, seed) { Scene = scene, Stars = stars, Frames = frames };
        }
    }

    private static void ReadSize(JsonElement value, string source, out int width, out int height)
    {
        width = height = 0;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || !TryInt(value[0], out width) || !TryInt(value[1], out height) || width <= 0 || height <= 0)
            throw Fault(source, "\"size\" must be [width, height] in whole pixels above zero");
    }

    private static ReplayEvent ReadEvent(JsonElement item, int index, string source)
    {
        if (item.ValueKind != JsonValueKind.Object) throw EventFault(source, index, "an event must be an object");
        if (!item.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            throw EventFault(source, index, "\"type\" is missing");
        string typeName = typeValue.GetString()!;
        int typeIndex = Array.IndexOf(TypeNames, typeName);
        if (typeIndex < 0) throw EventFault(source, index, $"unknown type '{typeName}' (known: {string.Join(", ", TypeNames)})");
        var type = (ReplayEventType)typeIndex;

        if (!item.TryGetProperty("frame", out var frameValue) || !TryInt(frameValue, out int frame) || frame < 0)
            throw EventFault(source, index, $"{typeName}: \"frame\" must be a whole number from 0");

        var e = new ReplayEvent(frame, type);
        bool pointer = type is ReplayEventType.MouseDown or ReplayEventType.MouseMove or ReplayEventType.MouseUp;
        bool touch = type is ReplayEventType.TouchBegan or ReplayEventType.TouchMoved or ReplayEventType.TouchEnded;
        bool key = type is ReplayEventType.KeyDown or ReplayEventType.KeyUp;
        bool padButton = type is ReplayEventType.PadDown or ReplayEventType.PadUp;
        bool padAxis = type == ReplayEventType.PadAxis;
        bool target = type is ReplayEventType.Click or ReplayEventType.Press or ReplayEventType.Release;

        foreach (var property in item.EnumerateObject())
        {
            bool expected = property.Name switch
            {
                "type" or "frame" => true,
                "x" or "y" => pointer || touch,
                "finger" => touch,
                "key" => key,
                "object" => target,
                "button" => padButton,
                "axis" or "value" => padAxis,
                _ => false,
            };
            if (!expected) throw EventFault(source, index, $"{typeName}: unexpected field '{property.Name}'");
        }

        if (pointer || touch)
        {
            e = e with { Position = new Vector2(ReadNumber(item, "x", index, typeName, source), ReadNumber(item, "y", index, typeName, source)) };
        }
        if (touch)
        {
            if (!item.TryGetProperty("finger", out var f) || !TryInt(f, out int finger) || finger < 0)
                throw EventFault(source, index, $"{typeName}: \"finger\" must be a whole number from 0");
            e = e with { Finger = finger };
        }
        if (key)
        {
            if (!item.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String)
                throw EventFault(source, index, $"{typeName}: \"key\" is missing");
            string keyName = k.GetString()!;
            if (!TryParseKey(keyName, out var parsed)) throw EventFault(source, index, $"{typeName}: unknown key '{keyName}'");
            e = e with { Key = parsed };
        }
        if (padButton)
        {
            if (!item.TryGetProperty("button", out var b) || b.ValueKind != JsonValueKind.String || !TryParseName(b.GetString()!, out PadButton button))
                throw EventFault(source, index, $"{typeName}: \"button\" must name a gamepad button ({string.Join(", ", Enum.GetNames<PadButton>())})");
            e = e with { Button = button };
        }
        if (padAxis)
        {
            if (!item.TryGetProperty("axis", out var a) || a.ValueKind != JsonValueKind.String || !TryParseName(a.GetString()!, out PadAxis axis))
                throw EventFault(source, index, $"{typeName}: \"axis\" must name a gamepad axis ({string.Join(", ", Enum.GetNames<PadAxis>())})");
            float value = ReadNumber(item, "value", index, typeName, source);
            if (value is < -1 or > 1) throw EventFault(source, index, $"{typeName}: \"value\" must be from -1 to 1");
            e = e with { Axis = axis, Value = value };
        }
        if (target)
        {
            if (!item.TryGetProperty("object", out var o) || o.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(o.GetString()))
                throw EventFault(source, index, $"{typeName}: \"object\" must name the path of a UI object");
            e = e with { Object = o.GetString() };
        }
        return e;
    }

    private static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    private static float ReadNumber(JsonElement item, string name, int index, string typeName, string source)
    {
        if (!item.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw EventFault(source, index, $"{typeName}: \"{name}\" must be a number");
        return f;
    }

    /// <summary>A key by its name ("Escape", "Space", "A", "Digit0"); a digit may also be written "0".."9".</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        if (TryParseName(name, out key) && key != Key.None) return true;
        key = Key.None;
        return false;
    }

    // Names only, in their exact case: Enum.TryParse would also take numbers and any letter case.
    private static bool TryParseName<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
        {
            if (v.ToString() == name)
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }

    private static ReplayFormatException Fault(string source, string message) => new($"Replay {source}: {message}");

    private static ReplayFormatException EventFault(string source, int index, string message) =>
        new($"Replay {source}: event {index}: {message}", index);

    // ---- writing ---------------------------------------------------------------------------

    /// <summary>The replay as text, one event a line.</summary>
    public string ToJson()
    {
        var s = new StringBuilder();
        s.Append("{\"size\": [").Append(Width.ToString(CultureInfo.InvariantCulture)).Append(", ")
            .Append(Height.ToString(CultureInfo.InvariantCulture)).Append("], \"seed\": ")
            .Append(Seed.ToString(CultureInfo.InvariantCulture));
        if (Scene is not null)
        {
            s.Append(", \"scene\": \"");
            AppendEscaped(s, Scene);
            s.Append('"');
        }
        if (Stars is { } stars) s.Append(", \"stars\": ").Append(stars.ToString(CultureInfo.InvariantCulture));
        if (Frames is { } frames) s.Append(", \"frames\": ").Append(frames.ToString(CultureInfo.InvariantCulture));
        s.Append(", \"events\": [");
        for (int i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            s.Append(i == 0 ? "\n  " : ",\n  ");
            s.Append("{\"frame\": ").Append(e.Frame.ToString(CultureInfo.InvariantCulture))
                .Append(", \"type\": \"").Append(TypeName(e.Type)).Append('"');
            if (e.IsTouch) s.Append(", \"finger\": ").Append(e.Finger.ToString(CultureInfo.InvariantCulture));
            if (e.IsPointer || e.IsTouch)
            {
                s.Append(", \"x\": ").Append(e.Position.X.ToString(CultureInfo.InvariantCulture))
                    .Append(", \"y\": ").Append(e.Position.Y.ToString(CultureInfo.InvariantCulture));
            }
            if (e.IsKey) s.Append(", \"key\": \"").Append(e.Key.ToString()).Append('"');
            if (e.IsPadButton) s.Append(", \"button\": \"").Append(e.Button.ToString()).Append('"');
            if (e.Type == ReplayEventType.PadAxis)
            {
                s.Append(", \"axis\": \"").Append(e.Axis.ToString()).Append("\", \"value\": ")
                    .Append(e.Value.ToString(CultureInfo.InvariantCulture));
            }
            if (e.IsObject)
            {
                s.Append(", \"object\": ").Append('"');
                AppendEscaped(s, e.Object ?? "");
                s.Append('"');
            }
            s.Append('}');
        }
        s.Append(Events.Count == 0 ? "]}\n" : "\n]}\n");
        return s.ToString();
    }

    private static void AppendEscaped(StringBuilder s, string text)
    {
        foreach (char c in text)
        {
            if (c is '"' or '\\') s.Append('\\').Append(c);
            else if (c < ' ') s.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else s.Append(c);
        }
    }

    /// <summary>Writes the replay through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public void Save(string path)
    {
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        File.WriteAllText(temp, ToJson());
        File.Move(temp, full, overwrite: true);
    }
}
