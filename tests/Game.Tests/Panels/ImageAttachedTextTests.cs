using System.Numerics;
using RoverStrike.Game.Panels;
using RoverStrike.Game.Tests.Play;
using static RoverStrike.Game.Tests.Panels.EndOfLevel;

namespace RoverStrike.Game.Tests.Panels;

/// <summary>
/// The coin icon beside the win panel's total. Headless, each character of the 60-unit label is 30 wide and
/// the label centres its line, so the first character's centre lies at −15 × (length − 1) and y 0.
/// </summary>
public class ImageAttachedTextTests
{
    private static ImageAttachedText Total => Endgame.winTotalRewardText;

    private static Vector3 Icon => Total.image.rectTransform!.localPosition;

    [Fact]
    public void The_icon_moves_only_when_the_length_changes_and_stays_padding_left_of_the_first_character()
    {
        using var game = TestLevel.InPlay(1);
        Assert.False(Endgame.winDisplay.activeSelf); // only the label's own flag counts, not its panel's
        var padding = Total.padding;
        Total.SetText("300");
        Assert.Equal(new Vector3(-30f - padding, 0f, 0f), Icon);

        Total.image.rectTransform!.localPosition = new Vector3(7f, 7f, 0f);
        Total.SetText("600");
        Assert.Equal(new Vector3(7f, 7f, 0f), Icon);
        Total.SetText("1,200");
        Assert.Equal(new Vector3(-60f - padding, 0f, 0f), Icon);
        Assert.Equal("1,200", Total.GetSentence());
    }

    [Fact]
    public void A_length_change_while_the_label_itself_is_inactive_leaves_the_icon_until_the_next_change()
    {
        using var game = TestLevel.InPlay(1);
        Total.SetText("300");
        var at = Icon;
        Total.text.gameObject.SetActive(false);
        Total.SetText("12,000");
        Assert.Equal(at, Icon);
        Total.text.gameObject.SetActive(true);
        Total.SetText("12,500"); // same length: still nothing
        Assert.Equal(at, Icon);
        Total.SetText("120,000");
        Assert.Equal(new Vector3(-90f - Total.padding, 0f, 0f), Icon);
    }

    [Fact]
    public void With_no_padding_the_icon_sits_on_the_first_characters_centre()
    {
        using var game = TestLevel.InPlay(1);
        var total = Total with { padding = 0f };
        total.SetText("50");
        Assert.Equal(new Vector3(-15f, 0f, 0f), Icon);
        Assert.Equal(new Vector2(-15f, 0f), Utils.GetFirstCharPosition(total.text));
    }
}
