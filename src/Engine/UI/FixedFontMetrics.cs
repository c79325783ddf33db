using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// The headless font: every character is a cell half as wide as the font size and as tall as it.
/// A character advances the pen by 0.5 × size; its quad is the whole cell, from the pen to 0.5 × size to
/// its right and from the line's top down by 1 × size; lines are 1 × size apart; there is no padding and
/// no kerning. Exact and simple, so layout tests can state positions by hand.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float AdvancePerSize = 0.5f;

    public static FixedFontMetrics Instance { get; } = new();

    public GlyphMetrics GetGlyph(int codepoint, float fontSize) =>
        new(AdvancePerSize * fontSize, 0f, 0f, AdvancePerSize * fontSize, fontSize);

    public float LineHeight(float fontSize) => fontSize;

    /// <summary>The metrics a game measures text with: the installed ones, else the fixed headless metric.</summary>
    public static IFontMetrics For(GameContext context) => context.Services.Get<IFontMetrics>() ?? Instance;
}
