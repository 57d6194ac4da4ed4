namespace Chalkline.Platform.Physics3D;

/// <summary>How a 3D surface grips and bounces; shared by colliders like a rendering material.</summary>
public sealed class SurfaceMaterial
{
    private float friction = 0.6f;
    private float bounce;

    /// <summary>The material of a collider that names none.</summary>
    public static SurfaceMaterial Default { get; } = new();

    public string Name { get; set; } = "";

    /// <summary>Resistance to sliding, 0 (ice) upwards. Values below 0 count as 0.</summary>
    public float Friction
    {
        get => friction;
        set => friction = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic); clamped into that range.</summary>
    public float Bounce
    {
        get => bounce;
        set => bounce = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
    }
}
