using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Ghosts;

/// <summary>
/// Records the cart's way through the match, ten samples a second, and keeps it as the ghost when
/// the match ends with a new best; meanwhile a translucent cart drives the best run kept so far,
/// with its label "BEST" over it, unless the player switched the ghost off. A frame only copies a
/// sample into arrays made when the scene was: nothing is allocated or read from disk during play.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>Height of the label over the ghost, in world units.</summary>
    public const float LabelHeight = 2.2f;

    /// <summary>The ghost's model: drawn only while it drives.</summary>
    public SceneObject? Model;

    /// <summary>The label over the ghost, on the HUD.</summary>
    public Text? Label;

    private GhostPath? best;
    private readonly GhostPath recording = new();
    private bool running;
    private bool ended;
    private float elapsed;
    private int bestBefore;
    private SceneObject? player;

    /// <summary>The best run this match races, or null (read by tests).</summary>
    public GhostPath? Best => best;

    /// <summary>The way recorded in this match so far (read by tests).</summary>
    public GhostPath Recording => recording;

    /// <summary>Whether the ghost drives now.</summary>
    public bool IsDriving => Model != null && Model.ActiveSelf;

    protected override void Awake()
    {
        best = GhostStore.Load();
        Show(false);
    }

    protected override void LateUpdate()
    {
        var match = GameManager.Instance;
        if (match == null || ended)
            return;
        var status = match.CurrentGameStatus;
        if (status == GameManager.GameStatus.Playing)
        {
            if (!running)
                Begin();
            Record();
            Drive();
            elapsed += Time.DeltaTime;
        }
        else if (running && status is GameManager.GameStatus.Finale or GameManager.GameStatus.Ended)
        {
            End();
        }
    }

    private void Begin()
    {
        running = true;
        elapsed = 0f;
        recording.Clear();
        bestBefore = Math.Max(BestScore.Stored, best?.Score ?? 0);
        player = Scene.FindWithTag("Player");
    }

    private void Record()
    {
        if (player == null || player.IsDestroyed)
            return;
        // Every tenth of a second of match time, however the frames fall.
        while (recording.Count <= elapsed * GhostPath.Rate + 1e-4f)
        {
            var forward = player.Transform.Forward;
            float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            if (!recording.Add(player.Transform.Position, heading))
                break;
        }
    }

    private void Drive()
    {
        bool on = best != null && best.Count > 0 && GhostSettings.IsOn && elapsed <= best.Duration;
        Show(on);
        if (!on)
            return;
        best!.Sample(elapsed, out var position, out float heading);
        Model!.Transform.Position = position;
        Model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        PlaceLabel(position);
    }

    private void PlaceLabel(Vector3 position)
    {
        if (Label == null)
            return;
        var camera = Camera.Main;
        var screen = camera?.WorldToScreenPoint(position + new Vector3(0f, LabelHeight, 0f)) ?? default;
        bool seen = camera != null && screen.Z > 0f;
        if (Label.SceneObject.ActiveSelf != seen)
            Label.SceneObject.SetActive(seen);
        if (seen)
            Label.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    // A better score than every one kept so far replaces the ghost.
    private void End()
    {
        running = false;
        ended = true;
        Show(false);
        int score = ScoreUI.TotalScore;
        if (score <= bestBefore || recording.Count == 0)
            return;
        recording.Score = score;
        GhostStore.Save(recording);
    }

    private void Show(bool shown)
    {
        if (Model != null && Model.ActiveSelf != shown)
            Model.SetActive(shown);
        if (!shown && Label != null && Label.SceneObject.ActiveSelf)
            Label.SceneObject.SetActive(false);
    }
}
