using System.Numerics;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Tween;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Outcome;

/// <summary>Scene pieces the outcome tests share: a level panel with its star pictures, players that can be put into a goal, a car that breaks apart.</summary>
internal static class OutcomeFixture
{
    /// <summary>A runner over a level scene plus the scenes its buttons lead to; <paramref name="before"/> runs before the level loads.</summary>
    public static HeadlessRunner Run(Action<Scene> build, string name = "Level1.1", float frameTime = 0.25f, Action<Engine>? before = null)
    {
        var catalog = new CodeSceneCatalog().Add(name, build);
        foreach (var other in new[] { "MainMenu", "World", "Level1.2" })
            if (other != name) catalog.Add(other, _ => { });
        var runner = HeadlessRunner.ForScenes(catalog);
        runner.FrameTime = frameTime;
        runner.Engine.Clock.TimeScale = 1f;
        before?.Invoke(runner.Engine);
        Assert.True(runner.Load(name));
        return runner;
    }

    /// <summary>A short clip, so a second entry finds the first sound already over.</summary>
    public static AudioClip ShortClip() => new("goal", 1000, new float[50]);

    public static UiImage Picture(Scene s, string name) => s.At(name, 0, 0).AddComponent<UiImage>();

    public static UiText Label(Scene s, string name) => s.At(name, 0, 0).AddComponent<UiText>();

    /// <summary>A body tagged "Player" in the 2D world, far from everything and weightless until moved.</summary>
    public static SceneObject Player2D(Scene s, string name, float x = 40f)
    {
        var o = s.At(name, x, 0);
        o.Tag = "Player";
        o.AddComponent<Body2D>().GravityScale = 0f;
        o.AddComponent<RectCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return o;
    }

    /// <summary>A ball tagged "Player" in the 3D world, weightless until moved.</summary>
    public static SceneObject Player3D(Scene s, string name, float x = 40f)
    {
        var o = s.At(name, x, 0);
        o.Tag = "Player";
        o.AddComponent<Body>().UseGravity = false;
        o.AddComponent<SphereVolume>().Radius = 0.3f;
        return o;
    }

    public static void Enter(SceneObject o) => o.Transform.Position = Vector3.Zero;

    public static void Leave(SceneObject o) => o.Transform.Position = new Vector3(40f, 0f, 0f);

    /// <summary>A 2D trigger zone at the origin.</summary>
    public static SceneObject Zone2D(Scene s, string name)
    {
        var o = s.At(name, 0, 0);
        var box = o.AddComponent<RectCollider2D>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A weightless body with a tag, far away until moved into a zone.</summary>
    public static SceneObject Tagged2D(Scene s, string name, string tag, float x = 40f)
    {
        var o = Player2D(s, name, x);
        o.Tag = tag;
        return o;
    }

    /// <summary>The car: "BikeBody" with its box collider at (3, 4), and parts with outline colliders below it.</summary>
    public static (SceneObject Body, SceneObject[] Parts) Car(Scene s, int parts, string bodyName = "BikeBody")
    {
        var car = s.At("Car", 0, 0);
        var body = new SceneObject(bodyName);
        body.SetParent(car, false);
        body.Transform.LocalPosition = new Vector3(3, 4, 0);
        body.AddComponent<Body2D>().GravityScale = 0f;
        body.AddComponent<RectCollider2D>().Size = new Vector2(2f, 0.5f);
        var list = new SceneObject[parts];
        for (int i = 0; i < parts; i++)
        {
            var part = new SceneObject("Part" + i);
            part.SetParent(body, false);
            part.Transform.LocalPosition = new Vector3(i - 0.5f, -0.5f, 0);
            part.AddComponent<OutlineCollider2D>().SetPoints(new[] { new Vector2(-0.2f, -0.2f), new Vector2(0.2f, -0.2f), new Vector2(0, 0.2f) });
            list[i] = part;
        }
        return (body, list);
    }

    /// <summary>A dormant blast: copies of it are what a crash leaves in the scene.</summary>
    public static SceneObject Blast() => new("Blast");

    public static int Blasts(HeadlessRunner runner) => runner.Engine.Scenes.Current!.Roots.Count(r => r.Name == "Blast" && !r.IsDestroyed);

    /// <summary>A panel that starts shown, as level data may deliver it.</summary>
    public static SceneObject Panel(Scene s, string name = "GameOver")
    {
        var panel = s.At(name, 0, 0);
        panel.Transform.LocalScale = Vector3.One;
        return panel;
    }

    public static bool PopInRunning(HeadlessRunner runner, SceneObject panel) => runner.Engine.System<TweenSystem>().Find(panel) is not null;

    /// <summary>Whether the log holds these lines in this order (other lines may come between).</summary>
    public static void AssertInOrder(IReadOnlyList<string> log, params string[] expected)
    {
        int at = 0;
        foreach (var line in log)
            if (at < expected.Length && line == expected[at]) at++;
        Assert.True(at == expected.Length, $"missing \"{(at < expected.Length ? expected[at] : "")}\" (in order) in:\n" + string.Join("\n", log.Take(200)));
    }
}
