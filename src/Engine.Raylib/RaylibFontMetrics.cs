using RoverStrike.Engine.UI;
using static Raylib_cs.Raylib;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// Text metrics of the window's font, matching how raylib draws each glyph: the pen advances by the glyph's
/// advance (its width when it has none) plus the font's spacing, and the ink box is the glyph's offset and
/// rectangle, all scaled by size / base size. No kerning. Cached per code point in base units.
/// </summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly Lazy<UiFont> font;
    private readonly Dictionary<int, (float Advance, float Left, float Top, float Width, float Height)> cache = new();

    public RaylibFontMetrics(Lazy<UiFont> font) => this.font = font;

    public unsafe GlyphMetrics GetGlyph(int codepoint, float fontSize)
    {
        var f = font.Value.Font;
        if (!cache.TryGetValue(codepoint, out var g))
        {
            var gi = GetGlyphIndex(f, codepoint);
            var info = f.Glyphs[gi];
            var rec = f.Recs[gi];
            g = (info.AdvanceX == 0 ? rec.Width : info.AdvanceX, info.OffsetX, info.OffsetY, rec.Width, rec.Height);
            cache[codepoint] = g;
        }

        var scale = fontSize / f.BaseSize;
        return new GlyphMetrics(
            g.Advance * scale + font.Value.SpacingPerSize * fontSize,
            g.Left * scale,
            g.Top * scale,
            g.Width * scale,
            g.Height * scale,
            f.GlyphPadding * scale);
    }

    public float LineHeight(float fontSize) => fontSize;
}
