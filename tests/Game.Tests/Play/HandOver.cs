using System.Globalization;
using RoverStrike.Game.Panels;

namespace RoverStrike.Game.Tests.Play;

/// <summary>What the end of a level handed to the end panels, read back from the panel it shows.</summary>
public static class HandOver
{
    public static EndgameManager Endgame => EndgameManager.instance!;

    /// <summary>No end panel shows yet.</summary>
    public static void None() => Assert.False(Endgame.IsActivePanel());

    /// <summary>The win panel shows the rockets left and the score of the aliens killed and the rockets left.</summary>
    public static void Win(int ammunitionCount, int enemykillCount)
    {
        Assert.True(Endgame.winDisplay.activeSelf);
        Assert.Equal(ammunitionCount.ToString(CultureInfo.InvariantCulture), Endgame.winAmmunitionText.text);
        Assert.Equal(((enemykillCount * 25) + (ammunitionCount * 50)).ToString("N0", CultureInfo.CurrentCulture), Endgame.winScoreText.text);
    }

    /// <summary>A first loss: the pre-lose panel alone, the aliens killed paid at 25 each.</summary>
    public static void FirstLoss(int enemykillCount)
    {
        Assert.True(Endgame.preloseDisplay.activeSelf);
        Assert.False(Endgame.loseDisplay.activeSelf);
        Assert.Equal(enemykillCount * 25, Endgame.totalReward);
    }
}
