using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Platform.Tests.Physics3D;

public class RayTests
{
    /// <summary>Boxes along +x: "Near" 1 wide at x = 5 and "Far" at x = 10, so a ray from the origin meets Near first.</summary>
    private static (Hosting.HeadlessRunner Runner, SceneObject Near, SceneObject Far) Lane(Action<SceneObject>? near = null)
    {
        SceneObject n = null!, f = null!;
        var runner = TestScenes.Run(s =>
        {
            n = s.Place("Near", new Vector3(5, 0, 0));
            n.Box(Vector3.One);
            near?.Invoke(n);
            f = s.Place("Far", new Vector3(10, 0, 0));
            f.Box(Vector3.One);
        });
        return (runner, n, f);
    }

    [Fact]
    public void The_nearest_hit_gives_point_normal_collider_and_distance()
    {
        var (runner, near, _) = Lane();
        Assert.True(runner.World().CastRay(Vector3.Zero, new Vector3(2, 0, 0), 100, out var hit));
        Assert.Same(near.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(4.5f, hit.Point.X, 4);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Theory]
    [InlineData(4.4f, null)]
    [InlineData(4.6f, "Near")]
    [InlineData(100f, "Near")]
    public void The_maximum_length_limits_the_ray(float maxDistance, string? expected)
    {
        var (runner, _, _) = Lane();
        bool found = runner.World().CastRay(Vector3.Zero, Vector3.UnitX, maxDistance, out var hit);
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Theory]
    // layer of Near, mask, expected first hit
    [InlineData(0, PhysicsWorld3D.AllLayers, "Near")]
    [InlineData(2, PhysicsWorld3D.AllLayers, "Far")]
    [InlineData(2, 1 << 2, null)]
    [InlineData(5, ~(1 << 5), "Far")]
    [InlineData(5, 1 << 5, "Near")]
    public void Layer_two_is_never_hit_and_the_mask_picks_layers(int layer, int mask, string? expected)
    {
        var (runner, near, far) = Lane(n => n.Layer = layer);
        if (expected is null) far.Layer = 0; // Far is on layer 0, outside a mask of layer 2 only
        bool found = runner.World().CastRay(Vector3.Zero, Vector3.UnitX, 100, mask, out var hit);
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void A_collider_that_contains_the_origin_is_not_reported()
    {
        var (runner, _, _) = Lane();
        var world = runner.World();
        Assert.True(world.CastRay(new Vector3(5.2f, 0, 0), Vector3.UnitX, 100, out var hit));
        Assert.Equal("Far", hit.Collider.Name);
        // Pointing back out of Near from inside it: nothing behind.
        Assert.False(world.CastRay(new Vector3(5.2f, 0, 0), -Vector3.UnitX, 100, out _));
    }

    [Fact]
    public void A_stroke_ray_passes_its_own_newest_capsules_but_stops_at_an_older_part_it_crosses()
    {
        // A stroke going right, then up, then back left over its start: the newest segment runs
        // from (0, 1) towards (-1, 1), crossing the first capsule's end only if it went further.
        SceneObject stroke = null!;
        var runner = TestScenes.Run(s =>
        {
            stroke = s.Place("Stroke", Vector3.Zero);
            Segment(s, stroke, new Vector2(-2, 0), new Vector2(2, 0));   // oldest, along y = 0
            Segment(s, stroke, new Vector2(2, 0), new Vector2(2, 2));
            Segment(s, stroke, new Vector2(2, 2), new Vector2(0, -1));    // newest: heading down-left across the first
        });
        var world = runner.World();
        var from = new Vector3(2, 2, 0);
        var delta = new Vector3(-2, -3, 0);
        var origin = from + Vector3.Normalize(delta) * 0.25f * 0.5f;
        Assert.True(world.CastRay(origin, delta, delta.Length(), out var hit));
        Assert.Equal("Segment0", hit.Collider.Name);
        Assert.InRange(hit.Point.Y, 0.2f, 0.3f); // the first capsule's top, radius 0.225
    }

    private static void Segment(Chalkline.Platform.Scenes.Scene s, SceneObject stroke, Vector2 a, Vector2 b)
    {
        var o = s.Place("Segment" + stroke.Children.Count, new Vector3((a + b) / 2, 0), stroke);
        var d = b - a;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 57.29578f);
        o.Capsule(0.225f, d.Length() + 0.45f, 0);
    }

    [Theory]
    [InlineData(false, "Far")]
    [InlineData(true, "Near")]
    public void Whether_triggers_are_hit_is_one_world_setting(bool hitTriggers, string expected)
    {
        var (runner, _, _) = Lane(n => n.GetComponent<BoxVolume>()!.IsTrigger = true);
        var world = runner.World();
        world.RaysHitTriggers = hitTriggers;
        Assert.True(world.CastRay(Vector3.Zero, Vector3.UnitX, 100, out var hit));
        Assert.Equal(expected, hit.Collider.Name);
        if (hitTriggers) Assert.Equal(4.5f, hit.Distance, 3);
        // A trigger that contains the origin is passed by either way.
        Assert.True(world.CastRay(new Vector3(5, 0, 0), Vector3.UnitX, 100, out hit));
        Assert.Equal("Far", hit.Collider.Name);
    }
}
