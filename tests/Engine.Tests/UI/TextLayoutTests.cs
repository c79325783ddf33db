using System.Numerics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.UI;

public class TextLayoutTests
{
    private static Text MakeLabel(HeadlessHost host, string content, TextAnchor alignment, float width = 200f, bool wordWrap = false)
    {
        Text label = null!;
        host.Scenes.Register("T", () =>
        {
            var canvas = Canvas.Create("Canvas", Vector2.Zero);
            var rt = RectTransform.Create("Label", canvas.transform);
            rt.sizeDelta = new Vector2(width, 40);
            label = rt.gameObject.AddComponent<Text>();
            label.fontSize = 20;
            label.wordWrap = wordWrap;
            label.alignment = alignment;
            label.text = content;
        });
        host.LoadScene("T");
        host.Tick();
        return label;
    }

    // Fixed metric: each character is 10 wide (0.5 × 20) and 20 tall; the rectangle spans x −100…100, y −20…20.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 20f)]
    [InlineData(TextAnchor.MiddleCenter, -25f, 10f)]
    [InlineData(TextAnchor.LowerRight, 50f, 0f)]
    public void First_character_quad_sits_where_the_alignment_puts_the_line(TextAnchor alignment, float left, float top)
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "1,200", alignment);
        label.ForceMeshUpdate();
        var info = label.textInfo;
        Assert.Equal(5, info.characterCount);
        var first = info.characterInfo[0];
        var bl = label.vertices[first.vertexIndex];
        var tr = label.vertices[first.vertexIndex + 2];
        Assert.Equal(new Vector3(left, top - 20, 0), bl);
        Assert.Equal(new Vector3(left + 10, top, 0), tr);
        Assert.Equal(top, first.topLeft.Y);
        Assert.Equal(top - 20, first.bottomLeft.Y);
        // The comma is the second character, one advance further on.
        Assert.Equal(left + 10, info.characterInfo[1].bottomLeft.X);
    }

    [Fact]
    public void Layout_follows_a_new_text_at_once_and_breaks_lines_at_newlines()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "300", TextAnchor.UpperCenter);
        Assert.Equal(-15f, label.textInfo.characterInfo[0].bottomLeft.X);
        label.text = "ab\ncdef";
        var info = label.textInfo;
        Assert.Equal(2, info.lineCount);
        Assert.Equal(-10f, info.characterInfo[0].bottomLeft.X);
        Assert.False(info.characterInfo[2].isVisible);
        Assert.Equal(-20f, info.characterInfo[3].bottomLeft.X);
        Assert.Equal(0f, info.characterInfo[3].topLeft.Y);
        Assert.Equal(40f, info.width);
    }

    // Each character is 10 wide, so a rectangle of width W holds W / 10 of them on a line. Lines are shown
    // joined by '|', each with the spaces it broke at.
    [Theory]
    [InlineData("AD SKIPPED, REWARD NOT RECIEVED", 120f, "AD SKIPPED, |REWARD NOT |RECIEVED")]
    [InlineData("ABCDEFGHIJKLMNO", 100f, "ABCDEFGHIJ|KLMNO")] // a word wider than the rectangle breaks between characters
    [InlineData("GO  NOW", 20f, "GO  |NO|W")] // an exact fit stays; both spaces end the line
    [InlineData("ab\ncd ef", 30f, "ab\n|cd |ef")]
    [InlineData("ONE LINE", 200f, "ONE LINE")]
    public void Wrapped_text_breaks_at_the_last_space_before_the_edge(string content, float width, string expected)
    {
        using var host = new HeadlessHost();
        var info = MakeLabel(host, content, TextAnchor.UpperLeft, width, wordWrap: true).textInfo;
        var lines = info.characterInfo.GroupBy(c => c.lineNumber).Select(g => string.Concat(g.Select(c => c.character)));
        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal(expected.Split('|').Length, info.lineCount);
    }

    [Fact]
    public void Wrapped_lines_are_each_centred_without_the_spaces_they_broke_at()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "AD SKIPPED, REWARD NOT RECIEVED", TextAnchor.MiddleCenter, 120f, wordWrap: true);
        var info = label.textInfo;
        // Three lines of 20 centred on the rectangle's middle: tops at 30, 10 and −10.
        Assert.Equal(new Vector3(-55f, 10f, 0f), info.characterInfo[0].bottomLeft); // "AD SKIPPED," is 110 wide
        Assert.Equal(new Vector3(-50f, -10f, 0f), info.characterInfo[12].bottomLeft); // "REWARD NOT" is 100 wide
        Assert.Equal(new Vector3(-40f, -30f, 0f), info.characterInfo[23].bottomLeft); // "RECIEVED" is 80 wide
        Assert.Equal(110f, info.width);

        // Without wrapping the same text is one line, past both edges.
        label.wordWrap = false;
        Assert.Equal(1, label.textInfo.lineCount);
        Assert.Equal(-155f, label.textInfo.characterInfo[0].bottomLeft.X);
    }
}
