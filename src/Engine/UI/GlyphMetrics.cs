namespace RoverStrike.Engine.UI;

/// <summary>
/// One glyph at one font size, in the same units as the size: how far the pen moves after it, and its ink
/// box relative to the pen at the top of the line (<see cref="inkTop"/> counts downward). The drawn quad is
/// the ink box grown by <see cref="padding"/> on every side.
/// </summary>
public readonly record struct GlyphMetrics(float advance, float inkLeft, float inkTop, float inkWidth, float inkHeight, float padding = 0f);
