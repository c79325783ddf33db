using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Storage;

namespace RoverStrike.Game.Shell;

/// <summary>
/// The saved progress: levels completed and the coin balance. Read once from the store when made; every
/// change is written back at once. Both stop at the largest whole number the store holds rather than wrap
/// round to a negative one, which the next start would set aside as damaged, the progress with it.
/// </summary>
public sealed class PlayerPersistence
{
    private readonly KeyValueStore store;

    public PlayerPersistence(KeyValueStore store)
    {
        this.store = store;
        level = store.GetInt(Keyword.PLAYERPREF_LEVEL, 0);
        coin = store.GetInt(Keyword.PLAYERPREF_COIN, 0);
        // The game only ever adds to both; a negative one was not written by it (and a negative level would
        // pick a template with a negative remainder). Such a save counts as damaged: kept aside, fresh start.
        if (level < 0 || coin < 0)
        {
            store.SetAsideAsDamaged(level < 0 ? $"holds a negative level ({level})" : $"holds a negative coin balance ({coin})");
            level = 0;
            coin = 0;
        }
    }

    /// <summary>Levels completed so far: the zero-based number of the next level to play.</summary>
    public int level;

    /// <summary>Coin balance.</summary>
    public int coin;

    public int GetZeroIndexLevel() => level;

    public int GetOneIndexLevel() => Add(level, 1);

    public int GetCoin() => coin;

    public void SetLevel(int _value, bool _isCommutative)
    {
        level = _isCommutative ? Add(level, _value) : _value;
        store.SetInt(Keyword.PLAYERPREF_LEVEL, level);
    }

    public void SetCoin(int _value, bool _isCommutative)
    {
        coin = _isCommutative ? Add(coin, _value) : _value;
        store.SetInt(Keyword.PLAYERPREF_COIN, coin);
        RefreshCoinText();
    }

    /// <summary>The sum, held at the ends of the range of whole numbers instead of wrapping past them.</summary>
    private static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>In the main menu the balance on screen follows every change at once.</summary>
    private static void RefreshCoinText()
    {
        // A record used outside a running game (a tool, a test of the record alone) has no screen to refresh.
        if (!GameContext.HasCurrent) return;
        if (!string.Equals(SceneManager.GetActiveScene().name, Keyword.SCENE_MAINMENU, StringComparison.Ordinal)) return;
        var currency = CurrencyManager.instance;
        if (currency is not null) currency.UpdateCoinText();
    }
}
