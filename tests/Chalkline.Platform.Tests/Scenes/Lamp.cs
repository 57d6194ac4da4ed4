/*
 * Gives bindings a plain operation, one with an argument and a coroutine, and keeps their effects
 * in public fields for tests to read.
 */
using System.Collections;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Tests.Scenes;

/// <summary>Operations for bindings to call.</summary>
public sealed class Lamp : Behaviour
{
    public float Level;
    public bool Lit;
    public int Blinks;

    public void Toggle() => Lit = !Lit;

    public void SetLevel(float level) => Level = level;

    public IEnumerator Blink()
    {
        Blinks++;
        // The pause separates a coroutine that was merely started, at one blink, from one that was
        // resumed.
        yield return Wait.NextFrame;
        Blinks++;
    }
}
