using System.Runtime.InteropServices;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Carving;

public sealed partial class Wood
{
    private const float MeshNodeMass = 800f;
    private const float PieceMass = 100f;
    private const float PieceLifetime = 1f;
    private static readonly JointMotor LatheMotor = new(100f, 500f, false);

    /// <summary>Rebuilds <see cref="mesh"/> from the profile and launches the pieces the last cut split off.</summary>
    public void Create3D()
    {
        mesh ??= CreateMeshNode();
        getMesh3D(contour, mesh);
        foreach (var piece in contour_DEL)
            LaunchPiece(piece);
    }

    // The node that carries the block's mesh and spins it on the lathe.
    private MeshData CreateMeshNode()
    {
        for (var c = Node.ChildCount - 1; c >= 0; c--)
            World.Destroy(Node.GetChild(c));
        var meshNode = World.CreateNode("WoodMesh", Node);
        var taken = meshNode.AddComponent(new MeshHolder()).TakeMesh();
        meshNode.AddComponent(new MeshRenderer { Materials = [MaterialIn, MaterialOut] });
        meshNode.AddComponent(new RigidBody { Mass = MeshNodeMass });
        meshNode.AddComponent(new HingeJoint { Motor = LatheMotor, UseMotor = true });
        return taken;
    }

    private void LaunchPiece(Contour piece)
    {
        var node = World.CreateNode("WoodPiece");
        node.Position = Node.Position;
        var holder = node.AddComponent(new MeshHolder());
        node.AddComponent(new MeshRenderer { Materials = [MaterialIn, MaterialOut] });
        var body = node.AddComponent(new RigidBody { UseGravity = false, Mass = PieceMass });
        var r = World.Random.Range(-1.5f, -0.5f);
        var k = World.Random.Range(5000, 8000);
        body.AddImpulse(new Vec3(0f, r, r + 1f) * k);
        getMesh3D(piece, holder.TakeMesh());
        World.Destroy(node, PieceLifetime);
    }

    /// <summary>
    /// Fills <paramref name="mm"/> with the solid swept from profile <paramref name="lv2"/> (local
    /// coordinates) about the x axis: end faces and cut surfaces in sub-mesh 0, untouched skin in sub-mesh 1.
    /// </summary>
    public void getMesh3D(Contour lv2, MeshData mm)
    {
        ArgumentNullException.ThrowIfNull(lv2);
        ArgumentNullException.ThrowIfNull(mm);
        // A point this low lies within 1% of the radius of the untouched surface.
        var limit = Size.Y / 100f - Size.Y;
        meshBuilder.Build(CollectionsMarshal.AsSpan(lv2), limit, mm);
    }
}
