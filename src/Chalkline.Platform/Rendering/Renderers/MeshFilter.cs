using Chalkline.Platform.Core;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Holds the mesh its object shows. Giving it a new mesh lets go of the old one, and a mesh no
/// filter shows any more is released (unless it is <see cref="Rendering.Mesh.Persistent"/>), so
/// a mesh rebuilt every frame does not pile up in the backend.
/// </summary>
public sealed class MeshFilter : Component, ICloneAware
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(value, mesh)) return;
            var old = mesh;
            mesh = value;
            value?.AddUser();
            old?.RemoveUser();
        }
    }

    /// <summary>A copied filter shows the same mesh, so it counts as one more user.</summary>
    public void OnCloned(Component original) => mesh?.AddUser();

    protected internal override void OnDestroyed() => Mesh = null;
}
