using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Quen.Canvas;
using Quen.Manager;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Shell;

/// <summary>Panels and labels are decoration: only controls catch the pointer, so swipes and drags pass through the rest.</summary>
public class PointerPassThroughTests : GameTestBase
{
    private EventSystem Events => Engine.GetSystem<EventSystem>()!;

    /// <summary>Every point of a grid over the screen where something other than a control catches the pointer.</summary>
    private List<string> DecorationsThatCatchThePointer()
    {
        var caught = new List<string>();
        for (int x = 20; x < 1080; x += 40)
            for (int y = 20; y < 1920; y += 40)
            {
                var hit = Events.Raycast(new Vector2(x, y));
                if (hit != null && !IsControl(hit.SceneObject))
                    caught.Add($"{hit.SceneObject.Name} at ({x}, {y})");
            }
        return caught.Distinct().ToList();
    }

    private static bool IsControl(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Button>() != null)
                return true;
        return false;
    }

    [Fact]
    public void On_the_title_and_in_a_match_only_controls_catch_the_pointer()
    {
        Step();
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
        Assert.Empty(DecorationsThatCatchThePointer());
        Swipe(new Vector2(540, 600), new Vector2(540, 900));
        Assert.Equal(Status.Playing, MyGameManager.Instance!.CurrentGameStatus);
        Assert.Empty(DecorationsThatCatchThePointer());
    }

    [Theory]
    [InlineData(540, 300)]  // on the "swipe to start" hint and its panel
    [InlineData(540, 1460)] // on the logo
    [InlineData(540, 1790)] // on the timer panel
    public void A_swipe_that_starts_on_a_label_or_panel_starts_the_match(float x, float y)
    {
        Step();
        // A quick flick: two frames from press to release.
        Swipe(new Vector2(x, y), new Vector2(x, y > 960 ? y - 400 : y + 400), frames: 2);
        Assert.Equal(Status.Playing, MyGameManager.Instance!.CurrentGameStatus);
        Assert.False(BaseCanvas<TitleCanvas>.IsShown);
    }

    [Fact]
    public void A_drag_across_the_timer_panel_keeps_the_finger_steering()
    {
        Step();
        Swipe(new Vector2(540, 600), new Vector2(540, 900));
        Engine.Input.SetMousePosition(new Vector2(540, 1300));
        Engine.Input.SetMouseButton(0, true);
        Step();
        for (float y = 1300; y <= 1900; y += 50)
        {
            Engine.Input.SetMousePosition(new Vector2(540, y));
            Step();
            Assert.True(AppInputManager.IsTouch, $"the gesture ended at y = {y}");
        }
        Engine.Input.SetMouseButton(0, false);
        Step();
    }
}
