/*
 * Checks how cameras turn world points into screen and viewport points and back, and which camera
 * counts as the main one. Most tests use LooseCamera and pass a screen size to ProjectionFor, so
 * they need no running engine. The others load a scene, because Camera.Main and
 * Camera.ScreenToWorld depend on one. Screen points are in pixels and viewport points run from 0
 * to 1, both from the bottom left, and both carry the distance along the view axis in Z.
 */
using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Cameras;

public class CameraConversionTests
{
    /// <summary>
    /// The object belongs to no scene. Orthographic size and field of view are both set, and the
    /// mode decides which of them matters.
    /// </summary>
    private static Camera LooseCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject("Cam");
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 20f;
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// A wide and a tall screen, with aspects of about 1.78 and 0.67, catch a mix-up of width and
    /// height.
    /// </summary>
    public static TheoryData<bool, int, int> Setups => new()
    {
        { true, 1280, 720 },
        { true, 800, 1200 },
        { false, 1280, 720 },
        { false, 800, 1200 },
    };

    /// <summary>
    /// Given in camera space, all in front of the camera. Some fall outside the picture, such as
    /// the third on the tall screen, and must convert back all the same.
    /// </summary>
    private static readonly Vector3[] Points =
    {
        new(0, 0, 20), new(3.5f, -7.25f, 12), new(-30, 14, 55), new(0.01f, 0.02f, 0.5f),
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void World_screen_and_viewport_conversions_round_trip(bool orthographic, int width, int height)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f);
        foreach (var turn in new[] { Quaternion.Identity, rotation })
        {
            var p = LooseCamera(orthographic, new Vector3(2, -1, -10), turn).ProjectionFor(new Vector2(width, height));
            foreach (var local in Points)
            {
                // Starts from the camera's own position, so the local Z is the depth that the
                // screen point must report.
                var world = new Vector3(2, -1, -10) + Vector3.Transform(local, turn);
                var screen = p.WorldToScreen(world);
                Assert.Equal(local.Z, screen.Z, 3);
                AssertNear(world, p.ScreenToWorld(screen));
                var viewport = p.WorldToViewport(world);
                AssertNear(world, p.ViewportToWorld(viewport));
                // Pixel coordinates are large numbers, so they get a wider tolerance.
                AssertNear(screen, p.ViewportToScreen(viewport), 1e-2f);
                AssertNear(viewport, p.ScreenToViewport(screen));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void Viewport_corners_are_the_screen_corners_and_the_centre_is_on_the_view_axis(bool orthographic, int width, int height)
    {
        var p = LooseCamera(orthographic, new Vector3(5, 5, 0), Quaternion.Identity).ProjectionFor(new Vector2(width, height));
        AssertNear(new Vector3(width, height, 7), p.ViewportToScreen(new Vector3(1, 1, 7)));
        AssertNear(new Vector3(5, 5, 7), p.ViewportToWorld(new Vector3(0.5f, 0.5f, 7)));
        var top = p.ViewportToWorld(new Vector3(0.5f, 1f, 10));
        // OrthographicSize is half the visible height. In perspective, half of the 60 degree angle
        // at depth 10 gives 10 * tan 30°, about 5.77.
        float expectedHalfHeight = orthographic ? 20f : 10f * MathF.Tan(MathF.PI / 6f);
        Assert.Equal(5f + expectedHalfHeight, top.Y, 3);
        var right = p.ViewportToWorld(new Vector3(1f, 0.5f, 10));
        // The half width follows from the aspect: 20 * 1280 / 720 is about 35.56, so the right
        // edge lies at X 40.56.
        Assert.Equal(5f + expectedHalfHeight * width / height, right.X, 2);
    }

    [Theory]
    [InlineData(1280, 720, 640, 360)]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1024, 768, 1000, 10)]
    public void The_drawing_camera_maps_pixels_to_the_plane_at_the_given_depth(int width, int height, float x, float y)
    {
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("T", s =>
        {
            var o = new SceneObject("Cam") { Tag = Camera.MainTag };
            o.Transform.Position = new Vector3(3, 4, -10);
            s.Add(o);
            o.AddComponent<Camera>().Orthographic = true;
        }), new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        Assert.True(runner.Load("T"));
        runner.Step();
        var camera = Camera.Main(runner.Engine)!;
        // Changed after the last step, so the conversion below must work with the current size and
        // not one kept from the frame.
        camera.OrthographicSize = 20f;

        var world = camera.ScreenToWorld(new Vector3(x, y, 20));

        // World units per pixel. On a height of 720 this is 40 / 720, about 0.056, so pixel (0, 0)
        // lies at X 3 - 35.56 and Y 4 - 20. Z is -10 + 20 = 10 for every pixel.
        float k = 2f * 20f / height;
        AssertNear(new Vector3(3 + (x - width / 2f) * k, 4 + (y - height / 2f) * k, 10), world);
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void The_ray_through_a_screen_point_passes_through_what_shows_there(bool orthographic, int width, int height)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(-0.4f, 0.25f, 0f);
        var camera = LooseCamera(orthographic, new Vector3(1, 2, 3), turn);
        var p = camera.ProjectionFor(new Vector2(width, height));
        // Off centre on purpose, since a perspective ray through the centre would match the view
        // axis anyway.
        var pixel = new Vector2(width * 0.8f, height * 0.3f);

        var ray = p.RayThroughScreen(pixel);

        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(camera.NearClip, p.WorldToScreen(ray.Origin).Z, 3);
        foreach (float along in new[] { 5f, 50f })
        {
            // Near or far, a point on the ray has to land on the same pixel.
            var onScreen = p.WorldToScreen(ray.PointAt(along));
            Assert.Equal(pixel.X, onScreen.X, 1);
            Assert.Equal(pixel.Y, onScreen.Y, 1);
        }
        // Orthographic rays all run along the view axis, even off centre; in perspective this
        // holds for the ray through the centre.
        if (orthographic) AssertNear(camera.Forward, ray.Direction);
        else AssertNear(camera.Forward, p.RayThroughScreen(new Vector2(width / 2f, height / 2f)).Direction);
    }

    [Fact]
    public void A_viewport_rect_confines_the_camera_to_its_part_of_the_screen()
    {
        var camera = LooseCamera(true, Vector3.Zero, Quaternion.Identity);
        camera.Viewport = new RectangleF(0.5f, 0f, 0.5f, 0.5f);
        var p = camera.ProjectionFor(new Vector2(1000, 800));

        // The rect covers pixels 500 to 1000 across and 0 to 400 up, so a point on the view axis
        // shows at its centre, (750, 200).
        AssertNear(new Vector3(750, 200, 1), p.WorldToScreen(new Vector3(0, 0, 1)));
        Assert.Equal(500f / 400f, p.Aspect, 5);
    }

    [Fact]
    public void The_main_camera_is_the_earliest_live_enabled_one_on_an_active_object_tagged_for_it()
    {
        Camera untagged = null!, hidden = null!, disabled = null!, main = null!;
        // The three cameras added before the main one each miss one condition: the tag, an active
        // object or being enabled.
        var runner = TestScenes.Run(s =>
        {
            untagged = Add(s, "Other", "Untagged");
            hidden = Add(s, "Hidden", Camera.MainTag);
            hidden.Object.SetActive(false);
            disabled = Add(s, "Off", Camera.MainTag);
            disabled.Enabled = false;
            main = Add(s, "Main", Camera.MainTag);
        });
        runner.Step();
        Assert.Same(main, Camera.Main(runner.Engine));

        // It was added before main but becomes active only now, so its place in the scene does not
        // put it ahead.
        hidden.Object.SetActive(true);
        Assert.Same(main, Camera.Main(runner.Engine));

        runner.Engine.Destroy(main.Object);
        // The step lets the destruction take effect before the main camera is asked for again.
        runner.Step();
        Assert.Same(hidden, Camera.Main(runner.Engine));

        disabled.Enabled = true;
        hidden.Object.SetActive(false);
        Assert.Same(disabled, Camera.Main(runner.Engine));

        runner.Engine.Destroy(disabled.Object);
        runner.Step();
        // What remains is an untagged camera and a tagged one on an inactive object, so there is
        // none to return.
        Assert.Null(Camera.Main(runner.Engine));
    }

    private static Camera Add(Scene s, string name, string tag)
    {
        var o = new SceneObject(name) { Tag = tag };
        s.Add(o);
        return o.AddComponent<Camera>();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // The tolerance grows with the expected vector's length and never drops below its plain
        // value: at a length of 50, 1e-3 allows 0.05.
        float scale = MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * scale, $"expected {expected}, got {actual}");
    }
}
