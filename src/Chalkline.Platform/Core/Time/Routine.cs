using System.Collections;

namespace Chalkline.Platform.Core;

/// <summary>A running routine: steps of a component's operation with waits between them.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator steps, string? operation)
    {
        Owner = owner;
        Operation = operation;
        stack.Push(steps);
    }

    public Component Owner { get; }

    /// <summary>The operation name it was started by, if any.</summary>
    public string? Operation { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; set; }
    internal float ResumeAt { get; set; }
    internal bool ResumeUnscaled { get; set; }
    internal int ReadyAfterFrame { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs one step; returns false when the routine has finished.</summary>
    internal bool Step(out object? yielded)
    {
        yielded = null;
        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            if (top.MoveNext())
            {
                if (top.Current is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }
                yielded = top.Current;
                return true;
            }
            stack.Pop();
        }
        IsDone = true;
        return false;
    }

    internal enum WaitKind { NextFrame, EndOfFrame, Seconds }
}
