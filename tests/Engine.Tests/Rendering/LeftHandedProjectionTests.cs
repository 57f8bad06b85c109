/*
 * Pins the handedness of the projection by comparing projected world points with the projected
 * centre of view. Two tests use fixed cameras aimed at the origin; the last builds its own camera
 * and turns it through several yaws. The margin of 1 keeps rounding from passing for a real
 * offset.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>The world is left-handed: x right, y up, z forward; these are what a player sees.</summary>
public class LeftHandedProjectionTests : RenderTestBase
{
    [Fact]
    public void From_the_game_camera_world_x_is_right_and_world_z_is_up_the_screen()
    {
        var cam = MakeCamera(new Vector3(0, 12, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 0));
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 2));
        Assert.True(right.X > centre.X + 1f, $"+x at {right.X}, centre at {centre.X}");
        // A step along x keeps its depth from this camera, so its height on the screen must not
        // change.
        Assert.Equal(centre.Y, right.Y, 1);
        Assert.True(ahead.Y > centre.Y + 1f, $"+z at {ahead.Y}, centre at {centre.Y}");
    }

    [Fact]
    public void Turned_round_the_camera_sees_world_x_on_the_left()
    {
        // From z = 10 the camera looks along -z, which puts +x on its left.
        var cam = MakeCamera(new Vector3(0, 0, 10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 0, 0)).X < centre.X - 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_camera_right_vector_always_points_to_the_right_of_the_screen(float yaw)
    {
        var obj = new SceneObject("Camera") { Tag = "MainCamera" };
        obj.Transform.EulerAngles = new Vector3(30f, yaw, 0f);
        var cam = obj.AddComponent<Mossgrove.Engine.Rendering.Camera>();
        // A point straight ahead stays at the centre for each yaw, so the offsets below show the
        // camera's own axes alone.
        var ahead = obj.Transform.Position + obj.Transform.Forward * 10f;
        var centre = cam.WorldToScreenPoint(ahead);
        var right = cam.WorldToScreenPoint(ahead + obj.Transform.Right);
        var up = cam.WorldToScreenPoint(ahead + obj.Transform.Up);
        Assert.True(right.X > centre.X + 1f);
        Assert.True(up.Y > centre.Y + 1f);
    }
}
