using System.Text;

namespace BoltDock.Desktop.Automation;

/// <summary>
/// Splits the channel's input into requests at <c>\n</c> only: a <c>\r</c> inside a line stays in it (JSON
/// reads it as whitespace) and one before the <c>\n</c> is dropped, so <c>\r\n</c> ends a line as well.
/// </summary>
public static class RequestLines
{
    /// <summary>The next line, or null at the end of input; a last line without <c>\n</c> still counts.</summary>
    public static string? Read(TextReader input)
    {
        var line = new StringBuilder();
        while (input.Read() is var c and not -1)
        {
            if (c == '\n') return Trimmed(line);
            line.Append((char)c);
        }
        return line.Length == 0 ? null : Trimmed(line);
    }

    private static string Trimmed(StringBuilder line)
    {
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }
}
