using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace RoverStrike;

/// <summary>
/// Passes everything written on to the console as before and keeps the last lines, standard output and
/// standard error together in the order they were written, for a crash log to show what led up to it.
/// </summary>
internal sealed class ConsoleTail
{
    private readonly string[] lines;
    private readonly StringBuilder partial = new();
    private readonly Lock gate = new();
    private int next;
    private int count;

    public ConsoleTail(int capacity) => lines = new string[capacity];

    /// <summary>A writer that forwards to <paramref name="inner"/> and notes what passes.</summary>
    public TextWriter Wrap(TextWriter inner) => new Tee(inner, this);

    /// <summary>The kept lines, oldest first, with an unfinished last line at the end.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (gate)
        {
            var result = new List<string>(count + 1);
            for (var i = 0; i < count; i++) result.Add(lines[(next - count + i + lines.Length) % lines.Length]);
            if (partial.Length > 0) result.Add(partial.ToString());
            return result;
        }
    }

    private void Note(ReadOnlySpan<char> text)
    {
        lock (gate)
        {
            foreach (var c in text)
            {
                if (c == '\n')
                {
                    lines[next] = partial.ToString().TrimEnd('\r');
                    next = (next + 1) % lines.Length;
                    count = Math.Min(count + 1, lines.Length);
                    partial.Clear();
                }
                else
                {
                    partial.Append(c);
                }
            }
        }
    }

    private sealed class Tee(TextWriter inner, ConsoleTail tail) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;

        public override IFormatProvider FormatProvider => inner.FormatProvider;

        [AllowNull]
        public override string NewLine
        {
            get => inner.NewLine;
            set => inner.NewLine = value;
        }

        public override void Write(char value)
        {
            inner.Write(value);
            tail.Note([value]);
        }

        public override void Write(string? value)
        {
            inner.Write(value);
            tail.Note(value);
        }

        public override void Write(char[] buffer, int index, int count)
        {
            inner.Write(buffer, index, count);
            tail.Note(buffer.AsSpan(index, count));
        }

        public override void WriteLine(string? value)
        {
            inner.WriteLine(value);
            tail.Note(value);
            tail.Note("\n");
        }

        public override void WriteLine()
        {
            inner.WriteLine();
            tail.Note("\n");
        }

        public override void Flush() => inner.Flush();
    }
}
