using System.Text;
using Vantelo.Content.Problems;
using Vantelo.Platform.Services;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Vantelo.Content.Yaml;

/// <summary>One parsed YAML file of a content folder: its root node and the name problems are reported under.</summary>
public sealed class YamlFile
{
    private YamlFile(string name, YamlNode? root, bool broken = false)
    {
        Name = name;
        Root = root;
        IsBroken = broken;
    }

    /// <summary>The file's path relative to the content folder, with forward slashes.</summary>
    public string Name { get; }

    /// <summary>The single document's root; null for an empty file or one that did not parse.</summary>
    public YamlNode? Root { get; }

    /// <summary>The file could not be read or parsed; its problems are already reported.</summary>
    public bool IsBroken { get; }

    // Values a template placement gave whole: read in the template's tree, written in another file.
    private Dictionary<YamlNode, YamlFile>? _borrowed;

    /// <summary>Where <paramref name="node"/> is written: in this file, or in the file a placement gave it from.</summary>
    public SourceSpot Spot(YamlNode node) =>
        _borrowed is not null && _borrowed.TryGetValue(node, out var from) ? new(from.Name, node.Line, node.Column) : new(Name, node.Line, node.Column);

    /// <summary>
    /// Takes <paramref name="value"/> (and everything in it), written in <paramref name="from"/>,
    /// into this file's tree, so that a problem in it is reported in the file and at the line it
    /// is written at.
    /// </summary>
    internal void Borrow(YamlNode value, YamlFile from)
    {
        if (ReferenceEquals(from, this))
        {
            return;
        }

        _borrowed ??= new Dictionary<YamlNode, YamlFile>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<YamlNode>();
        pending.Push(value);
        while (pending.TryPop(out var node))
        {
            // A value passed on from placement to placement keeps the file it was first written in.
            var origin = from._borrowed is not null && from._borrowed.TryGetValue(node, out var first) ? first : from;
            if (!_borrowed.TryAdd(node, origin))
            {
                continue;
            }

            switch (node)
            {
                case YamlMapping map:
                    foreach (var (key, item) in map.Children)
                    {
                        pending.Push(key);
                        pending.Push(item);
                    }

                    break;
                case YamlSequence list:
                    foreach (var item in list.Children)
                    {
                        pending.Push(item);
                    }

                    break;
            }
        }
    }

    public SourceSpot Start => new(Name, 1, 1);

    /// <summary>
    /// Parses <paramref name="text"/>. Syntax errors, duplicate keys, several documents in one file
    /// and explicit tags (which could otherwise ask for .NET types) are reported; a file with such a
    /// problem has no root.
    /// </summary>
    public static YamlFile Parse(string name, string text, ProblemList problems)
    {
        // Most room files are plain block YAML: read those quickly; the full parser takes the
        // rest and names every mistake.
        if (QuickYamlReader.TryRead(text, out var quick))
        {
            return new YamlFile(name, quick);
        }

        return ParseFully(name, text, problems);
    }

    /// <summary>Parses with YamlDotNet's parser alone (see <see cref="Parse"/>).</summary>
    internal static YamlFile ParseFully(string name, string text, ProblemList problems)
    {
        var parser = new TrackingParser(new Parser(new StringReader(text)));
        var before = problems.Count;
        YamlNode? root;
        try
        {
            root = new TreeBuilder(name, parser, problems).Build();
        }
        catch (YamlException e)
        {
            var mark = e.Start;
            var line = Math.Max(1, (int)mark.Line);
            // The parser may name a tab lines away from it (even at the file's start): look for it.
            if (Indentation.TabAt(text, e.Message.Contains("tab", StringComparison.Ordinal) ? int.MaxValue : line + 2) is { } tab)
            {
                problems.Add(name, tab.Line, tab.Column, "indent with spaces, not tabs");
            }
            else
            {
                problems.Add(name, line, Math.Max(1, (int)mark.Column), SyntaxMessage(e, text, mark) + Indentation.Hint(e.Message, text, line));
            }

            return new YamlFile(name, null, true);
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up without a position on an unclosed '[' or '{'.
            var mark = parser.LastGood;
            problems.Add(name, Math.Max(1, (int)mark.Line), Math.Max(1, (int)mark.Column),
                "YAML syntax error: a '[' or '{' is not closed");
            return new YamlFile(name, null, true);
        }

        return problems.Count > before ? new YamlFile(name, null, true) : new YamlFile(name, root);
    }

    /// <summary>The largest room file read: far beyond any level an author writes by hand or by tool.</summary>
    public const long MaxFileBytes = 32 << 20;

    // Invalid bytes are a mistake to report, not characters to replace.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Line and column (from 1) of the first byte that is not UTF-8.</summary>
    private static (int Line, int Column) FirstInvalidUtf8(string path)
    {
        var bytes = RegularFile.ReadAllBytes(path, MaxFileBytes).AsSpan();
        var chars = new char[bytes.Length];
        _ = System.Text.Unicode.Utf8.ToUtf16(bytes, chars, out var good, out _, replaceInvalidSequences: false);
        var before = bytes[..good];
        var line = before.Count((byte)'\n') + 1;
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (line, Encoding.UTF8.GetCharCount(before[lineStart..]) + 1);
    }

    /// <summary>Reads and parses a file of the content folder.</summary>
    public static YamlFile Load(string contentDir, string relativeName, ProblemList problems)
    {
        var path = Path.Combine(contentDir, relativeName);
        string text;
        try
        {
            // A pipe would stall the read for good and a device or a runaway file fill the memory.
            RegularFile.Refuse(path, MaxFileBytes);
            text = ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(relativeName, 1, 1, $"cannot read the file: {e.Message}");
            return new YamlFile(relativeName, null, true);
        }
        catch (DecoderFallbackException)
        {
            var (line, column) = FirstInvalidUtf8(path);
            problems.Add(relativeName, line, column, "the file is not UTF-8 text (save it as UTF-8)");
            return new YamlFile(relativeName, null, true);
        }

        return Parse(relativeName, text, problems);
    }

    /// <summary>
    /// The file as text, read the way <see cref="File.ReadAllText(string, System.Text.Encoding)"/> reads
    /// it, straight into one string: a large level is then a single allocation, not a string built up
    /// piece by piece (or a second buffer of its bytes) for the collector to copy.
    /// </summary>
    private static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        Span<byte> mark = stackalloc byte[4];
        var marked = stream.ReadAtLeast(mark, mark.Length, throwOnEndOfStream: false);
        mark = mark[..marked];

        // A byte-order mark of UTF-16 or UTF-32: leave the detection to the reader that knows them all.
        if (mark.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || mark.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])
            || mark.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
        {
            stream.Dispose();
            return File.ReadAllText(path, System.Text.Encoding.UTF8);
        }

        var start = mark.StartsWith("\uFEFF"u8) ? 3 : 0;
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            // Two passes over the bytes: count the characters, then decode into the string itself.
            var scratch = System.Buffers.ArrayPool<char>.Shared.Rent(buffer.Length + 4);
            int length;
            try
            {
                length = Decode(stream, start, buffer, [], scratch);
            }
            finally
            {
                System.Buffers.ArrayPool<char>.Shared.Return(scratch);
            }

            return string.Create(length, (stream, start, buffer), static (chars, state) =>
            {
                if (Decode(state.stream, state.start, state.buffer, chars) != chars.Length)
                {
                    throw new IOException("the file changed while it was read");
                }
            });
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Decodes the stream from <paramref name="start"/> into <paramref name="into"/> (or, given a scratch buffer, only counts); the number of characters.</summary>
    private static int Decode(FileStream stream, int start, byte[] buffer, Span<char> into, char[]? scratch = null)
    {
        var counting = scratch is not null;
        var decoder = StrictUtf8.GetDecoder();
        stream.Position = start;
        var total = 0;
        while (true)
        {
            var read = stream.Read(buffer, 0, buffer.Length);
            var bytes = buffer.AsSpan(0, read);
            var last = read == 0;
            if (counting)
            {
                // Decoded for real, so a character split between two reads is counted once.
                total += decoder.GetChars(bytes, scratch, flush: last);
            }
            else
            {
                var count = decoder.GetCharCount(bytes, flush: last);
                if (total + count > into.Length)
                {
                    throw new IOException("the file changed while it was read");
                }

                total += decoder.GetChars(bytes, into[total..], flush: last);
            }

            if (last)
            {
                return total;
            }
        }
    }

    private static string SyntaxMessage(YamlException e, string text, Mark mark)
    {
        var message = e.Message.Trim();
        message = message.Length == 0 ? "YAML syntax error" : "YAML syntax error: " + message;

        // '@' cannot start a plain YAML value, and references start with it: say how to write one.
        var index = (int)mark.Index;
        if (index >= 0 && index < text.Length && text[index] == '@')
        {
            message += " (put references in quotes: \"@id\")";
        }

        return message;
    }

    /// <summary>Builds the tree from parser events, resolving aliases to their anchored nodes.</summary>
    private sealed class TreeBuilder(string name, IParser parser, ProblemList problems)
    {
        /// <summary>Aliases may repeat a value, not multiply a file into millions of values.</summary>
        public const long MaxWeight = 5_000_000;

        /// <summary>Far deeper than any room needs, far shallower than the stack allows.</summary>
        public const int MaxDepth = 400;

        private int _depth;

        private readonly Dictionary<string, YamlNode> _anchors = new(StringComparer.Ordinal);

        public YamlNode? Build()
        {
            YamlNode? root = null;
            var documents = 0;
            parser.Consume<StreamStart>();
            while (!parser.Accept<StreamEnd>(out _))
            {
                var start = parser.Consume<DocumentStart>();
                documents++;
                if (documents == 2)
                {
                    problems.Add(name, (int)start.Start.Line, (int)start.Start.Column, "a content file holds one YAML document; remove the '---' separator");
                }

                var node = ReadNode();
                if (node.Weight >= MaxWeight)
                {
                    problems.Add(name, node.Line, node.Column, $"the file's aliases repeat values more than {MaxWeight:N0} times");
                }

                root ??= node;
                parser.Consume<DocumentEnd>();
            }

            return root;
        }

        private YamlNode ReadNode()
        {
            var current = parser.Current ?? throw new InvalidOperationException("The YAML stream ended early.");
            if (current is AnchorAlias alias)
            {
                parser.MoveNext();
                if (_anchors.TryGetValue(alias.Value.Value, out var anchored))
                {
                    return anchored;
                }

                problems.Add(name, (int)alias.Start.Line, (int)alias.Start.Column, $"YAML syntax error: no anchor '&{alias.Value.Value}' before this alias");
                return new YamlScalar((int)alias.Start.Line, (int)alias.Start.Column, "", ScalarStyle.Plain);
            }

            if (current is not NodeEvent nodeEvent)
            {
                // The parser closed a collection where a key or value was due: a stray ':' or '-'.
                throw new YamlException(current.Start, current.End, "a key or value is missing here");
            }

            var line = (int)nodeEvent.Start.Line;
            var column = (int)nodeEvent.Start.Column;
            if (!nodeEvent.Tag.IsEmpty && !nodeEvent.Tag.IsNonSpecific)
            {
                problems.Add(name, line, column, $"YAML tags are not allowed in content files: '{nodeEvent.Tag.Value}'");
            }

            // Each level is a frame of ours: a file nested thousands deep must not end the program.
            if (nodeEvent is SequenceStart or MappingStart && ++_depth > MaxDepth)
            {
                throw new YamlException(nodeEvent.Start, nodeEvent.End, $"values are nested more than {MaxDepth} levels deep");
            }

            YamlNode node;
            switch (nodeEvent)
            {
                case Scalar scalar:
                    parser.MoveNext();
                    node = new YamlScalar(line, column, scalar.Value, scalar.Style);
                    break;
                case SequenceStart:
                    parser.MoveNext();
                    var items = new List<YamlNode>();
                    long itemsWeight = 1;
                    while (!parser.TryConsume<SequenceEnd>(out _))
                    {
                        var item = ReadNode();
                        items.Add(item);
                        itemsWeight = Math.Min(MaxWeight, itemsWeight + item.Weight);
                    }

                    node = new YamlSequence(line, column, [.. items]) { Weight = itemsWeight };
                    break;
                case MappingStart:
                    parser.MoveNext();
                    var entries = new List<KeyValuePair<YamlNode, YamlNode>>();
                    long entriesWeight = 1;
                    HashSet<string>? keys = null;
                    while (!parser.TryConsume<MappingEnd>(out _))
                    {
                        var key = ReadNode();
                        var value = ReadNode();
                        if (key is YamlScalar { Value: var text } && HasKey(entries, text, ref keys))
                        {
                            problems.Add(name, key.Line, key.Column, $"YAML syntax error: Duplicate key {text}");
                            continue;
                        }

                        entries.Add(new KeyValuePair<YamlNode, YamlNode>(key, value));
                        entriesWeight = Math.Min(MaxWeight, entriesWeight + key.Weight + value.Weight);
                    }

                    node = new YamlMapping(line, column, [.. entries]) { Weight = entriesWeight };
                    break;
                default:
                    throw new InvalidOperationException($"Unexpected YAML event {nodeEvent.GetType().Name}.");
            }

            if (node is YamlSequence or YamlMapping)
            {
                _depth--;
            }

            // Anchored after the node is complete, so an alias can never point into its own anchor.
            Anchor(nodeEvent, node);
            return node;
        }

        // Most mappings are a handful of fields: scan those, and keep a set only for big registries.
        private static bool HasKey(List<KeyValuePair<YamlNode, YamlNode>> children, string key, ref HashSet<string>? keys)
        {
            const int ScanLimit = 16;
            if (keys is null && children.Count < ScanLimit)
            {
                foreach (var pair in children)
                {
                    if (pair.Key is YamlScalar scalar && scalar.Value == key)
                    {
                        return true;
                    }
                }

                return false;
            }

            if (keys is null)
            {
                keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var pair in children)
                {
                    if (pair.Key is YamlScalar scalar)
                    {
                        keys.Add(scalar.Value);
                    }
                }
            }

            return !keys.Add(key);
        }

        private void Anchor(NodeEvent nodeEvent, YamlNode node)
        {
            if (!nodeEvent.Anchor.IsEmpty)
            {
                _anchors[nodeEvent.Anchor.Value] = node;
            }
        }
    }
}
