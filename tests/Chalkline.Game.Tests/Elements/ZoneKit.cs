using System.Numerics;
using Chalkline.Game.Elements;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Elements;

/// <summary>
/// Small level fixtures for the zones: a trigger zone at the origin and a ball that falls through
/// it from above, in the 2D world (or the 3D world for the door switch).
/// </summary>
internal static class ZoneKit
{
    /// <summary>The zone kinds of the level elements, by component name.</summary>
    public static readonly string[] Kinds = { "Hazard", "EnmmyHit", "EnmmyHit2", "FlueHit", "Crystals", "Slowmotion", "ButtonOnOff" };

    /// <summary>A fixture whose frame time is one fixed step, so every frame takes one physics step.</summary>
    public static HeadlessRunner Run(Action<Scene> build)
    {
        var runner = GameScenes.Run(build, frameTime: Clock.DefaultFixedStep);
        return runner;
    }

    /// <summary>A 2D trigger zone of 2 × 1 units at (x, 0) carrying the component.</summary>
    public static T Zone<T>(this Scene scene, float x = 0f, string name = "zone") where T : Component, new()
    {
        var zone = scene.At(name, x, 0);
        var box = zone.AddComponent<RectCollider2D>();
        box.Size = new Vector2(2f, 1f);
        box.IsTrigger = true;
        return zone.AddComponent<T>();
    }

    /// <summary>A dynamic 2D ball with a renderer and a launch controller, falling from height y above x.</summary>
    public static SceneObject Ball(this Scene scene, string tag, float y = 2f, float x = 0f, string name = "ball", bool withControls = true)
    {
        var ball = scene.At(name, x, y);
        ball.Tag = tag;
        ball.AddComponent<ShapeRenderer>().Kind = ShapeKind.Circle;
        ball.AddComponent<Body2D>();
        ball.AddComponent<DiscCollider2D>().Radius = 0.25f;
        if (withControls) ball.AddComponent<Controls>();
        return ball;
    }

    /// <summary>A sound source with a short clip on its own object, outside the zone.</summary>
    public static AudioSource Sound(this Scene scene, string name, bool loop = false)
    {
        var source = scene.At(name, 0, -20).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, 1000, new float[2000]);
        source.Loop = loop;
        return source;
    }

    /// <summary>A dormant explosion template with no effect of its own.</summary>
    public static SceneObject Blast() => new("Blast");

    /// <summary>The 3D door switch: a trigger box at the origin, a door and a switch cover, and a ball tagged <paramref name="tag"/> above.</summary>
    public static ButtonOnOff DoorSwitch(this Scene scene, string tag, bool doorActiveInData = true)
    {
        var button = scene.At("button", 0, 0);
        var box = button.AddComponent<BoxVolume>();
        box.Size = new Vector3(2f, 1f, 2f);
        box.IsTrigger = true;
        var door = scene.At("door", 5, 0);
        var cover = scene.At("cover", 0, 0.6f);
        door.SetActive(doorActiveInData);
        cover.SetActive(doorActiveInData);
        var s = button.AddComponent<ButtonOnOff>();
        s.door = door;
        s.ButtonOff = cover;

        var ball = scene.At("ball", 0, 2);
        ball.Tag = tag;
        ball.AddComponent<Body>().Locks = AxisLocks.PlaneXY;
        ball.AddComponent<SphereVolume>().Radius = 0.25f;
        return s;
    }

    /// <summary>Objects named <paramref name="name"/> at the root of the current scene.</summary>
    public static int CountRoots(this HeadlessRunner runner, string name)
    {
        int n = 0;
        foreach (var o in runner.Engine.Scenes.Current!.Roots)
            if (o.Name == name && !o.IsDestroyed) n++;
        return n;
    }

    public static bool Errors(this HeadlessRunner runner) =>
        runner.Log.Any(l => l.StartsWith("Error", StringComparison.Ordinal));
}

/// <summary>A stand-in for the level's launch controller, which the hazards and pickups find by its type name.</summary>
internal sealed class Controls : Behaviour
{
}
