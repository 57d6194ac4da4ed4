/*
 * Covers the components that hold a vehicle or ball still until a go action releases it, plus the
 * component that looks up a launch controller. Car builds three bodies around a controller of the
 * requested type, and CarFor picks that type by name so one theory can run on both Controls and
 * GameManagerMove. The tests step the runner before and after go, and read body kind and height to
 * tell held bodies from falling ones. Player and Controls1 get small scenes with a single body.
 */
using System.Numerics;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Vehicle;

public class LaunchControlTests
{
    /// <summary>An unpowered car of three bodies held by a launch controller, above a floor.</summary>
    private static (HeadlessRunner Runner, Body2D[] Bodies, T Controller) Car<T>() where T : Behaviour, new()
    {
        var bodies = new Body2D[3];
        T controller = null!;
        var runner = GameScenes.Run(s =>
        {
            s.At("Floor", 0, -1).AddComponent<RectCollider2D>().Size = new Vector2(100, 1);
            // These names serve twice: as object names and as the names of the controller's public
            // fields, which are looked up by reflection below. Renaming such a field compiles but
            // makes GetField return null, and the scene build throws.
            var names = new[] { "carbody", "wheel1", "wheel2" };
            for (int i = 0; i < 3; i++)
            {
                var o = s.At(names[i], i * 2f, 3);
                o.AddComponent<DiscCollider2D>().Radius = 0.4f;
                bodies[i] = o.AddComponent<Body2D>();
            }
            controller = s.At("Launcher", 0, 0).AddComponent<T>();
            var set = (string field, SceneObject o) => typeof(T).GetField(field)!.SetValue(controller, o);
            for (int i = 0; i < 3; i++) set(names[i], bodies[i].Object);
        });
        return (runner, bodies, controller);
    }

    /// <summary>
    /// The two controllers name their go action differently, so this picks the right call. A
    /// behaviour of another type fails at the cast.
    /// </summary>
    private static void Go(Behaviour launcher)
    {
        if (launcher is Controls c) c.goPlayer();
        else ((GameManagerMove)launcher).MovePlayer();
    }

    public static TheoryData<string> Launchers => new() { nameof(Controls), nameof(GameManagerMove) };

    private static (HeadlessRunner, Body2D[], Behaviour) CarFor(string launcher) =>
        launcher == nameof(Controls) ? Car<Controls>() : Car<GameManagerMove>();

    [Theory]
    [MemberData(nameof(Launchers))]
    public void The_car_waits_frozen_until_go_and_a_second_go_changes_nothing(string launcher)
    {
        var (runner, bodies, controller) = CarFor(launcher);
        // Loose bodies would have fallen during these 30 frames, so an unchanged height of exactly
        // 3 shows that they are held.
        runner.Step(30);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(bodies, b => Assert.Equal(3f, b.Transform.Position.Y));

        Go(controller);
        runner.Step(90);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        var landed = Array.ConvertAll(bodies, b => b.Transform.Position.Y);
        // The floor is centred at -1 and 1 thick, so its top is at -0.5. A disc of radius 0.4
        // rests with its centre at -0.5 + 0.4 = -0.1.
        Assert.All(landed, y => Assert.Equal(-0.1f, y, 0.05f));

        Go(controller);
        runner.Step(10);
        Assert.All(bodies, b => Assert.Equal(BodyKind2D.Dynamic, b.Kind));
        Assert.All(bodies, b => Assert.Equal(-0.1f, b.Transform.Position.Y, 0.05f));
    }

    [Fact]
    public void Go_while_paused_releases_the_bodies_but_nothing_moves_until_resume()
    {
        var (runner, bodies, controls) = Car<Controls>();
        var panel = runner.Engine.CreateObject("PausePanel");
        ((Controls)controls).PausePage = panel;
        runner.Step(2);

        ((Controls)controls).GamePauseStop();
        ((Controls)controls).goPlayer();
        // Release and motion are checked apart: the bodies stop being kinematic while the clock
        // stands still, yet their height stays at 3 until the resume.
        runner.Step(30);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.All(bodies, b => Assert.Equal(3f, b.Transform.Position.Y));

        ((Controls)controls).GamePausePlay();
        runner.Step(60);
        Assert.All(bodies, b => Assert.True(b.Transform.Position.Y < 1f));
    }

    [Fact]
    public void The_unused_actions_change_nothing()
    {
        var (runner, bodies, manager) = Car<GameManagerMove>();
        Body2D ball = null!;
        runner.Step(2);
        var holder = runner.Engine.CreateObject("Player");
        holder.AddComponent<DiscCollider2D>();
        ball = holder.AddComponent<Body2D>();
        // Kinematic to begin with, so a PlayMovefuntion that released the ball would change its
        // kind and fail the check below.
        ball.Kind = BodyKind2D.Kinematic;
        var player = holder.AddComponent<Player>();
        player.rb = ball;
        runner.Step(2);

        ((GameManagerMove)manager).RestartGame();
        player.PlayMovefuntion();
        runner.Step(20);

        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(BodyKind2D.Kinematic, ball.Kind);
        Assert.Equal(1f, runner.Engine.Clock.TimeScale);
        Assert.Equal("Level1.1", runner.Engine.Scenes.CurrentName);
        // Exceptions inside engine callbacks end up in the log as lines starting with "Error" and
        // do not reach the test, so the log has to be searched.
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void The_play_button_releases_the_single_body_and_it_stays_released()
    {
        Body2D ball = null!;
        var keys = new Keys();
        var runner = GameScenes.Run(s =>
        {
            var o = s.At("Ball", 0, 5);
            o.AddComponent<DiscCollider2D>();
            ball = o.AddComponent<Body2D>();
            ball.Kind = BodyKind2D.Kinematic;
            o.AddComponent<Player>().rb = ball;
        });
        runner.InputSource = keys;
        runner.Step(20);
        Assert.Equal(5f, ball.Transform.Position.Y);

        // The key is down for a single frame. The ball must still be dynamic and falling 30 frames
        // after it is let go, so the release does not depend on holding the key.
        keys.Press(Key.Space);
        runner.Step(1);
        keys.Release(Key.Space);
        runner.Step(30);
        Assert.Equal(BodyKind2D.Dynamic, ball.Kind);
        Assert.True(ball.Transform.Position.Y < 4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_single_3d_body_falls_at_once_unless_the_level_delivers_it_kinematic_and_go_releases_it(bool kinematic)
    {
        Body body = null!;
        Controls1 controls = null!;
        var runner = GameScenes.Run(s =>
        {
            var o = s.At("Ball", 0, 5);
            o.AddComponent<SphereVolume>().Radius = 0.5f;
            body = o.AddComponent<Body>();
            body.IsKinematic = kinematic;
            controls = o.AddComponent<Controls1>();
        });
        runner.Step(30);
        // The test never assigns rb; the component has found the body on its own object by now.
        Assert.Same(body, controls.rb);
        // Compares two booleans: a kinematic body must still be at exactly 5, and a dynamic one
        // must have left it.
        Assert.Equal(kinematic, body.Transform.Position.Y == 5f);

        controls.goPlayer();
        runner.Step(30);
        Assert.True(body.Transform.Position.Y < 4f);
        Assert.False(body.IsKinematic);
        // One go writes this line once, also when the body was already falling.
        Assert.Single(runner.LogLines("rrrrr"));
    }

    [Fact]
    public void The_lookup_component_finds_the_first_launch_controller()
    {
        var (runner, _, controls) = Car<Controls>();
        var finder = runner.Engine.CreateObject("Finder").AddComponent<Touch1>();
        runner.Step(1);
        // The field is private, hence the reflection. Renaming it in Touch1 breaks this test only
        // at run time.
        var found = typeof(Touch1).GetField("player", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(finder);
        Assert.Same(controls, found);
    }
}
