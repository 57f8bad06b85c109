using Quen.Manager;

namespace Mossgrove.Canvases;

/// <summary>
/// Shows the objects of the title or of the match by the match state (the title's while waiting,
/// the match's while playing, both otherwise) and carries the return-to-title button.
/// </summary>
public class GameCanvas : Component
{
    public List<SceneObject> TitleSceneObjects = new();
    public List<SceneObject> GameSceneObjects = new();

    protected override void Update()
    {
        var match = GameManager.Instance;
        if (match == null)
            return;
        var status = match.CurrentGameStatus;
        Switch(TitleSceneObjects, status != GameManager.GameStatus.Playing);
        Switch(GameSceneObjects, status != GameManager.GameStatus.Wait);
    }

    /// <summary>The return-to-title button: feedback, then the game scene is loaded afresh.</summary>
    public void OnPushBackToTitle()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AppManager.Instance.BackToGameScene();
    }

    private static void Switch(List<SceneObject> objects, bool shown)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].ActiveSelf != shown)
                objects[i].SetActive(shown);
    }
}
