/*
 * Checks what the player sees when experience crosses a level: the pop-up message and the camera
 * offset added to the normal chase. Each test starts a match with a swipe, triggers the level-up
 * through the player record, then steps frames and compares the scene with the position the chase
 * alone would give. StartMatch must run first, because the chase camera and its target are read
 * from the running scene.
 */
using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>What a level-up feels like: one message at a time and a short kick of the camera.</summary>
public sealed class LevelUpFeedbackTests : GameTestBase
{
    private static PlayerInformation Record => PlayerInformation.Instance;

    private void StartMatch()
    {
        Step();
        Swipe(new Vector2(540, 600), new Vector2(540, 900));
    }

    /// <summary>
    /// 100 points raise the level by one here: two calls end at level 3 in the first test.
    /// </summary>
    private static void LevelUp() => Record.AddExperience(100);

    private static CameraController Chase => Camera.Main!.GetComponent<CameraController>()!;

    // Where the chase alone puts the camera.
    private static Vector3 ChasePosition => Chase.Target!.Transform.Position + Chase.Offset;

    [Fact]
    public void Two_quick_level_ups_show_one_message_the_newer()
    {
        StartMatch();
        LevelUp();
        Step(10);
        var first = Scene.FindFirst<PopLevelUpText>()!;
        LevelUp();
        Step();
        Assert.True(first.IsDestroyed);
        Assert.Single(Scene.FindAll<PopLevelUpText>());
        Assert.Equal(3, Record.PlayerLevel);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_level_up_kicks_the_camera_briefly_unless_motion_is_reduced(int reducedMotion, bool kicks)
    {
        Engine.Settings.SetInt(MotionSettings.ReducedMotionKey, reducedMotion);
        StartMatch();
        Step(5);
        Assert.Equal(ChasePosition, Camera.Main!.Transform.Position);

        LevelUp();
        // The kick moves the camera to and fro, so the test keeps the largest distance over ten
        // frames instead of trusting one sample.
        float furthest = 0f;
        for (int i = 0; i < 10; i++)
        {
            Step();
            furthest = MathF.Max(furthest, Vector3.Distance(ChasePosition, Camera.Main!.Transform.Position));
        }
        if (kicks)
            Assert.InRange(furthest, 0.2f, 0.5f);
        else
            Assert.Equal(0f, furthest);
        // Ten frames of the kick have already run, so a further full Duration is sure to pass its
        // end. The exact comparison then shows that no offset is left behind.
        AdvanceSeconds(LevelUpKick.Duration);
        Assert.Equal(ChasePosition, Camera.Main!.Transform.Position);
    }
}
