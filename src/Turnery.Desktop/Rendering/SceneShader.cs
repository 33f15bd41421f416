using System.Numerics;
using Raylib_cs;
using Turnery.Platform.Rendering;
using Color = Turnery.Platform.Rendering.Color;
using Material = Turnery.Platform.Rendering.Material;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// The one shader every scene surface is drawn with: material colour times the main texture, shaded by the
/// directional and ambient light when the material is lit, flat otherwise. Lighting is worked out in world
/// space, so normals and the light direction stay in the game's frame.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    private readonly Shader shader;
    private readonly int mvp;
    private readonly int normalMatrix;
    private readonly int textureScale;
    private readonly int textureOffset;
    private readonly int tint;
    private readonly int lit;
    private readonly int clampEdges;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambient;
    private Surface? current;

    private SceneShader(Shader shader)
    {
        this.shader = shader;
        mvp = Location("mvp");
        normalMatrix = Location("matNormal");
        textureScale = Location("texScale");
        textureOffset = Location("texOffset");
        tint = Location("tint");
        lit = Location("lit");
        clampEdges = Location("clampEdges");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        Raylib.SetShaderValue(shader, Location("texture0"), 0, ShaderUniformDataType.Int);
    }

    /// <summary>Compiles the shader; needs an open window.</summary>
    /// <exception cref="InvalidOperationException">The graphics driver rejected it.</exception>
    public static SceneShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Source("scene.vs"), Source("scene.fs"));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The graphics driver could not compile the scene shader (GLSL 330 is needed).");
        return new SceneShader(shader);
    }

    /// <summary>The looks (colour, light, texture placement) set since the shader was made; a draw with the look already set sets none.</summary>
    public int SurfacesSet { get; private set; }

    /// <summary>Makes the shader current and sets the scene's light.</summary>
    public void Begin(Lighting lighting)
    {
        // Each scene sets its looks afresh, so that none hangs on what was drawn before it.
        current = null;
        Rlgl.EnableShader(shader.Id);
        SetVector(lightDirection, Vector3.Normalize(lighting.Direction));
        SetVector(lightColor, Rgb(lighting.LightColor));
        SetVector(ambient, Rgb(lighting.Ambient));
    }

    /// <summary>
    /// Places the next draws: <paramref name="model"/> and <paramref name="modelViewProjection"/> (the model times the
    /// view and projection) are row-vector matrices.
    /// </summary>
    public void SetTransform(Matrix4x4 model, Matrix4x4 modelViewProjection)
    {
        Rlgl.SetUniformMatrix(mvp, ClipSpace.ForShader(modelViewProjection));
        var normals = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        Rlgl.SetUniformMatrix(normalMatrix, ClipSpace.ForShader(normals));
    }

    /// <summary>Sets a material's look for the next draws: its texture repeats.</summary>
    public void SetSurface(Material material, uint textureId) =>
        SetSurface(material.Color, material.Lit, material.TextureScale, material.TextureOffset, textureId, repeat: true);

    /// <summary>Sets a flat picture's look for the next draws: unlit, the whole texture once, edges kept sharp.</summary>
    public void SetPicture(Color color, uint textureId) =>
        SetSurface(color, false, Vector2.One, Vector2.Zero, textureId, repeat: false);

    /// <summary>Leaves the shader and texture unbound for raylib's own drawing.</summary>
    public void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(shader);

    // textureId is bound to texture unit 0, every time: an upload in between may have bound another one. The
    // uniforms keep their values between draws, so an unchanged look is not sent again: the driver takes in every
    // uniform it is given before the next draw.
    private unsafe void SetSurface(Color color, bool isLit, Vector2 scale, Vector2 offset, uint textureId, bool repeat)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        var surface = new Surface(color, isLit, scale, offset, repeat);
        if (surface == current)
            return;
        current = surface;
        SurfacesSet++;
        var rgba = new Vector4(color.R, color.G, color.B, color.A);
        Rlgl.SetUniform(tint, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        var flag = isLit ? 1 : 0;
        Rlgl.SetUniform(lit, &flag, (int)ShaderUniformDataType.Int, 1);
        var clamp = repeat ? 0 : 1;
        Rlgl.SetUniform(clampEdges, &clamp, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(textureScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(textureOffset, &offset, (int)ShaderUniformDataType.Vec2, 1);
    }

    private readonly record struct Surface(Color Color, bool Lit, Vector2 Scale, Vector2 Offset, bool Repeat);

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    private static unsafe void SetVector(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    private static string Source(string name)
    {
        using var stream = typeof(SceneShader).Assembly.GetManifestResourceStream("Turnery.Desktop.Shaders." + name)
            ?? throw new InvalidOperationException($"The shader source {name} is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
