/*
 * Renders small scenes into a 1024 by 1024 target and checks the bytes that come out. The
 * constructor sets up a camera at the origin looking along +z, Show adds shapes, Frames.Run draws,
 * and the tests then count covered pixels or read single ones. Pixels are four bytes each, red,
 * green, blue and alpha, row by row from the top, so the alpha at (x, y) is at (y * Side + x) * 4
 * + 3. Shapes must be shown before the frame runs, and the target holds only the latest picture.
 */
using System.Numerics;
using System.Security.Cryptography;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Rendering;

public class HeadlessRendererTests
{
    /// <summary>
    /// At 128 pixels a unit, whole units fall on pixel boundaries: x = -1 is column 512 - 128 =
    /// 384. The exact counts below depend on this.
    /// </summary>
    private const int Side = 1024;
    private static readonly Color Red = new(1, 0, 0);
    private readonly World world = new();
    private readonly RenderTarget target = new(Side, Side, 24);
    private readonly Camera camera;

    public HeadlessRendererTests()
    {
        var node = world.CreateNode("Capture");
        // The field of view is left at its default, which the perspective tests take to be 60
        // degrees.
        camera = node.AddComponent(new Camera { OrthographicSize = 4, TargetTexture = target, RendersToScreen = false });
    }

    /// <summary>
    /// The default material is unlit, so coverage and colour don't depend on the light. The node is
    /// returned so a test can turn it, hide it or add components.
    /// </summary>
    private SceneNode Show(MeshData mesh, Vector3 position, Material? material = null)
    {
        var node = world.CreateNode("Shape");
        node.Position = position;
        node.AddComponent(new MeshHolder { Mesh = mesh });
        node.AddComponent(new MeshRenderer { Materials = [material ?? new Material { Color = Red, Lit = false }] });
        return node;
    }

    private int Covered()
    {
        var pixels = target.Pixels;
        var count = 0;
        // Starts at the first alpha byte and steps a pixel at a time. Undrawn pixels have alpha 0,
        // so any other value counts as covered, even a translucent one.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 0)
                count++;
        }
        return count;
    }

    private static MeshData Quad(bool reversed)
    {
        // A 2 x 2 square in the x/y plane, wound to face -z (the camera) unless reversed.
        var mesh = new MeshData();
        mesh.SetVertices([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]);
        // Swapping the last two indices of each triangle turns its face the other way without
        // moving a vertex.
        mesh.SetTriangles(reversed ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    // An orthographic size of 4 over 1024 pixels is 128 pixels a unit.
    [Theory]
    [InlineData(2f, 0f, 0f, 256)]
    [InlineData(1f, 0f, 0f, 128)]
    [InlineData(3f, 0f, 0f, 384)]
    [InlineData(2f, 1.5f, -2f, 256)]
    [InlineData(0.5f, 0.3f, 0.7f, 64)]
    public void A_box_in_front_of_an_orthographic_camera_covers_its_face_in_pixels(float size, float x, float y, int side)
    {
        Show(Shapes.Box(new Vector3(size, size, size)), new Vector3(x, y, 5));

        Frames.Run(world, 1);

        // The margin is half a pixel on each of the four edges, 4 × side / 2. It's needed where
        // edges fall between pixels, as with x = 0.3.
        Assert.InRange(Covered(), side * side - 2 * side, side * side + 2 * side);
    }

    [Fact]
    public void A_box_face_on_pixel_boundaries_covers_exactly_its_pixels()
    {
        Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, 5));

        Frames.Run(world, 1);

        Assert.Equal(256 * 256, Covered());
        // The face covers rows and columns 384 to 639: the first boundary pixel is in, and 640 is
        // out.
        Assert.Equal(255, target.Pixels[(384 * Side + 384) * 4 + 3]);
        Assert.Equal(0, target.Pixels[(383 * Side + 384) * 4 + 3]);
        Assert.Equal(255, target.Pixels[(639 * Side + 639) * 4 + 3]);
        Assert.Equal(0, target.Pixels[(640 * Side + 639) * 4 + 3]);
    }

    [Fact]
    public void A_box_partly_outside_the_picture_is_clipped_to_it()
    {
        // Spans x from 2 to 6 while the view ends at 4, leaving 2 by 4 units, or 256 by 512
        // pixels.
        Show(Shapes.Box(new Vector3(4, 4, 4)), new Vector3(4, 0, 5));

        Frames.Run(world, 1);

        Assert.Equal(256 * 512, Covered());
    }

    [Fact]
    public void A_perspective_camera_shows_a_nearer_face_larger()
    {
        camera.Orthographic = false;
        Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, 5));

        Frames.Run(world, 1);

        // The face nearest the camera lies 4 units away, where the 60-degree view is 2 tan 30 x 4 high.
        var side = 2 / (2 * MathF.Tan(MathF.PI / 6) * 4) * Side;
        // The side is about 443 pixels. The farther faces project inside this one and add nothing.
        Assert.InRange(Covered(), side * side - 2 * side, side * side + 2 * side);
    }

    [Fact]
    public void A_perspective_camera_inside_a_closed_box_sees_none_of_it()
    {
        camera.Orthographic = false;
        // The box reaches from z = -10 to 10 around the camera, so only the backs of its faces
        // could be seen.
        Show(Shapes.Box(new Vector3(2, 2, 20)), Vector3.Zero);

        Frames.Run(world, 1);

        Assert.Equal(0, Covered());
    }

    [Fact]
    public void A_floor_reaching_behind_a_perspective_camera_shows_only_its_part_in_front()
    {
        camera.Orthographic = false;
        var floor = new MeshData();
        // Two corners lie behind the camera, where dividing by depth would flip them, so the
        // triangles have to be cut before projection. The far edge lands at 512 + 512 × 0.173,
        // about row 600.7.
        floor.SetVertices([new(-10, -1, -10), new(-10, -1, 10), new(10, -1, 10), new(10, -1, -10)]);
        floor.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        Show(floor, Vector3.Zero);

        Frames.Run(world, 1);

        // Its far edge, 10 ahead and 1 below, lies 1 / (10 tan 30) of the half height under the middle:
        // every pixel row from 601 down shows floor across the whole width, and no row above it.
        Assert.InRange(Covered(), (Side - 602) * Side, (Side - 600) * Side);
        Assert.Equal(0, target.Pixels[(599 * Side + 512) * 4 + 3]);
        Assert.Equal(255, target.Pixels[(1023 * Side + 0) * 4 + 3]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_behind_the_camera_covers_nothing(bool orthographic)
    {
        // Both projections need the check: without perspective, depth doesn't move a point, so the
        // box would land in mid-picture if it weren't rejected.
        camera.Orthographic = orthographic;
        Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, -5));

        Frames.Run(world, 1);

        Assert.Equal(0, Covered());
    }

    [Fact]
    public void A_face_turned_away_is_not_drawn_and_one_turned_toward_the_camera_is()
    {
        var away = Show(Quad(reversed: true), new Vector3(0, 0, 5));
        Frames.Run(world, 1);
        Assert.Equal(0, Covered());

        // The first quad is hidden so that the second count comes from the new one alone.
        away.SetActive(false);
        Show(Quad(reversed: false), new Vector3(0, 0, 5));
        Frames.Run(world, 1);
        Assert.Equal(256 * 256, Covered());
    }

    [Fact]
    public void Nothing_drawn_leaves_every_byte_clear_and_an_unlit_colour_is_drawn_as_it_is()
    {
        // The alpha of 128 shows that the colour is stored as given, neither blended with the
        // background nor scaled by alpha.
        Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, 5), new Material { Color = Color.FromBytes(10, 200, 30, 128), Lit = false });

        Frames.Run(world, 1);

        var pixels = target.Pixels;
        // Sampling every seventh row and column keeps the test quick while still reaching both
        // sides of the box's edges.
        for (var y = 0; y < Side; y += 7)
        {
            for (var x = 0; x < Side; x += 7)
            {
                var inside = x is >= 384 and < 640 && y is >= 384 and < 640;
                var pixel = pixels.Slice((y * Side + x) * 4, 4).ToArray();
                Assert.Equal(inside ? [10, 200, 30, 128] : new byte[4], pixel);
            }
        }
    }

    [Fact]
    public void The_nearer_of_two_overlapping_meshes_is_seen()
    {
        Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, 8), new Material { Color = new Color(0, 0, 1), Lit = false });
        Show(Shapes.Box(new Vector3(1, 1, 1)), new Vector3(0, 0, 5));

        Frames.Run(world, 1);

        // The small box covers 448 to 575, so the middle shows its red. Pixel 400 lies outside it
        // but within the larger one, so blue shows there.
        Assert.Equal(255, target.Pixels[(512 * Side + 512) * 4]);
        Assert.Equal(255, target.Pixels[(400 * Side + 400) * 4 + 2]);
    }

    [Fact]
    public void A_lit_face_toward_the_light_is_brighter_than_one_away_from_it()
    {
        // The direction is the way the light travels: +z strikes the face turned to the camera,
        // while -z leaves it with ambient light only.
        world.Lighting.Direction = new Vector3(0, 0, 1);
        Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, 5), new Material { Color = Color.White });

        Frames.Run(world, 1);
        // The byte is read out before the next frame draws over the same target.
        var facing = target.Pixels[(512 * Side + 512) * 4];
        world.Lighting.Direction = new Vector3(0, 0, -1);
        Frames.Run(world, 1);
        var away = target.Pixels[(512 * Side + 512) * 4];

        Assert.True(facing > away, $"{facing} vs {away}");
        Assert.Equal(Color.ToByte(world.Lighting.Ambient.R), away);
    }

    [Fact]
    public void Each_render_starts_from_a_clear_picture()
    {
        var box = Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, 5));
        Frames.Run(world, 1);

        box.SetActive(false);
        Frames.Run(world, 1);

        Assert.Equal(0, Covered());
    }

    [Fact]
    public void After_render_runs_on_the_camera_node_only_once_its_camera_has_drawn()
    {
        var log = new HookLog();
        camera.Node.AddComponent(new HookRecorder(log, "capture"));
        Show(Shapes.Box(new Vector3(2, 2, 2)), new Vector3(0, 0, 5)).AddComponent(new HookRecorder(log, "shape"));
        // No pixel count can be -1, so the test also fails if the hook never runs.
        var coveredAfterRender = -1;
        // Counts from inside the hook, so a full count proves that drawing was finished by then.
        camera.Node.AddComponent(new AfterRenderProbe(() => coveredAfterRender = Covered()));

        Frames.Run(world, 3);

        Assert.Equal(3, log.Count("capture.AfterRender"));
        Assert.Equal(0, log.Count("shape.AfterRender"));
        Assert.Equal(256 * 256, coveredAfterRender);
    }

    // Taken from the first rasteriser's output: shading, texture lookup and the bytes it writes must not drift.
    [Fact]
    public void A_lit_textured_turned_box_renders_to_the_same_bytes()
    {
        var checker = new Texture(4, 4) { Smooth = false };
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.9f, 0.55f, 0.2f) : new Color(0.2f, 0.35f, 0.8f, 0.6f));
        }
        // An oblique light and a turn about several axes bring shading, texture and depth into one
        // picture.
        world.Lighting.Direction = Vector3.Normalize(new Vector3(0.3f, -0.5f, 1));
        Show(Shapes.Box(new Vector3(3, 2, 2)), new Vector3(0.2f, -0.1f, 6), new Material { MainTexture = checker, Color = new Color(1, 0.9f, 0.8f) })
            .Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0.2f);

        Frames.Run(world, 1);

        // The hash covers every byte of the picture, so a change in any one of them fails the
        // test. A deliberate change to shading or sampling needs a new value here.
        Assert.Equal("E0EFFA126FFA6CDF", Convert.ToHexString(SHA256.HashData(target.Pixels))[..16]);
    }

    /// <summary>
    /// Lets a test run its own code at the moment the hook is called.
    /// </summary>
    private sealed class AfterRenderProbe(Action action) : Component
    {
        public override void AfterRender() => action();
    }
}
