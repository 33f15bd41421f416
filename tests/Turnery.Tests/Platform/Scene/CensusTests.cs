/*
 * Checks the numbers that World.Census reports for nodes, components, meshes, textures, render
 * targets and running work. Each test brings a world into a known state and compares a census with
 * counts made by hand, taking a new census after each change. Destroyed nodes leave the count only
 * when a frame has run, so those tests run one after Destroy.
 */
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.Scene;

public class CensusTests
{
    private readonly World world = new();

    /// <summary>
    /// A sequence that never finishes, so it is still counted after any number of frames.
    /// </summary>
    private static IEnumerator<Wait?> Forever()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void Nodes_count_inactive_ones_and_children_but_not_the_destroyed_once_the_frame_ends()
    {
        var parent = world.CreateNode("Parent");
        world.CreateNode("Child", parent).SetActive(false);
        var doomed = world.CreateNode("Doomed");
        world.CreateNode("DoomedChild", doomed);
        doomed.AddComponent<MeshHolder>();
        parent.AddComponent<MeshHolder>();
        // The inactive child and the child of the doomed node are included among the four nodes.
        Assert.Equal((4, 2), (world.Census().Nodes, world.Census().Components));

        world.Destroy(doomed);
        Frames.Run(world, 1);

        // Destroying the one node also removes its child and its component, which leaves Parent
        // with its holder and the inactive Child.
        Assert.Equal((2, 1), (world.Census().Nodes, world.Census().Components));
    }

    [Fact]
    public void A_mesh_or_texture_counts_once_however_many_components_share_it_and_not_at_all_once_its_node_is_gone()
    {
        var mesh = new MeshData();
        var picture = new Texture(2, 2);
        var sprite = new Sprite(picture);
        var node = world.CreateNode("Shared");
        node.AddComponent(new MeshHolder { Mesh = mesh });
        node.AddComponent(new MeshRenderer { Materials = [new Material { MainTexture = picture }, new Material()] });
        var other = world.CreateNode("Other");
        other.AddComponent(new MeshHolder { Mesh = mesh });
        other.AddComponent(new SpriteRenderer { Sprite = sprite });
        // This is the second texture of the expected two; the first is reached through both a
        // material and a sprite. The material without a texture adds nothing.
        world.CreateNode("Image").AddComponent(new UiImage { Sprite = new Sprite(new Texture(1, 1)) });
        var gone = world.CreateNode("Gone");
        gone.AddComponent(new MeshHolder { Mesh = new MeshData() });
        gone.AddComponent(new SpriteRenderer { Sprite = new Sprite(new Texture(1, 1)) });

        world.Destroy(gone);
        Frames.Run(world, 1);

        Assert.Equal((1, 2), (world.Census().Meshes, world.Census().Textures));
    }

    [Fact]
    public void A_render_target_counts_from_its_rent_until_it_is_given_back()
    {
        var first = world.RenderTargets.GetTemporary(4, 4, 16);
        var second = world.RenderTargets.GetTemporary(4, 4, 16);
        Assert.Equal(2, world.Census().RenderTargets);

        world.RenderTargets.ReleaseTemporary(first);
        // Giving back the same target again must change nothing. If it were counted twice, the
        // census would read 0 while the second target is still out.
        world.RenderTargets.ReleaseTemporary(first);
        Assert.Equal(1, world.Census().RenderTargets);
        // A request with the same arguments gets the returned target again, which brings the count
        // back to two until the other one is released.
        Assert.Same(first, world.RenderTargets.GetTemporary(4, 4, 16));
        world.RenderTargets.ReleaseTemporary(second);

        Assert.Equal(1, world.Census().RenderTargets);
    }

    [Fact]
    public void Sequences_tweens_and_timers_count_while_they_run()
    {
        world.Sequences.Start(Forever());
        world.Tweens.Value(0, 1, 0.5f, _ => { });
        world.Timers.After(0.5f, () => { });
        Assert.Equal((1, 1, 1), Running(world.Census()));

        // Forty frames at 60 a second are about 0.67 s, which is past the 0.5 s of the tween and
        // the timer.
        Frames.Run(world, 40);

        Assert.Equal((1, 0, 0), Running(world.Census()));
    }

    private static (int, int, int) Running(WorldCensus census) => (census.Sequences, census.Tweens, census.Timers);
}
