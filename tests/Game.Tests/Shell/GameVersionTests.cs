/*
 * Checks that GameVersion splits a stamped version at the plus sign and that the game carries a
 * real version.
 */
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Tests.Shell;

public sealed class GameVersionTests
{
    /// <summary>
    /// The commit is cut to seven characters, a shorter one stays whole, and nothing after the plus
    /// gives null instead of empty text.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0", null)]
    [InlineData("1.0.0+fd6518d6413e5894d28d1319499e0dc03804187b", "1.0.0", "fd6518d")]
    [InlineData("2.1.0-beta.2+abc12", "2.1.0-beta.2", "abc12")]
    [InlineData("1.0.0+", "1.0.0", null)]
    public void A_stamped_version_splits_into_its_number_and_short_commit(string stamped, string number, string? commit)
    {
        Assert.Equal((number, commit), GameVersion.Split(stamped));
    }

    [Fact]
    public void The_game_carries_the_build_version_number()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Number);
        // "0.0.0" would satisfy the pattern above, so it is ruled out separately.
        Assert.NotEqual("0.0.0", GameVersion.Number);
        Assert.StartsWith(GameVersion.Number, GameVersion.Display, StringComparison.Ordinal);
    }
}
