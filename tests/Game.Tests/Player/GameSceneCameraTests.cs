/*
 * Checks that the main camera keeps the scene's offset from the vehicle and is aligned with the
 * world axes. It relies on the base class, which loads the game scene, steps one frame and hides
 * the title so that a drag steers.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>The game scene's camera over the spawned vehicle.</summary>
public class GameSceneCameraTests : PlayerTestBase
{
    [Fact]
    public void The_main_camera_follows_the_vehicle_at_the_scene_offset_as_it_drives()
    {
        var camera = Camera.Main!;
        Assert.Equal(Vehicle.Transform.Position + GameScene.CameraOffset, camera.Transform.Position);

        var start = Vehicle.Transform.Position;
        Vehicle.Activate();
        Press(new Vector2(540, 960));
        // The touch needs a frame at its first point before it moves, so that the 340 pixels
        // upward count as a drag from there.
        Step();
        Engine.Input.SetMousePosition(new Vector2(540, 1300));
        Step(60);

        // Without this check a parked vehicle would let the follow check below pass without
        // proving anything.
        Assert.True(Vector3.Distance(start, Vehicle.Transform.Position) > 0.5f);
        var expected = Vehicle.Transform.Position + GameScene.CameraOffset;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-4f, $"{camera.Transform.Position} vs {expected}");
    }

    [Fact]
    public void On_the_screen_world_forward_is_up_and_world_right_is_right()
    {
        var camera = Camera.Main!;
        var at = Vehicle.Transform.Position;
        var centre = camera.WorldToScreenPoint(at);
        var ahead = camera.WorldToScreenPoint(at + Vector3.UnitZ);
        var right = camera.WorldToScreenPoint(at + Vector3.UnitX);

        // Screen Y grows upward here, so this is what makes an upward drag drive the vehicle away
        // from the viewer.
        Assert.True(ahead.Y > centre.Y + 10f);
        Assert.Equal(centre.X, ahead.X, 2);
        Assert.True(right.X > centre.X + 10f);
        Assert.Equal(centre.Y, right.Y, 2);
    }
}
