using Turnery.Platform.Scene;

namespace Turnery.Platform.Rendering;

/// <summary>Draws the node's <see cref="MeshHolder"/> mesh, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Component
{
    private bool hasInstanceMaterial;

    /// <summary>One material per sub-mesh; sub-meshes beyond the list use the last material.</summary>
    public List<Material> Materials { get; set; } = [];

    /// <summary>The first material, shared with whatever else uses it.</summary>
    public Material? SharedMaterial => Materials.Count > 0 ? Materials[0] : null;

    /// <summary>The first material as a copy private to this renderer, made on first use.</summary>
    public Material InstanceMaterial
    {
        get
        {
            if (!hasInstanceMaterial)
            {
                var copy = Materials.Count > 0 ? Materials[0].Clone() : new Material();
                if (Materials.Count > 0)
                    Materials[0] = copy;
                else
                    Materials.Add(copy);
                hasInstanceMaterial = true;
            }
            return Materials[0];
        }
    }

    /// <summary>The material that draws sub-mesh <paramref name="subMesh"/>, or null when there are none.</summary>
    public Material? MaterialFor(int subMesh) =>
        Materials.Count == 0 ? null : Materials[Math.Min(subMesh, Materials.Count - 1)];

    /// <inheritdoc />
    protected internal override Component CloneForDuplicate()
    {
        var copy = (MeshRenderer)base.CloneForDuplicate();
        copy.Materials = [.. Materials];
        copy.hasInstanceMaterial = false;
        return copy;
    }
}
