/*
 * Checks the camera's mapping between world and screen in both directions, for orthographic and
 * perspective views. MakeCamera places a camera in a world with a 540 by 960 screen, and the tests
 * call the projection methods directly, without running a frame. Screen points are in pixels, with
 * (0, 0) at the top left and y growing downward, against world y. The last two tests cover a
 * camera with its own render target and the choice of main camera.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Rendering;

public class CameraTests
{
    private readonly World world = new() { ScreenSize = new Vector2(540, 960) };

    /// <summary>
    /// Both sizes are set whichever projection is chosen: the orthographic size counts in one, the
    /// field of view in the other.
    /// </summary>
    private Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var node = world.CreateNode("Camera");
        node.Position = position;
        node.Rotation = rotation;
        return node.AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 5, FieldOfView = 60 });
    }

    /// <summary>
    /// Position, then Euler angles in degrees, with a straight and a turned view for each
    /// projection.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Views => new()
    {
        { true, new Vector3(0, 0, -10), Vector3.Zero },
        { true, new Vector3(3, -2, -20), new Vector3(0, 30, 0) },
        { false, new Vector3(0, 0, -10), Vector3.Zero },
        { false, new Vector3(1, 5, -8), new Vector3(25, -10, 5) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ray_through_a_world_points_screen_point_passes_through_that_point(bool orthographic, Vector3 position, Vector3 degrees)
    {
        var camera = MakeCamera(orthographic, position, Euler.Degrees(degrees.X, degrees.Y, degrees.Z));

        foreach (var point in new[] { Vector3.Zero, new Vector3(2, 1, 0), new Vector3(-1.5f, -3, 2) })
        {
            // A screen point has no depth, so the round trip can only promise a ray through the
            // point, not the point itself.
            var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(point));

            // With a unit direction, which is asserted below, this is the distance to the point on
            // the ray closest to the target. The two coincide only if the ray really passes
            // through it.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(along > 0, $"{point} lies behind the ray");
            Precision.AssertNear(point, ray.GetPoint(along), 1e-3f);
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // Orthographic rays are parallel; perspective rays fan out, so this holds only here.
            if (orthographic)
                Precision.AssertNear(camera.Node.Forward, ray.Direction);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void A_screen_point_comes_back_from_the_ray_through_it(bool orthographic, Vector3 position, Vector3 degrees)
    {
        var camera = MakeCamera(orthographic, position, Euler.Degrees(degrees.X, degrees.Y, degrees.Z));
        var screen = new Vector2(100, 700);

        var ray = camera.ScreenPointToRay(screen);

        // Any distance along the ray must land on the same pixel; 7 is just one. The tolerance is
        // in pixels.
        Precision.AssertNear(screen, camera.WorldToScreenPoint(ray.GetPoint(7)), 1e-2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_x_appears_to_the_right_and_world_y_upward(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(0, 0, -10), Quaternion.Identity);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        var up = camera.WorldToScreenPoint(Vector3.UnitY);

        Precision.AssertNear(new Vector2(270, 480), centre);
        Assert.True(right.X > centre.X);
        Assert.Equal(centre.Y, right.Y, 3);
        Assert.True(up.Y < centre.Y);
        Assert.Equal(centre.X, up.X, 3);
    }

    [Fact]
    public void The_orthographic_size_is_half_the_view_height()
    {
        var camera = MakeCamera(true, new Vector3(0, 0, -10), Quaternion.Identity);
        var halfWidth = 5f * 540 / 960;

        // The half width is 2.8125. The two corners are at different depths, which must not matter
        // without perspective.
        Precision.AssertNear(new Vector2(0, 0), camera.WorldToScreenPoint(new Vector3(-halfWidth, 5, 3)), 1e-2f);
        Precision.AssertNear(new Vector2(540, 960), camera.WorldToScreenPoint(new Vector3(halfWidth, -5, 40)), 1e-2f);
    }

    [Fact]
    public void The_perspective_view_shrinks_with_depth()
    {
        var camera = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        // Half the view height at depth 1 for 60 degrees. At depth 2 the first point lies on the
        // top edge; at depth 8 the second reaches half the half height, so y = 480 / 2 = 240.
        var top = MathF.Tan(MathF.PI / 6);

        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, top * 2, 2)).Y, 2);
        Assert.Equal(240f, camera.WorldToScreenPoint(new Vector3(0, top * 4, 8)).Y, 2);
    }

    [Fact]
    public void A_camera_with_a_target_measures_its_picture_by_the_target()
    {
        var camera = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        camera.TargetTexture = new RenderTarget(200, 100, 24);

        Assert.Equal(new Vector2(200, 100), camera.PixelSize);
        Assert.Equal(2f, camera.Aspect);
        // The aspect of 2 makes the half width 10, so x = 10 falls on the right edge.
        Precision.AssertNear(new Vector2(200, 50), camera.WorldToScreenPoint(new Vector3(10, 0, 1)));
    }

    [Fact]
    public void The_main_camera_is_the_first_active_one_marked_main()
    {
        var other = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        // Marked main and created earlier, but inactive, so it must be passed over.
        var sleeping = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        sleeping.IsMain = true;
        sleeping.Node.SetActive(false);
        var main = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        main.IsMain = true;

        Assert.Same(main, world.MainCamera);
        Assert.NotSame(other, world.MainCamera);
    }
}
