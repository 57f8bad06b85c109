/*
 * Builds the result canvas in code. The template's delegate creates the canvas and its
 * ResultCanvas component, then passes the card and that component to three builders. Each builder
 * adds widgets to the card and stores the ones the screen needs later in the component, so the
 * component must be added before they run. Both collect buttons call back into that same
 * component. Fixed captions are tied to localisation keys, while labels that hold values start
 * with placeholder text.
 */
using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Engine.UI;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The result screen's template: a card over the shaded stage with the big score and its coin,
/// the share and count of bacteria caught over a bar, the advert collect (marked "AD") and the
/// plain collect. Built switched off, like the framework's screens.
/// </summary>
public static class ResultScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Muted = Color.FromHex("#8D93A5FF");
    private static readonly Color Track = Color.FromHex("#E4E8EFFF");
    private static readonly Color Advert = Color.FromHex("#FF9F1CFF");

    public static Template<ResultCanvas> Template { get; } = new("ResultCanvas", () =>
    {
        var root = Ui.Canvas("ResultCanvas", 20);
        var screen = root.AddComponent<ResultCanvas>();
        Ui.Shade(root);
        var card = Ui.Panel(root, "ResultPanel", Ui.Paper, Centre, new Vector2(0, 60), new Vector2(900, 1280), 70f).SceneObject;

        // Half the card's height of 1280 is 640, so the ribbon is centred on the card's top edge,
        // with 80 units above it and 80 below.
        var ribbon = Ui.Panel(card, "ResultRibbon", Ui.Sun, Centre, new Vector2(0, 640), new Vector2(660, 160), 80f).SceneObject;
        Caption(Ui.Label(ribbon, "ResultTitle", "RESULT", 104f, Ui.Paper, Centre, Vector2.Zero, new Vector2(640, 150), outline: true), Localize.Key.Result);

        BuildScore(card, screen);
        BuildBacteria(card, screen);
        BuildCollectButtons(card, screen);
        // Switched off last, once the whole tree is built and wired; an instance stays hidden
        // until something activates it.
        root.SetActive(false);
        return root;
    });

    private static void BuildScore(SceneObject card, ResultCanvas screen)
    {
        MenuPieces.Coin(card, "ResultCoinIcon", Centre, new Vector2(-180, 450), 72f);
        Caption(Ui.Label(card, "ScoreCaption", "SCORE", 56f, Muted, Centre, new Vector2(-20, 450), new Vector2(260, 80)), Localize.Key.Score);
        var score = Ui.Label(card, "ScoreText", "0", 230f, Ui.Ink, Centre, new Vector2(0, 290), new Vector2(860, 230));
        score.Bold = true;
        screen.ScoreText = score;

        // Sits on the screen's own object, not the card, and gets its two labels by assignment.
        var best = screen.SceneObject.AddComponent<BestScore>();
        best.BestScoreText = Ui.Label(card, "BestScoreText", "BEST 0", 44f, Muted, Centre, new Vector2(320, 450), new Vector2(240, 70));
        var newBest = Ui.Label(card, "NewBestText", "NEW BEST!", 60f, Advert, Centre, new Vector2(0, 182), new Vector2(600, 66), outline: true);
        Caption(newBest, Localize.Key.NewBest);
        // Has its own switch, separate from the root's, so activating the screen does not reveal
        // this label.
        newBest.SceneObject.SetActive(false);
        best.NewBestText = newBest;
    }

    private static void BuildBacteria(SceneObject card, ResultCanvas screen)
    {
        Caption(Ui.Label(card, "BacteriaCaption", "BACTERIA CAUGHT", 50f, Muted, Centre, new Vector2(0, 120), new Vector2(760, 70)), Localize.Key.BacteriaCaught);
        var percent = Ui.Label(card, "BacteriaProgressText", "0%", 120f, Ui.Leaf, Centre, new Vector2(-170, 10), new Vector2(400, 150));
        percent.Bold = true;
        screen.BacteriaProgressText = percent;
        var count = Ui.Label(card, "BacteriaCountText", "0/0", 84f, Ui.Ink, Centre, new Vector2(190, 10), new Vector2(360, 150));
        count.Bold = true;
        screen.BacteriaCountText = count;

        var track = Ui.Panel(card, "BacteriaTrack", Track, Centre, new Vector2(0, -100), new Vector2(720, 44), 22f).SceneObject;
        // The bar has the track's exact size and covers it when full. A fill of 0.25 shows 180 of
        // the 720 units.
        var bar = Ui.Panel(track, "BacteriaBar", Ui.Leaf, Centre, Vector2.Zero, new Vector2(720, 44), 22f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        screen.BacteriaProgressBar = bar;
    }

    private static void BuildCollectButtons(SceneObject card, ResultCanvas screen)
    {
        var size = new Vector2(760, 180);
        var advert = Ui.Panel(card, "CollectWithAdButton", Advert, Centre, new Vector2(0, -290), size, size.Y * 0.5f);
        var advertButton = MenuPieces.Pressable(advert);
        advertButton.OnClick.AddListener(screen.OnPushAd);
        var badge = Ui.Panel(advert.SceneObject, "AdBadge", Ui.Ink, new Vector2(0f, 0.5f), new Vector2(130, 0), new Vector2(150, 96), 48f).SceneObject;
        Caption(Ui.Label(badge, "AdBadgeText", "▶ AD", 44f, Ui.Paper, Centre, Vector2.Zero, new Vector2(150, 96)), Localize.Key.AdBadge);
        // Shifted 70 units right to leave room for the badge at the left edge. It is made bold
        // here because Caption would also tie it to a localisation key.
        var caption = Ui.Label(advert.SceneObject, "CollectWithAdText", "Collect 5x", 84f, Ui.Paper, Centre, new Vector2(70, 0), new Vector2(560, 170), outline: true);
        caption.Bold = true;
        screen.CollectWithAdButton = advertButton;
        screen.CollectWithAdText = caption;

        screen.CollectButton = Ui.Button(card, "CollectButton", "Collect", Ui.Leaf, Centre, new Vector2(0, -500), new Vector2(560, 150), screen.OnPushCollect, 68f);
        LocalizedText.Attach(screen.CollectButton, Localize.Key.Collect);

        // Where the buttons were, while the coins are paid.
        var paid = Ui.Label(card, "MagnificationText", "x1", 220f, Advert, Centre, new Vector2(0, -390), new Vector2(700, 280), outline: true);
        paid.Bold = true;
        paid.SceneObject.SetActive(false);
        screen.MagnificationText = paid;
    }

    // A bold caption whose text comes from the tables.
    private static void Caption(Text label, Localize.Key key)
    {
        label.Bold = true;
        LocalizedText.Attach(label, key);
    }
}
