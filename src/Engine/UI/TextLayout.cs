using System.Numerics;
using System.Text;

namespace RoverStrike.Engine.UI;

/// <summary>
/// Lays a string out in a rectangle: lines break at '\n' and, with wrapping on, where a word would run past
/// the rectangle's width; each line is placed by the alignment, and every character (a newline too, as an
/// invisible zero-width entry) gets a quad of four vertices.
/// </summary>
internal static class TextLayout
{
    /// <summary>Slack on the width check, so a line that fits exactly is not broken by rounding.</summary>
    private const float FitTolerance = 1e-3f;

    public static TextInfo Build(string text, float fontSize, float lineSpacing, TextAnchor alignment, Rect area, IFontMetrics metrics, bool wordWrap = false)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return TextInfo.Empty;
        var runes = CodePoints(text);
        var maxWidth = wordWrap && area.width > 0f ? area.width : float.PositiveInfinity;
        var lines = SplitLines(runes, fontSize, metrics, maxWidth);
        var lineHeight = metrics.LineHeight(fontSize) * lineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var firstTop = row switch
        {
            0 => area.yMax,
            1 => area.center.Y + blockHeight / 2f,
            _ => area.yMin + blockHeight,
        };

        var chars = new TextCharacterInfo[runes.Length];
        var verts = new Vector3[runes.Length * 4];
        var widest = 0f;
        for (var li = 0; li < lines.Count; li++)
        {
            var (start, count, width) = lines[li];
            widest = Math.Max(widest, width);
            var pen = column switch
            {
                0 => area.xMin,
                1 => area.center.X - width / 2f,
                _ => area.xMax - width,
            };
            var top = firstTop - li * lineHeight;
            for (var i = start; i < start + count; i++)
            {
                var cp = runes[i];
                var newline = cp == '\n';
                var g = newline ? default : metrics.GetGlyph(cp, fontSize);
                var left = pen + g.inkLeft;
                var inkTop = top - g.inkTop;
                var inkBottom = inkTop - g.inkHeight;
                var right = left + g.inkWidth;
                var bl = new Vector3(left, inkBottom, 0f);
                var tl = new Vector3(left, inkTop, 0f);
                var tr = new Vector3(right, inkTop, 0f);
                var br = new Vector3(right, inkBottom, 0f);
                var p = g.padding;
                var vi = i * 4;
                verts[vi] = new Vector3(left - p, inkBottom - p, 0f);
                verts[vi + 1] = new Vector3(left - p, inkTop + p, 0f);
                verts[vi + 2] = new Vector3(right + p, inkTop + p, 0f);
                verts[vi + 3] = new Vector3(right + p, inkBottom - p, 0f);
                var visible = !newline && !Rune.IsWhiteSpace(new Rune(cp)) && g.inkWidth > 0f && g.inkHeight > 0f;
                chars[i] = new TextCharacterInfo(cp, i, li, vi, visible, pen, top, bl, tl, tr, br, g.advance);
                pen += g.advance;
            }
        }

        return new TextInfo(chars, verts, lines.Count, widest, blockHeight);
    }

    /// <summary>The string's code points (a surrogate pair is one), without a query's garbage on every relayout.</summary>
    private static int[] CodePoints(string text)
    {
        var count = 0;
        foreach (var _ in text.EnumerateRunes()) count++;
        var points = new int[count];
        var i = 0;
        foreach (var r in text.EnumerateRunes()) points[i++] = r.Value;
        return points;
    }

    /// <summary>
    /// Lines as (first character, character count including its '\n' or the spaces it broke at, width of the
    /// advances). A line broken at spaces keeps them at its end, out of its width, so the alignment places
    /// the words; a word wider than <paramref name="maxWidth"/> alone breaks before the character that
    /// would cross it. Spaces never start a break, so they may hang past the edge.
    /// </summary>
    private static List<(int Start, int Count, float Width)> SplitLines(int[] runes, float fontSize, IFontMetrics metrics, float maxWidth)
    {
        var lines = new List<(int, int, float)>();
        var start = 0;
        var width = 0f;
        var lastSpace = -1; // the last space of the current line, where it can break
        var widthBeforeSpaces = 0f; // the line's width up to the run of spaces at lastSpace
        var inkWidth = 0f; // the line's width up to its last character that is not a space
        for (var i = 0; i < runes.Length; i++)
        {
            var cp = runes[i];
            if (cp == '\n')
            {
                lines.Add((start, i - start + 1, width));
                start = i + 1;
                width = inkWidth = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = metrics.GetGlyph(cp, fontSize).advance;
            var isSpace = Rune.IsWhiteSpace(new Rune(cp));
            while (!isSpace && i > start && width + advance > maxWidth + FitTolerance)
            {
                if (lastSpace >= start)
                {
                    lines.Add((start, lastSpace - start + 1, widthBeforeSpaces));
                    start = lastSpace + 1;
                    width = inkWidth = Advances(runes, start, i, fontSize, metrics);
                    lastSpace = -1;
                }
                else
                {
                    lines.Add((start, i - start, width));
                    start = i;
                    width = inkWidth = 0f;
                }
            }

            if (isSpace)
            {
                if (lastSpace != i - 1 || lastSpace < start) widthBeforeSpaces = inkWidth;
                lastSpace = i;
            }

            width += advance;
            if (!isSpace) inkWidth = width;
        }

        lines.Add((start, runes.Length - start, width));
        return lines;
    }

    private static float Advances(int[] runes, int from, int to, float fontSize, IFontMetrics metrics)
    {
        var sum = 0f;
        for (var i = from; i < to; i++) sum += metrics.GetGlyph(runes[i], fontSize).advance;
        return sum;
    }
}
