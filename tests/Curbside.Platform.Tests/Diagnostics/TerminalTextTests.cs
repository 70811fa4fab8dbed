/*
 * Tests the two guards on terminal output: TerminalText.Escape, which turns control characters
 * into visible text, and GuardedWriter, which records a failed write instead of throwing.
 */
using Curbside.Platform.Diagnostics;

namespace Curbside.Platform.Tests.Diagnostics;

public class TerminalTextTests
{
    /// <summary>
    /// Accented letters pass unchanged, while C0, DEL, C1 and bidi override characters become
    /// escapes. U+009B matters because it can open a terminal sequence without ESC.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("ünïcödé ok", "ünïcödé ok")]
    [InlineData("\u001b]0;title\u0007", "\\e]0;title\\x07")]
    [InlineData("\u001b[2Jclear", "\\e[2Jclear")]
    [InlineData("two\nlines\r", "two\\nlines\\r")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("c1 \u009b31m", "c1 \\x9B31m")]
    [InlineData("del \u007f", "del \\x7F")]
    [InlineData("bidi \u202eevil", "bidi \\u202Eevil")]
    public void Escape_WritesControlCharactersAsEscapes(string text, string expected) =>
        Assert.Equal(expected, TerminalText.Escape(text));

    [Fact]
    public void GuardedWriter_AfterARefusedWrite_DropsEverythingAndSaysSo()
    {
        // Linux's /dev/full refuses writes for lack of space. A buffer size of 1 and AutoFlush
        // make the first WriteLine reach it, so the failure is not held back until a later flush.
        var full = new GuardedWriter(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1)) { AutoFlush = true });
        full.WriteLine("lost");
        full.Write('x');
        full.Flush();
        Assert.True(full.Failed);
        Assert.Contains("space", full.Problem, StringComparison.OrdinalIgnoreCase);

        var closed = new GuardedWriter(new StringWriter());
        // Refuse only stores the reason; Failed turns true once text is really lost.
        closed.Refuse("closed at start");
        closed.Flush();
        Assert.False(closed.Failed); // nothing was owed yet
        closed.Write("text");
        Assert.True(closed.Failed);
        Assert.Equal("closed at start", closed.Problem);
    }
}
