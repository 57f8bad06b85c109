/*
 * Checks that a camera's conversions between world, screen and viewport undo one another and agree
 * with the matrix the renderer draws with. Screen points are in pixels from the bottom left,
 * viewport points run from 0 to 1 across the picture, and in both the z is the depth along the
 * camera's forward, not a distance. Rays are tested as a second way from a pixel back into the
 * world.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Screen, viewport and world conversions of a camera on a 200 x 100 screen.</summary>
public class CameraConversionTests : RenderTestBase
{
    // A camera at the origin looking along +z with a 90 degree vertical field: tan(45) = 1, aspect 2.
    [Theory]
    [InlineData(0f, 0f, 5f, 100f, 50f)]      // straight ahead: centre
    [InlineData(10f, 0f, 5f, 200f, 50f)]     // x = depth * aspect: right edge
    [InlineData(-10f, 0f, 5f, 0f, 50f)]      // left edge
    [InlineData(0f, 5f, 5f, 100f, 100f)]     // y = depth: top edge
    [InlineData(0f, -2.5f, 5f, 100f, 25f)]   // halfway down
    [InlineData(5f, 2f, 10f, 125f, 60f)]
    public void Known_points_land_on_known_pixels(float x, float y, float z, float px, float py)
    {
        // For (5, 2, 10) the picture at depth 10 is 20 high and 40 wide, so x = (0.5 + 5/40) * 200
        // = 125 and y = (0.5 + 2/20) * 100 = 60.
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ, fov: 90f);
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, z));
        AssertClose(new Vector3(px, py, z), screen);
    }

    [Theory]
    [InlineData(0f, 12f, -10f, 0f, 0f, 0f)]
    [InlineData(3f, 2f, 1f, -4f, 0.5f, 9f)]
    [InlineData(-7f, 20f, 5f, 0f, 0f, 5.001f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f)]
    public void World_to_screen_and_back_is_the_same_point(float cx, float cy, float cz, float tx, float ty, float tz)
    {
        var cam = MakeCamera(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz));
        // In the row that looks along -z the second point is (1.5, -0.5, 1), behind the camera, so
        // the way there and back has to hold for negative depth too.
        foreach (var p in new[] { new Vector3(tx, ty, tz), new Vector3(tx + 1.5f, ty - 0.5f, tz + 2f), new Vector3(tx - 2f, ty + 1f, tz) })
        {
            var screen = cam.WorldToScreenPoint(p);
            AssertClose(p, cam.ScreenToWorldPoint(screen), 1e-2f);
            var viewport = cam.WorldToViewportPoint(p);
            AssertClose(p, cam.ViewportToWorldPoint(viewport), 1e-2f);
        }
    }

    [Fact]
    public void Screen_z_is_the_depth_along_the_camera_forward()
    {
        var cam = MakeCamera(new Vector3(0, 12, -10), Vector3.Zero);
        var world = cam.ScreenToWorldPoint(new Vector3(30f, 80f, 7f));
        // The pixel is off centre, so the straight distance to the point is more than 7; the dot
        // product picks out the part along forward.
        float depth = Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward);
        Assert.Equal(7f, depth, 3);
        Assert.Equal(7f, cam.WorldToScreenPoint(world).Z, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0f);
    }

    [Fact]
    public void Viewport_is_screen_divided_by_the_screen_size()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // 50 / 200 = 0.25 and 50 / 100 = 0.5. Depth passes through unchanged in both directions,
        // even when negative.
        AssertClose(new Vector3(0.25f, 0.5f, 3f), cam.ScreenToViewportPoint(new Vector3(50f, 50f, 3f)));
        AssertClose(new Vector3(150f, 20f, -1f), cam.ViewportToScreenPoint(new Vector3(0.75f, 0.2f, -1f)));
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_the_points_that_land_there()
    {
        var cam = MakeCamera(new Vector3(2, 8, -6), new Vector3(0, 0, 1));
        var target = new Vector3(1.5f, 0.2f, 2.5f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(screen);
        // Projecting the target onto the ray finds the ray's nearest point to it, which is the
        // target itself just when the ray goes through it.
        float along = Vector3.Dot(target - ray.Origin, ray.Direction);
        AssertClose(target, ray.GetPoint(along), 1e-2f);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void The_ray_through_the_centre_is_the_forward_direction()
    {
        var cam = MakeCamera(new Vector3(0, 12, -10), Vector3.Zero);
        var ray = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        AssertClose(cam.Transform.Forward, ray.Direction);
    }

    [Fact]
    public void Orthographic_cameras_map_by_their_size_and_ignore_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        cam.Orthographic = true;
        // The picture is 10 units high on 100 pixels, so one unit is 10 pixels whatever the depth,
        // and (-10, -5) falls on pixel (0, 0).
        cam.OrthographicSize = 5f;
        // Half height 5, half width 10 at aspect 2: (10, 5) is the top right corner at any depth.
        AssertClose(new Vector3(200f, 100f, 3f), cam.WorldToScreenPoint(new Vector3(10, 5, 3)));
        AssertClose(new Vector3(200f, 100f, 30f), cam.WorldToScreenPoint(new Vector3(10, 5, 30)));
        AssertClose(new Vector3(-10, -5, 4), cam.ScreenToWorldPoint(new Vector3(0, 0, 4)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_projection_matrix_agrees_with_the_conversions(bool orthographic)
    {
        // The renderer draws with ViewProjection; the conversions must put a point on the same pixel.
        var cam = MakeCamera(new Vector3(1, 6, -8), new Vector3(0, 0, 2));
        cam.Orthographic = orthographic;
        var view = cam.View;
        var p = new Vector3(2f, 0.5f, 3f);
        var clip = Vector4.Transform(new Vector4(p, 1f), view.ViewProjection);
        // After the divide by W the picture runs from -1 to 1 on both axes, and (n + 1) / 2 brings
        // that to the viewport's 0 to 1. For an orthographic camera W is 1 and the divide changes
        // nothing.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var viewport = cam.WorldToViewportPoint(p);
        Assert.Equal((ndc.X + 1f) / 2f, viewport.X, 4);
        Assert.Equal((ndc.Y + 1f) / 2f, viewport.Y, 4);
    }

    [Fact]
    public void The_near_plane_maps_to_depth_minus_one_and_the_far_plane_to_one()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 50f;
        // View is read after both planes are set, since the matrix depends on them. Its depth
        // range after the divide is -1 to 1, not 0 to 1.
        var m = cam.View.ViewProjection;
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), m);
        var far = Vector4.Transform(new Vector4(0, 0, 50f, 1), m);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }
}
