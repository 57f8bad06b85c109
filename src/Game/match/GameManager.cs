namespace Quen.Manager;

/// <summary>
/// The framework's match manager: the states of one match and the operations by which the
/// application manager and the continue screen drive it. The game derives the real work.
/// </summary>
public abstract class GameManager : Component
{
    /// <summary>State of the one match of the loaded game scene.</summary>
    public enum GameStatus
    {
        Initialize = 0,
        Wait = 1,
        Playing = 2,
        Pause = 3,
        Finale = 4,
        Ended = 5,
    }

    private static readonly EngineLocal<GameManager?> instanceSlot = new();
    private static ref GameManager? instance => ref instanceSlot.Value;

    protected GameStatus currentGameStatus = GameStatus.Initialize;

    /// <summary>Continues left in this match.</summary>
    protected int ContinueCount;

    /// <summary>The match manager of the loaded scene, found on demand and cached (also when none is found).</summary>
    public static GameManager? Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
                instance = Scene.FindFirst<GameManager>();
            return instance;
        }
    }

    public GameStatus CurrentGameStatus => currentGameStatus;
    public bool IsWaiting => currentGameStatus == GameStatus.Wait;
    public bool IsPlaying => currentGameStatus == GameStatus.Playing;
    public bool IsPause => currentGameStatus == GameStatus.Pause;

    protected void ChangeState(GameStatus status) => currentGameStatus = status;

    public abstract void Play();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void Continue();
    public abstract void Finish();
    public abstract bool CanContinue();
}
