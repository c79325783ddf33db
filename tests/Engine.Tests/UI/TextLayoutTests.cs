using System.Numerics;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.UI;

namespace RoverStrike.Engine.Tests.UI;

public class TextLayoutTests
{
    private static Text MakeLabel(HeadlessHost host, string content, TextAnchor alignment)
    {
        Text label = null!;
        host.Scenes.Register("T", () =>
        {
            var canvas = Canvas.Create("Canvas", Vector2.Zero);
            var rt = RectTransform.Create("Label", canvas.transform);
            rt.sizeDelta = new Vector2(200, 40);
            label = rt.gameObject.AddComponent<Text>();
            label.fontSize = 20;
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
    public void FirstCharacterQuadSitsWhereTheAlignmentPutsTheLine(TextAnchor alignment, float left, float top)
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
    public void LayoutFollowsANewTextAtOnceAndBreaksLinesAtNewlines()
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
}
