namespace RoverStrike.Engine.Runtime;

/// <summary>
/// One line of a script cut into words: the one tokenizer every command reads its line through. Words are
/// split on any whitespace (spaces and tabs, and as well no-break and other Unicode spaces, vertical tabs,
/// form feeds), and each word keeps where it starts, so a command whose last argument is free text (a UI
/// element's name, a path) takes the line's own text from that word on.
/// </summary>
internal sealed class InputScriptLine
{
    private readonly List<(int Start, int Length)> words = new();

    public InputScriptLine(string source, int number, string text)
    {
        Source = source;
        Number = number;
        Text = text;
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            var start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            if (i > start) words.Add((start, i - start));
        }
    }

    /// <summary>The script's name, as errors give it.</summary>
    public string Source { get; }

    /// <summary>The line's number in the script, from 1.</summary>
    public int Number { get; }

    /// <summary>The line as the script has it.</summary>
    public string Text { get; }

    /// <summary>True for a line with no words or whose first word starts with '#' (a comment).</summary>
    public bool IsBlank => words.Count == 0 || Text[words[0].Start] == '#';

    public int Count => words.Count;

    public string this[int index] => Text.Substring(words[index].Start, words[index].Length);

    /// <summary>The first word in lower case: the command's name, in any case the script writes it.</summary>
    public string Command => this[0].ToLowerInvariant();

    /// <summary>Whether word <paramref name="index"/> is there and is <paramref name="word"/>, in any case (as command names are).</summary>
    public bool Is(int index, string word) => index < words.Count && string.Equals(this[index], word, StringComparison.OrdinalIgnoreCase);

    /// <summary>The line's text from word <paramref name="index"/> to the end of its last word (a name may hold spaces).</summary>
    public string From(int index)
    {
        var (lastStart, lastLength) = words[^1];
        return Text[words[index].Start..(lastStart + lastLength)];
    }

    /// <summary>A fault of this line: one message naming the script and the line.</summary>
    public FormatException Refuse(string problem) => new($"{Source}:{Number}: {problem}");

    /// <summary>A line that does not read as its command: the line, shown safely, and what was expected.</summary>
    public FormatException Unreadable(string expected) => Refuse($"cannot read '{InputScriptText.Echo(Text)}' (expected {expected})");
}
