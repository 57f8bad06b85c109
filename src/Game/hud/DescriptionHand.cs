using System.Collections;
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Quen.Objects;

/// <summary>
/// A tutorial hand that traces a figure eight lying on its side around where it was placed, to
/// show the swipe. It steps once per frame, so its pace follows the frame rate; it keeps its
/// phase while switched off.
/// </summary>
public class DescriptionHand : Component
{
    // Phase added per frame at speed 1.
    private const float PhaseStep = 0.02f;

    private RectTransform? _rectTransform;

    /// <summary>Centre of the figure, in world units (screen pixels on a screen canvas).</summary>
    public Vector3 offset;

    private float time;

    /// <summary>Half width of the figure.</summary>
    public float moveWidth = 200f;

    /// <summary>Half height of its loops.</summary>
    public float moveHeight = 20f;

    /// <summary>Phase added per frame, in units of 0.02 (1 to 10).</summary>
    public float animationSpeed = 1f;

    private Routine? routine;

    /// <summary>The phase of the motion, in radians.</summary>
    public float Phase => time;

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        offset = _rectTransform!.Position;
    }

    protected override void OnEnable()
    {
        if (routine == null)
            routine = StartRoutine(Move());
    }

    protected override void OnDisable()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator Move()
    {
        while (true)
        {
            time += animationSpeed * PhaseStep;
            _rectTransform!.Position = offset + new Vector3(MathF.Cos(time) * moveWidth, MathF.Sin(2f * time) * moveHeight, 0f);
            yield return null;
        }
    }
}
