namespace RoverStrike.Engine.UI;

/// <summary>How text is measured: the window's font in the window, a fixed metric headless.</summary>
public interface IFontMetrics
{
    /// <summary>The glyph of a code point at a font size (units follow the size).</summary>
    GlyphMetrics GetGlyph(int codepoint, float fontSize);

    /// <summary>Distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);
}
