/*
 * Checks what a Cutter produces from its tip points: the blade mesh, the world-space outline used
 * for carving, the base corners and the handle child. Tests get their tool from one helper, which
 * places a node in a world and attaches a configured Cutter, and then read the mesh, the lists or
 * the child nodes. Expected numbers rest on the default base, 0.5 to either side of the origin and
 * 2 high. Outline and corner lists are reused between calls, so a test that needs earlier values
 * copies them first.
 */
using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Carving;

public class CutterTests
{
    private static readonly Template Handle = new("Handle", node => node.AddComponent(new SpriteRenderer()));

    /// <summary>
    /// Position and contour are both set before the component is attached, because callers read the
    /// mesh and the handle as soon as this returns. The spread copies the tip, so a test that edits
    /// the contour leaves the theory data alone.
    /// </summary>
    private static Cutter MakeTool(World world, Vector3 position, params Vector2[] tip)
    {
        var node = world.CreateNode("Tool");
        node.Position = position;
        return node.AddComponent(new Cutter { chiselPrefab = Handle, MaterialChisel = new Material(), contour = [.. tip] });
    }

    /// <summary>
    /// Each tip point adds four triangles to the 12 of the bare base. The last value lies 0.02
    /// under the highest outline point: a peak at 3 gives 2.98, and no tip at all gives 2 − 0.02 =
    /// 1.98.
    /// </summary>
    public static TheoryData<Vector2[], int, int, float> BladeCases => new()
    {
        { [], 24, 12, 1.98f },
        { [new(0, 3)], 26, 16, 2.98f },
        { [new(-0.5f, 2.5f), new(0.5f, 2.5f)], 32, 20, 2.48f },
    };

    [Theory]
    [MemberData(nameof(BladeCases))]
    public void Blade_has_the_vertex_and_triangle_counts_of_its_tip(Vector2[] tip, int vertices, int triangles, float maxY)
    {
        var cutter = MakeTool(new World(), new Vector3(3, -2, 0), tip);

        Assert.Equal(vertices, cutter.mesh!.VertexCount);
        Assert.Equal(triangles, cutter.mesh.TriangleCount);
        Assert.Equal(maxY, cutter.GetMaxY(), 5);
    }

    /// <summary>
    /// Only convex shapes belong here, since the check compares each triangle's normal with the
    /// direction from the centre of the mesh bounds; a notched tip could fail it with correct
    /// winding.
    /// </summary>
    public static TheoryData<Vector2[]> ConvexTips => [[], [new(0, 3)], [new(-0.5f, 2.5f), new(0.5f, 2.5f)], [new(-0.4f, 2.2f), new(0, 2.8f), new(0.4f, 2.2f)]];

    [Theory]
    [MemberData(nameof(ConvexTips))]
    public void Every_blade_triangle_faces_out_of_the_blade(Vector2[] tip) =>
        BladeAssert.FacesOut(MakeTool(new World(), Vector3.Zero, tip).mesh!);

    [Fact]
    public void Outline_is_the_base_and_tip_at_the_tool_position_clockwise()
    {
        var cutter = MakeTool(new World(), new Vector3(1, 2, 5));

        // The tool's z of 5 plays no part, and the list starts at the bottom-left corner: (1 −
        // 0.5, 2).
        Assert.Equal([new(0.5f, 2), new(0.5f, 4), new(1.5f, 4), new(1.5f, 2)], cutter.GetAllContour());
        Assert.True(Expantions.HasСlockwise(cutter.GetAllContour()));
    }

    public static TheoryData<Vector2[], Vector2[]> RightToLeftTips => new()
    {
        // Judged at the bottom-left corner, the outline already runs clockwise and keeps its order.
        { [new(0.5f, 2.5f), new(0, 3), new(-0.5f, 2.5f)], [new(-0.5f, 0), new(-0.5f, 2), new(0.5f, 2.5f), new(0, 3), new(-0.5f, 2.5f), new(0.5f, 2), new(0.5f, 0)] },
        // Its leftmost point on the tip, it runs counter-clockwise there and is handed over reversed.
        { [new(0.5f, 2.5f), new(0, 3), new(-0.8f, 2.5f)], [new(0.5f, 0), new(0.5f, 2), new(-0.8f, 2.5f), new(0, 3), new(0.5f, 2.5f), new(-0.5f, 2), new(-0.5f, 0)] },
    };

    /// <summary>
    /// In the second row the leftmost point is (-0.8, 2.5), between (0, 3) and (0.5, 2). The turn
    /// there has cross product (-0.8)(-0.5) − (-0.5)(1.3) = 1.05, positive and so
    /// counter-clockwise, which is why the whole list comes back reversed.
    /// </summary>
    [Theory]
    [MemberData(nameof(RightToLeftTips))]
    public void A_tip_listed_right_to_left_still_gives_a_clockwise_outline(Vector2[] tip, Vector2[] expected)
    {
        var cutter = MakeTool(new World(), Vector3.Zero, tip);

        var outline = cutter.GetAllContour();

        Assert.Equal(expected, outline);
        Assert.True(Expantions.HasСlockwise(outline));
    }

    [Fact]
    public void Outline_follows_the_position_but_ignores_rotation_and_scale()
    {
        var cutter = MakeTool(new World(), Vector3.Zero, new Vector2(0, 3));
        cutter.Node.Position = new Vector3(-2, -1, 0);
        cutter.Node.Rotation = Euler.Degrees(0, 0, 40);
        cutter.Node.LocalScale = new Vector3(3, 3, 3);

        // The peak is (0, 3) plus the position (-2, -1); applying the scale of 3 would have put it
        // 9 above the origin instead of 3.
        Assert.Contains(new Vector2(-2, 2), cutter.GetAllContour());
        Assert.Contains(new Vector2(-2.5f, -1), cutter.GetAllContour());
    }

    [Fact]
    public void Handle_is_the_first_child_behind_the_blade_turned_half_round()
    {
        var cutter = MakeTool(new World(), new Vector3(1, -3, 0));

        var handle = cutter.Node.GetChild(0);

        Assert.Equal(new Vector3(1, -3, -2), handle.Position);
        // Rotating a vector and comparing within a tolerance avoids depending on the quaternion's
        // sign, as q and −q are the same rotation.
        Assert.True(Vector3.Distance(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, handle.Rotation)) < 1e-5f);
        Assert.NotNull(handle.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void Single_point_tip_insets_its_bevel_point_below_the_peak()
    {
        var cutter = MakeTool(new World(), Vector3.Zero, new Vector2(0, 3));

        // Keeps the back layer's points on the centre line, where the bevel point is expected 0.25
        // under the peak: 3 − 0.25 = 2.75.
        var tipInset = cutter.mesh!.Vertices.ToArray().Where(v => v.Z < 0 && MathF.Abs(v.X) < 1e-5f).ToArray();

        Assert.Contains(tipInset, v => MathF.Abs(v.Y - 2.75f) < 1e-5f);
    }

    public static TheoryData<Vector2[], Vector2[]> InsetCases => new()
    {
        // A right angle at each end of a flat top: the bevel point on the bisector, h = 0.25 in.
        { [new(-0.5f, 2.5f), new(0.5f, 2.5f)], [new(-0.3232233f, 2.3232233f), new(0.3232233f, 2.3232233f)] },
        // Three points in a level line: the middle one's bevel point goes 0.25 straight up (θ = 270).
        { [new(-0.25f, 2.5f), new(0, 2.5f), new(0.25f, 2.5f)], [new(0, 2.75f)] },
        // In line but rising, with the neighbours' mean above the middle point: the bevel point turns below the line.
        { [new(-0.25f, 2.25f), new(0, 2.5f), new(0.5f, 3f)], [new(0.1767767f, 2.3232233f)] },
    };

    /// <summary>
    /// For the flat top's left corner, 0.25 along the 45° bisector is 0.1767767 on each axis, so
    /// (-0.5, 2.5) moves to (-0.3232233, 2.3232233).
    /// </summary>
    [Theory]
    [MemberData(nameof(InsetCases))]
    public void Bevel_points_lie_on_the_corner_bisectors_of_the_tip(Vector2[] tip, Vector2[] expectedInsets)
    {
        var back = BladeAssert.BackPoints(MakeTool(new World(), Vector3.Zero, tip).mesh!);

        foreach (var inset in expectedInsets)
            Assert.Contains(back, p => Vector2.Distance(p, inset) < 1e-5f);
    }

    [Fact]
    public void Base_corners_run_top_right_bottom_right_bottom_left_top_left_in_one_reused_list()
    {
        var cutter = MakeTool(new World(), new Vector3(4, 4, 0));
        cutter.Size = new Vector2(0.3f, 1.5f);

        var corners = cutter.GetBottomCutter();

        // Size.X acts as a half-width, so 0.3 spans −0.3 to 0.3. The corners are relative to the
        // tool, and its position (4, 4) does not show in them.
        Assert.Equal([new(0.3f, 1.5f), new(0.3f, 0), new(-0.3f, 0), new(-0.3f, 1.5f)], corners);
        Assert.Same(corners, cutter.GetBottomCutter());
    }

    [Fact]
    public void Each_outline_request_rebuilds_the_same_list_whatever_the_cut_did_to_it()
    {
        var cutter = MakeTool(new World(), new Vector3(1, -3, 0), new Vector2(0, 2.5f));
        var outline = cutter.GetAllContour();
        // A copy is needed because the next request refills this very list.
        var expected = outline.ToArray();

        outline.Insert(2, new Vector2(9, 9));
        outline.RemoveAt(0);
        cutter.Node.Position = new Vector3(2, -3, 0);

        // This call does the rebuild, so it must come before the comparison below, which reads the
        // refilled list through the old reference.
        Assert.Same(outline, cutter.GetAllContour());
        Assert.Equal(expected.Select(p => p + Vector2.UnitX), outline);
    }

    [Fact]
    public void A_duplicated_tool_carves_with_its_own_tip_and_rebuilds_its_own_blade()
    {
        var world = new World();
        var cutter = MakeTool(world, Vector3.Zero, new Vector2(0, 3));
        var blade = cutter.mesh!.Vertices.ToArray();

        var copy = world.Duplicate(cutter.Node, new Vector3(4, 0, 0), Quaternion.Identity).GetComponent<Cutter>()!;
        // Writing into the existing list, not assigning a new one, would expose a contour shared
        // with the source tool.
        copy.contour[0] = new Vector2(0, 2.2f);
        copy.Build3D();

        Assert.Same(copy.Node.GetComponent<MeshHolder>()!.Mesh, copy.mesh);
        // Rebuilding must leave the copy with one mesh holder, not add another beside the
        // duplicated one.
        Assert.Single(copy.Node.Components.OfType<MeshHolder>());
        Assert.Equal([new Vector2(0, 3)], cutter.contour);
        Assert.Equal(blade, cutter.mesh.Vertices.ToArray());
        Assert.Contains(new Vector2(4, 2.2f), copy.GetAllContour());
        Assert.Contains(new Vector2(0, 3), cutter.GetAllContour());
    }
}
