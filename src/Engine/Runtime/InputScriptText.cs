using System.Globalization;
using System.Text;

namespace RoverStrike.Engine.Runtime;

/// <summary>
/// Script text shown back in an error line. A script may be any file (a binary one, a line with NUL or
/// escape sequences in it): what is echoed to the terminal has its control and invisible characters
/// written as escapes, so it can neither garble the terminal nor hide what the line holds, and is cut
/// short so one bad line stays one line of output.
/// </summary>
public static class InputScriptText
{
    /// <summary>How many characters of a line an error shows at most (escapes counted as written).</summary>
    public const int EchoLength = 80;

    private const string Cut = "...";

    /// <summary>The text escaped, its first <see cref="EchoLength"/> characters shown and "..." marking a cut.</summary>
    public static string Echo(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(Math.Min(text.Length, EchoLength) + Cut.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var escaped = Escape(text, ref i);
            if (sb.Length + escaped.Length > EchoLength) return sb.Append(Cut).ToString();
            sb.Append(escaped);
        }

        return sb.ToString();
    }

    /// <summary>The text with its control and invisible characters escaped, at full length.</summary>
    public static string Escaped(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++) sb.Append(Escape(text, ref i));
        return sb.ToString();
    }

    /// <summary>The character at <paramref name="i"/> as shown (a valid surrogate pair moves <paramref name="i"/> past both halves).</summary>
    private static string Escape(string text, ref int i)
    {
        var c = text[i];
        switch (c)
        {
            case '\\': return "\\\\";
            case '\t': return "\\t";
            case '\n': return "\\n";
            case '\r': return "\\r";
            case '\0': return "\\0";
        }

        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return text.Substring(i - 1, 2);
        }

        if (c == ' ' || !Hidden(c)) return c.ToString();
        return c < 0x100
            ? "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture)
            : "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture);
    }

    /// <summary>Characters a terminal does not show as themselves: controls, spaces other than the plain one, format marks, lone surrogates.</summary>
    private static bool Hidden(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate => true,
        UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
        UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => true,
        _ => false,
    };
}
