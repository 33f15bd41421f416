using Turnery.Platform.Geometry;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same node draws.</summary>
public sealed class MeshHolder : Component
{
    private MeshData? mesh;
    private bool ownsMesh;

    /// <summary>The mesh, or null when the node shows none. A mesh set here is shared, like any asset.</summary>
    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>
    /// The axis-aligned box in world space around the mesh as its node places it, from the mesh's bounds as of its
    /// last <see cref="MeshData.RecalculateBounds"/>; null when the node shows no mesh.
    /// </summary>
    public Bounds? WorldBounds => mesh?.Bounds.TransformedBy(Node.LocalToWorld);

    /// <summary>The mesh, made empty first when there is none; a mesh made here is the holder's own.</summary>
    public MeshData TakeMesh()
    {
        if (mesh is null)
        {
            mesh = new MeshData();
            ownsMesh = true;
        }
        return mesh;
    }

    /// <inheritdoc />
    protected internal override Component CloneForDuplicate()
    {
        // A mesh the holder made is rebuilt in place by whoever took it; a copy that shared it would change along.
        var copy = (MeshHolder)base.CloneForDuplicate();
        if (ownsMesh)
            copy.mesh = mesh!.Clone();
        return copy;
    }
}
