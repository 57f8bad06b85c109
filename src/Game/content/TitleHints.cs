using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Localize;
using Quen.Objects;

namespace Mossgrove.Content;

/// <summary>
/// The title's swipe tutorial: a hand "DescriptionHand" tracing a figure eight above the hint
/// "SwipeHint", which fades in after a second. Neither catches the pointer, so a swipe that starts
/// on them still starts the match.
/// </summary>
public static class TitleHints
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Where the figure eight is centred, from the bottom of the screen, in reference units.</summary>
    private const float FigureHeight = 620f;

    /// <summary>Builds the hint and the hand on <paramref name="screen"/>, a full-screen canvas.</summary>
    public static void Build(SceneObject screen)
    {
        var hint = Ui.Label(screen, "SwipeHint", "swipe to start", 76f, Ui.Paper, Bottom, new Vector2(0, 330), new Vector2(900, 140), outline: true);
        hint.Bold = true;
        LocalizedText.Attach(hint, Localize.Key.SwipeToStart);
        hint.SceneObject.AddComponent<FadeText>().offsetTime = 1f;

        var rect = Ui.Rect(screen, "DescriptionHand", Bottom, new Vector2(0, FigureHeight), new Vector2(210, 210));
        // The fingertip is the point that traces the figure.
        rect.Pivot = new Vector2(0.5f, 0.93f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = HudPictures.Hand;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var hand = rect.SceneObject.AddComponent<DescriptionHand>();
        hand.animationSpeed = 2f;
        // The figure is measured in screen pixels: keep it the same share of the screen at any size.
        float pixelsPerUnit = ScreenPixelsPerUnit();
        hand.moveWidth *= pixelsPerUnit;
        hand.moveHeight *= pixelsPerUnit;
    }

    /// <summary>Screen pixels per reference unit of a full-screen canvas on the current screen.</summary>
    private static float ScreenPixelsPerUnit()
    {
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0f || h <= 0f)
            return 1f;
        return MathF.Sqrt(w / 1080f * (h / 1920f));
    }
}
