using System.Numerics;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Panels;

/// <summary>Text measurements for the panels: where a label's first character sits, so an icon can be kept beside it.</summary>
public static class Utils
{
    /// <summary>
    /// The centre of the label's first character, in the label's local coordinates: horizontally the middle
    /// of its quad (its first vertex, lower-left, and the one two places on, upper-right), vertically the
    /// middle of its ink box. Lays the text out first, so a text set in this frame is measured as set.
    /// An empty label has no character; its local origin is returned.
    /// </summary>
    public static Vector2 GetFirstCharPosition(Text _text)
    {
        _text.ForceMeshUpdate();
        var info = _text.textInfo;
        if (info.characterCount == 0) return Vector2.Zero;
        var first = info.characterInfo[0];
        var bottomLeft = info.vertices[first.vertexIndex];
        var topRight = info.vertices[first.vertexIndex + 2];
        return new Vector2((bottomLeft.X + topRight.X) / 2f, (first.topLeft.Y + first.bottomLeft.Y) / 2f);
    }
}
