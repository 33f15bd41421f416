using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Physics;

/// <summary>A box in the node's local frame that ray casts can hit. Added to a node with a mesh, it fits the mesh's bounds.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in local coordinates.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc />
    public override void Init()
    {
        if (Node.GetComponent<MeshHolder>()?.Mesh is { } mesh)
            FitTo(mesh);
    }

    /// <summary>Makes the box the bounds of <paramref name="mesh"/>.</summary>
    public void FitTo(MeshData mesh)
    {
        mesh.RecalculateBounds();
        Center = mesh.Bounds.Center;
        Size = mesh.Bounds.Size;
    }
}
