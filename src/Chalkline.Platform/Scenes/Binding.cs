using Chalkline.Platform.Core;

namespace Chalkline.Platform.Scenes;

/// <summary>
/// An action wired as data: call <see cref="Operation"/> of the component named
/// <see cref="Component"/> on <see cref="Target"/>, with an optional string or number argument.
/// With an empty component name the operation is the object's own ("SetActive" with true/false).
/// </summary>
public sealed class Binding
{
    public SceneObject? Target { get; set; }

    /// <summary>The component's type name, as in the scene file.</summary>
    public string Component { get; set; } = "";

    public string Operation { get; set; } = "";

    /// <summary>Null, a string or a double.</summary>
    public object? Argument { get; set; }

    /// <summary>Calls the bound operation; a failure is one log line. Returns whether the call was made.</summary>
    public bool Invoke(Engine engine)
    {
        if (Target is null || Target.IsDestroyed)
        {
            engine.Log.Write($"Binding {Describe()} has no target");
            return false;
        }
        if (Component.Length == 0)
        {
            if (Operation == "SetActive" && Argument is not null)
            {
                Target.SetActive(Argument is string s ? bool.Parse(s) : Convert.ToDouble(Argument, System.Globalization.CultureInfo.InvariantCulture) != 0);
                return true;
            }
            engine.Log.Write($"Binding {Describe()}: objects only take SetActive");
            return false;
        }
        Component? component = null;
        foreach (var c in Target.Components)
            if (!c.IsDestroyed && c.GetType().Name == Component) { component = c; break; }
        if (component is null)
        {
            engine.Log.Write($"Binding {Describe()}: no {Component} on {Target.Path}");
            return false;
        }
        try
        {
            if (Operations.TryInvoke(component, Operation, Argument, out var result))
            {
                // An operation returning a routine's steps is started as a routine.
                if (result is System.Collections.IEnumerator steps) engine.Routines.StartFromBinding(component, steps, Operation);
                return true;
            }
            engine.Log.Write($"Binding {Describe()}: {Component} has no operation {Operation} taking {(Argument is null ? "no argument" : Argument.GetType().Name)}");
            return false;
        }
        catch (Exception e)
        {
            engine.ReportError(component, Operation, e);
            return false;
        }
    }

    public string Describe() => $"{Target?.Path ?? "(none)"}:{Component}.{Operation}({Argument})";

    public override string ToString() => Describe();
}
