using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove.Content;

/// <summary>
/// Builds the skin shop: a turning stand on a round stage before a warm backdrop, and the shop's
/// screen with the page buttons, the scrolling row of skins, the unlock and advert buttons, the
/// coins held and the back button.
/// </summary>
public static class SkinScene
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Back = Color.FromHex("#6C7A89FF");
    private static readonly Color RiderTab = Color.FromHex("#F28C38FF");
    private static readonly Color CartTab = Color.FromHex("#3C8DDDFF");
    private static readonly Color Advert = Color.FromHex("#9B5DE5FF");

    /// <summary>Where the stand stands; the camera frames it in the upper half of the screen.</summary>
    public static readonly Vector3 StandPosition = Vector3.Zero;

    public static void Build(Scene scene)
    {
        BuildServices();
        BuildCameraAndLight();
        ShopStage.Build();
        BuildCanvas();
    }

    // Entered from the title these exist already; entered directly (a test) the shop makes its own.
    private static void BuildServices()
    {
        if (Scene.FindFirst<AudioManager>() == null)
            ServiceTemplates.AudioManager.Instantiate();
        ServiceTemplates.AdManager.Instantiate();
        // Removes itself when the run's manager exists.
        ServiceTemplates.LocalizeManager.Instantiate();
    }

    private static void BuildCameraAndLight()
    {
        SceneView.MainCamera(new Vector3(0f, 2.6f, -10f), new Vector3(0f, 0.3f, 0f), 38f, "#FFE3C4FF");
        SceneView.Sun(new Vector3(50f, -35f, 0f), new Color(0.55f, 0.52f, 0.58f));
    }

    private static void BuildCanvas()
    {
        var root = Ui.Canvas("SkinCanvas", 10);
        var shop = root.AddComponent<SkinCanvas>();

        // Esc and the pad's east button take the player back too.
        var back = Ui.Button(root, "BackButton", "BACK", Back, TopLeft, new Vector2(150, -110), new Vector2(220, 120), shop.OnPushBackToTitle, 56f);
        back.SceneObject.AddComponent<BackButton>();
        LocalizedText.Attach(back, Localize.Key.Back);
        BuildCoins(root);

        shop.Title = Ui.Label(root, "Title", SkinCanvas.TitleCharacter, 96f, Ui.Paper, Top, new Vector2(0, -245), new Vector2(1040, 130), outline: true);
        shop.Title.Bold = true;

        LocalizedText.Attach(Ui.Button(root, "CharacterPageButton", "RIDERS", RiderTab, Bottom, new Vector2(-255, 790), new Vector2(470, 120), shop.OnPushChangeCharacter, 60f), Localize.Key.Riders);
        LocalizedText.Attach(Ui.Button(root, "CartPageButton", "CARTS", CartTab, Bottom, new Vector2(255, 790), new Vector2(470, 120), shop.OnPushChangeCart, 60f), Localize.Key.Carts);
        shop.SkinScroller = BuildScroller(root);
        BuildUnlockButtons(root, shop);
    }

    private static void BuildCoins(SceneObject root)
    {
        var panel = Ui.Panel(root, "CoinPanel", new Color(0f, 0f, 0f, 0.35f), TopRight, new Vector2(-190, -110), new Vector2(330, 110), 55f);
        panel.RaycastTarget = false;
        var coin = Ui.Panel(panel.SceneObject, "CoinIcon", Ui.Sun, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(74, 74));
        coin.Sprite = Sprite.Circle;
        coin.RaycastTarget = false;
        var count = Ui.Label(panel.SceneObject, "CoinCount", "0", 60f, Ui.Paper, new Vector2(0.5f), new Vector2(30, 0), new Vector2(230, 100), TextAnchor.MiddleRight);
        count.Bold = true;
        count.SceneObject.AddComponent<ShopCoinLabel>();
    }

    /// <summary>The row of skins: a tinted strip that scrolls sideways, its buttons lined up in a content that grows to hold them.</summary>
    private static SkinScroller BuildScroller(SceneObject root)
    {
        var strip = Ui.Panel(root, "SkinScroller", new Color(1f, 1f, 1f, 0.45f), Bottom, new Vector2(0, 560), new Vector2(1080, 300));
        var obj = strip.SceneObject;
        obj.AddComponent<RectMask>();
        var content = new SceneObject("Content");
        content.Transform.SetParent(obj.Transform, false);
        var rect = content.AddComponent<RectTransform>();
        // Centred, so a page of few skins sits in the middle; a long one starts at its left end.
        var middle = new Vector2(0.5f);
        rect.Set(middle, middle, middle, Vector2.Zero, new Vector2(0, SkinButtonTemplate.TileSize + 40));
        var row = content.AddComponent<LayoutGroup>();
        row.Direction = LayoutDirection.Horizontal;
        row.Spacing = 26f;
        row.PaddingLeft = 34f;
        row.PaddingRight = 34f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.FitContent = true;
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Content = rect;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var scroller = obj.AddComponent<SkinScroller>();
        scroller.PrefSkinSelectButton = SkinButtonTemplate.Button;
        return scroller;
    }

    /// <summary>The unlock and advert buttons in a centred row, so the unlock button stands in the middle while the advert one is hidden.</summary>
    private static void BuildUnlockButtons(SceneObject root, SkinCanvas shop)
    {
        var row = Ui.Rect(root, "UnlockRow", Bottom, new Vector2(0, 250), new Vector2(1040, 230)).SceneObject.AddComponent<LayoutGroup>();
        row.Spacing = 30f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var unlock = Ui.Button(row.SceneObject, "UnlockButton", "NEW RIDER", Ui.Leaf, Bottom, Vector2.Zero, new Vector2(620, 230), shop.OnPushUnlock, 54f);
        Caption(unlock, new Vector2(0, 52));
        LocalizedText.Attach(unlock, Localize.Key.NewRider);
        shop.UnlockButton = unlock;
        shop.UnlockPrice = Ui.Label(unlock.SceneObject, "UnlockPrice", "FREE!", 96f, Ui.Paper, new Vector2(0.5f), new Vector2(0, -36), new Vector2(600, 120), outline: true);
        shop.UnlockPrice.Bold = true;

        var advert = Ui.Button(row.SceneObject, "WatchAdButton", "AD", Advert, Bottom, Vector2.Zero, new Vector2(370, 230), shop.OnPushWatchAd, 54f);
        Caption(advert, new Vector2(0, 52));
        LocalizedText.Attach(advert, Localize.Key.WatchAd);
        shop.WatchAdButton = advert;
        shop.WatchAdButtonText = Ui.Label(advert.SceneObject, "WatchAdButtonText", "X 1", 96f, Ui.Paper, new Vector2(0.5f), new Vector2(0, -36), new Vector2(350, 120), outline: true);
        shop.WatchAdButtonText.Bold = true;
    }

    // Moves a button's own caption up to make room for the line under it.
    private static void Caption(Button button, Vector2 position)
    {
        var caption = button.Transform.Find("Caption")!.SceneObject.GetComponent<RectTransform>()!;
        caption.AnchoredPosition = position;
        caption.SizeDelta = new Vector2(caption.SizeDelta.X, 80f);
    }
}
