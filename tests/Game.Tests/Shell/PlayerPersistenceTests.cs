/*
 * Checks how the player's level and coins are started, changed and kept in a key-value store on
 * disk. Each test opens a store in a temporary folder, changes values through PlayerPersistence,
 * and often opens the folder again to see what a next start would read. Sums that would pass the
 * largest int must stop there.
 */
using RoverStrike.Engine.Storage;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Tests.Shell;

public sealed class PlayerPersistenceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no case sees another's
    /// saved values.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("rs-pp-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_first_start_begins_at_level_zero_with_no_coins()
    {
        var p = new PlayerPersistence(KeyValueStore.Open(dir));
        Assert.Equal((0, 1, 0), (p.GetZeroIndexLevel(), p.GetOneIndexLevel(), p.GetCoin()));
    }

    /// <summary>
    /// Adding 300 to 1000 gives 1300 and replacing gives 300. The row that ends at -50 shows that a
    /// balance is not held at zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, true, 1300)]
    [InlineData(1000, 300, false, 300)]
    [InlineData(0, -50, true, -50)]
    // A balance near the largest whole number once wrapped to a negative one, and the next start set the
    // save aside as damaged: level and coins lost. It stops at the largest instead.
    [InlineData(int.MaxValue - 100, 500, true, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, true, int.MaxValue)]
    [InlineData(int.MaxValue - 500, 500, true, int.MaxValue)]
    public void Setting_coins_adds_or_replaces_and_reaches_the_store(int start, int value, bool additive, int expected)
    {
        var store = KeyValueStore.Open(dir);
        // The starting balance is written before the PlayerPersistence is made, so that it is
        // there to be read.
        store.SetInt(Keyword.PLAYERPREF_COIN, start);
        var p = new PlayerPersistence(store);
        p.SetCoin(value, additive);
        Assert.Equal(expected, p.coin);
        Assert.Equal(expected, KeyValueStore.Open(dir).GetInt(Keyword.PLAYERPREF_COIN));
    }

    [Fact]
    public void The_level_counts_past_the_number_of_templates_and_is_stored()
    {
        var p = new PlayerPersistence(KeyValueStore.Open(dir));
        for (var i = 0; i < 12; i++) p.SetLevel(1, true);
        Assert.Equal(12, p.level);
        Assert.Equal(12, new PlayerPersistence(KeyValueStore.Open(dir)).level);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    public void The_level_stops_at_the_largest_number_and_the_next_start_keeps_it(int start, int won, int expected)
    {
        var store = KeyValueStore.Open(dir);
        store.SetInt(Keyword.PLAYERPREF_LEVEL, start);
        store.SetInt(Keyword.PLAYERPREF_COIN, int.MaxValue - 3);
        var p = new PlayerPersistence(store);
        p.SetLevel(won, true);
        p.SetCoin(300, true);
        var next = new PlayerPersistence(KeyValueStore.Open(dir));
        // The one-based level is also the largest int here: adding one to the stored level would
        // otherwise wrap to a negative number.
        Assert.Equal((expected, int.MaxValue, int.MaxValue), (next.level, next.coin, next.GetOneIndexLevel()));
        Assert.Empty(Directory.GetFiles(dir, KeyValueStore.FileName + ".damaged-*"));
    }
}
