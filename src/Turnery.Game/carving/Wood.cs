using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Carving;

/// <summary>
/// The carvable block on the lathe. Its shape is a profile, the outline of one half of its lengthwise
/// section, lying on and below the lathe axis (local y = 0) and running counter-clockwise from the left
/// end to the right end. A cut subtracts a tool outline from the profile and splits off what lies beyond
/// a contact with the axis; the lathe mesh is swept from the profile after every cut.
/// </summary>
public sealed partial class Wood : Component
{
    /// <summary>Half-length along the axis (x) and radius (y) of a fresh block, in local units.</summary>
    public Vec2 Size = new(2f, 1f);

    /// <summary>Material of the end faces and of every cut surface (sub-mesh 0).</summary>
    public Material MaterialIn = new();

    /// <summary>Material of the untouched outer skin (sub-mesh 1).</summary>
    public Material MaterialOut = new();

    // The profile in local coordinates. After Clone, the profile lists are shared with the source wood.
    private Contour contour = [];

    // The profile in world coordinates, counter-clockwise; rebuilt before every cut.
    private Contour all_contour = [];

    // Work list of the cut: the surviving wood points and the crossings, in walking order.
    private Contour all_contour_tmp = [];

    // Work list of the cut: the new profile being built, in world coordinates.
    private Contour contour_tmp = [];

    // The pieces split off by the last cut, in local coordinates, waiting to fly off.
    private List<Contour> contour_DEL = [];

    // Builds the lathe mesh in place, with buffers of its own.
    private LatheMeshBuilder meshBuilder = new();

    // Work of the cut: the wood, the tool and the new profile seen as runs of edges with their boxes, and
    // for each tool point the wood edge it was found on as a crossing (-1 for the tool's own points), and
    // the tool's points as the join looks them up.
    private EdgeRuns woodRuns = new();
    private EdgeRuns toolRuns = new();
    private EdgeRuns profileRuns = new();
    private List<int> crossedWoodEdges = [];
    private ToolPointFinder toolPoints = new();

    /// <summary>The mesh shown for the block; null until the first rebuild.</summary>
    public MeshData? mesh;

    /// <summary>The profile in local coordinates, first point at the left end of the axis.</summary>
    internal IReadOnlyList<Vec2> Profile => contour;

    /// <summary>The pieces the last cut split off, in local coordinates.</summary>
    internal IReadOnlyList<Contour> Pieces => contour_DEL;

    /// <summary>Replaces the profile with <paramref name="points"/> (local coordinates) without rebuilding anything.</summary>
    internal void LoadProfile(ReadOnlySpan<Vec2> points)
    {
        contour.Clear();
        contour.AddRange(points);
    }

    /// <summary>
    /// Gives the block <paramref name="points"/> (local coordinates) as its profile again and shows it at once. The
    /// pieces the last cut split off have flown already: the rebuild launches none.
    /// </summary>
    public void RestoreProfile(ReadOnlySpan<Vec2> points)
    {
        // In place: after Clone the other woods share this very list.
        LoadProfile(points);
        contour_DEL.Clear();
        GetAllContour();
        Create3D();
    }

    /// <summary>Makes the block whole again and shows it.</summary>
    public void GenerateNewMesh()
    {
        ContourWoodReset();
        // Pieces cut off in the last level must not fly off a second time.
        contour_DEL.Clear();
        GetAllContour();
        Create3D();
    }

    /// <summary>Sets the profile to the fresh block of <see cref="Size"/>.</summary>
    public void ContourWoodReset()
    {
        contour.Clear();
        contour.Add(new Vec2(-Size.X, 0f));
        contour.Add(new Vec2(-Size.X, -Size.Y));
        contour.Add(new Vec2(Size.X, -Size.Y));
        contour.Add(new Vec2(Size.X, 0f));
    }

    /// <summary>Rebuilds the world copy of the profile, counter-clockwise.</summary>
    public void GetAllContour()
    {
        var origin = WorldOrigin();
        all_contour.Clear();
        foreach (var point in contour)
            all_contour.Add(point + origin);
        if (Expantions.HasСlockwise(all_contour))
            all_contour.Reverse();
    }

    /// <summary>
    /// Shares <paramref name="wood"/>'s profile lists from now on (a cut on either changes both profiles)
    /// and shows the shared profile with this wood's own materials and mesh.
    /// </summary>
    public void Clone(Wood wood)
    {
        ArgumentNullException.ThrowIfNull(wood);
        contour = wood.contour;
        all_contour = wood.all_contour;
        contour_DEL = wood.contour_DEL;
        contour_tmp = wood.contour_tmp;
        all_contour_tmp = wood.all_contour_tmp;
        // The source already launched its pieces; the clone must not launch them again.
        contour_DEL.Clear();
        GetAllContour();
        Create3D();
    }

    /// <summary>
    /// A duplicated wood carves a profile of its own, starting from a copy of this one, with build buffers
    /// of its own, and makes its own mesh node on its first rebuild.
    /// </summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (Wood)base.CloneForDuplicate();
        copy.contour = [.. contour];
        copy.all_contour = [];
        copy.all_contour_tmp = [];
        copy.contour_tmp = [];
        copy.contour_DEL = [];
        copy.meshBuilder = new();
        copy.woodRuns = new EdgeRuns();
        copy.toolRuns = new EdgeRuns();
        copy.profileRuns = new EdgeRuns();
        copy.crossedWoodEdges = [];
        copy.toolPoints = new ToolPointFinder();
        copy.mesh = null;
        return copy;
    }

    private Vec2 WorldOrigin()
    {
        var position = Node.Position;
        return new Vec2(position.X, position.Y);
    }
}
