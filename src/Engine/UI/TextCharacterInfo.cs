using System.Numerics;

namespace RoverStrike.Engine.UI;

/// <summary>
/// One laid-out character in the label's local space (y up). Its quad occupies four vertices of
/// <see cref="TextInfo.vertices"/> from <see cref="vertexIndex"/>: lower-left, upper-left, upper-right,
/// lower-right. The corners are those of the glyph's ink box (the quad without padding).
/// </summary>
public readonly record struct TextCharacterInfo(
    int codepoint,
    int index,
    int lineNumber,
    int vertexIndex,
    bool isVisible,
    float origin,
    float ascender,
    Vector3 bottomLeft,
    Vector3 topLeft,
    Vector3 topRight,
    Vector3 bottomRight,
    float xAdvance)
{
    /// <summary>The character (the first UTF-16 unit of its code point).</summary>
    public char character => codepoint <= 0xFFFF ? (char)codepoint : '\uFFFD';
}
