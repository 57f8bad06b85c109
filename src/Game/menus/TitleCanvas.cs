using Mossgrove.Data;
using Mossgrove.Engine.UI;
using Mossgrove.Skins;
using Quen.Manager;

namespace Mossgrove.Canvases;

/// <summary>
/// The game's title menu over the stage. The framework's title starts the match on a swipe; this
/// one adds the doors to the skin shop and, in development builds only, two test buttons: one
/// that wipes every saved setting and one that adds 10000 coins.
/// </summary>
public class TitleCanvas : Quen.Canvas.TitleCanvas
{
    /// <summary>Coins the add-coin test button gives.</summary>
    public const int TestCoins = 10000;

    /// <summary>Buttons shown only in development builds.</summary>
    public Button[] DebugButtons = Array.Empty<Button>();

    protected override void Awake()
    {
        bool development = Application.IsDevelopmentBuild;
        foreach (var button in DebugButtons)
            button.SceneObject.SetActive(development);
    }

    /// <summary>Opens the skin shop (on its own first page).</summary>
    public void OnPushCharacterSkin()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AppManager.Instance.LoadOtherScene(SkinCanvas.SceneName);
    }

    /// <summary>Opens the skin shop on its cart page: a door showing a cart leads to the carts.</summary>
    public void OnPushCartSkin()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        SkinCanvas.OpeningPage = SkinChangeType.Cart;
        AppManager.Instance.LoadOtherScene(SkinCanvas.SceneName);
    }

    /// <summary>Test button: clears the whole settings store (sound and vibration switches too) and starts a new record.</summary>
    public void OnPushResetLV()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        PlayerInformation.Reset();
    }

    /// <summary>Test button: adds 10000 coins, which saves the record.</summary>
    public void OnPushAddCoin()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        PlayerInformation.Instance.AddCoin(TestCoins);
    }
}
