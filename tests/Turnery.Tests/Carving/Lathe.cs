using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>A headless world holding one wood node, run by a host whose frames last one physics step each.</summary>
internal sealed class Lathe
{
    public Lathe(Vector3 position = default, int seed = 7, Vector2? size = null)
    {
        World = new World(seed);
        Host = new HeadlessHost(World) { FrameSeconds = GameTime.FixedDeltaTime };
        Node = World.CreateNode("Wood");
        Node.Position = position;
        Wood = Node.AddComponent(new Wood());
        if (size is { } given)
            Wood.Size = given;
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public SceneNode Node { get; }
    public Wood Wood { get; }

    /// <summary>A second wood in the same world, with nothing built yet.</summary>
    public Wood AddWood(Vector3 position)
    {
        var node = World.CreateNode("OtherWood");
        node.Position = position;
        return node.AddComponent(new Wood());
    }

    /// <summary>A lathe whose wood shows a fresh block.</summary>
    public static Lathe WithFreshBlock(Vector3 position = default, int seed = 7)
    {
        var lathe = new Lathe(position, seed);
        lathe.Wood.GenerateNewMesh();
        return lathe;
    }

    /// <summary>The profile as a plain list of points.</summary>
    public Vector2[] Profile => [.. Wood.Profile];

    /// <summary>Root nodes made for pieces that fly off.</summary>
    public List<SceneNode> FlyingPieces() => [.. World.Roots.Where(n => n.Name == "WoodPiece")];

    public static Contour Outline(params float[] xy)
    {
        var outline = new Contour();
        for (var i = 0; i < xy.Length; i += 2)
            outline.Add(new Vector2(xy[i], xy[i + 1]));
        return outline;
    }

    /// <summary>Frames of one physics step each.</summary>
    public void Step(int frames) => Host.RunFrames(frames);
}
