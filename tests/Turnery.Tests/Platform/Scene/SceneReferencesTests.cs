/*
 * Checks how SceneReferences.Find reports the empty references of components. The tests put nested
 * component types on nodes of a World that xUnit creates anew for each test, run the finder with a
 * type filter, and compare the reported names. The expected list follows the order in which Wired
 * declares its members, so moving a member there changes the result.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

public class SceneReferencesTests
{
    private readonly World world = new();

    // Every kind of member the finder reads or passes over, each left as the content might leave it.
    private sealed class Wired : Component
    {
        public SceneNode? Stand;
        public Texture? Picture = new(1, 1);
        public List<SceneNode?> Stops = [];
        public Camera?[] Views = [];
        public Template? Recipe { get; set; }
        public Material? Shown { get; private set; }
        public string? Label = null;
        public Action? Done = null;
        public List<Vector2> Outline = [];
        public int[]? Prices = null;
        public Vector3 Offset = Vector3.Zero;
        private readonly SceneNode? hidden = null;

        public SceneNode? Hidden => hidden;
    }

    private sealed class Unread : Component
    {
        public SceneNode? Stand = null;
    }

    [Fact]
    public void Empty_references_items_included_are_found_in_order_and_texts_values_and_the_private_are_passed_over()
    {
        var node = world.CreateNode("Stand");
        // Stand and Recipe stay null, Stops has gaps at 1 and 3, and Views at 0, which makes five
        // names. Shown is null too, but its setter is private.
        var wired = world.CreateNode("Lathe", world.CreateNode("Scene")).AddComponent(new Wired { Stops = [node, null, node, null], Views = [null] });

        var missing = SceneReferences.Find([wired], _ => true);

        Assert.Equal(["Wired.Stand", "Wired.Stops[1]", "Wired.Stops[3]", "Wired.Views[0]", "Wired.Recipe"], missing.Select(m => m.MemberName));
        Assert.Equal("Wired.Stand of \"Scene/Lathe\"", missing[0].ToString());
    }

    [Fact]
    public void Only_the_components_of_the_chosen_types_are_looked_at()
    {
        // Its Stand is null, so only the type filter keeps it out of the result.
        var unread = world.CreateNode("Elsewhere").AddComponent(new Unread());
        var wired = world.CreateNode("Lathe").AddComponent(new Wired { Stand = unread.Node, Recipe = new Template("Chip", _ => { }) });

        var missing = SceneReferences.Find([unread, wired], type => type == typeof(Wired));

        Assert.Empty(missing);
    }
}
