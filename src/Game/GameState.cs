/*
 * Puts the static state of the game's managers, screens and interface pieces back to its starting
 * point in one call, handing the work to each type in turn, so a type that gains static state
 * needs its own line here or its leftovers reach the next test.
 */
using Mossgrove.Canvases;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove;

/// <summary>The game's process-wide state, cleared between headless tests (each starts a fresh engine).</summary>
internal static class GameState
{
    internal static void ResetForTests()
    {
        StagePlan.Current = StagePlan.Shipped;
        AppManager.ResetForTests();
        AppInputManager.ResetForTests();
        // Statics of a generic class are separate for each type argument, so resetting one screen
        // leaves the others untouched.
        BaseCanvas<Quen.Canvas.TitleCanvas>.ResetForTests();
        BaseCanvas<ContinueCanvas>.ResetForTests();
        BaseCanvas<PauseCanvas>.ResetForTests();
        BaseCanvas<EndCanvas>.ResetForTests();
        GameManager.ResetForTests();
        MyGameManager.Instance = null;
        TimerUI.ResetForTests();
        ScoreUI.ResetForTests();
        PopIcon.ResetForTests();
        PopLevelUpText.ResetForTests();
        PlayerInformation.ResetForTests();
        ResourceManager.ResetForTests();
        AudioManager.ResetForTests();
        VibrationManager.ResetForTests();
        ReviewManager.ResetForTests();
        SkinCanvas.ResetForTests();
        PreviewStand.ResetForTests();
        PresentBox.ResetForTests();
        LocalizeManager.ResetForTests();
        MusicDirector.ResetForTests();
    }
}
