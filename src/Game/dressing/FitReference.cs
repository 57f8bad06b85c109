using Mossgrove.Engine.UI;

namespace Mossgrove.Objects;

/// <summary>
/// Keeps the whole reference rectangle of its canvas on the screen: a screen wider than the
/// reference's shape scales by its height, a narrower one by its width, so a screen built for a
/// portrait phone shows every element in a landscape window too.
/// </summary>
public sealed class FitReference : Component
{
    private Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (canvas == null)
            return;
        var screen = canvas.ScreenSize;
        var reference = canvas.ReferenceResolution;
        if (screen.Y <= 0f || reference.Y <= 0f)
            return;
        float match = screen.X / screen.Y > reference.X / reference.Y ? 1f : 0f;
        if (canvas.MatchWidthOrHeight != match)
            canvas.MatchWidthOrHeight = match;
    }
}
