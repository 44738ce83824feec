using System.Buffers;
using System.Globalization;
using System.Text;
using YamlDotNet.Core;

namespace Vantelo.Content.Yaml;

/// <summary>
/// A fast reader for the plain YAML that room files are made of: block mappings and sequences,
/// one-line flow lists and mappings, plain and quoted one-line values, comments. It gives the same
/// tree, with the same lines and columns, as the full parser would. Anything else (anchors,
/// aliases, tags, block texts, values over several lines, documents, tabs, any mistake) makes it
/// give up, and the full parser reads the file and reports what is wrong.
/// </summary>
internal sealed class QuickYamlReader
{
    private static readonly SearchValues<char> Unusual = SearchValues.Create(
        "\0\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\u000b\f\u000e\u000f\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017"
        + "\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f\u007f\u0085\u2028\u2029\ufeff\ufffe\uffff");

    private const int MaxKeyLength = 1000;

    // Room files nest a few dozen levels at most; deeper files go to the full parser, which bounds them.
    private const int MaxDepth = 100;

    // Keys and short values repeat on every node of a room ("name", "fill", "0.5"): one string each.
    private const int MaxWordLength = 32;
    private const int MaxWords = 4096;

    private readonly string _text;
    private readonly Dictionary<string, string> _words = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _wordLookup;

    // Keys apart: a large file's first few thousand values (its ids, its names) would otherwise
    // fill the shared words before a key first written further down gets its place.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _keyLookup;

    // Once the words are full, a value repeated close by (a reference to a neighbour) is still
    // shared through a small table of the latest ones, each in the slot its hash picks.
    private const int RecentSlots = 1024;
    private readonly string?[] _recent = new string?[RecentSlots];

    // Items and entries are gathered here first, so each list and mapping is made at its exact size.
    private readonly Stack<List<YamlNode>> _spareItems = new();
    private readonly Stack<List<KeyValuePair<YamlNode, YamlNode>>> _spareEntries = new();
    private int _pos;
    private int _depth;
    private int _line = 1;
    private int _lineStart;

    private QuickYamlReader(string text)
    {
        _text = text;
        _wordLookup = _words.GetAlternateLookup<ReadOnlySpan<char>>();
        _keyLookup = _keys.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The file's tree, or false when the file needs the full parser.</summary>
    public static bool TryRead(string text, out YamlNode? root)
    {
        root = null;
        // Tabs, control characters, byte-order marks and the other line breaks are for the full parser.
        if (text.AsSpan().ContainsAny(Unusual))
        {
            return false;
        }

        var reader = new QuickYamlReader(text);
        try
        {
            if (reader.NextContentLine() < 0)
            {
                return false;
            }

            root = reader.BlockNode(0);
            if (reader.NextContentLine() >= 0)
            {
                root = null;
                return false;
            }

            return true;
        }
        catch (GiveUp)
        {
            root = null;
            return false;
        }
    }

    private int Column => _pos - _lineStart;

    private char Peek(int ahead = 0) => _pos + ahead < _text.Length ? _text[_pos + ahead] : '\0';

    private bool AtLineEnd => _pos >= _text.Length || _text[_pos] is '\n' or '\r';

    /// <summary>
    /// Skips blank and comment lines; leaves the position at the first character of the next
    /// line with content and returns its indentation, or -1 at the end of the text. Called again
    /// before anything is read, it stays where it is.
    /// </summary>
    private int NextContentLine()
    {
        if (_pos > _lineStart)
        {
            if (_text.AsSpan(_lineStart, _pos - _lineStart).IndexOfAnyExcept(' ') < 0
                && _pos < _text.Length && _text[_pos] is not ('\n' or '\r' or '#'))
            {
                return _pos - _lineStart;
            }

            SkipToLineEnd();
        }

        while (true)
        {
            if (_pos >= _text.Length)
            {
                return -1;
            }

            if (_text[_pos] is '\n' or '\r')
            {
                NewLine();
                continue;
            }

            while (_pos < _text.Length && _text[_pos] == ' ')
            {
                _pos++;
            }

            if (_pos >= _text.Length)
            {
                return -1;
            }

            var c = _text[_pos];
            if (c is '\n' or '\r')
            {
                NewLine();
                continue;
            }

            if (c == '#')
            {
                SkipToLineEnd();
                continue;
            }

            if (_pos == _lineStart && (c is '%' || StartsWith("---") || StartsWith("...")))
            {
                throw GiveUp.Now;
            }

            return _pos - _lineStart;
        }
    }

    private bool StartsWith(string s) => string.CompareOrdinal(_text, _pos, s, 0, s.Length) == 0;

    private void SkipToLineEnd()
    {
        while (_pos < _text.Length && _text[_pos] is not ('\n' or '\r'))
        {
            _pos++;
        }
    }

    private void NewLine()
    {
        if (_text[_pos] == '\r')
        {
            if (_pos + 1 < _text.Length && _text[_pos + 1] == '\n')
            {
                _pos++;
            }
            else
            {
                throw GiveUp.Now;
            }
        }

        _pos++;
        _line++;
        _lineStart = _pos;
    }

    /// <summary>After a value: only spaces and a comment may follow on the line.</summary>
    private void EndOfLine()
    {
        var hadSpace = false;
        while (_pos < _text.Length && _text[_pos] == ' ')
        {
            _pos++;
            hadSpace = true;
        }

        if (AtLineEnd)
        {
            return;
        }

        if (_text[_pos] == '#' && hadSpace)
        {
            SkipToLineEnd();
            return;
        }

        throw GiveUp.Now;
    }

    private void SkipSpaces()
    {
        while (_pos < _text.Length && _text[_pos] == ' ')
        {
            _pos++;
        }
    }

    /// <summary>A node that starts at the position (the first content of its line, or after "- ").</summary>
    private YamlNode BlockNode(int indent)
    {
        if (++_depth > MaxDepth)
        {
            throw GiveUp.Now;
        }

        var node = BlockNodeAtDepth(indent);
        _depth--;
        return node;
    }

    private YamlNode BlockNodeAtDepth(int indent)
    {
        var c = Peek();
        if (c == '-' && IsBreakOrSpace(Peek(1)))
        {
            return BlockSequence(Column);
        }

        if (LooksLikeKey())
        {
            return BlockMapping(Column);
        }

        var value = InlineValue(block: true);
        EndOfLine();
        GuardNoContinuation(indent);
        return value;
    }

    private bool IsBreakOrSpace(char c) => c is ' ' or '\n' or '\r' or '\0';

    /// <summary>A plain key followed by ':' and a space or the line's end, on this line.</summary>
    private bool LooksLikeKey()
    {
        var c = Peek();
        if (c is '[' or '{' or '"' or '\'' or '#' or '&' or '*' or '!' or '|' or '>' or '%' or '@' or '`' or '?' or ':' or ',' or ']' or '}')
        {
            return false;
        }

        if (c == '-' && IsBreakOrSpace(Peek(1)))
        {
            return false;
        }

        // The full parser allows a key of at most 1024 characters; leave long ones to it.
        var limit = Math.Min(_text.Length, _pos + MaxKeyLength);
        for (var i = _pos; i < limit; i++)
        {
            var ch = _text[i];
            if (ch is '\n' or '\r')
            {
                return false;
            }

            if (ch == '#' && i > _pos && _text[i - 1] == ' ')
            {
                return false;
            }

            if (ch == ':' && (i + 1 >= _text.Length || _text[i + 1] is ' ' or '\n' or '\r'))
            {
                return true;
            }
        }

        return false;
    }

    private YamlSequence BlockSequence(int indent)
    {
        var line = _line;
        var items = RentItems();
        long weight = 1;
        while (true)
        {
            // At the '-' of an item.
            _pos++;
            var emptyLine = _line;
            var emptyColumn = Column + 1;
            SkipSpaces();
            YamlNode item;
            if (AtLineEnd || Peek() == '#')
            {
                var next = NextContentLine();
                item = next > indent ? BlockNode(next) : new YamlScalar(emptyLine, emptyColumn, "", ScalarStyle.Plain);
            }
            else
            {
                item = BlockNode(indent + 1);
            }

            items.Add(item);
            weight += item.Weight;
            var following = NextContentLine();
            if (following < indent)
            {
                return Sequence(line, indent + 1, items, weight);
            }

            if (following > indent || !(Peek() == '-' && IsBreakOrSpace(Peek(1))))
            {
                if (following == indent)
                {
                    // A key at the sequence's own indentation belongs to the mapping around it.
                    return Sequence(line, indent + 1, items, weight);
                }

                throw GiveUp.Now;
            }
        }
    }

    private YamlMapping BlockMapping(int indent)
    {
        var line = _line;
        var entries = RentEntries();
        long weight = 1;
        HashSet<string>? keys = null;
        while (true)
        {
            if (!LooksLikeKey())
            {
                throw GiveUp.Now;
            }

            var key = PlainScalar(block: true, isKey: true);
            if (Peek() != ':')
            {
                throw GiveUp.Now; // a space before the colon, or more than a plain key
            }

            _pos++;
            var emptyLine = _line;
            var emptyColumn = Column + 1;
            if (entries.Count < 16 && keys is null)
            {
                foreach (var pair in entries)
                {
                    if (((YamlScalar)pair.Key).Value == key.Value)
                    {
                        throw GiveUp.Now; // the full parser reports it
                    }
                }

                if (entries.Count == 15)
                {
                    keys = new HashSet<string>(StringComparer.Ordinal);
                    foreach (var pair in entries)
                    {
                        keys.Add(((YamlScalar)pair.Key).Value);
                    }

                    keys.Add(key.Value);
                }
            }
            else if (keys is not null && !keys.Add(key.Value))
            {
                throw GiveUp.Now;
            }

            SkipSpaces();
            YamlNode value;
            int following;
            if (AtLineEnd || Peek() == '#')
            {
                var next = NextContentLine();
                if (next > indent)
                {
                    value = BlockNode(next);
                }
                else if (next == indent && Peek() == '-' && IsBreakOrSpace(Peek(1)))
                {
                    value = BlockSequence(indent);
                }
                else
                {
                    value = new YamlScalar(emptyLine, emptyColumn, "", ScalarStyle.Plain);
                }

                following = NextContentLine();
            }
            else
            {
                value = InlineValue(block: true);
                EndOfLine();
                following = NextContentLine();
                if (following > indent)
                {
                    throw GiveUp.Now; // a value going on over the next lines
                }
            }

            entries.Add(new KeyValuePair<YamlNode, YamlNode>(key, value));
            weight += key.Weight + value.Weight;
            if (following < indent)
            {
                return Mapping(line, indent + 1, entries, weight);
            }

            if (following > indent)
            {
                throw GiveUp.Now;
            }

            if (Peek() == '-' && IsBreakOrSpace(Peek(1)))
            {
                // A sequence item at the mapping's indentation: the sequence around it goes on.
                return Mapping(line, indent + 1, entries, weight);
            }
        }
    }

    /// <summary>A plain value on one line must not go on over the next, more indented line.</summary>
    private void GuardNoContinuation(int indent)
    {
        var savePos = _pos;
        var saveLine = _line;
        var saveStart = _lineStart;
        var next = NextContentLine();
        _pos = savePos;
        _line = saveLine;
        _lineStart = saveStart;
        if (next > indent)
        {
            throw GiveUp.Now;
        }
    }

    private YamlNode InlineValue(bool block)
    {
        if (++_depth > MaxDepth)
        {
            throw GiveUp.Now;
        }

        var value = InlineValueAtDepth(block);
        _depth--;
        return value;
    }

    private YamlNode InlineValueAtDepth(bool block)
    {
        return Peek() switch
        {
            '[' => FlowSequence(),
            '{' => FlowMapping(),
            '"' => DoubleQuoted(),
            '\'' => SingleQuoted(),
            _ => PlainScalar(block, isKey: false),
        };
    }

    private YamlScalar PlainScalar(bool block, bool isKey)
    {
        var c = Peek();
        if (c is '\0' or '\n' or '\r' or '#' or '&' or '*' or '!' or '|' or '>' or '%' or '@' or '`' or '"' or '\'' or '[' or ']' or '{' or '}' or ',')
        {
            throw GiveUp.Now;
        }

        if (c is '?' or ':' || (c == '-' && !(char.IsAsciiLetterOrDigit(Peek(1)) || Peek(1) == '.')))
        {
            throw GiveUp.Now;
        }

        var line = _line;
        var column = Column + 1;
        var start = _pos;
        var end = _pos;
        while (_pos < _text.Length)
        {
            var ch = _text[_pos];
            if (ch is '\n' or '\r')
            {
                break;
            }

            if (ch == '#' && _pos > start && _text[_pos - 1] == ' ')
            {
                break;
            }

            if (ch == ':')
            {
                var after = Peek(1);
                if (after is ' ' or '\n' or '\r' or '\0' || (!block && after is ',' or '[' or ']' or '{' or '}'))
                {
                    if (!isKey)
                    {
                        if (block)
                        {
                            throw GiveUp.Now; // "a: b: c" is a mistake the full parser names
                        }

                        break;
                    }

                    break;
                }
            }

            if (!block && ch is ',' or '[' or ']' or '{' or '}')
            {
                break;
            }

            if (ch == '\t')
            {
                throw GiveUp.Now;
            }

            _pos++;
            if (ch != ' ')
            {
                end = _pos;
            }
        }

        if (end == start)
        {
            throw GiveUp.Now;
        }

        if (isKey && end != _pos)
        {
            throw GiveUp.Now; // spaces before the colon
        }

        var value = isKey ? Word(start, end - start, _keys, _keyLookup) : Word(start, end - start, _words, _wordLookup);
        _pos = end;
        return new YamlScalar(line, column, value, ScalarStyle.Plain);
    }

    private YamlScalar DoubleQuoted()
    {
        var line = _line;
        var column = Column + 1;
        _pos++;
        var start = _pos;
        StringBuilder? built = null;
        while (true)
        {
            if (AtLineEnd)
            {
                throw GiveUp.Now; // goes on over the next line
            }

            var ch = _text[_pos];
            if (ch == '"')
            {
                break;
            }

            if (ch == '\\')
            {
                built ??= new StringBuilder().Append(_text, start, _pos - start);
                var code = Peek(1);
                _pos += 2;
                switch (code)
                {
                    case '\\': built.Append('\\'); break;
                    case '"': built.Append('"'); break;
                    case '/': built.Append('/'); break;
                    case 'n': built.Append('\n'); break;
                    case 't': built.Append('\t'); break;
                    case 'r': built.Append('\r'); break;
                    case '0': built.Append('\0'); break;
                    case ' ': built.Append(' '); break;
                    case 'u' when _pos + 4 <= _text.Length
                        && int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit)
                        && !char.IsSurrogate((char)unit):
                        built.Append((char)unit);
                        _pos += 4;
                        break;
                    default:
                        throw GiveUp.Now;
                }

                continue;
            }

            built?.Append(ch);
            _pos++;
        }

        var value = built?.ToString() ?? Word(start, _pos - start);
        _pos++;
        return new YamlScalar(line, column, value, ScalarStyle.DoubleQuoted);
    }

    private YamlScalar SingleQuoted()
    {
        var line = _line;
        var column = Column + 1;
        _pos++;
        var start = _pos;
        StringBuilder? built = null;
        while (true)
        {
            if (AtLineEnd)
            {
                throw GiveUp.Now;
            }

            var ch = _text[_pos];
            if (ch == '\'')
            {
                if (Peek(1) == '\'')
                {
                    built ??= new StringBuilder().Append(_text, start, _pos - start);
                    built.Append('\'');
                    _pos += 2;
                    continue;
                }

                break;
            }

            built?.Append(ch);
            _pos++;
        }

        var value = built?.ToString() ?? Word(start, _pos - start);
        _pos++;
        return new YamlScalar(line, column, value, ScalarStyle.SingleQuoted);
    }

    /// <summary>The text at <paramref name="start"/>, shared with earlier equal short texts of the file.</summary>
    private string Word(int start, int length) => Word(start, length, _words, _wordLookup);

    private string Word(
        int start, int length, Dictionary<string, string> words, Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup)
    {
        if (length > MaxWordLength)
        {
            return _text.Substring(start, length);
        }

        var span = _text.AsSpan(start, length);
        if (lookup.TryGetValue(span, out var word))
        {
            return word;
        }

        if (words.Count < MaxWords)
        {
            word = span.ToString();
            words.Add(word, word);
            return word;
        }

        ref var slot = ref _recent[(uint)string.GetHashCode(span) % RecentSlots];
        if (slot is { } recent && span.SequenceEqual(recent))
        {
            return recent;
        }

        return slot = span.ToString();
    }

    private YamlSequence FlowSequence()
    {
        var (line, column) = (_line, Column + 1);
        _pos++;
        SkipSpaces();
        if (Peek() == ']')
        {
            _pos++;
            return new YamlSequence(line, column);
        }

        var items = RentItems();
        long weight = 1;
        while (true)
        {
            var item = FlowItem();
            items.Add(item);
            weight += item.Weight;
            SkipSpaces();
            var c = Peek();
            _pos++;
            if (c == ']')
            {
                return Sequence(line, column, items, weight);
            }

            if (c != ',')
            {
                throw GiveUp.Now; // a pair inside a list, or the list goes on over the next line
            }

            SkipSpaces();
            if (Peek() is ']' or ',')
            {
                throw GiveUp.Now;
            }
        }
    }

    private YamlMapping FlowMapping()
    {
        var (line, column) = (_line, Column + 1);
        _pos++;
        SkipSpaces();
        if (Peek() == '}')
        {
            _pos++;
            return new YamlMapping(line, column);
        }

        var entries = RentEntries();
        long weight = 1;
        while (true)
        {
            var key = FlowItem();
            if (key is not YamlScalar { Style: ScalarStyle.Plain } plainKey)
            {
                throw GiveUp.Now;
            }

            if (Peek() != ':' || Peek(1) != ' ' || plainKey.Value.Length >= MaxKeyLength)
            {
                throw GiveUp.Now; // a key without a value, spaces before the colon, a long key
            }

            _pos++;
            SkipSpaces();
            foreach (var pair in entries)
            {
                if (((YamlScalar)pair.Key).Value == plainKey.Value)
                {
                    throw GiveUp.Now;
                }
            }

            var value = FlowItem();
            entries.Add(new KeyValuePair<YamlNode, YamlNode>(key, value));
            weight += key.Weight + value.Weight;
            SkipSpaces();
            var c = Peek();
            _pos++;
            if (c == '}')
            {
                return Mapping(line, column, entries, weight);
            }

            if (c != ',')
            {
                throw GiveUp.Now;
            }

            SkipSpaces();
            if (Peek() is '}' or ',')
            {
                throw GiveUp.Now;
            }
        }
    }

    private List<YamlNode> RentItems() => _spareItems.TryPop(out var items) ? items : [];

    private List<KeyValuePair<YamlNode, YamlNode>> RentEntries() => _spareEntries.TryPop(out var entries) ? entries : [];

    /// <summary>The list at its exact size; the gathering list goes back for the next one.</summary>
    private YamlSequence Sequence(int line, int column, List<YamlNode> items, long weight)
    {
        var sequence = new YamlSequence(line, column, [.. items]) { Weight = weight };
        items.Clear();
        _spareItems.Push(items);
        return sequence;
    }

    private YamlMapping Mapping(int line, int column, List<KeyValuePair<YamlNode, YamlNode>> entries, long weight)
    {
        var mapping = new YamlMapping(line, column, [.. entries]) { Weight = weight };
        entries.Clear();
        _spareEntries.Push(entries);
        return mapping;
    }

    private YamlNode FlowItem()
    {
        var item = InlineValue(block: false);
        SkipSpaces();
        return item;
    }

    /// <summary>Thrown to hand the file to the full parser.</summary>
    private sealed class GiveUp : Exception
    {
        public static readonly GiveUp Now = new();
    }
}
