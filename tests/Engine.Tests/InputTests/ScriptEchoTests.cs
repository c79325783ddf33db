/*
 * Checks how script text is made printable before it appears in an error message. Fixed strings go
 * through InputScriptText.Echo first, covering the escapes and the cut at 80 characters. The last
 * test goes through InputScript.Parse instead, so it sees the echo as part of a whole refusal
 * message.
 */
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.InputTests;

public sealed class ScriptEchoTests
{
    [Theory]
    [InlineData("click StartButton", "click StartButton")]
    [InlineData("a\0b", "a\\0b")]
    [InlineData("\u001b[2J\u0007", "\\x1B[2J\\x07")]
    [InlineData("tab\there\r\n", "tab\\there\\r\\n")]
    [InlineData("no\u00A0break\u2003em\u200Bzero", "no\\xA0break\\u2003em\\u200Bzero")]
    [InlineData("del\u007F c1\u0085", "del\\x7F c1\\x85")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("Größe 日本 \U0001F680", "Größe 日本 \U0001F680")]
    public void Control_and_invisible_characters_are_shown_as_escapes(string text, string shown) =>
        Assert.Equal(shown, InputScriptText.Echo(text));

    [Fact]
    public void A_lone_surrogate_half_is_shown_as_an_escape()
    {
        // Built in code: an attribute's text cannot hold half a surrogate pair.
        Assert.Equal("lone \\uD800 half", InputScriptText.Echo("lone " + (char)0xD800 + " half"));
    }

    /// <summary>
    /// An escape counts by its printed length: 79 letters and a NUL need 79 + 2 = 81 characters and
    /// are cut, while 78 and a NUL make exactly 80 and stay whole.
    /// </summary>
    [Theory]
    [InlineData(80, 0, false)]
    [InlineData(81, 0, true)]
    [InlineData(79, 1, true)] // the NUL's escape would make 81: it is left out whole
    [InlineData(78, 1, false)]
    public void An_echo_is_cut_after_80_characters_without_splitting_an_escape(int letters, int nuls, bool cut)
    {
        var echo = InputScriptText.Echo(new string('x', letters) + new string('\0', nuls));
        Assert.Equal(cut, echo.EndsWith("...", StringComparison.Ordinal));
        Assert.True(echo.Length <= InputScriptText.EchoLength + 3, echo);
        if (cut) Assert.Equal(new string('x', Math.Min(letters, 80)) + "...", echo);
    }

    [Fact]
    public void A_binary_file_read_as_a_script_is_refused_in_one_short_line_of_printable_text()
    {
        // The fixed seed gives the same bytes on each run.
        var random = new Random(7);
        var bytes = new byte[5000];
        random.NextBytes(bytes);
        // Latin-1 turns each byte into one character. Line feeds would split the blob into several
        // script lines and '#' starts a comment, so both become spaces.
        var text = System.Text.Encoding.Latin1.GetString(bytes).Replace('\n', ' ').Replace('#', ' ');
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1\n" + text, "blob.bin"));
        Assert.StartsWith("blob.bin:2: cannot read '", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || char.IsWhiteSpace(c) && c != ' ');
        Assert.True(e.Message.Length < 400, e.Message);
    }
}
