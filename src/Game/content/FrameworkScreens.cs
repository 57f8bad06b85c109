/*
 * Supplies the UI trees of the title, pause, continue and time-up screens and of a full-screen
 * shade, each as a template around a build function. A screen's builder makes the canvas, adds the
 * screen component and then lays out its pieces. The component has to come before the buttons,
 * because their handlers are bound to that very instance. The four screens are switched off as the
 * last step before the root is returned. GameScene.BuildManagers passes templates from here to the
 * AppManager.
 */
using System.Numerics;
using Mossgrove.Engine.UI;
using Quen.Canvas;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>The templates of the four framework screens. Each is built switched off: a screen wakes when it is first shown.</summary>
public static class FrameworkScreens
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, and the offset given beside them
    /// is added in canvas units: Top with (0, -470) lies 470 below the top edge.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static Template<Mossgrove.Canvases.TitleCanvas> Title { get; } = new("TitleCanvas", () =>
    {
        var root = Ui.Canvas("TitleCanvas", 10);
        var screen = root.AddComponent<Mossgrove.Canvases.TitleCanvas>();
        // The logo gets no LocalizedText, unlike the tagline below it, so the name reads the same
        // in every language.
        var logo = Ui.Label(root, "TitleLogo", "Mossgrove", 150f, Ui.Paper, Top, new Vector2(0, -470), new Vector2(1000, 220), outline: true);
        logo.Bold = true;
        LocalizedText.Attach(Ui.Label(root, "TitleTagline", "clean up the grove!", 58f, Ui.Sun, Top, new Vector2(0, -600), new Vector2(1000, 90), outline: true), Localize.Key.TitleTagline);
        TitleMenu.Build(root, screen);
        TitleHints.Build(root);
        // The settings panel hangs under the safe-area object rather than the root, and it must
        // exist before LanguageControl can add its row to it.
        var settings = SettingsPanel.Build(SafeArea.Build(root));
        LanguageControl.AddToSettings(settings);
        root.SetActive(false);
        return root;
    });

    public static Template<PauseCanvas> Pause { get; } = new("PauseCanvas", () =>
    {
        var root = Ui.Canvas("PauseCanvas", 20);
        var screen = root.AddComponent<PauseCanvas>();
        Ui.Shade(root);
        // Centred at y 60 and 620 high, the panel spans -250 to 370, which holds the title (140 to
        // 320) and the button (-145 to 25). Move or resize them together.
        Ui.Panel(root, "PausePanel", Ui.Paper, Centre, new Vector2(0, 60), new Vector2(820, 620), 60f);
        var title = Ui.Label(root, "PauseTitle", "PAUSE", 130f, Ui.Ink, Centre, new Vector2(0, 230), new Vector2(800, 180));
        title.Bold = true;
        LocalizedText.Attach(title, Localize.Key.Pause);
        LocalizedText.Attach(Ui.Button(root, "ResumeButton", "RESUME", Ui.Leaf, Centre, new Vector2(0, -60), new Vector2(600, 170), screen.OnPushResume), Localize.Key.Resume);
        root.SetActive(false);
        return root;
    });

    public static Template<ContinueCanvas> Continue { get; } = new("ContinueCanvas", () =>
    {
        var root = Ui.Canvas("ContinueCanvas", 20);
        var screen = root.AddComponent<ContinueCanvas>();
        Ui.Shade(root);
        LocalizedText.Attach(Ui.Label(root, "ContinueTitle", "CONTINUE?", 120f, Ui.Paper, Centre, new Vector2(0, 520), new Vector2(1000, 170), outline: true), Localize.Key.ContinueQuestion);
        // Same centre and size as the clock below, so this pale disc shows wherever the clock's
        // fill is missing.
        Ui.Panel(root, "ClockFace", new Color(1f, 1f, 1f, 0.25f), Centre, new Vector2(0, 180), new Vector2(380, 380)).Sprite = Sprite.Circle;
        var clock = Ui.Panel(root, "Clock", Ui.Sun, Centre, new Vector2(0, 180), new Vector2(380, 380));
        clock.Sprite = Sprite.Circle;
        clock.Type = ImageType.Filled;
        clock.FillMethod = FillMethod.Radial360;
        // Starts as a full disc; the screen receives the image through its clock field, so that
        // assignment must stay.
        clock.FillAmount = 1f;
        screen.clock = clock;
        LocalizedText.Attach(Ui.Button(root, "ContinueButton", "", Ui.Leaf, Centre, new Vector2(0, -180), new Vector2(640, 170), screen.OnPushContinue), Localize.Key.Continue);
        LocalizedText.Attach(Ui.Button(root, "FinishButton", "", new Color(0.55f, 0.57f, 0.62f), Centre, new Vector2(0, -400), new Vector2(520, 140), screen.OnPushFinish, 52f), Localize.Key.NoThanks);
        root.SetActive(false);
        return root;
    });

    public static Template<EndCanvas> End { get; } = new("EndCanvas", () =>
    {
        var root = Ui.Canvas("EndCanvas", 20);
        var screen = root.AddComponent<EndCanvas>();
        Ui.Shade(root);
        Ui.Panel(root, "EndPanel", Ui.Paper, Centre, new Vector2(0, 60), new Vector2(860, 640), 60f);
        var title = Ui.Label(root, "EndTitle", "TIME UP!", 140f, Ui.Ink, Centre, new Vector2(0, 240), new Vector2(820, 190));
        title.Bold = true;
        LocalizedText.Attach(title, Localize.Key.TimeUp);
        LocalizedText.Attach(Ui.Button(root, "TitleButton", "BACK TO TITLE", Ui.Leaf, Centre, new Vector2(0, -70), new Vector2(680, 170), screen.OnPushTitle, 60f), Localize.Key.BackToTitle);
        root.SetActive(false);
        return root;
    });

    /// <summary>The full-screen overlay: a soft shade above everything.</summary>
    public static Template Shader { get; } = new("ShaderCanvas", () =>
    {
        // Order 100 exceeds the title's 10 and the other screens' 20, which keeps the shade on
        // top. This root is returned active and carries no screen component.
        var root = Ui.Canvas("ShaderCanvas", 100);
        Ui.Shade(root, "Shader", new Color(0f, 0f, 0f, 0.5f));
        return root;
    });
}
