/*
 * Covers how templates become nodes: where an instance is placed, how building nests, and how
 * templates are found by path. Marker is a bare recipe with a known local offset, used where only
 * placement or registration matters, and HookRecorder writes to the log where the order of hooks
 * matters. The path tests register templates in world.Templates and then reach them through Load,
 * Contains or the Instantiate overload that takes a path.
 */
using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

public class TemplateTests
{
    private readonly World world = new();
    private readonly HookLog log = new();

    /// <summary>
    /// Sets a local position of its own, so a test can tell whether the caller's placement replaced
    /// it or left it alone.
    /// </summary>
    private static readonly Template Marker = new("Marker", root => root.LocalPosition = new Vector3(0, 7, 0));

    /// <summary>
    /// Runs from no transform at all up to a turned parent with uneven scale, so that position,
    /// rotation and scale each have to be undone when the world placement is turned into a local
    /// one.
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3> ParentPlacements => new()
    {
        { Vector3.Zero, Quaternion.Identity, Vector3.One },
        { new Vector3(3, -2, 5), Quaternion.Identity, Vector3.One },
        { new Vector3(3, -2, 5), Euler.Degrees(0, 0, 90), Vector3.One },
        { new Vector3(-1, 4, 2), Euler.Degrees(30, -45, 10), new Vector3(2, 2, 2) },
        { new Vector3(-1, 4, 2), Euler.Degrees(0, 180, 0), new Vector3(0.5f, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(ParentPlacements))]
    public void Instantiating_at_a_world_placement_under_a_parent_honours_the_world_placement(Vector3 parentPosition, Quaternion parentRotation, Vector3 parentScale)
    {
        var parent = world.CreateNode("Parent");
        parent.Position = parentPosition;
        parent.Rotation = parentRotation;
        parent.LocalScale = parentScale;
        var position = new Vector3(1, 2, 3);
        var rotation = Euler.Degrees(0, 0, 45);

        // The world placement has to win twice: over the local offset that the recipe sets and
        // over the parent's own transform.
        var node = world.Instantiate(Marker, position, rotation, parent);

        Assert.Same(parent, node.Parent);
        Assert.Equal("Marker", node.Name);
        Precision.AssertNear(position, node.Position);
        Precision.AssertSameRotation(rotation, node.Rotation);
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_the_local_placement_the_template_gave()
    {
        var parent = world.CreateNode("Parent");
        parent.Position = new Vector3(10, 0, 0);

        // Without a placement the recipe's offset stays local: (0, 7, 0) under a parent at (10, 0,
        // 0) ends up at (10, 7, 0).
        var node = world.Instantiate(Marker, parent);

        Assert.Equal(new Vector3(0, 7, 0), node.LocalPosition);
        Precision.AssertNear(new Vector3(10, 7, 0), node.Position);
    }

    [Fact]
    public void A_template_instantiated_during_init_is_built_and_initialised_inside_that_init()
    {
        var inner = new Template("Inner", root => root.AddComponent(new HookRecorder(log, "inner")));
        SceneNode? spawned = null;
        var outer = new Template("Outer", root =>
        {
            root.AddComponent(new HookRecorder(log, "outer")
            {
                OnInit = r =>
                {
                    // Instantiates while the outer tree is still running its Init hooks. The inner
                    // tree has to be complete when this call returns, not queued behind the outer
                    // one.
                    spawned = r.World.Instantiate(inner, r.Node);
                    // Marks the end of the outer Init, so that the log can show the inner one
                    // falling between the two entries.
                    log.Add("outer.Init.end");
                },
            });
            root.AddComponent(new HookRecorder(log, "sibling"));
        });

        var node = world.Instantiate(outer);
        Frames.Run(world, 1);

        Assert.NotNull(spawned);
        Assert.Same(node, spawned.Parent);
        var order = log.Entries.ToList();
        Assert.True(order.IndexOf("outer.Init") < order.IndexOf("inner.Init"));
        Assert.True(order.IndexOf("inner.Init") < order.IndexOf("outer.Init.end"));
        // Once each: the outer tree's own pass must not initialise the nested node again, although
        // it now sits beneath the outer root.
        Assert.Equal(1, log.Count("inner.Init"));
        Assert.Equal(1, log.Count("inner.Setup"));
        Assert.Equal(1, log.Count("inner.Tick"));
    }

    [Fact]
    public void A_template_is_loaded_by_its_resource_path()
    {
        world.Templates.Register("Kitchen/Teapot", new Template("Teapot", root => root.AddComponent(new HookRecorder(log, "teapot"))));
        var parent = world.CreateNode("Shelf");

        var node = world.Instantiate("Kitchen/Teapot", parent);

        Assert.True(world.Templates.Contains("Kitchen/Teapot"));
        // The name comes from the template and not from the path; the two merely end alike here.
        Assert.Equal("Teapot", node.Name);
        Assert.Same(parent, node.Parent);
        // No frame has run, so loading by path gives Init at once, like instantiating a template
        // directly.
        Assert.Equal(1, log.Count("teapot.Init"));
    }

    [Fact]
    public void A_later_registration_replaces_the_earlier_one()
    {
        world.Templates.Register("Room/Thing", new Template("Old", _ => { }));
        // A second registration under the same path is no error; the later template takes the
        // place of the first.
        world.Templates.Register("Room/Thing", new Template("New", _ => { }));

        Assert.Equal("New", world.Templates.Load("Room/Thing").Name);
    }

    [Theory]
    [InlineData("Kitchen/Kettle")]
    [InlineData("Kitchen")]
    [InlineData("kitchen/teapot")]
    public void An_unknown_path_fails_with_the_path_in_the_message(string path)
    {
        // The cases are an unknown name, a bare folder and a difference in case only, so lookup
        // needs the whole path, letter for letter.
        world.Templates.Register("Kitchen/Teapot", Marker);

        var error = Assert.Throws<KeyNotFoundException>(() => world.Instantiate(path));

        Assert.Contains(path, error.Message);
        Assert.False(world.Templates.Contains(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x")]
    [InlineData("a/../b")]
    [InlineData("./a")]
    [InlineData("/abs")]
    [InlineData("a/")]
    [InlineData("a//b")]
    [InlineData("a\\b")]
    [InlineData("C:/x")]
    [InlineData(" a/b")]
    [InlineData("a/b\n")]
    public void A_malformed_path_is_refused(string path)
    {
        // A malformed path gives an ArgumentException, unlike a well-formed but unknown one, which
        // gives a KeyNotFoundException.
        Assert.Throws<ArgumentException>(() => world.Templates.Load(path));
        Assert.Throws<ArgumentException>(() => world.Templates.Register(path, Marker));
        Assert.Throws<ArgumentException>(() => world.Instantiate(path));
        // Contains answers false for a malformed path where the other calls throw.
        Assert.False(world.Templates.Contains(path));
        // The path is refused before any node is made, so the failed Instantiate leaves no root
        // behind.
        Assert.Empty(world.Roots);
    }
}
