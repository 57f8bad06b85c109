using System.Collections;
using System.Globalization;
using Quen.Canvas;
using Quen.Objects;

namespace Quen.Manager;

/// <summary>
/// The application manager: the one component that lives for the whole run. It keeps itself
/// single across scene loads, creates the four framework screens once, fixes the frame rate,
/// routes the match commands between the screens and the match manager, loads scenes, pauses a
/// match when the application goes to the background, and offers a full-screen overlay.
/// </summary>
public class AppManager : Component, IAdListener
{
    private static readonly EngineLocal<AppManager?> instanceSlot = new();
    private static ref AppManager? instance => ref instanceSlot.Value;

    /// <summary>Name of the game scene, which is also the title.</summary>
    public string GameSceneName = "";

    /// <summary>Lowest frame-rate target accepted.</summary>
    public const int MinimumFPS = 60;

    // Screen templates; a template's root may carry a derived screen class (the result screen is an EndCanvas).
    public Template? titleCanvas;
    public Template? continueCanvas;
    public Template? pauseCanvas;
    public Template? endCanvas;

    /// <summary>Template of the full-screen overlay.</summary>
    public Template? ShaderCanvas;

    private SceneObject? currentShader;

    /// <summary>The surviving manager.</summary>
    public static AppManager Instance => instance!;

    protected override void Awake()
    {
        LifecycleLog.Write(this, "Awake");
        Instantiate();
        InstantiateCanvases();
        Application.VSyncCount = 0;
        ModFPS(60);
    }

    private void Instantiate()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    private void InstantiateCanvases()
    {
        BaseCanvas<TitleCanvas>.Create(titleCanvas!);
        BaseCanvas<ContinueCanvas>.Create(continueCanvas!);
        BaseCanvas<PauseCanvas>.Create(pauseCanvas!);
        BaseCanvas<EndCanvas>.Create(endCanvas!);
    }

    private void ModFPS(int fps)
    {
        Application.TargetFrameRate = fps;
        if (Application.TargetFrameRate < MinimumFPS)
            Application.TargetFrameRate = MinimumFPS;
    }

    protected override void Start() => Initialize();

    private void Initialize()
    {
        DeactivateAllCanvas();
        BaseCanvas<TitleCanvas>.Activate();
    }

    private void DeactivateAllCanvas()
    {
        BaseCanvas<TitleCanvas>.Deactivate();
        BaseCanvas<ContinueCanvas>.Deactivate();
        BaseCanvas<PauseCanvas>.Deactivate();
        BaseCanvas<EndCanvas>.Deactivate();
    }

    public void Play()
    {
        var match = GameManager.Instance;
        if (match == null)
            return;
        match.Play();
        DeactivateAllCanvas();
    }

    public void Pause()
    {
        var match = GameManager.Instance;
        if (match == null || match.CurrentGameStatus != GameManager.GameStatus.Playing)
            return;
        match.Pause();
        DeactivateAllCanvas();
        BaseCanvas<PauseCanvas>.Activate();
    }

    public void Resume()
    {
        var match = GameManager.Instance;
        if (match == null || match.CurrentGameStatus != GameManager.GameStatus.Pause)
            return;
        match.Resume();
        DeactivateAllCanvas();
    }

    public void Lose()
    {
        var match = GameManager.Instance;
        if (match == null)
            return;
        if (!match.CanContinue() || Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Finish();
            return;
        }
        DeactivateAllCanvas();
        BaseCanvas<ContinueCanvas>.Activate();
    }

    public void Win() => Finish();

    public void Finish()
    {
        DeactivateAllCanvas();
        BaseCanvas<EndCanvas>.Activate();
    }

    public void Continue()
    {
        DeactivateAllCanvas();
        WillContinue();
    }

    private void WillContinue() => GameManager.Instance?.Pause();

    private void DidContinue() => GameManager.Instance?.Continue();

    /// <summary>On the desktop, Esc (or the pad's east button) pauses a playing match and resumes a paused one.</summary>
    protected override void Update()
    {
        if (!Input.GetCancelDown())
            return;
        if (GameManager.Instance?.CurrentGameStatus == GameManager.GameStatus.Pause)
            Resume();
        else
            Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            Pause();
    }

    public void LoadOtherScene(string sceneName)
    {
        DeactivateAllCanvas();
        StartRoutine(LoadSceneRoutine(sceneName));
    }

    public void BackToGameScene()
    {
        DeactivateAllCanvas();
        StartRoutine(LoadSceneRoutine(GameSceneName));
    }

    public void GoToTitle()
    {
        StartRoutine(LoadTitleRoutine());
        ReviewManager.RequestReview();
    }

    private IEnumerator LoadSceneRoutine(string sceneName)
    {
        var load = SceneManager.LoadSceneAsync(sceneName);
        if (load == null)
        {
            // The loader has said which scene it lacks; never leave the player without a screen.
            Initialize();
            yield break;
        }
        while (true)
        {
            Log.Info("progress: " + load.Progress.ToString(CultureInfo.InvariantCulture) + "isDone: " + (load.IsDone ? "True" : "False"));
            yield return WaitForEndOfFrame.Instance;
            if (load.IsDone)
            {
                load.AllowSceneActivation = true;
                if (sceneName == GameSceneName)
                    Initialize();
                yield break;
            }
        }
    }

    // The screen that sent us stays until the fresh game scene is in: shown at once, the title
    // would be drawn for a frame over the old match's HUD.
    private IEnumerator LoadTitleRoutine()
    {
        var load = SceneManager.LoadSceneAsync(GameSceneName);
        while (load is { IsDone: false })
            yield return null;
        Initialize();
    }

    public void ShowShader()
    {
        if (currentShader != null && !currentShader.IsDestroyed)
            Destroy(currentShader);
        currentShader = ShaderCanvas!.Instantiate();
    }

    public void CloseShader()
    {
        if (currentShader != null && !currentShader.IsDestroyed)
            Destroy(currentShader);
    }

    public void OnAdReady(string placementId) => LifecycleLog.Write(this, "OnAdReady");
    public void OnAdError(string message) => LifecycleLog.Write(this, "OnAdError");
    public void OnAdStart(string placementId) => LifecycleLog.Write(this, "OnAdStart");
    public void OnAdFinish(string placementId, AdShowResult result) => LifecycleLog.Write(this, "OnAdFinish");

    /// <summary>Debug entry: shows a rewarded advert with this manager as listener.</summary>
    public void TEST_REWARDED_AD() => AdManager.ShowRewardedAd(this);
}
