using System.Globalization;
using System.Text;

namespace Curbside.Platform.Diagnostics;

/// <summary>
/// Text from outside the program (names from files and command lines, paths, saved keys) made safe to print:
/// control characters, which a terminal would act on (a title change, a cleared screen), are written as escapes.
/// </summary>
public static class TerminalText
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var s = new StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) s.Append(c);
            else s.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\x1b' => "\\e",
                < '\u0100' => "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture),
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return s.ToString();
    }

    /// <summary>Writes one diagnostic line, <c>curbside: MESSAGE</c>, with the message on one line and escaped.</summary>
    public static void Say(TextWriter writer, string message)
    {
        writer.WriteLine("curbside: " + Escape(message.ReplaceLineEndings(" ")));
        writer.Flush();
    }

    // C0 and C1 controls and DEL, and the characters that reorder or break lines on a terminal.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
