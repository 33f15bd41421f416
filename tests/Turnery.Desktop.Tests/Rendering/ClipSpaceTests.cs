/*
 * Tests the matrices ClipSpace hands to the renderer against independent measures: the scene
 * camera's own projection, the near and far planes, the winding of a triangle and raylib's matrix
 * functions. The camera tests share TurnedCamera and mostly go through Ndc, which projects a point
 * and divides by W. They run for both orthographic and perspective cameras, because W differs
 * between the two.
 */
using System.Numerics;
using Raylib_cs;
using Turnery.Desktop.Rendering;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Desktop.Tests.Rendering;

public sealed class ClipSpaceTests
{
    public static TheoryData<bool> Projections => [true, false];

    [Theory]
    [MemberData(nameof(Projections))]
    public void Clip_space_puts_world_points_where_the_camera_says_they_are(bool orthographic)
    {
        var camera = TurnedCamera(orthographic);
        var viewProjection = ClipSpace.ViewProjection(camera);
        foreach (var point in new Vector3[] { new(1, 2, 30), new(-4, 0.5f, 12), new(3, -3, 50) })
        {
            var ndc = Ndc(point, viewProjection);
            // The results are compared unscaled, so WorldToViewport must use the same units for X
            // and Y as clip space after the divide.
            var expected = camera.WorldToViewport(point);
            Assert.Equal(expected.X, ndc.X, 3);
            Assert.Equal(expected.Y, ndc.Y, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void Depth_runs_from_the_near_plane_to_the_far_plane(bool orthographic)
    {
        var camera = TurnedCamera(orthographic);
        var viewProjection = ClipSpace.ViewProjection(camera);
        // The points stand half a unit to the side, so depth must be measured along the camera's
        // forward axis and not from the middle of the view alone.
        Vector3 At(float depth) => camera.Node.Position + camera.Node.Forward * depth + camera.Node.Right * 0.5f;

        // Depth follows OpenGL's range of -1 to 1, whereas System.Numerics' own projection
        // matrices give 0 to 1.
        Assert.Equal(-1, Ndc(At(camera.NearClip), viewProjection).Z, 3);
        Assert.Equal(1, Ndc(At(camera.FarClip), viewProjection).Z, 3);
        Assert.True(Ndc(At(10), viewProjection).Z < Ndc(At(11), viewProjection).Z);
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void A_triangle_facing_the_camera_is_clockwise_in_clip_space_so_gl_front_faces_are_culled(bool orthographic)
    {
        var camera = TurnedCamera(orthographic);
        var viewProjection = ClipSpace.ViewProjection(camera);
        var centre = camera.Node.Position + camera.Node.Forward * 20;
        var a = centre;
        var b = centre + camera.Node.Up;
        var c = centre + camera.Node.Right;
        // Checks the set-up itself: if the triangle faced away, the winding found below would
        // prove the opposite.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -camera.Node.Forward) > 0, "The triangle must face the camera.");

        var (pa, pb, pc) = (Ndc(a, viewProjection), Ndc(b, viewProjection), Ndc(c, viewProjection));
        // This is twice the signed area, positive when counterclockwise. With a at (0, 0), b at
        // (0, h) and c at (w, 0) it is 0 * 0 - h * w, which is negative and so clockwise.
        var counterClockwiseArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        Assert.True(counterClockwiseArea < 0);
        Assert.Equal(0, ClipSpace.CullGameBackFaces); // rlgl's RL_CULL_FACE_FRONT
    }

    // A unit box at a depth and a sideways place, in the camera's frame: across (1 = just beyond the right edge,
    // 0.99 = its far side just past it) and up, as fractions of the half view there.
    public static TheoryData<bool, float, float, float, bool> Boxes => new()
    {
        { true, 20, 0, 0, false },
        { false, 20, 0, 0, false },
        { true, 20, 0.99f, 0, false },
        { false, 20, 0.99f, 0, false },
        { false, 20, -0.99f, 0.99f, false },
        { true, 20, 1.2f, 0, true },
        { false, 20, 1.2f, 0, true },
        { false, 20, -1.2f, 0, true },
        { false, 20, 0, 1.2f, true },
        { false, 20, 0, -1.2f, true },
        { false, -5, 0, 0, true },
        { true, 300, 0, 0, true },
        { false, 0.5f, 0, 0, false },
    };

    /// <summary>
    /// The last three rows test depth against the near plane at 0.5 and the far plane at 200:
    /// behind the camera, past the far plane, and a box from depth 0 to 1 that straddles the near
    /// plane and so is not outside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_outside_only_when_it_lies_wholly_beyond_one_side_of_the_view(bool orthographic, float depth, float across, float up, bool outside)
    {
        var camera = TurnedCamera(orthographic);
        var (halfWidth, halfHeight) = camera.HalfExtentsAt(depth);
        // The box's near edge stands `across` of the half width from the middle, its far side half a unit beyond.
        var sideways = across == 0 ? 0 : across * halfWidth + MathF.Sign(across) * 0.5f;
        // On a half height of 10, 0.99 puts the centre at 10.4 and the near edge at 9.9, still in
        // view, while 1.2 puts them at 12.5 and 12, wholly beyond.
        var height = up == 0 ? 0 : up * halfHeight + MathF.Sign(up) * 0.5f;
        var centre = camera.Node.Position + camera.Node.Forward * depth + camera.Node.Right * sideways + camera.Node.Up * height;
        // The box takes the camera's rotation so that its sides line up with the view's, which
        // makes the half-unit offsets exact. Vectors are rows here, so the rotation on the left
        // applies first.
        var model = Matrix4x4.CreateFromQuaternion(camera.Node.Rotation) * Matrix4x4.CreateTranslation(centre);

        Assert.Equal(outside, ClipSpace.IsOutside(new Vector3(-0.5f), new Vector3(0.5f), model * ClipSpace.ViewProjection(camera)));
    }

    [Fact]
    public void Shader_matrices_are_the_column_vector_matrices_raylib_builds()
    {
        var translate = Matrix4x4.CreateTranslation(1, 2, 3);
        var rotate = Matrix4x4.CreateRotationY(0.7f);
        var scale = Matrix4x4.CreateScale(2, 3, 4);

        AssertClose(Raymath.MatrixTranslate(1, 2, 3), ClipSpace.ForShader(translate));
        // The scale is uneven and the rotation is no quarter turn, so a wrong order or a missing
        // transpose would change the product. Both sides scale first, then rotate, then translate.
        AssertClose(Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixScale(2, 3, 4), Raymath.MatrixRotateY(0.7f)), Raymath.MatrixTranslate(1, 2, 3)),
            ClipSpace.ForShader(scale * rotate * translate));
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 5);
        }
    }

    private static Vector3 Ndc(Vector3 point, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
        // W is 1 for an orthographic camera and grows with depth for a perspective one, so a
        // perspective point must not lie in the camera's own plane, where W is 0.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static Camera TurnedCamera(bool orthographic)
    {
        // The camera is off the origin and turned about all three axes, with a portrait screen, so
        // a swapped axis, a dropped translation or an inverted aspect ratio shows in the results.
        var world = new World { ScreenSize = new Vector2(540, 960) };
        var node = world.CreateNode("Camera");
        node.Position = new Vector3(2, -1, -5);
        node.Rotation = Euler.Degrees(10, -20, 5);
        return node.AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 8, FieldOfView = 50, NearClip = 0.5f, FarClip = 200 });
    }
}
