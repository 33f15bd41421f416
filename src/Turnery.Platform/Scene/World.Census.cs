/*
 * Takes a snapshot on demand by walking the node trees from the roots and the flat component list,
 * and reads the remaining figures from the services' own counters. Nothing is cached or changed,
 * so each call costs a full walk. Nodes marked for destruction still count until FlushDestroys
 * removes them.
 */
using Turnery.Platform.Rendering;
using Turnery.Platform.UI;

namespace Turnery.Platform.Scene;

// Counting what the world holds, so that a long run can show it leaks nothing.
public sealed partial class World
{
    /// <summary>Counts the live nodes, components, meshes, textures, rented render targets, sequences, tweens and timers.</summary>
    public WorldCensus Census()
    {
        var nodes = 0;
        foreach (var root in roots)
            nodes += CountTree(root);
        // Compared by reference, so a mesh shared by ten holders counts once, while two separate
        // meshes with equal contents count as two.
        var meshes = new HashSet<MeshData>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var component in components)
            Gather(component, meshes, textures);
        return new WorldCensus(nodes, components.Count, meshes.Count, textures.Count, RenderTargets.RentedCount, Sequences.Count, Tweens.Count, Timers.Count);
    }

    /// <summary>
    /// Counts the node itself plus its subtrees, inactive ones included: a root with two leaf
    /// children gives 1 + 1 + 1 = 3.
    /// </summary>
    private static int CountTree(SceneNode node)
    {
        var count = 1;
        foreach (var child in node.Children)
            count += CountTree(child);
        return count;
    }

    private static void Gather(Component component, HashSet<MeshData> meshes, HashSet<Texture> textures)
    {
        // Only meshes and textures reachable from these component types are seen; a null mesh,
        // sprite or main texture adds nothing.
        switch (component)
        {
            case MeshHolder { Mesh: { } mesh }:
                meshes.Add(mesh);
                break;
            case MeshRenderer renderer:
                foreach (var material in renderer.Materials)
                {
                    if (material.MainTexture is { } texture)
                        textures.Add(texture);
                }
                break;
            case SpriteRenderer { Sprite: { } sprite }:
                textures.Add(sprite.Texture);
                break;
            case UiImage { Sprite: { } picture }:
                textures.Add(picture.Texture);
                break;
        }
    }
}
