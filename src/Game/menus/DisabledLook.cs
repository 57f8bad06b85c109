using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// Greys the labels and pictures inside a button while it cannot be pressed, so a price that
/// cannot be paid reads as such at a glance. Each colour keeps its lightness, squeezed towards a
/// middle grey, so dark text stays readable on a light pill. Their own colours come back when it can.
/// </summary>
public class DisabledLook : Component
{
    /// <summary>The button whose state is shown; the one on this object when left empty.</summary>
    public Button? Button;

    /// <summary>What greys out.</summary>
    public Graphic[] Graphics = Array.Empty<Graphic>();

    /// <summary>How far a disabled colour's lightness is pulled towards middle grey (0 keeps it, 1 flattens it).</summary>
    public float Flatten = 0.45f;

    private Color[] own = Array.Empty<Color>();
    private bool? shownInteractable;

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        own = new Color[Graphics.Length];
        for (int i = 0; i < Graphics.Length; i++)
            own[i] = Graphics[i].Color;
    }

    // After every Update, so it shows what the button became this frame.
    protected override void LateUpdate()
    {
        if (Button == null || shownInteractable == Button.Interactable)
            return;
        bool interactable = Button.Interactable;
        shownInteractable = interactable;
        for (int i = 0; i < Graphics.Length; i++)
            Graphics[i].Color = interactable ? own[i] : Greyed(own[i]);
    }

    private Color Greyed(Color c)
    {
        float lightness = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        float grey = lightness + (0.6f - lightness) * Flatten;
        // A faint cool tint, like the card behind.
        return new Color(grey * 0.97f, grey * 0.98f, grey, c.A);
    }
}
