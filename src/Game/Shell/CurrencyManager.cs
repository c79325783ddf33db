using System.Globalization;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Shell;

/// <summary>Shows the saved coin balance in the main menu, grouped in thousands the way the player's locale writes numbers.</summary>
public sealed class CurrencyManager : Manager<CurrencyManager>
{
    /// <summary>The coin balance.</summary>
    public Text coinText = null!;

    protected override void OnFirstFrame() => UpdateCoinText();

    /// <summary>Writes the balance into the label; the saved record calls this whenever coins change in the menu.</summary>
    public void UpdateCoinText()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        coinText.text = gm.playerPersistence.coin.ToString("N0", CultureInfo.CurrentCulture);
    }
}
