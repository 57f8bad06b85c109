using Mossgrove.Canvases;
using Mossgrove.Engine;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>Going from the result back to the title: no frame shows the title together with the match's HUD.</summary>
public class ResultToTitleTests : GameTestBase
{
    private static bool Shown<T>() where T : BaseCanvas<T> => BaseCanvas<T>.IsShown;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_frame_from_the_collect_to_the_title_shows_one_screen_s_objects(bool advert)
    {
        StartMatch();
        ScoreUI.AddScore(40);
        // The match runs out its time: its HUD is up when the result comes.
        for (int i = 0; !Shown<EndCanvas>(); i++)
        {
            Assert.True(i < 4000, "the match never ended");
            Step();
        }
        Step(90);
        var screen = (ResultCanvas)BaseCanvas<EndCanvas>.Instance!;
        if (advert)
            screen.OnAdFinish(AdManager.RewardedVideoPlacementId, AdShowResult.Finished);
        else
            screen.OnPushCollect();

        var watch = new SceneObject("ScreenWatch").AddComponent<ScreenWatch>();
        Component.DontDestroyOnLoad(watch.SceneObject);

        for (int frame = 0; watch.TitleFrames < 5; frame++)
        {
            Assert.True(frame < 400, "the title never came");
            Step();
            Assert.True(watch.Mixed.Count == 0, string.Join("\n", watch.Mixed));
        }
    }

    /// <summary>Looks at what the frame is about to draw: after every update and routine, before drawing.</summary>
    private sealed class ScreenWatch : Component
    {
        public int TitleFrames;
        public readonly List<string> Mixed = new();

        protected override void LateUpdate()
        {
            if (!Shown<Quen.Canvas.TitleCanvas>())
                return;
            TitleFrames++;
            if (Shown<EndCanvas>())
                Mixed.Add($"frame {Time.FrameCount}: the result and the title are shown together");
            var hud = Scene.FindAll<GameCanvas>().SelectMany(c => c.GameSceneObjects).Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToList();
            if (hud.Count > 0)
                Mixed.Add($"frame {Time.FrameCount}: the title is shown with the match's {string.Join(", ", hud)}");
        }
    }
}
