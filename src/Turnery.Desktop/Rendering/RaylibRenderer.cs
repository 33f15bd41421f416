using System.Numerics;
using Raylib_cs;
using Turnery.Desktop.Fonts;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Camera = Turnery.Platform.Rendering.Camera;
using Material = Turnery.Platform.Rendering.Material;
using Texture = Turnery.Platform.Rendering.Texture;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// Draws cameras with raylib: lit, textured meshes, then sprites by sorting order, then particles, then 3D
/// text, either to the game's screen or into a camera's render target, whose pixels are read back afterwards;
/// then the UI over the screen. The screen is the window's letterbox: a window of another shape than the
/// game's gets bars beside it. Needs an open window; call <see cref="BeginFrame"/> once per frame, while drawing.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IUiRenderer, IDisposable
{
    /// <summary>The colour of the bars beside (or above and below) the game's screen.</summary>
    public static readonly Raylib_cs.Color BarColor = new(18, 18, 24, 255);

    private static readonly Material DefaultMaterial = new();

    private readonly SceneShader shader = SceneShader.Load();
    private readonly FontSizes fonts = new(Console.Error);
    private readonly SceneText text;
    private readonly UiPainter ui;
    private readonly Func<Texture, Texture2D> uiTextureOf;
    private readonly GpuCache<MeshData, GpuMesh> meshes;
    private readonly GpuCache<Texture, GpuTexture> textures;
    private readonly GpuCache<RenderTarget, GpuRenderTexture> renderTextures = new(static target => new GpuRenderTexture(target), static _ => 0);
    private readonly GpuMesh quad = new();
    private readonly List<(MeshRenderer Renderer, MeshData Mesh)> meshDraws = [];
    private readonly List<(SpriteRenderer Renderer, int Order)> spriteDraws = [];
    private readonly List<ParticleEffect> particleDraws = [];
    private readonly List<TextMesh3D> textDraws = [];
    private long frame;
    private long screenClearedFrame = -1;
    private int surfacesAtFrameStart;

    /// <summary>The clears of the window's buffers in the frame so far, a later camera's depth-only one included.</summary>
    internal int ScreenClears { get; private set; }

    /// <summary>The meshes drawn in the frame so far; a mesh wholly out of a camera's sight is not.</summary>
    internal int MeshesDrawn { get; private set; }

    /// <summary>The looks the scene's surfaces were set to in the frame so far; meshes in a row that look alike set one.</summary>
    internal int SurfacesSet => shader.SurfacesSet - surfacesAtFrameStart;

    /// <summary>Whether text of <paramref name="pixelSize"/> would find its font made or begun on a worker.</summary>
    internal bool IsFontSizeMadeOrBegun(int pixelSize) => fonts.IsMadeOrBegun(pixelSize);

    /// <summary>The scissor boxes the last UI drawn was cut by, one for each run of items under the same clip.</summary>
    internal int UiScissorBoxes => ui.ScissorBoxes;
    private Letterbox screen;

    /// <summary>
    /// Prepares the shader, the font and the shared quad; the window must be open. Uploads of meshes and textures
    /// count in <paramref name="stats"/>, when given.
    /// </summary>
    public RaylibRenderer(FrameStats? stats = null)
    {
        meshes = new(_ => new GpuMesh(), static mesh => mesh.Version, stats, FrameSection.MeshUpload);
        textures = new(_ => new GpuTexture(), static texture => texture.Version, stats, FrameSection.TextureUpload);
        text = new SceneText(fonts);
        ui = new UiPainter(fonts);
        uiTextureOf = texture => textures.Get(texture, frame).Texture;
        quad.Upload(UnitQuad());
    }

    /// <summary>
    /// Starts a frame drawn on <paramref name="gameScreen"/>: the bars beside it are painted, the first screen
    /// camera clears the screen (or the UI, to black, when none draws), and copies unused for a while are freed.
    /// The screen is cleared once a frame: a software renderer pays for every pixel of every clear.
    /// </summary>
    public void BeginFrame(Letterbox gameScreen)
    {
        frame++;
        meshes.FreeUnused(frame);
        textures.FreeUnused(frame);
        renderTextures.FreeUnused(frame);
        fonts.BeginFrame(frame);
        screen = gameScreen;
        ScreenClears = 0;
        MeshesDrawn = 0;
        surfacesAtFrameStart = shader.SurfacesSet;
        DrawBars();
        DrawOnScreen();
    }

    /// <inheritdoc />
    public void RenderCamera(World world, Camera camera)
    {
        Collect(world);
        if (camera.TargetTexture is { } target)
        {
            var buffers = renderTextures.Get(target, frame);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Raylib.BeginTextureMode(buffers.Buffers);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            DrawScene(world, camera, exact: true);
            Raylib.EndTextureMode();
            DrawOnScreen();
            buffers.ReadInto(target);
            return;
        }
        ClearScreen(camera);
        DrawScene(world, camera, exact: false);
    }

    /// <inheritdoc />
    public void Render(World world)
    {
        if (screenClearedFrame != frame)
            ClearScreenOnce(Raylib_cs.Color.Black);
        ui.Draw(world, screen, uiTextureOf);
        DrawOnScreen();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        meshes.Clear();
        textures.Clear();
        renderTextures.Clear();
        quad.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }

    // Draws from here on land on the game's screen: its viewport, a 2D projection of its own size with y down,
    // and a scissor that keeps clears off the bars. GL counts rows from the window's bottom.
    private void DrawOnScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var bottom = Raylib.GetRenderHeight() - screen.Y - screen.Height;
        Rlgl.Viewport(screen.X, bottom, screen.Width, screen.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screen.Width, screen.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(screen.X, bottom, screen.Width, screen.Height);
    }

    // The bars are rectangles in window pixels, drawn outside the screen: they need no clear of the whole window.
    private void DrawBars()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var right = screen.X + screen.Width;
        var bottom = screen.Y + screen.Height;
        DrawBar(0, 0, screen.X, height);
        DrawBar(right, 0, width - right, height);
        DrawBar(screen.X, 0, screen.Width, screen.Y);
        DrawBar(screen.X, bottom, screen.Width, height - bottom);
    }

    private static void DrawBar(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
            Raylib.DrawRectangle(x, y, width, height, BarColor);
    }

    // The first screen camera of a frame clears the screen; later ones draw over it and only reset depth.
    private void ClearScreen(Camera camera)
    {
        if (screenClearedFrame != frame)
        {
            ClearScreenOnce(RaylibColor.From(camera.BackgroundColor with { A = 1 }));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        ScreenClears++;
    }

    private void ClearScreenOnce(Raylib_cs.Color color)
    {
        screenClearedFrame = frame;
        Raylib.ClearBackground(color);
        ScreenClears++;
    }

    private void Collect(World world)
    {
        meshDraws.Clear();
        spriteDraws.Clear();
        particleDraws.Clear();
        textDraws.Clear();
        foreach (var component in world.AllComponents)
        {
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                case MeshRenderer renderer when renderer.Node.GetComponent<MeshHolder>()?.Mesh is { TriangleCount: > 0 } mesh:
                    meshDraws.Add((renderer, mesh));
                    break;
                case SpriteRenderer { Sprite: not null } sprite:
                    spriteDraws.Add((sprite, spriteDraws.Count));
                    break;
                case ParticleEffect effect when effect.Particles.Length > 0:
                    particleDraws.Add(effect);
                    break;
                case TextMesh3D line:
                    textDraws.Add(line);
                    break;
            }
        }
        // Stable: equal sorting orders keep creation order.
        spriteDraws.Sort(static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : a.Order.CompareTo(b.Order));
    }

    // A capture is exact: it sees every mesh and texture as it is now, even if it changed since this frame's upload.
    private void DrawScene(World world, Camera camera, bool exact)
    {
        var viewProjection = ClipSpace.ViewProjection(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(ClipSpace.CullGameBackFaces);
        shader.Begin(world.Lighting);
        DrawMeshes(viewProjection, exact);
        // Sprites and particles are seen from both sides and do not hide what is drawn after them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (!camera.MeshesOnly)
        {
            DrawSprites(viewProjection, exact);
            ParticleBatch.Draw(particleDraws, camera, viewProjection);
        }
        shader.End();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(ClipSpace.CullRaylibDefault);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (!camera.MeshesOnly)
            text.Draw(textDraws, camera);
    }

    private void DrawMeshes(Matrix4x4 viewProjection, bool exact)
    {
        foreach (var (renderer, mesh) in meshDraws)
        {
            var gpuMesh = meshes.Get(mesh, frame, exact);
            var model = renderer.Node.LocalToWorld;
            var modelViewProjection = model * viewProjection;
            // A software renderer shades every vertex of a mesh beside the view before it finds nothing to draw.
            if (ClipSpace.IsOutside(gpuMesh.Min, gpuMesh.Max, modelViewProjection))
                continue;
            MeshesDrawn++;
            shader.SetTransform(model, modelViewProjection);
            for (var s = 0; s < gpuMesh.SubMeshCount; s++)
            {
                var material = renderer.MaterialFor(s) ?? DefaultMaterial;
                shader.SetSurface(material, TextureId(material.MainTexture, exact));
                gpuMesh.Draw(s);
            }
        }
    }

    private void DrawSprites(Matrix4x4 viewProjection, bool exact)
    {
        foreach (var (renderer, _) in spriteDraws)
        {
            var sprite = renderer.Sprite!;
            var model = Matrix4x4.CreateScale(sprite.Width, sprite.Height, 1) * renderer.Node.LocalToWorld;
            shader.SetTransform(model, model * viewProjection);
            shader.SetPicture(renderer.Color, TextureId(sprite.Texture, exact));
            quad.Draw(0);
        }
    }

    private uint TextureId(Texture? texture, bool exact) =>
        texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(texture, frame, exact).Id;

    // A 1 x 1 square in the x/y plane facing -z, texture coordinates 0..1 with v = 0 at the bottom.
    private static MeshData UnitQuad()
    {
        var mesh = new MeshData { Name = "Quad" };
        mesh.SetVertices([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)]);
        mesh.SetUVs([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetTriangles([0, 2, 1, 0, 3, 2], 0);
        return mesh;
    }
}
