using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// A label that stays invisible for <see cref="offsetTime"/> seconds, fades in over
/// <see cref="fadeTime"/>, and only then lets its event trigger (if it has one) take taps. It
/// starts over each time it is enabled.
/// </summary>
public class FadeText : Component
{
    private Text? text;
    private EventTrigger? eventTrigger;

    /// <summary>Seconds of invisibility before the fade begins (1 to 5).</summary>
    public float offsetTime = 2f;

    /// <summary>Seconds of the fade.</summary>
    public float fadeTime = 0.5f;

    private float deltaTime;
    private Color initialColor;
    private Color targetColor;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        eventTrigger = GetComponent<EventTrigger>();
    }

    protected override void OnEnable() => Reset();

    private void Reset()
    {
        deltaTime = 0f;
        var c = text!.Color;
        initialColor = new Color(c.R, c.G, c.B, 0f);
        targetColor = new Color(c.R, c.G, c.B, 1f);
        text.Color = initialColor;
        if (eventTrigger != null)
            eventTrigger.Enabled = false;
    }

    protected override void Update()
    {
        float t = deltaTime;
        if (t >= offsetTime + fadeTime)
        {
            if (eventTrigger != null)
                eventTrigger.Enabled = true;
        }
        else if (t >= offsetTime)
        {
            text!.Color = Color.Lerp(initialColor, targetColor, (t - offsetTime) / fadeTime);
        }
        deltaTime += Time.DeltaTime;
    }
}
