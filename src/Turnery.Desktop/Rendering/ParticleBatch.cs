using System.Numerics;
using Raylib_cs;
using Turnery.Platform.Rendering;
using Camera = Turnery.Platform.Rendering.Camera;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every effect as flat squares facing the camera, each in its colour of the moment,
/// all in one draw call: the corners are worked out here and go into raylib's own vertex batch, whose buffers
/// are reused from frame to frame, drawn with its default shader (vertex colour times a white texture).
/// </summary>
internal static class ParticleBatch
{
    /// <summary>
    /// Draws <paramref name="effects"/> in order, as seen through <paramref name="viewProjection"/> (row vectors);
    /// depth test, blending and culling are left as they are. Raylib's matrices are put back afterwards.
    /// </summary>
    public static void Draw(IReadOnlyList<ParticleEffect> effects, Camera camera, Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ClipSpace.ForShader(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Half a unit square's sides along the camera's own right and up.
        var right = Vector3.Transform(Vector3.UnitX, camera.Node.Rotation) * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, camera.Node.Rotation) * 0.5f;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // By index: an interface's enumerator would be a new object every frame.
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            foreach (ref readonly var particle in effect.Particles)
            {
                var size = effect.SizeOf(particle);
                AddSquare(particle.Position, right * size, up * size, RaylibColor.From(effect.ColorOf(particle)));
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private static void AddSquare(Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - right - up);
        Corner(centre + right - up);
        Corner(centre + right + up);
        Corner(centre - right + up);
    }

    private static void Corner(Vector3 position) => Rlgl.Vertex3f(position.X, position.Y, position.Z);
}
