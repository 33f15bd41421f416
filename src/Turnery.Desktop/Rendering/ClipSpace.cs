using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// The one place where the game's frame meets OpenGL's. A game camera looks along its +z with +y up and
/// +x to the right: a left-handed frame, like GL's clip space (x right, y up, depth into the screen), so
/// the view maps straight into clip space with no mirror. The winding is what differs: the game's front
/// faces are the ones seen clockwise and GL's the counter-clockwise ones, so the backend culls the faces
/// GL calls front.
/// </summary>
internal static class ClipSpace
{
    /// <summary>The rlgl cull mode that drops the game's back faces (GL's front, counter-clockwise, faces).</summary>
    public const int CullGameBackFaces = 0;

    /// <summary>The rlgl cull mode raylib's own 2D drawing expects.</summary>
    public const int CullRaylibDefault = 1;

    /// <summary>World space to clip space as the camera sees it (row vectors: <c>v * matrix</c>).</summary>
    public static Matrix4x4 ViewProjection(Camera camera) => View(camera) * Projection(camera);

    /// <summary>
    /// Whether the box from <paramref name="min"/> to <paramref name="max"/>, seen through
    /// <paramref name="modelViewProjection"/> (row vectors), lies wholly beyond one side of the view: all its corners
    /// past the same clip plane, so nothing inside it can reach a pixel. A box across an edge is not outside.
    /// </summary>
    public static bool IsOutside(Vector3 min, Vector3 max, Matrix4x4 modelViewProjection)
    {
        // One bit per clip plane a corner is beyond; a plane every corner is beyond keeps its bit.
        var beyondAll = 0b111111;
        for (var corner = 0; corner < 8 && beyondAll != 0; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1), modelViewProjection);
            beyondAll &= (clip.X < -clip.W ? 1 : 0) | (clip.X > clip.W ? 2 : 0)
                | (clip.Y < -clip.W ? 4 : 0) | (clip.Y > clip.W ? 8 : 0)
                | (clip.Z < -clip.W ? 16 : 0) | (clip.Z > clip.W ? 32 : 0);
        }
        return beyondAll != 0;
    }

    /// <summary>The matrix as GLSL wants it: raylib hands matrices to GL as column-vector matrices.</summary>
    public static Matrix4x4 ForShader(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    private static Matrix4x4 View(Camera camera) =>
        Matrix4x4.CreateTranslation(-camera.Node.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Node.Rotation));

    // Depth runs from -1 at the near plane to +1 at the far plane, growing away from the camera.
    private static Matrix4x4 Projection(Camera camera)
    {
        float near = camera.NearClip, far = camera.FarClip;
        var (halfWidth, halfHeight) = camera.HalfExtentsAt(1f);
        var projection = new Matrix4x4 { M11 = 1 / halfWidth, M22 = 1 / halfHeight };
        if (camera.Orthographic)
        {
            projection.M33 = 2 / (far - near);
            projection.M43 = -(far + near) / (far - near);
            projection.M44 = 1;
        }
        else
        {
            projection.M33 = (far + near) / (far - near);
            projection.M43 = -2 * far * near / (far - near);
            projection.M34 = 1;
        }
        return projection;
    }
}
