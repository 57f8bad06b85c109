using System.Globalization;
using Mossgrove.Data;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>Shows the player's coin total as a plain number.</summary>
public class TotalCoinUI : Component
{
    /// <summary>The label of the total.</summary>
    public Text? coinText;

    // The total last written, so the label's text is made only when it changes.
    private int shown = -1;

    protected override void Update()
    {
        int coin = PlayerInformation.Instance.Coin;
        if (coin == shown || coinText == null)
            return;
        coinText.Value = coin.ToString(CultureInfo.InvariantCulture);
        shown = coin;
    }
}
