/*
 * Drives one match through the states Initialize, Wait, Playing, Pause, Finale and Ended, which
 * the base class stores. Awake builds the whole match and leaves it in Wait; Play then starts the
 * characters and the countdown, and Pause and Resume switch between Playing and Pause. Update
 * polls the countdown and, once it has run out, Lose moves the match to Finale and tells
 * AppManager. Continue brings it back to Playing, while Finish closes it as Ended.
 */
using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Manager;
using Quen.Objects;

namespace Mossgrove.Managers;

/// <summary>
/// The match of one load of the game scene: sets it up (stage, player, bacteria, camera), starts
/// it from the title, pauses and resumes it, and hands its end to the application manager when
/// the countdown runs out.
/// </summary>
public class MyGameManager : GameManager
{
    private static readonly EngineLocal<MyGameManager?> instanceSlot = new();

    /// <summary>
    /// Hides the base property, which searches the scene on demand. This one only returns what was
    /// last stored, which Awake does before Setup runs.
    /// </summary>
    public static new MyGameManager? Instance
    {
        get => instanceSlot.Value;
        set => instanceSlot.Value = value;
    }

    private CameraController? cameraController;
    private Stage? stage;

    /// <summary>Player templates; only the first is used.</summary>
    public Template<Player>[] PrefPlayers = Array.Empty<Template<Player>>();

    /// <summary>The bacteria kinds to choose from.</summary>
    public Template<Enemy>[] PrefEnemies = Array.Empty<Template<Enemy>>();

    /// <summary>Bacteria spawned per match.</summary>
    public int EnemyCount;

    private readonly List<Player> players = new();
    private readonly List<Enemy> enemies = new();

    /// <summary>
    /// Throws while the list is empty, so it is for use after MakePlayers; SpawnedPlayer gives null
    /// instead.
    /// </summary>
    private Player player => players[0];

    /// <summary>The spawned bacteria, in spawn order (the dead ones stay).</summary>
    public IReadOnlyList<Enemy> Enemies => enemies;

    public Player? SpawnedPlayer => players.Count > 0 ? players[0] : null;

    public int DeadEnemyCount => CountDead(enemies);

    /// <summary>Share of the spawned bacteria that are dead; 0 when none were spawned.</summary>
    public float Progress() => ShareDead(enemies);

    // Read every frame of the result's count-up: a plain loop, no enumerator.
    internal static int CountDead(IReadOnlyList<Enemy> list)
    {
        int dead = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsDead)
                dead++;
        return dead;
    }

    /// <summary>
    /// The empty case is answered first because 0f / 0f would give NaN. The casts keep the
    /// fraction: 3 dead of 4 gives 0.75, where integer division would give 0.
    /// </summary>
    internal static float ShareDead(IReadOnlyList<Enemy> list) =>
        list.Count == 0 ? 0f : (float)CountDead(list) / (float)list.Count;

    protected override void Awake()
    {
        Instance = this;
        Setup();
    }

    /// <summary>
    /// The order matters: the stage must be found before it is made, and both spawn steps use it as
    /// parent. Wait comes last, as Play ignores calls in any other state.
    /// </summary>
    private void Setup()
    {
        LifecycleLog.Write(this, "Setup");
        // A match left while paused would otherwise start frozen.
        Time.TimeScale = 1f;
        ChangeState(GameStatus.Initialize);
        ContinueCount = 0;
        PlayerInformation.Instance.ResetPlayerLevel();
        FindStage();
        stage!.Make();
        MakePlayers();
        MakeEnemies();
        cameraController = Camera.Main!.GetComponent<CameraController>()!;
        cameraController.TargetPlayer();
        ChangeState(GameStatus.Wait);
    }

    public override void Play()
    {
        if (currentGameStatus != GameStatus.Wait)
            return;
        LifecycleLog.Write(this, "Play");
        ActivateAllCharacter();
        ChangeState(GameStatus.Playing);
        TimerUI.ResetTimer();
        TimerUI.StartTimer();
    }

    public override void Pause()
    {
        if (currentGameStatus != GameStatus.Playing)
            return;
        LifecycleLog.Write(this, "Pause");
        Time.TimeScale = 0f;
        DeactivateAllCharacter();
        ChangeState(GameStatus.Pause);
        TimerUI.StopTimer();
    }

    /// <summary>
    /// Starts the timer without resetting it, unlike Play and Continue, which begin the countdown
    /// anew.
    /// </summary>
    public override void Resume()
    {
        if (currentGameStatus != GameStatus.Pause)
            return;
        LifecycleLog.Write(this, "Resume");
        Time.TimeScale = 1f;
        ActivateAllCharacter();
        ChangeState(GameStatus.Playing);
        TimerUI.StartTimer();
    }

    public override void Continue()
    {
        LifecycleLog.Write(this, "Continue");
        ContinueCount--;
        // Without the reset, a countdown still reported as over would make the next Update call
        // Lose again, since Playing passes its guard.
        TimerUI.ResetTimer();
        TimerUI.StartTimer();
        player.Respawn();
        cameraController!.IsChase = true;
        ChangeState(GameStatus.Playing);
    }

    public override bool CanContinue()
    {
        LifecycleLog.Write(this, "CanContinue");
        return ContinueCount > 0;
    }

    public override void Finish()
    {
        LifecycleLog.Write(this, "Finish");
        // Set before AppManager is told, so that a countdown found over in a later Update no
        // longer gets past Lose's guard.
        ChangeState(GameStatus.Ended);
        AppManager.Instance.Finish();
    }

    /// <summary>
    /// Update calls this on every frame while the time is over; the change to Finale lets only the
    /// first call through to AppManager.
    /// </summary>
    private void Lose()
    {
        if (currentGameStatus is GameStatus.Finale or GameStatus.Ended)
            return;
        LifecycleLog.Write(this, "Lose");
        ChangeState(GameStatus.Finale);
        AppManager.Instance.Lose();
    }

    private void Win()
    {
        if (currentGameStatus is GameStatus.Finale or GameStatus.Ended)
            return;
        LifecycleLog.Write(this, "Win");
        ChangeState(GameStatus.Finale);
        var cracker = (Template)ResourceManager.Load("Objects/Cracker")!;
        cracker.Instantiate();
        PlayerInformation.Save();
        AppManager.Instance.Finish();
    }

    private void FindStage()
    {
        LifecycleLog.Write(this, "FindStage");
        stage = Scene.FindFirst<Stage>();
    }

    private void MakePlayers()
    {
        LifecycleLog.Write(this, "MakePlayers");
        players.Clear();
        var copy = PrefPlayers[0].Instantiate(Vector3.Zero, Euler.ToQuaternion(0, 225, 0), stage!.Transform);
        copy.Transform.Position = RandomAreaPosition();
        players.Add(copy);
    }

    private void MakeEnemies()
    {
        LifecycleLog.Write(this, "MakeEnemies");
        enemies.Clear();
        for (int i = 0; i < EnemyCount; i++)
        {
            // Each spawn draws its kind independently, so kinds can repeat or be absent.
            // PrefEnemies may be empty only when EnemyCount is 0.
            var template = PrefEnemies[Rand.Range(0, PrefEnemies.Length)];
            var position = stage!.RandomBoxPosition();
            enemies.Add(template.Instantiate(position, Quaternion.Identity, stage.Transform));
        }
    }

    /// <summary>
    /// Needs at least one object tagged "RespawnPosition" in the scene; with none, the indexing
    /// throws.
    /// </summary>
    private static Vector3 RandomAreaPosition()
    {
        var spots = Scene.FindAllWithTag("RespawnPosition");
        return spots[Rand.Range(0, spots.Count)].Transform.Position;
    }

    /// <summary>
    /// Dead bacteria stay in the list, so a Resume calls Activate on them as well.
    /// </summary>
    private void ActivateAllCharacter()
    {
        LifecycleLog.Write(this, "ActivateAllCharacter");
        player.Activate();
        foreach (var e in enemies)
            e.Activate();
    }

    private void DeactivateAllCharacter()
    {
        LifecycleLog.Write(this, "DeactivateAllCharacter");
        player.Deactivate();
        foreach (var e in enemies)
            e.Deactivate();
    }

    protected override void Update()
    {
        if (TimerUI.IsTimeOver)
            Lose();
    }
}
