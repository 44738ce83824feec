/*
 * Compares the trees of QuickYamlReader with those of YamlFile.ParseFully on the same text. Full
 * makes the reference tree and AssertSameTree walks both trees together, node by node. The inputs
 * are short hand-written cases, a large file, the room files of the checkout and random files
 * built by WriteMapping, WriteValue, Flow and Scalar, which Mutate then damages. The generators
 * share one Random, so an added or reordered draw changes the files that follow it.
 */
using System.Text;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using YamlDotNet.Core;

namespace Vantelo.Content.Tests;

/// <summary>
/// The quick reader must give exactly the full parser's tree (values, styles, lines and columns) or
/// give up; it must never accept a file the full parser refuses.
/// </summary>
public class QuickYamlReaderTests
{
    /// <summary>
    /// These cases must not fall back to the full parser. They hold the fine points of plain YAML:
    /// a '#' starts a comment only after a space, a ':' ends a key only before a space or line end
    /// (so 'k:v: w' has the key 'k:v'), list items may stand at the indentation of their key, and a
    /// key or dash with nothing after it still gives a node.
    /// </summary>
    [Theory]
    [InlineData("nodes:\n  - name: Door\n    id: door\n    rect: {anchor: [0.5, 0], size: [300, 600]}\n")]
    [InlineData("a: 1 # note\n\n# whole line\nb: 'it''s'\nc: \"tab\\there \\u3042\"\nd: [x, \"y\", 'z', [1, 2], {k: v}]\n")]
    [InlineData("children:\n- a\n- b\nnext: {}\nempty: []\n")]
    [InlineData("- - 1\n  - 2\n- name: x\n  more:\n    - {target: \"@a\", call: Go, args: [0.3]}\n")]
    [InlineData("url: http://example.com/a#b\ntext: a #b\nk:v: w\n")]
    [InlineData("title: みさき灯台の星降りの夜 \r\nlevels: [Title, Game]\r\n")]
    [InlineData("scalar at the root")]
    [InlineData("a:\nb:   # nothing\n\nc:\n  - \n  -\n  - x\nd:\n")]
    public void Plain_room_yaml_reads_like_the_full_parser(string yaml)
    {
        Assert.True(QuickYamlReader.TryRead(yaml, out var quick), "the quick reader gave up");
        AssertSameTree(Full(yaml, out var problems), quick);
        Assert.Equal(0, problems.Count);
    }

    /// <summary>
    /// False means that the reader does not handle the text, not that the text is wrong. Anchors,
    /// tags and block text are valid YAML, while a repeated key or an open bracket is a mistake;
    /// either way the full parser has to decide and word the problem.
    /// </summary>
    [Theory]
    [InlineData("a: &x 1\nb: *x\n")] // anchors and aliases
    [InlineData("a: !tag 1\n")]
    [InlineData("text: |\n  two\n  lines\n")]
    [InlineData("a: one\n  two\n")] // a value over two lines
    [InlineData("a: 1\na: 2\n")] // duplicate key
    [InlineData("a: b: c\n")]
    [InlineData("a: [1, 2\n")]
    [InlineData("---\na: 1\n")]
    [InlineData("a:\t1\n")]
    [InlineData("a: @x\n")]
    [InlineData("  a: 1\n b: 2\n")]
    [InlineData("- a\nb: 1\n")]
    [InlineData("")]
    public void Anything_else_goes_to_the_full_parser(string yaml)
    {
        Assert.False(QuickYamlReader.TryRead(yaml, out _));
    }

    public static TheoryData<string> Encodings => ["utf-8", "utf-8 with mark", "utf-16 with mark", "utf-16BE with mark"];

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_reads_the_same_in_every_encoding_with_a_mark(string encoding)
    {
        // Long enough that characters of three bytes fall across the reader's buffers.
        var yaml = "nodes:\n" + string.Concat(Enumerable.Range(0, 3000).Select(i => $"  - name: みさき{i}\n    id: door{i}\n"));
        // The last arm takes whatever name is left, now the big-endian one. A name added to
        // Encodings needs its own arm here, or it will be tested as utf-16BE.
        var bytes = encoding switch
        {
            "utf-8" => Encoding.UTF8.GetBytes(yaml),
            "utf-8 with mark" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(yaml)],
            "utf-16 with mark" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(yaml)],
            _ => [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(yaml)],
        };
        var dir = Directory.CreateTempSubdirectory("vantelo-encoding-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "room.yaml"), bytes);
            var problems = new ProblemList();
            var file = YamlFile.Load(dir, "room.yaml", problems);
            Assert.Equal(0, problems.Count);
            // The expected tree comes from the string itself, which has no byte order mark. A mark
            // that was counted as a character would therefore show up as a shifted column.
            AssertSameTree(Full(yaml, out _), file.Root);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_file_of_many_distinct_values_reads_like_the_full_parser()
    {
        // Far more short values than the reader keeps in its words, each written again near by and
        // far off, and keys first written after the words are full: every value must come back as written.
        var yaml = new StringBuilder("nodes:\n");
        for (var i = 0; i < 12_000; i++)
        {
            yaml.Append($"  - name: View{i}\n    id: v{i}\n    links: [\"@v{i}\", \"@v{(i + 1) % 12_000}\", \"@v{i / 2}\", {i * 7}]\n");
            if (i % 1000 == 999)
            {
                yaml.Append($"    late{i}: '{i}'\n");
            }
        }

        var text = yaml.ToString();
        Assert.True(QuickYamlReader.TryRead(text, out var quick), "the quick reader gave up");
        AssertSameTree(Full(text, out _), quick);
    }

    [Fact]
    public void Keys_longer_than_the_full_parser_allows_go_to_it()
    {
        // One character more than the 1024 that YAML allows for a key on one line. It is tried
        // both in a block mapping and inside braces.
        var key = new string('k', 1025);
        Assert.False(QuickYamlReader.TryRead(key + ": 1\n", out _));
        Assert.False(QuickYamlReader.TryRead("a: {" + key + ": 1}\n", out _));
    }

    /// <summary>
    /// An undamaged file must be accepted by both readers without a problem. A damaged one may be
    /// given up by the quick reader, but if it is accepted, the full parser must have no problem
    /// with it and must build the same tree. The fixed seed repeats the same 400 files and 2400
    /// mutations on each run, so a failure can be reproduced.
    /// </summary>
    [Fact]
    public void Generated_files_and_their_mutations_agree_with_the_full_parser()
    {
        var random = new Random(20261223);
        for (var i = 0; i < 400; i++)
        {
            var text = new StringBuilder();
            WriteMapping(text, random, 0, depth: 0);
            var yaml = text.ToString();
            Assert.True(QuickYamlReader.TryRead(yaml, out var quick), $"gave up on:\n{yaml}");
            Agree(yaml, Full(yaml, out var problems), quick);
            Assert.Equal(0, problems.Count);

            for (var m = 0; m < 6; m++)
            {
                var mutated = Mutate(yaml, random);
                var full = Full(mutated, out var mutatedProblems);
                if (QuickYamlReader.TryRead(mutated, out var mutatedQuick))
                {
                    // This comes before the trees are compared, so that the failure names the
                    // problem the quick reader missed instead of some difference in a tree built
                    // from a broken file.
                    if (mutatedProblems.Count > 0)
                    {
                        Assert.Fail($"accepted what the full parser refuses ({mutatedProblems.Sorted()[0]}):\n{mutated}");
                    }

                    Agree(mutated, full, mutatedQuick);
                }
            }
        }
    }

    [Fact]
    public void The_shipped_room_files_read_the_same_either_way()
    {
        var dir = AppContext.BaseDirectory;
        // BaseDirectory usually ends with a separator, so the first step up may just remove that.
        // At the root of the drive GetDirectoryName returns null, which ends the search with an
        // exception instead of an endless loop.
        while (!File.Exists(Path.Combine(dir, "Vantelo.sln")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("no checkout above the tests");
        }

        var files = Directory.GetFiles(Path.Combine(dir, "content"), "*.yaml", SearchOption.AllDirectories);
        // Without files the loop below would pass without having compared anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var yaml = File.ReadAllText(file);
            // A room file that the quick reader gives up on is passed over, since falling back is
            // allowed.
            if (QuickYamlReader.TryRead(yaml, out var quick))
            {
                Agree(yaml, Full(yaml, out _), quick);
            }
        }
    }

    /// <summary>
    /// Adds the whole YAML text to a failure, because a path such as root.key1[0] says little about
    /// a generated file. The first exception is kept as the inner one.
    /// </summary>
    private static void Agree(string yaml, YamlNode? full, YamlNode? quick)
    {
        try
        {
            AssertSameTree(full, quick);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"{e.Message} in:\n{yaml}", e);
        }
    }

    /// <summary>
    /// Goes straight to ParseFully, so the quick reader has no part in the expected tree. The file
    /// name only has to fill the problem messages.
    /// </summary>
    private static YamlNode? Full(string yaml, out ProblemList problems)
    {
        problems = new ProblemList();
        return YamlFile.ParseFully("t.yaml", yaml, problems).Root;
    }

    /// <summary>
    /// The order of the checks matters: the type is compared before the casts below, and the
    /// lengths before the loops index both arrays. Two null trees fail instead of counting as
    /// equal. The path grows on the way down, so a failure in a door's name reads
    /// root.nodes[0].name.
    /// </summary>
    private static void AssertSameTree(YamlNode? expected, YamlNode? actual, string at = "root")
    {
        Assert.NotNull(expected);
        Assert.NotNull(actual);
        Assert.True(expected.GetType() == actual.GetType(), $"{at}: {expected.GetType().Name} vs {actual.GetType().Name}");
        Assert.True((expected.Line, expected.Column) == (actual.Line, actual.Column),
            $"{at}: at {expected.Line}:{expected.Column} vs {actual.Line}:{actual.Column}");
        switch (expected)
        {
            case YamlScalar s:
                var a = (YamlScalar)actual;
                Assert.True(s.Value == a.Value && s.Style == a.Style, $"{at}: '{s.Value}' ({s.Style}) vs '{a.Value}' ({a.Style})");
                break;
            case YamlSequence s:
                var sa = (YamlSequence)actual;
                Assert.True(s.Children.Length == sa.Children.Length, $"{at}: {s.Children.Length} vs {sa.Children.Length} items");
                for (var i = 0; i < s.Children.Length; i++)
                {
                    AssertSameTree(s.Children[i], sa.Children[i], $"{at}[{i}]");
                }

                break;
            case YamlMapping m:
                var ma = (YamlMapping)actual;
                Assert.True(m.Children.Length == ma.Children.Length, $"{at}: {m.Children.Length} vs {ma.Children.Length} entries");
                for (var i = 0; i < m.Children.Length; i++)
                {
                    // Entries are compared by position, so the same keys in another order count as
                    // a difference. Keys are checked as nodes too, with their style, line and
                    // column.
                    AssertSameTree(m.Children[i].Key, ma.Children[i].Key, $"{at}.key{i}");
                    AssertSameTree(m.Children[i].Value, ma.Children[i].Value, $"{at}.{(m.Children[i].Key as YamlScalar)?.Value}");
                }

                break;
        }
    }

    /// <summary>
    /// Chosen to include words that look like numbers, null or references, and words with quotes,
    /// colons, spaces or wide characters. None holds a backslash, which Scalar would not escape
    /// inside double quotes.
    /// </summary>
    private static readonly string[] Words = ["name", "id", "rect", "Door", "0.5", "-3", "true", "~", "みさき", "a b", "x-y", "http://v.example/x", "k:v", "@id", "#tag", "it's", "a \"q\""];

    private static string Scalar(Random random, bool flow)
    {
        var word = Words[random.Next(Words.Length)];
        // Unquoted, a leading '@' is not allowed and a leading '#' would start a comment. A colon
        // is kept out of plain words inside brackets, where the reading of 'k:v' is less simple.
        var plainOk = !word.StartsWith('@') && !word.StartsWith('#') && !word.Contains('"') && !(flow && word.Contains(':'));
        return random.Next(4) switch
        {
            0 or 1 when plainOk => word,
            2 => "'" + word.Replace("'", "''", StringComparison.Ordinal) + "'",
            _ => "\"" + word.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"",
        };
    }

    private static string Flow(Random random, int depth)
    {
        // From depth 3 on, Next(1) can only give 0, which leads to a scalar and ends the
        // recursion. Above that, half of the draws give a scalar and a quarter each a list or a
        // mapping, with none to three entries.
        switch (random.Next(depth > 2 ? 1 : 4))
        {
            case 1:
                return "[" + string.Join(", ", Enumerable.Range(0, random.Next(4)).Select(_ => Flow(random, depth + 1))) + "]";
            case 2:
                var keys = Enumerable.Range(0, random.Next(4)).Select(k => "k" + k);
                return "{" + string.Join(", ", keys.Select(k => k + ": " + Flow(random, depth + 1))) + "}";
            default:
                return Scalar(random, flow: true);
        }
    }

    /// <summary>
    /// Writes one to four entries with distinct keys. With firstInline the caller has already
    /// written '- ', so the first key follows on that line and indent must be the column just after
    /// the dash, where the later keys line up.
    /// </summary>
    private static void WriteMapping(StringBuilder text, Random random, int indent, int depth, bool firstInline = false)
    {
        var count = 1 + random.Next(4);
        for (var i = 0; i < count; i++)
        {
            if (!(firstInline && i == 0))
            {
                text.Append(' ', indent);
            }

            text.Append("key").Append(i).Append(':');
            WriteValue(text, random, indent, depth);
            if (random.Next(6) == 0)
            {
                // A blank line or a note may come between entries, and the note's indentation is
                // drawn freely because a comment line does not affect the nesting.
                text.Append(random.Next(2) == 0 ? "\n" : new string(' ', random.Next(4)) + "# note\n");
            }
        }
    }

    /// <summary>
    /// Writes what follows the colon of a key. Each path ends with a line break, which WriteMapping
    /// relies on to start the next key. Beyond depth 3 only flow values and nulls are left, so the
    /// file stays finite.
    /// </summary>
    private static void WriteValue(StringBuilder text, Random random, int indent, int depth)
    {
        var kind = random.Next(depth > 3 ? 2 : 4);
        if (random.Next(12) == 0)
        {
            text.Append('\n'); // nothing: a null
        }
        else if (kind < 2)
        {
            text.Append(' ').Append(Flow(random, depth)).Append(random.Next(5) == 0 ? " # c" : "").Append('\n');
        }
        else if (kind == 2)
        {
            text.Append('\n');
            WriteMapping(text, random, indent + 2, depth + 1);
        }
        else
        {
            text.Append('\n');
            // YAML lets a list under a key start at the key's own indentation or deeper, and both
            // forms are tried.
            var itemIndent = random.Next(2) == 0 ? indent : indent + 2;
            var items = 1 + random.Next(3);
            for (var i = 0; i < items; i++)
            {
                text.Append(' ', itemIndent).Append("- ");
                if (random.Next(2) == 0)
                {
                    WriteMapping(text, random, itemIndent + 2, depth + 1, firstInline: true);
                }
                else
                {
                    text.Append(Flow(random, depth)).Append('\n');
                }
            }
        }
    }

    /// <summary>
    /// Removes, inserts or replaces one character. The text must not be empty; generated files
    /// never are, since they hold at least one entry. A replacement can draw the character that was
    /// there, and the file then simply stays valid.
    /// </summary>
    private static string Mutate(string yaml, Random random)
    {
        const string Pieces = " :-#'\"[]{},\n\tx@&*!|>";
        var at = random.Next(yaml.Length);
        return random.Next(3) switch
        {
            0 => yaml.Remove(at, 1),
            1 => yaml.Insert(at, Pieces[random.Next(Pieces.Length)].ToString()),
            _ => yaml.Remove(at, 1).Insert(at, Pieces[random.Next(Pieces.Length)].ToString()),
        };
    }
}
