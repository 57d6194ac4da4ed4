namespace Chalkline.Platform.Bridge;

/// <summary>An object of one of the phone system's classes, as our stand-in bridge models it.</summary>
public sealed class PhoneObject
{
    private readonly Dictionary<string, object?> extras = new(StringComparer.Ordinal);

    internal PhoneObject(PhoneBridge bridge, string className, string? text = null)
    {
        Bridge = bridge;
        ClassName = className;
        Text = text;
    }

    internal PhoneBridge Bridge { get; }

    public string ClassName { get; }

    /// <summary>The text a parsed address or similar value object holds.</summary>
    public string? Text { get; }

    /// <summary>An intent's action, once set.</summary>
    public string? Action { get; internal set; }

    /// <summary>An intent's declared content type, once set.</summary>
    public string? Type { get; internal set; }

    public IReadOnlyDictionary<string, object?> Extras => extras;

    internal void PutExtra(string key, object? value) => extras[key] = value;

    /// <summary>Calls a method of the object (recorded); unknown methods are refused.</summary>
    public object? Call(string method, params object?[] args) => Bridge.Invoke(this, method, args);

    public override string ToString() => Text ?? ClassName;
}
