/*
 * Patrols by flipping a direction flag at two world x bounds, taken from the x at the start, then
 * stepping along the object's own right axis.
 */
using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>A platform that patrols sideways between its start and a distance to the left of it.</summary>
public sealed class ObjectMove : Behaviour
{
    public float amounttomovex;
    public float speed;
    private float currentposx;
#pragma warning disable CS0169, IDE0051 // kept for the level data's sake; nothing moves along y
    private float currentposy;
#pragma warning restore CS0169, IDE0051
    private int facing;

    protected override void OnStart()
    {
        facing = 0;
        currentposx = Transform.Position.X;
    }

    protected override void OnFrame()
    {
        float x = Transform.Position.X;
        // With a start of 10 and an amount of 3, facing 0 steps right past 10, facing 1 then goes
        // left until below 7.
        if (facing == 1 && x < currentposx - amounttomovex) facing = 0;
        if (facing == 0 && x > currentposx) facing = 1;
        float step = speed * Clock.DeltaTime;
        Transform.Position += Transform.Right * (facing == 0 ? step : -step);
    }
}
