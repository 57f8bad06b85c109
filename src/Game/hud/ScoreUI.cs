using System.Collections;
using System.Globalization;
using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// The HUD's score counter. The total belongs to the running engine (<see cref="TotalScore"/>): it outlives
/// scene loads and only <see cref="Collect"/> and <see cref="Reset"/> clear it. The counter shows
/// the total every frame, pulses its icon when points arrive and can fly a copy of the icon from a
/// point of the world into the counter before crediting them.
/// </summary>
public class ScoreUI : Component
{
    private static readonly EngineLocal<ScoreUI?> instanceSlot = new();
    private static ref ScoreUI? instance => ref instanceSlot.Value;
    private static readonly EngineLocal<int> totalScoreSlot = new();
    private static ref int totalScore => ref totalScoreSlot.Value;

    private Canvas? canvas;
    private readonly float animateSec = 0.3f;

    /// <summary>The counter's icon: it pulses, copies of it fly, and they fly to it.</summary>
    public PopIcon? Icon;

    /// <summary>Shows the total.</summary>
    public Text? scoreText;

    /// <summary>The counter created last (never cleared).</summary>
    public static ScoreUI? Instance => instance;

    public static int TotalScore => totalScore;

    protected override void Awake()
    {
        instance = this;
        canvas = FindCanvas();
    }

    protected override void Update()
    {
        if (scoreText != null)
            scoreText.Value = totalScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds <paramref name="score"/> to the total at once and pulses the icon (also for 0).</summary>
    public static void AddScore(int score)
    {
        totalScore += score;
        instance?.Icon?.Animate();
    }

    /// <summary>Flies a copy of the icon from the screen point of <paramref name="position"/> into the counter, then adds <paramref name="score"/>.</summary>
    public static void AddScore(int score, Vector3 position) =>
        instance!.StartRoutine(instance.AddScoreAnimation(score, position));

    /// <summary>The flight: each end of frame the copy closes the share elapsed / 0.3 s of what is left; it lands at 0.3 s and the score is added on the step after.</summary>
    public IEnumerator AddScoreAnimation(int score, Vector3 position)
    {
        var screen = Camera.Main!.WorldToScreenPoint(position);
        var copy = PopIcon.Create(Icon!, screen, canvas?.Transform);
        float elapsed = 0f;
        var start = copy.RectTransform.Position;
        var end = Icon!.RectTransform.Position;
        var currentPosition = new Vector2(start.X, start.Y);
        var targetPosition = new Vector2(end.X, end.Y);
        while (true)
        {
            if (currentPosition == targetPosition)
            {
                copy.SceneObject.SetActive(false);
                AddScore(score);
                yield break;
            }
            float t = Math.Clamp(elapsed / animateSec, 0f, 1f);
            var moved = Vector3.Lerp(new Vector3(currentPosition, 0f), new Vector3(targetPosition, 0f), t);
            currentPosition = new Vector2(moved.X, moved.Y);
            copy.RectTransform.Position = new Vector3(currentPosition, 0f);
            elapsed += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Sets the total to 0.</summary>
    public static void Reset() => totalScore = 0;

    /// <summary>
    /// Credits <paramref name="magnification"/> times the total as coins (which saves the record), then sets the total to 0.
    /// The product is worked out in 64 bits, so a big total never wraps into a debt; the record caps what it holds.
    /// </summary>
    public static void Collect(int magnification)
    {
        long coins = Math.Clamp((long)magnification * totalScore, 0L, int.MaxValue);
        PlayerInformation.Instance.AddCoin((int)coins);
        totalScore = 0;
    }

    /// <summary>The canvas on the root of this object's hierarchy, or else on the first of the root's children that has one.</summary>
    public Canvas? FindCanvas()
    {
        var root = Transform.Root;
        var own = root.SceneObject.GetComponent<Canvas>();
        if (own != null)
            return own;
        foreach (var child in root.Children)
        {
            var found = child.SceneObject.GetComponent<Canvas>();
            if (found != null)
                return found;
        }
        return null;
    }
}
