using Chalkline.Platform.Core;
using Chalkline.Platform.Services;

namespace Chalkline.Platform.Bridge;

/// <summary>
/// Our stand-in for the phone system's class bridge: the few classes, static fields and methods a
/// share needs, each call recorded. On the desktop a send intent's picture is handed to the
/// system's handler (only a file inside the data folder). Unknown classes or members throw, as the
/// real bridge does, so a caller's mistake shows in the log.
/// </summary>
public sealed class PhoneBridge : IEngineSystem
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";
    public const string ActionSend = "android.intent.action.SEND";
    public const string ExtraStream = "android.intent.extra.STREAM";
    public const string ExtraText = "android.intent.extra.TEXT";

    private Engine engine = null!;

    /// <summary>Every call made through the bridge, as "Class.member(args)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Intents handed to the system with startActivity.</summary>
    public List<PhoneObject> StartedIntents { get; } = new();

    public PhoneObject CurrentActivity { get; private set; } = null!;

    public void Attach(Engine owner)
    {
        engine = owner;
        CurrentActivity = new PhoneObject(this, "android.app.Activity");
    }

    /// <summary>Creates an object of a named class with its constructor.</summary>
    public PhoneObject Create(string className, params object?[] args)
    {
        Record(className, "<init>", args);
        if (className != IntentClass || args.Length != 0) throw new InvalidOperationException($"No constructor {className}({args.Length} arguments) in this bridge");
        return new PhoneObject(this, className);
    }

    /// <summary>Reads a static field of a named class.</summary>
    public object GetStatic(string className, string field)
    {
        Record(className, field, Array.Empty<object?>());
        return (className, field) switch
        {
            (IntentClass, "ACTION_SEND") => ActionSend,
            (IntentClass, "EXTRA_STREAM") => ExtraStream,
            (IntentClass, "EXTRA_TEXT") => ExtraText,
            _ => throw new InvalidOperationException($"No static field {className}.{field} in this bridge"),
        };
    }

    /// <summary>Calls a static method of a named class.</summary>
    public object? CallStatic(string className, string method, params object?[] args)
    {
        Record(className, method, args);
        if (className == UriClass && method == "parse" && args is [string text]) return new PhoneObject(this, UriClass, text);
        throw new InvalidOperationException($"No static method {className}.{method} in this bridge");
    }

    internal object? Invoke(PhoneObject target, string method, object?[] args)
    {
        Record(target.ClassName, method, args);
        switch (target.ClassName, method, args)
        {
            case (IntentClass, "setAction", [string action]):
                target.Action = action;
                return target;
            case (IntentClass, "putExtra", [string key, var value]):
                target.PutExtra(key, value);
                return target;
            case (IntentClass, "setType", [string type]):
                target.Type = type;
                return target;
            case ("android.app.Activity", "startActivity", [PhoneObject intent]):
                StartActivity(intent);
                return null;
            default:
                throw new InvalidOperationException($"No method {target.ClassName}.{method}({args.Length} arguments) in this bridge");
        }
    }

    private void StartActivity(PhoneObject intent)
    {
        StartedIntents.Add(intent);
        if (intent.Action != ActionSend) return;
        if (intent.Extras.TryGetValue(ExtraStream, out var stream) && stream is PhoneObject { Text: { } uri } && uri.StartsWith("file://", StringComparison.Ordinal))
        {
            engine.Services.OpenDataFile(uri["file://".Length..]);
        }
    }

    private void Record(string className, string member, object?[] args) =>
        Calls.Add($"{className}.{member}({string.Join(", ", args.Select(a => a?.ToString() ?? "null"))})");
}
