using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.WindowProbe;

/// <summary>A small known scene seen by a capture camera, to be rendered by two backends and compared.</summary>
internal sealed class ProbeScene
{
    public const int Size = 1024;

    private ProbeScene(string name, World world, Camera camera)
    {
        Name = name;
        World = world;
        Camera = camera;
    }

    public string Name { get; }

    public World World { get; }

    public Camera Camera { get; }

    /// <summary>Points whose pixel the probe reports, by name, as fractions of the picture from its top left.</summary>
    public Dictionary<string, Vector2> Samples { get; } = [];

    /// <summary>A colour whose pixels the probe counts and bounds, when set.</summary>
    public Color? Marker { get; private set; }

    /// <summary>Every scene the probe reports on.</summary>
    public static IEnumerable<ProbeScene> All()
    {
        yield return Shapes("shapes", orthographic: true);
        yield return Shapes("perspective", orthographic: false);
        yield return LitBox("lit-box", new Color(0.85f, 0.82f, 0.76f));
        yield return LitBox("unlit-by-light", Color.Black);
        yield return FacedBox();
        yield return Quad("quad", reversed: false);
        yield return Quad("reversed-quad", reversed: true);
        yield return Corner();
        yield return TexturedQuad();
        yield return FarQuad();
        yield return FlatThings("flat-things", meshesOnly: false);
        yield return FlatThings("meshes-only", meshesOnly: true);
    }

    // A cylinder and a box, turned a little, as the lathe shows them.
    private static ProbeScene Shapes(string name, bool orthographic)
    {
        var (world, camera) = Stage(name, orthographic);
        Add(world, "Cylinder", Platform.Rendering.Shapes.CylinderX(1.5f, 6f), new Vector3(-1.5f, 1.5f, 10), Euler.Degrees(20, 30, 10), Lit(new Color(0.8f, 0.55f, 0.3f)));
        Add(world, "Box", Platform.Rendering.Shapes.Box(new Vector3(3, 2, 2)), new Vector3(2.5f, -2.5f, 12), Euler.Degrees(-15, 40, 5), Lit(new Color(0.4f, 0.5f, 0.7f)));
        return new ProbeScene(name, world, camera);
    }

    // A box squarely facing the camera; the light travels along +z onto its near face.
    private static ProbeScene LitBox(string name, Color light)
    {
        var (world, camera) = Stage(name, orthographic: true);
        world.Lighting.Direction = Vector3.UnitZ;
        world.Lighting.LightColor = light;
        Add(world, "Box", Platform.Rendering.Shapes.Box(new Vector3(4, 4, 4)), new Vector3(0, 0, 10), Quaternion.Identity, Lit(new Color(0.6f, 0.6f, 0.6f)));
        return new ProbeScene(name, world, camera);
    }

    // One unlit colour per face, one sub-mesh each: the camera must see the near (-z) face in the middle.
    private static ProbeScene FacedBox()
    {
        var (world, camera) = Stage("faced-box", orthographic: true);
        var box = Platform.Rendering.Shapes.Box(new Vector3(4, 4, 4));
        var triangles = box.GetTriangles(0).ToArray();
        box.SubMeshCount = 6;
        for (var face = 0; face < 6; face++)
            box.SetTriangles(triangles.AsSpan(face * 6, 6), face);
        var node = Add(world, "Box", box, new Vector3(0, 0, 10), Euler.Degrees(15, 20, 0));
        node.GetComponent<MeshRenderer>()!.Materials = [.. FaceColors.Select(c => new Material { Color = c, Lit = false })];
        return new ProbeScene("faced-box", world, camera);
    }

    /// <summary>Face colours of the faced box in the order the box stores its faces: +x, -x, +y, -y, +z, -z.</summary>
    public static readonly Color[] FaceColors =
    [
        new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0), new(1, 0, 1), new(0, 1, 1),
    ];

    private static ProbeScene Quad(string name, bool reversed)
    {
        var (world, camera) = Stage(name, orthographic: true);
        var quad = QuadMesh(reversed);
        Add(world, "Quad", quad, new Vector3(0, 0, 10), Euler.Degrees(0, 0, 15), Lit(Color.White));
        return new ProbeScene(name, world, camera);
    }

    // The quad's corners as vertices 70000 on of a mesh, past what 16-bit indices reach, its two triangles
    // in two sub-meshes; the vertices before them all sit at the origin, so a wrong index draws nothing.
    private static ProbeScene FarQuad()
    {
        const int first = 70_000;
        var (world, camera) = Stage("far-quad", orthographic: true);
        var quad = QuadMesh(reversed: false);
        var far = new MeshData();
        far.SetVertices([.. new Vector3[first], .. quad.Vertices]);
        far.SetUVs([.. new Vector2[first], .. quad.UV]);
        far.SubMeshCount = 2;
        far.SetTriangles([.. quad.GetTriangles(0)[..3].ToArray().Select(i => i + first)], 0);
        far.SetTriangles([.. quad.GetTriangles(0)[3..].ToArray().Select(i => i + first)], 1);
        far.RecalculateNormals();
        var node = Add(world, "FarQuad", far, new Vector3(0, 0, 10), Euler.Degrees(0, 0, 15));
        node.GetComponent<MeshRenderer>()!.Materials = [Lit(Color.White), Lit(Color.White)];
        return new ProbeScene("far-quad", world, camera);
    }

    /// <summary>
    /// A canvas drawn over the window: a plain red panel that clips a wider yellow child, a picture green in
    /// its top half and blue in its bottom half, and a white line of text.
    /// </summary>
    public static ProbeScene Ui()
    {
        var (world, camera) = Stage("ui", orthographic: true);
        var scene = ToScreen(new ProbeScene("ui", world, camera));
        var canvas = world.CreateNode("Canvas").AddComponent(new Canvas { ReferenceResolution = new Vector2(256, 256) });
        var panel = UiBox(world, canvas.Node, "Panel", new Vector2(-64, 64), new Vector2(100, 60), new Color(1, 0, 0));
        panel.ClipsChildren = true;
        UiBox(world, panel.Node, "Band", new Vector2(0, 0), new Vector2(200, 10), new Color(1, 1, 0));
        var picture = new Texture(4, 4) { Smooth = false };
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
                picture.SetPixel(x, y, y < 2 ? new Color(0, 1, 0) : new Color(0, 0, 1));
        }
        UiBox(world, canvas.Node, "Picture", new Vector2(64, -64), new Vector2(80, 80), Color.White).Node.GetComponent<UiImage>()!.Sprite = new Sprite(picture);
        var label = world.CreateNode("Label", canvas.Node).AddComponent(new UiRect { AnchoredPosition = new Vector2(64, 64), SizeDelta = new Vector2(120, 40) });
        label.Node.AddComponent(new UiText { Text = "Turnery", FontSize = 24, Color = Color.White });
        scene.Samples["panel"] = new Vector2(0.25f - 40 / 256f, 0.25f - 20 / 256f);
        scene.Samples["band-inside"] = new Vector2(0.25f, 0.25f);
        scene.Samples["band-outside"] = new Vector2(0.25f + 60 / 256f, 0.25f);
        scene.Samples["picture-top"] = new Vector2(0.75f, 0.75f - 20 / 256f);
        scene.Samples["picture-bottom"] = new Vector2(0.75f, 0.75f + 20 / 256f);
        scene.Marker = Color.White;
        return scene;
    }

    private static UiRect UiBox(World world, SceneNode parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rect = world.CreateNode(name, parent).AddComponent(new UiRect { AnchoredPosition = position, SizeDelta = size });
        rect.Node.AddComponent(new UiImage { Color = color });
        return rect;
    }

    /// <summary>Nothing but the world's notice, on black: the band across the top and its line of text.</summary>
    public static ProbeScene Notice()
    {
        var (world, camera) = Stage("notice", orthographic: true);
        world.Notice = "Progress is not being saved: the disk is full.";
        var scene = ToScreen(new ProbeScene("notice", world, camera));
        scene.Samples["band"] = new Vector2(0.01f, 0.5f / 256);
        scene.Samples["below"] = new Vector2(0.5f, 0.5f);
        scene.Marker = Color.White;
        return scene;
    }

    /// <summary>The corner scene drawn straight to the window, on black.</summary>
    public static ProbeScene OnScreen() => ToScreen(Corner("screen-corner"));

    /// <summary>The corner scene on the window with a second box beside the view, out of its sight.</summary>
    public static ProbeScene Beside()
    {
        var scene = ToScreen(Corner("beside"));
        Add(scene.World, "Beside", Platform.Rendering.Shapes.Box(new Vector3(1, 1, 1)), new Vector3(12, 2, 10), Quaternion.Identity, Lit(Color.White));
        return scene;
    }

    /// <summary>The corner scene on the window with a second box of the same look beside the first, both in sight.</summary>
    public static ProbeScene Twins()
    {
        var scene = ToScreen(Corner("twins"));
        Add(scene.World, "Twin", Platform.Rendering.Shapes.Box(new Vector3(1, 1, 1)), new Vector3(-3, 2, 10), Quaternion.Identity, Lit(Color.White));
        return scene;
    }

    private static ProbeScene ToScreen(ProbeScene scene)
    {
        scene.Camera.TargetTexture = null;
        scene.Camera.RendersToScreen = true;
        scene.Camera.BackgroundColor = Color.Black;
        return scene;
    }

    // A small box up and to the right of the view's centre.
    private static ProbeScene Corner(string name = "corner")
    {
        var (world, camera) = Stage(name, orthographic: true);
        Add(world, "Box", Platform.Rendering.Shapes.Box(new Vector3(1, 1, 1)), new Vector3(3, 2, 10), Quaternion.Identity, Lit(Color.White));
        return new ProbeScene(name, world, camera);
    }

    // A quad whose texture is red in its top half, blue in its bottom half and has a green column on its left.
    private static ProbeScene TexturedQuad()
    {
        var (world, camera) = Stage("textured-quad", orthographic: true);
        var texture = new Texture(8, 8) { Smooth = false };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
                texture.SetPixel(x, y, x < 2 ? new Color(0, 1, 0) : y < 4 ? new Color(1, 0, 0) : new Color(0, 0, 1));
        }
        var material = new Material { MainTexture = texture, Lit = false };
        Add(world, "Quad", QuadMesh(reversed: false), new Vector3(0, 0, 10), Quaternion.Identity, material);
        return new ProbeScene("textured-quad", world, camera);
    }

    // Two overlapping sprites (the one created first sorts over the other), a burst of particles and a line of text.
    // Sprites, particles and a label; a camera that draws meshes only must see none of them.
    private static ProbeScene FlatThings(string name, bool meshesOnly)
    {
        var (world, camera) = Stage(name, orthographic: true);
        camera.MeshesOnly = meshesOnly;
        var picture = new Texture(8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
                picture.SetPixel(x, y, y < 4 ? new Color(1, 0, 0) : new Color(0, 0, 1));
        }
        var plain = new Texture(1, 1);
        plain.SetPixel(0, 0, Color.White);
        SpriteAt(world, "Over", new Sprite(plain, 0.25f), new Vector3(-1, 0, 10), new Color(0, 1, 0), order: 1);
        SpriteAt(world, "Under", new Sprite(picture, 2), new Vector3(-2, 0, 10), Color.White, order: 0);
        var sparks = world.CreateNode("Sparks");
        sparks.Position = new Vector3(3, 3, 10);
        var effect = sparks.AddComponent(new ParticleEffect { Burst = 20, Size = new(0.6f, 0.6f), StartColor = new Color(1, 0, 1) });
        effect.Setup();
        var label = world.CreateNode("Label");
        label.Position = new Vector3(2, -3, 10);
        label.AddComponent(new TextMesh3D { Text = "Turnery", CharacterSize = 1, Color = new Color(1, 1, 0) });
        var scene = new ProbeScene(name, world, camera) { Marker = new Color(1, 1, 0) };
        scene.SampleAt("under-top", new Vector3(-3.5f, 1.5f, 10));
        scene.SampleAt("under-bottom", new Vector3(-3.5f, -1.5f, 10));
        scene.SampleAt("overlap", new Vector3(-1.5f, 0.5f, 10));
        scene.SampleAt("sparks", sparks.Position);
        return scene;
    }

    private void SampleAt(string name, Vector3 world) => Samples[name] = Camera.WorldToScreenPoint(world) / Camera.PixelSize;

    private static void SpriteAt(World world, string name, Sprite sprite, Vector3 position, Color color, int order)
    {
        var node = world.CreateNode(name);
        node.Position = position;
        node.AddComponent(new SpriteRenderer { Sprite = sprite, Color = color, SortingOrder = order });
    }

    private static (World World, Camera Camera) Stage(string name, bool orthographic)
    {
        var world = new World(1);
        var node = world.CreateNode(name + " camera");
        var camera = node.AddComponent(new Camera
        {
            Orthographic = orthographic,
            OrthographicSize = 5,
            FieldOfView = 40,
            RendersToScreen = false,
            TargetTexture = new RenderTarget(Size, Size, 24),
        });
        return (world, camera);
    }

    private static SceneNode Add(World world, string name, MeshData mesh, Vector3 position, Quaternion rotation, Material? material = null)
    {
        var node = world.CreateNode(name);
        node.Position = position;
        node.Rotation = rotation;
        node.AddComponent(new MeshHolder { Mesh = mesh });
        node.AddComponent(new MeshRenderer { Materials = material is null ? [] : [material] });
        return node;
    }

    // A 6 x 6 square in the x/y plane facing the camera (-z), or facing away when reversed.
    private static MeshData QuadMesh(bool reversed)
    {
        var mesh = new MeshData();
        mesh.SetVertices([new(-3, -3, 0), new(3, -3, 0), new(3, 3, 0), new(-3, 3, 0)]);
        mesh.SetUVs([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        mesh.SetTriangles(reversed ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2], 0);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Material Lit(Color color) => new() { Color = color };
}
