/*
 * Damages a text file given as bytes, for the content fuzzing. Mutate chains one to three rounds,
 * each working on the previous result: about one in ten overwrites raw bytes, the others decode
 * the text, edit it by lines and encode it again. The Random passed in makes each case repeatable.
 */
using System.Text;

namespace Vantelo.Tests.Fuzzing;

/// <summary>
/// Small damage of the kinds an author's editor or a careless merge makes to a room file: lines
/// lost, doubled, swapped or shifted, a file cut short, YAML punctuation and odd values dropped in,
/// bytes that are not UTF-8.
/// </summary>
internal static class TextMutator
{
    private static readonly string[] Tokens =
    [
        ":", ": ", "- ", "-", "[", "]", "{", "}", ",", "\"", "'", "&a ", "*a", "!!str ", "!tag ", "\t", "#", "\n", "  ", "|", ">",
        "? ", "<<: *a", "@", "@nope", "\"@\"", "-1", "0", "999999999999999999999", "1e309", "-1e309", "NaN", ".nan", ".inf",
        "~", "null", "yes", "0x10", "[]", "{}", "[[[[", "日本語", "\u0000", "\uFFFD", "\u202E", "../..", "/etc/passwd", "C:\\x",
        "%YAML 1.1\n", "---\n", "...\n", new string('x', 5000),
    ];

    public static byte[] Mutate(byte[] original, Random random)
    {
        var rounds = 1 + random.Next(3);
        // No copy is needed here: both kinds of round build a new array, so the original is not
        // written to.
        var bytes = original;
        for (var i = 0; i < rounds; i++)
        {
            // A text round after a byte round turns invalid UTF-8 into U+FFFD, so broken bytes
            // reach the reader only if no text round follows.
            bytes = random.Next(10) == 0 ? FlipBytes(bytes, random) : Encoding.UTF8.GetBytes(MutateText(Encoding.UTF8.GetString(bytes), random));
        }

        return bytes;
    }

    private static string MutateText(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        var at = random.Next(lines.Count);
        switch (random.Next(8))
        {
            case 0:
                lines.RemoveRange(at, Math.Min(1 + random.Next(3), lines.Count - at));
                break;
            case 1:
                lines.Insert(at, lines[random.Next(lines.Count)]);
                break;
            // On the last line there is nothing to swap with, and the case falls to the default,
            // which inserts a token.
            case 2 when at + 1 < lines.Count:
                (lines[at], lines[at + 1]) = (lines[at + 1], lines[at]);
                break;
            case 3:
                return text[..random.Next(text.Length + 1)];
            case 4:
                // Indents by two spaces or takes up to two away: "    a" has length 5, is trimmed
                // to "a" and padded to 3, giving "  a".
                lines[at] = random.Next(2) == 0 ? "  " + lines[at] : lines[at].TrimStart(' ').PadLeft(lines[at].Length - 2 < 0 ? 0 : lines[at].Length - 2);
                break;
            case 5:
                var colon = lines[at].IndexOf(": ", StringComparison.Ordinal);
                // Replaces the value after the first ": ", so "size: 3" keeps "size: " and gets a
                // token.
                lines[at] = colon >= 0 ? lines[at][..(colon + 2)] + Token(random) : lines[at] + Token(random);
                break;
            default:
                var line = lines[at];
                var column = random.Next(line.Length + 1);
                lines[at] = line[..column] + Token(random) + line[column..];
                break;
        }

        return string.Join('\n', lines);
    }

    private static string Token(Random random) => Tokens[random.Next(Tokens.Length)];

    private static byte[] FlipBytes(byte[] bytes, Random random)
    {
        var copy = (byte[])bytes.Clone();
        // The bound is drawn again before each pass; at least one and at most four bytes are
        // written.
        for (var i = 0; i < 1 + random.Next(4) && copy.Length > 0; i++)
        {
            copy[random.Next(copy.Length)] = (byte)random.Next(256);
        }

        return copy;
    }
}
