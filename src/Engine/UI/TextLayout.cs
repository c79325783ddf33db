using System.Numerics;
using System.Text;

namespace RoverStrike.Engine.UI;

/// <summary>
/// Lays a string out in a rectangle: lines break at '\n' only, each line is placed by the alignment, and
/// every character (a newline too, as an invisible zero-width entry) gets a quad of four vertices.
/// </summary>
internal static class TextLayout
{
    public static TextInfo Build(string text, float fontSize, float lineSpacing, TextAnchor alignment, Rect area, IFontMetrics metrics)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return TextInfo.Empty;
        var runes = CodePoints(text);
        var lines = SplitLines(runes, fontSize, metrics);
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
        var maxWidth = 0f;
        for (var li = 0; li < lines.Count; li++)
        {
            var (start, count, width) = lines[li];
            maxWidth = Math.Max(maxWidth, width);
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

        return new TextInfo(chars, verts, lines.Count, maxWidth, blockHeight);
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

    /// <summary>Lines as (first character, character count including its '\n', width of the advances).</summary>
    private static List<(int Start, int Count, float Width)> SplitLines(int[] runes, float fontSize, IFontMetrics metrics)
    {
        var lines = new List<(int, int, float)>();
        var start = 0;
        var width = 0f;
        for (var i = 0; i < runes.Length; i++)
        {
            if (runes[i] == '\n')
            {
                lines.Add((start, i - start + 1, width));
                start = i + 1;
                width = 0f;
                continue;
            }

            width += metrics.GetGlyph(runes[i], fontSize).advance;
        }

        lines.Add((start, runes.Length - start, width));
        return lines;
    }
}
