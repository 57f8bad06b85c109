using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;

namespace Mossgrove.Content;

/// <summary>
/// The HUD's widgets around the timer and score: the level and experience bar under the score,
/// the radar in the top right corner, the home button in the top left (away from a steering
/// thumb), the touch marks, and the coin total that only the title shows. A <see cref="GameCanvas"/>
/// switches the title's and the match's objects. Nothing here but the home button catches the pointer.
/// </summary>
public static class MatchHud
{
    /// <summary>Where the radar's player marker is registered; the same picture serves every rider.</summary>
    public const string MarkerSpritePath = "Character/Marker/Marker";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    /// <summary>Size of the radar's panel in reference units; its width and height set the marker maths.</summary>
    public static readonly Vector2 RadarSize = new(230f, 230f);

    /// <summary>
    /// The radar's centre from the top right corner: far enough in that a marker on the panel's
    /// border (39 units across at its scale of 3) stays whole inside the screen with a margin.
    /// </summary>
    public static readonly Vector2 RadarPosition = new(-160f, -175f);

    public static void Register(ResourceCatalogue resources) => resources.Register(MarkerSpritePath, () => HudPictures.PlayerMarker);

    /// <summary>"EnemyMarker": a small germ marker, anchored at the centre of the panel it is copied into.</summary>
    public static Template<Image> EnemyMarker { get; } = new("EnemyMarker", () =>
    {
        var rect = RectTransform.Create("EnemyMarker");
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(13f, 13f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = HudPictures.EnemyMarker;
        image.RaycastTarget = false;
        return rect.SceneObject;
    });

    /// <summary>Adds the widgets to the HUD canvas <paramref name="root"/>; <paramref name="matchObjects"/> are the HUD's other objects that only a match shows.</summary>
    public static GameCanvas Build(SceneObject root, params SceneObject[] matchObjects)
    {
        var canvas = root.AddComponent<GameCanvas>();
        canvas.GameSceneObjects.AddRange(matchObjects);
        BuildPlayerStatus(root);
        canvas.GameSceneObjects.Add(BuildRadar(root));
        canvas.GameSceneObjects.Add(BuildBackButton(root, canvas));
        canvas.GameSceneObjects.Add(BuildTouchMarks(root));
        canvas.GameSceneObjects.Add(CatchHintsHud.Build(root));
        canvas.GameSceneObjects.Add(CaptureFeedbackHud.Build(root));
        canvas.TitleSceneObjects.Add(BuildCoinTotal(root, matchObjects.Length > 0 ? matchObjects[0] : null));
        return canvas;
    }

    /// <summary>"PlayerLevel" and "ExperienceBar" in a row under the score, "DebugInfo" below on the left.</summary>
    private static void BuildPlayerStatus(SceneObject root)
    {
        var status = Ui.Fill(root, "PlayerStatus").SceneObject;
        var player = status.AddComponent<PlayerCanvas>();
        var level = Ui.Label(status, "PlayerLevel", "Level.1", 60f, Ui.Paper, Top, new Vector2(-205, -405), new Vector2(230, 80),
            TextAnchor.MiddleRight, outline: true);
        level.Bold = true;
        player._playerLevel = level;

        var back = Ui.Panel(status, "ExperienceBar", Shade, Top, new Vector2(125, -405), new Vector2(400, 44), 22f);
        var fill = Ui.Panel(back.SceneObject, "Fill", Ui.Sun, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, 16f);
        fill.RectTransform.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(0f, -12f));
        var bar = back.SceneObject.AddComponent<Slider>();
        bar.FillRect = fill.RectTransform;
        player._slider = bar;

        var debug = Ui.Label(status, "DebugInfo", "", 34f, Ui.Paper, TopLeft, new Vector2(250, -600), new Vector2(460, 200),
            TextAnchor.UpperLeft, outline: true);
        player._debugInfo = debug;
    }

    /// <summary>The radar "MarkerPanel" in the top right corner, with the rider's "PlayerMarker" in its middle.</summary>
    private static SceneObject BuildRadar(SceneObject root)
    {
        var panel = Ui.Panel(root, "MarkerPanel", Shade, TopRight, RadarPosition, RadarSize, 36f);
        var obj = panel.SceneObject;
        var cross = new Color(1f, 1f, 1f, 0.22f);
        Ui.Panel(obj, "RadarAcross", cross, new Vector2(0.5f), Vector2.Zero, new Vector2(RadarSize.X - 40f, 4f));
        Ui.Panel(obj, "RadarAlong", cross, new Vector2(0.5f), Vector2.Zero, new Vector2(4f, RadarSize.Y - 40f));
        var ring = Ui.Panel(obj, "RadarRing", cross, new Vector2(0.5f), Vector2.Zero, new Vector2(140f, 140f));
        ring.Sprite = HudPictures.TouchRing;
        var player = Ui.Panel(obj, "PlayerMarker", Ui.Paper, new Vector2(0.5f), Vector2.Zero, new Vector2(62f, 62f));
        player.PreserveAspect = true;

        var radar = obj.AddComponent<Lader>();
        radar.MarkerPanel = obj;
        radar.PrefPlayerMarker = player;
        radar.PrefEnemyMarker = EnemyMarker;
        return obj;
    }

    /// <summary>"BackToTitleButton" in the top left corner: the home picture on a round shade.</summary>
    private static SceneObject BuildBackButton(SceneObject root, GameCanvas canvas)
    {
        var face = Ui.Panel(root, "BackToTitleButton", Shade, TopLeft, new Vector2(100, -100), new Vector2(132, 132), 66f);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(canvas.OnPushBackToTitle);
        var icon = Ui.Rect(face.SceneObject, "HomeIcon", new Vector2(0.5f), Vector2.Zero, new Vector2(92, 92)).SceneObject.AddComponent<Image>();
        icon.Sprite = HudPictures.Home;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return face.SceneObject;
    }

    /// <summary>"TouchUI" with its marks "PivotTouchPosition" (a ring) and "CurrentTouchPosition" (a dot).</summary>
    private static SceneObject BuildTouchMarks(SceneObject root)
    {
        var marks = Ui.Fill(root, "TouchUI").SceneObject;
        var pivot = Ui.Panel(marks, "PivotTouchPosition", Ui.Paper, new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110));
        pivot.Sprite = HudPictures.TouchRing;
        pivot.RaycastTarget = false;
        var current = Ui.Panel(marks, "CurrentTouchPosition", new Color(1f, 1f, 1f, 0.55f), new Vector2(0.5f), Vector2.Zero, new Vector2(70, 70));
        current.Sprite = Sprite.Circle;
        current.RaycastTarget = false;
        var touch = marks.AddComponent<TouchUI>();
        touch.PivotTouchPosition = pivot.SceneObject;
        touch.CurrentTouchPosition = current.SceneObject;

        // Beside the marks, not under them: the touch marks show every child they have.
        var arrow = Ui.Panel(root, "SteerArrow", Ui.Paper.WithAlpha(0.9f), new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96));
        arrow.Sprite = HudPictures.SteerArrow;
        arrow.PreserveAspect = true;
        arrow.SceneObject.AddComponent<SteerArrow>().Arrow = arrow;
        return marks;
    }

    /// <summary>"CoinPanel" at the top of the title (the bottom while the timer <paramref name="timer"/> shows too) with the coin picture and the total "TotalCoin".</summary>
    private static SceneObject BuildCoinTotal(SceneObject root, SceneObject? timer)
    {
        // Nearly opaque: bacteria and props wandering behind it must not show through the number.
        var panel = Ui.Panel(root, "CoinPanel", Ui.Ink.WithAlpha(0.9f), Top, new Vector2(0, -100), new Vector2(440, 112), 56f);
        panel.RaycastTarget = false;
        var obj = panel.SceneObject;
        var icon = Ui.Rect(obj, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(88, 88)).SceneObject.AddComponent<Image>();
        icon.Sprite = PopUpTemplates.ScoreIcon;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var total = Ui.Label(obj, "TotalCoin", "0", 72f, Ui.Paper, new Vector2(0.5f), new Vector2(40, 0), new Vector2(320, 112), outline: true);
        total.Bold = true;
        obj.AddComponent<TotalCoinUI>().coinText = total;
        obj.AddComponent<CoinPanelPlace>().Timer = timer;
        return obj;
    }
}
