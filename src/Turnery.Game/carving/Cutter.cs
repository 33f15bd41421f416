using System.Numerics;
using System.Runtime.InteropServices;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Carving;

/// <summary>
/// One cutting tool, a chisel or a brush tip: its outline in the carving plane, its handle and its bevelled blade.
/// The outline is the base rectangle with the tip profile on top, in the tool's frame (origin at the bottom centre
/// of the base); only the node's position is ever applied to it.
/// </summary>
public sealed class Cutter : Component
{
    private const float HalfThickness = 0.05f;

    /// <summary>The handle, created as the tool's first child.</summary>
    public Template? chiselPrefab;

    /// <summary>Material of the blade mesh.</summary>
    public Material? MaterialChisel;

    /// <summary>The tip profile, left to right, on or above the top edge of the base.</summary>
    public Contour contour = [];

    /// <summary>Half-width (x) and height (y) of the base rectangle.</summary>
    public Vec2 Size = new(0.5f, 2.0f);

    /// <summary>Height of the outline's highest point above the tool's origin.</summary>
    public float maxY;

    /// <summary>Corners of the blade at this angle or sharper keep a hard edge.</summary>
    public float minAngle = 130;

    private List<Vec2> c_tmp = [];
    private Contour all_contour = [];
    private List<Vec2> contourMin3D = [];
    private List<float> angle3D = [];

    /// <summary>The blade mesh; absent until the blade is built.</summary>
    public MeshData? mesh;

    private List<Vec3> vertices = [];
    private List<int> triangles = [];

    /// <inheritdoc />
    public override void Init()
    {
        GetAllContour();
        var p = Node.Position;
        if (chiselPrefab is not null)
            World.Instantiate(chiselPrefab, new Vector3(p.X, p.Y, -2), Euler.Degrees(0, 0, 180), Node);
        Build3D();
        var highest = -3.4028235e38f;
        foreach (var point in all_contour)
            highest = Math.Max(highest, point.Y);
        maxY = highest - p.Y;
    }

    /// <summary>
    /// A duplicated tool has a tip and buffers of its own; its blade mesh becomes the copied holder's.
    /// </summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (Cutter)base.CloneForDuplicate();
        copy.contour = [.. contour];
        copy.c_tmp = [];
        copy.all_contour = [];
        copy.contourMin3D = [];
        copy.angle3D = [];
        copy.vertices = [];
        copy.triangles = [];
        return copy;
    }

    /// <summary>The four corners of the base rectangle: top right, bottom right, bottom left, top left.</summary>
    public List<Vec2> GetBottomCutter()
    {
        c_tmp.Clear();
        c_tmp.Add(new Vec2(Size.X, Size.Y));
        c_tmp.Add(new Vec2(Size.X, 0));
        c_tmp.Add(new Vec2(-Size.X, 0));
        c_tmp.Add(new Vec2(-Size.X, Size.Y));
        return c_tmp;
    }

    /// <summary>
    /// The outline in world coordinates at the tool's current position, clockwise. The returned list is this tool's
    /// buffer, rebuilt by the next call; the wood's cut may edit it meanwhile.
    /// </summary>
    public Contour GetAllContour()
    {
        all_contour.Clear();
        var corners = GetBottomCutter();
        var position = Node.Position;
        var p = new Vec2(position.X, position.Y);
        all_contour.Add(p + corners[2]);
        all_contour.Add(p + corners[3]);
        foreach (var point in contour)
            all_contour.Add(p + point);
        all_contour.Add(p + corners[0]);
        all_contour.Add(p + corners[1]);
        if (!Expantions.HasСlockwise(all_contour))
            all_contour.Reverse();
        return all_contour;
    }

    /// <summary>How high the tool may reach: its top height less 0.02.</summary>
    public float GetMaxY() => maxY - 0.02f;

    /// <summary>Builds the blade: a plate 0.1 thick with a single bevel that faces the camera (-z).</summary>
    public void Build3D()
    {
        if (mesh is null)
        {
            mesh = Node.AddComponent<MeshHolder>().TakeMesh();
            var renderer = Node.AddComponent<MeshRenderer>();
            if (MaterialChisel is not null)
                renderer.Materials = [MaterialChisel];
        }
        BuildInsetPoints();
        vertices.Clear();
        triangles.Clear();
        var blade = new BladeCorners(Size);
        EmitFrontBase(blade);
        EmitFrontTip(blade);
        EmitBottom(blade);
        var sides = EmitSides(blade);
        EmitTopBevel(blade, sides);
        EmitBackFace(blade);
        mesh.Clear();
        mesh.SetVertices(CollectionsMarshal.AsSpan(vertices));
        mesh.SubMeshCount = 1;
        mesh.SetTriangles(CollectionsMarshal.AsSpan(triangles), 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>Appends one triangle as id0, id2, id1.</summary>
    public void MakeMesh(int id0, int id1, int id2)
    {
        triangles.Add(id0);
        triangles.Add(id2);
        triangles.Add(id1);
    }

    /// <summary>Appends the quad id0..id3 as the triangles (id0, id1, id2) and (id0, id2, id3), each through the three-index form.</summary>
    public void MakeMesh(int id0, int id1, int id2, int id3)
    {
        MakeMesh(id0, id1, id2);
        MakeMesh(id0, id2, id3);
    }

    private void BuildInsetPoints()
    {
        contourMin3D.Clear();
        angle3D.Clear();
        var h = Size.X * 0.5f;
        var r0 = new Vec2(Size.X, Size.Y);
        var r3 = new Vec2(-Size.X, Size.Y);
        var n = contour.Count;
        for (var i = 0; i < n; i++)
        {
            var c = contour[i];
            var previous = i == 0 ? r3 : contour[i - 1];
            var next = i == n - 1 ? r0 : contour[i + 1];
            Vec2 u = previous - c, w = next - c;
            var angle = AngleBetween(u, w);
            angle3D.Add(angle);
            var half = angle / 2;
            var s = u.X * w.Y - u.Y * w.X;
            var theta = s > 0 ? half : 360 - half;
            if ((previous.Y + next.Y) / 2 > c.Y)
                theta -= 180;
            contourMin3D.Add(c + Rotate(UnitOrZero(u) * h, theta));
        }
    }

    private void EmitFrontBase(BladeCorners b)
    {
        Add(Front(b.R0));
        Add(Front(b.R1));
        Add(Front(b.R2));
        Add(Front(b.R3));
        Store(0, 2, 1);
        Store(0, 3, 2);
    }

    private void EmitFrontTip(BladeCorners b)
    {
        var n = contour.Count;
        const int fR0 = 0, fR3 = 3;
        if (n == 0)
            return;
        var foot = new int[n];
        var front = new int[n];
        foot[0] = fR3;
        for (var i = 0; i < n; i++)
        {
            if (i > 0 && i < n - 1)
                foot[i] = Add(new Vec3(contour[i].X, b.Sy, HalfThickness));
            front[i] = Add(Front(contour[i]));
        }
        if (n == 1)
        {
            Store(fR0, front[0], fR3);
            return;
        }
        if (n == 2)
        {
            Store(fR0, front[0], fR3);
            Store(fR0, front[1], front[0]);
            return;
        }
        for (var i = 1; i <= n - 2; i++)
        {
            Store(foot[i - 1], front[i], front[i - 1]);
            Store(foot[i - 1], foot[i], front[i]);
        }
        Store(foot[n - 2], front[n - 1], front[n - 2]);
        Store(foot[n - 2], fR0, front[n - 1]);
    }

    private void EmitBottom(BladeCorners b)
    {
        var fR1 = Add(Front(b.R1));
        var fR2 = Add(Front(b.R2));
        var bR1 = Add(Back(b.R1Inset));
        var bR2 = Add(Back(b.R2Inset));
        Store(fR2, bR1, fR1);
        Store(fR2, bR2, bR1);
    }

    private SideCorners EmitSides(BladeCorners b)
    {
        var sides = new SideCorners(
            Add(Front(b.R0)), Add(Front(b.R1)), Add(Front(b.R2)), Add(Front(b.R3)),
            Add(Back(b.R0Inset)), Add(Back(b.R1Inset)), Add(Back(b.R2Inset)), Add(Back(b.R3Inset)));
        Store(sides.BackR0, sides.FrontR1, sides.BackR1);
        Store(sides.BackR0, sides.FrontR0, sides.FrontR1);
        Store(sides.FrontR3, sides.BackR2, sides.FrontR2);
        Store(sides.FrontR3, sides.BackR3, sides.BackR2);
        return sides;
    }

    private void EmitTopBevel(BladeCorners b, SideCorners sides)
    {
        var n = contour.Count;
        if (n == 0)
        {
            var fR0 = Add(Front(b.R0));
            var fR3 = Add(Front(b.R3));
            var bR0 = Add(Back(b.R0Inset));
            var bR3 = Add(Back(b.R3Inset));
            Store(fR0, bR3, fR3);
            Store(fR0, bR0, bR3);
            return;
        }
        // The first face, from the top-left corner to the first tip point.
        var (startFront, startBack) = AngleBetween(contour[0] - b.R3, b.R2 - b.R3) <= minAngle
            ? (Add(Front(b.R3)), Add(Back(b.R3Inset)))
            : (sides.FrontR3, sides.BackR3);
        var front = Add(Front(contour[0]));
        var back = Add(Back(contourMin3D[0]));
        Store(startFront, back, startBack);
        Store(startFront, front, back);

        for (var i = 0; i <= n - 2; i++)
        {
            if (angle3D[i] <= minAngle)
            {
                front = Add(Front(contour[i]));
                back = Add(Back(contourMin3D[i]));
            }
            var nextFront = Add(Front(contour[i + 1]));
            var nextBack = Add(Back(contourMin3D[i + 1]));
            Store(front, nextBack, back);
            Store(front, nextFront, nextBack);
            (front, back) = (nextFront, nextBack);
        }
        if (angle3D[n - 1] <= minAngle)
        {
            front = Add(Front(contour[n - 1]));
            back = Add(Back(contourMin3D[n - 1]));
        }

        // The last face, from the last tip point to the top-right corner.
        if (AngleBetween(contour[n - 1] - b.R0, b.R1 - b.R0) <= minAngle)
        {
            var fR0 = Add(Front(b.R0));
            var bR0 = Add(Back(b.R0Inset));
            Store(front, bR0, back);
            Store(front, fR0, bR0);
        }
        else
        {
            Store(sides.BackR0, front, sides.FrontR0);
            Store(sides.BackR0, back, front);
        }
    }

    private void EmitBackFace(BladeCorners b)
    {
        var bR0 = Add(Back(b.R0Inset));
        var bR1 = Add(Back(b.R1Inset));
        var bR2 = Add(Back(b.R2Inset));
        var bR3 = Add(Back(b.R3Inset));
        Store(bR3, bR1, bR2);
        Store(bR3, bR0, bR1);
        var n = contour.Count;
        if (n == 0)
            return;
        var foot = new int[n];
        var inset = new int[n];
        foot[0] = bR3;
        for (var i = 0; i < n; i++)
        {
            if (i > 0 && i < n - 1)
                foot[i] = Add(new Vec3(contourMin3D[i].X, b.Sy - b.K, -HalfThickness));
            inset[i] = Add(Back(contourMin3D[i]));
        }
        if (n == 1)
        {
            Store(bR3, inset[0], bR0);
            return;
        }
        if (n == 2)
        {
            Store(bR3, inset[1], bR0);
            Store(bR3, inset[0], inset[1]);
            return;
        }
        for (var i = 1; i <= n - 2; i++)
        {
            Store(foot[i], inset[i - 1], inset[i]);
            Store(foot[i], foot[i - 1], inset[i - 1]);
        }
        Store(bR0, inset[n - 2], inset[n - 1]);
        Store(bR0, foot[n - 2], inset[n - 2]);
    }

    private int Add(Vec3 vertex)
    {
        vertices.Add(vertex);
        return vertices.Count - 1;
    }

    // Stores the triangle in the order given; the three-index form swaps its last two arguments.
    private void Store(int a, int b, int c) => MakeMesh(a, c, b);

    private static Vec3 Front(Vec2 q) => new(q.X, q.Y, HalfThickness);

    private static Vec3 Back(Vec2 q) => new(q.X, q.Y, -HalfThickness);

    private static Vec2 UnitOrZero(Vec2 v) => v == Vec2.Zero ? Vec2.Zero : Vec2.Normalize(v);

    private static Vec2 Rotate(Vec2 v, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vec2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static float AngleBetween(Vec2 u, Vec2 w) => VectorAngle.Unsigned(new Vec3(u, 0), new Vec3(w, 0));

    /// <summary>The corners of the base and their bevel insets.</summary>
    private readonly struct BladeCorners
    {
        public BladeCorners(Vec2 size)
        {
            Sy = size.Y;
            var h = size.X * 0.5f;
            K = h * MathF.Sqrt(0.5f);
            R0 = new Vec2(size.X, size.Y);
            R1 = new Vec2(size.X, 0);
            R2 = new Vec2(-size.X, 0);
            R3 = new Vec2(-size.X, size.Y);
            R0Inset = R0 + new Vec2(-K, -K);
            R1Inset = R1 + new Vec2(-h, 0);
            R2Inset = R2 + new Vec2(h, 0);
            R3Inset = R3 + new Vec2(K, -K);
        }

        public float Sy { get; }
        public float K { get; }
        public Vec2 R0 { get; }
        public Vec2 R1 { get; }
        public Vec2 R2 { get; }
        public Vec2 R3 { get; }
        public Vec2 R0Inset { get; }
        public Vec2 R1Inset { get; }
        public Vec2 R2Inset { get; }
        public Vec2 R3Inset { get; }
    }

    /// <summary>The vertices of the base's side faces, which the end faces of the top bevel may share.</summary>
    private readonly record struct SideCorners(
        int FrontR0, int FrontR1, int FrontR2, int FrontR3, int BackR0, int BackR1, int BackR2, int BackR3);
}
