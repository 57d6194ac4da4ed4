using System.Numerics;
using Chalkline.Desktop.Backends;
using Chalkline.Platform.Rendering;

namespace Chalkline.Desktop.Tests;

/// <summary>Our world and screen frames map onto raylib's so that the picture comes out the right way round.</summary>
public sealed class RaylibSpaceTests
{
    /// <summary>Where a world point lands on a camera's image (x right, y up, -1..1) and whether it is in front of the camera, computed the way OpenGL does.</summary>
    private static (Vector2 Image, bool InFront) Project(CameraView view, Vector3 world)
    {
        var camera = RaylibSpace.Camera(view);
        var viewMatrix = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, 16f / 9f, view.Near, view.Far);
        var clip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(world), 1), viewMatrix * projection);
        return (new Vector2(clip.X / clip.W, clip.Y / clip.W), clip.W > 0 && clip.Z / clip.W is >= -1 and <= 1);
    }

    public static TheoryData<Quaternion, Vector3, float, float> Views => new()
    {
        // Rotation, a world point, and which side of the image it must land on (sign of x, sign of y).
        { Quaternion.Identity, new Vector3(2, 0, 10), 1, 0 },
        { Quaternion.Identity, new Vector3(0, 3, 10), 0, 1 },
        { Quaternion.Identity, new Vector3(-2, -3, 10), -1, -1 },
        // Turned 90 degrees about y, the camera looks along +x; with z into the screen, world -z is then on its right.
        { Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(10, 0, -2), 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldPointsShowOnTheSideOfTheImageTheyAreOn(Quaternion rotation, Vector3 point, float signX, float signY)
    {
        var view = new CameraView(Vector3.Zero, rotation, false, 5, 60, 0.1f, 100, Color.Black, true);
        var (image, inFront) = Project(view, point);
        Assert.True(inFront);
        Assert.Equal(signX, MathF.Sign(MathF.Round(image.X, 4)));
        Assert.Equal(signY, MathF.Sign(MathF.Round(image.Y, 4)));
    }

    [Fact]
    public void ACameraWithNoRotationSeesAlongPlusZ()
    {
        var view = new CameraView(new Vector3(0, 0, -10), Quaternion.Identity, false, 5, 60, 0.1f, 100, Color.Black, true);
        Assert.True(Project(view, new Vector3(0, 0, 0)).InFront);
        Assert.False(Project(view, new Vector3(0, 0, -20)).InFront);
    }

    [Fact]
    public void ModelMatricesPlaceMeshesWhereTheWorldMatrixSays()
    {
        var world = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 2, 3);
        var model = RaylibSpace.ModelMatrix(world);
        // Raylib applies its matrix to column vectors: p' = M p, with M's rows in M11..M14, M21..M24, ...
        var local = new Vector3(1, 0, 0);
        var placed = new Vector3(
            model.M11 * local.X + model.M12 * local.Y + model.M13 * local.Z + model.M14,
            model.M21 * local.X + model.M22 * local.Y + model.M23 * local.Z + model.M24,
            model.M31 * local.X + model.M32 * local.Y + model.M33 * local.Z + model.M34);
        var expected = RaylibSpace.ToRaylib(Vector3.Transform(local, world));
        Assert.Equal(expected.X, placed.X, 4);
        Assert.Equal(expected.Y, placed.Y, 4);
        Assert.Equal(expected.Z, placed.Z, 4);
    }

    [Fact]
    public void AnOrthographicCameraShowsTwiceItsSizeInHeight()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, true, 5, 60, 0.1f, 100, Color.Black, true);
        Assert.Equal(10f, RaylibSpace.Camera(view).FovY);
    }

    [Theory]
    [InlineData(0, 0, 0, 720)]
    [InlineData(100, 720, 100, 0)]
    [InlineData(640, 360, 640, 360)]
    public void ScreenPointsCountFromTheBottomLeft(float x, float y, float raylibX, float raylibY)
    {
        Assert.Equal(new Vector2(raylibX, raylibY), RaylibSpace.ToRaylibScreen(new Vector2(x, y), 720));
    }

    [Fact]
    public void ARectangleAtTheBottomOfTheScreenIsAtTheBottomInRaylib()
    {
        var r = RaylibSpace.ToRaylibRect(new RectangleF(10, 0, 100, 50), 720);
        Assert.Equal((10f, 670f, 100f, 50f), (r.X, r.Y, r.Width, r.Height));
    }
}
