using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>A target that bobs up six units and back down, once every twelve seconds of game time.</summary>
public sealed class TargetMovementVertical : Behaviour
{
    private Vector3 _startingPos;
    private Transform? _trans;

    protected override void OnStart()
    {
        _trans = Transform;
        _startingPos = Transform.Position;
    }

    protected override void OnFrame()
    {
        _trans ??= Transform;
        float p = PingPong(Clock.Time, 6f);
        _trans.Position = new Vector3(_startingPos.X, _startingPos.Y + p, _startingPos.Z);
    }

    /// <summary>t folded into 0..length and back: rises for length, falls for length, repeats.</summary>
    internal static float PingPong(float t, float length)
    {
        float period = length * 2f;
        float m = t - MathF.Floor(t / period) * period;
        return length - MathF.Abs(m - length);
    }
}
