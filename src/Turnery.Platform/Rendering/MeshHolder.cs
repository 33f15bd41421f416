using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same node draws.</summary>
public sealed class MeshHolder : Component
{
    /// <summary>The mesh, or null when the node shows none.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>The mesh, made empty first when there is none.</summary>
    public MeshData TakeMesh() => Mesh ??= new MeshData();
}
