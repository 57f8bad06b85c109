using Mossgrove.Data;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>Shows the coins held on the label of its object, rewritten only when the number changed.</summary>
public class ShopCoinLabel : Component
{
    private Text? label;
    private int shown = -1;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        var info = PlayerInformation.Instance;
        if (label == null || info.Coin == shown)
            return;
        shown = info.Coin;
        label.Value = info.CoinText;
    }
}
