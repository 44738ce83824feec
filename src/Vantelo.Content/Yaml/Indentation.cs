namespace Vantelo.Content.Yaml;

/// <summary>Plain words for the parser's indentation complaints, at the line that is wrong.</summary>
internal static class Indentation
{
    /// <summary>The first tab in the indentation of a line up to <paramref name="lastLine"/> (line and column from 1).</summary>
    public static (int Line, int Column)? TabAt(string text, int lastLine)
    {
        var line = 1;
        var start = 0;
        while (start <= text.Length && line <= lastLine)
        {
            for (var i = start; i < text.Length && (text[i] == ' ' || text[i] == '\t'); i++)
            {
                if (text[i] == '\t')
                {
                    return (line, i - start + 1);
                }
            }

            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                break;
            }

            start = end + 1;
            line++;
        }

        return null;
    }

    /// <summary>
    /// For a complaint about a block that did not go on as expected: how far the line is indented
    /// against the line above, so the author sees which of the two to move. Empty otherwise.
    /// </summary>
    public static string Hint(string message, string text, int line)
    {
        if (!message.Contains("did not find expected", StringComparison.Ordinal) && !message.Contains("invalid mapping", StringComparison.Ordinal))
        {
            return "";
        }

        var lines = text.Split('\n');
        if (line > lines.Length || Indent(lines[line - 1]) is not { } here)
        {
            return "";
        }

        for (var above = line - 2; above >= 0; above--)
        {
            if (Indent(lines[above]) is { } there)
            {
                return here == there
                    ? ""
                    : $" (this line starts at column {here + 1}, the line above at column {there + 1}: keys of one mapping and items of one list line up)";
            }
        }

        return "";
    }

    // Where a line's content starts (after any "- " of list items); null for blank and comment lines.
    private static int? Indent(string line)
    {
        var n = 0;
        while (n < line.Length && (line[n] == ' ' || (line[n] == '-' && n + 1 < line.Length && line[n + 1] == ' ')))
        {
            n++;
        }

        return n == line.TrimEnd('\r').Length || line[n] == '#' ? null : n;
    }
}
