using Mossgrove.Engine.UI;
using Mossgrove.Skins;

namespace Mossgrove.UIs;

/// <summary>The shop's scrolling row: one button per rider or per cart, rebuilt for each page.</summary>
public class SkinScroller : Component
{
    private ScrollRect? _scrollRect;

    /// <summary>The template of one skin button.</summary>
    public Template<SkinSelectButton>? PrefSkinSelectButton;

    /// <summary>The buttons of the page shown.</summary>
    public List<SkinSelectButton> SkinSelectButtons = new();

    protected override void Awake() => _scrollRect = GetComponent<ScrollRect>();

    /// <summary>Clears the row and fills it with the skins of <paramref name="skinChangeType"/> (none for Unknown).</summary>
    public void Setup(SkinChangeType skinChangeType)
    {
        // The shop may set up its first page before this component woke.
        _scrollRect ??= GetComponent<ScrollRect>();
        var content = _scrollRect!.Content!;
        foreach (var child in content.Transform.Children.ToArray())
            Destroy(child.SceneObject);
        switch (skinChangeType)
        {
            case SkinChangeType.Cart:
                SetupCartSkinPanel();
                break;
            case SkinChangeType.Character:
                SetupCharacterSkinPanel();
                break;
        }
        // A new page starts at its first skin.
        content.GetComponent<LayoutGroup>()?.Arrange();
        _scrollRect.StopMovement();
        _scrollRect.HorizontalNormalizedPosition = 0f;
    }

    /// <summary>Every button stops refreshing itself (the shop is being left).</summary>
    public void StopUpdate() => SetStopUpdate(true);

    /// <summary>Every button refreshes itself again (the shop was not left after all).</summary>
    public void ResumeUpdate() => SetStopUpdate(false);

    private void SetStopUpdate(bool stop)
    {
        foreach (var button in SkinSelectButtons)
            button.IsStopUpdate = stop;
    }

    private void SetupCharacterSkinPanel()
    {
        SkinSelectButtons.Clear();
        foreach (var name in Enum.GetNames<CharacterSkinName>())
        {
            var button = PrefSkinSelectButton!.Instantiate(_scrollRect!.Content!.Transform);
            button.SetCharacterData(name);
            SkinSelectButtons.Add(button);
        }
    }

    private void SetupCartSkinPanel()
    {
        SkinSelectButtons.Clear();
        foreach (var name in Enum.GetNames<CartSkinName>())
        {
            var button = PrefSkinSelectButton!.Instantiate(_scrollRect!.Content!.Transform);
            button.SetCartData(name);
            SkinSelectButtons.Add(button);
        }
    }
}
