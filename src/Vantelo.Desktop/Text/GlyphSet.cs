using System.Text;

namespace Vantelo.Desktop.Text;

/// <summary>
/// The characters the font atlas has to hold: printable ASCII plus every character of the texts
/// shown so far. The set only grows, so a text seen once never costs a rebuild again.
/// </summary>
public sealed class GlyphSet
{
    public const int FirstPrintableAscii = 32;
    public const int LastPrintableAscii = 126;

    /// <summary>
    /// The most characters the atlas holds: room for every text a room writes (the shipped one
    /// shows some hundreds), while a content of tens of thousands would take gigabytes of atlas.
    /// Characters beyond it draw as '?'; <c>check</c> reports a content that needs more.
    /// </summary>
    public const int MaxCount = 8192;

    private readonly HashSet<int> _codepoints = [];

    public GlyphSet()
    {
        for (var c = FirstPrintableAscii; c <= LastPrintableAscii; c++)
        {
            _codepoints.Add(c);
        }
    }

    public int Count => _codepoints.Count;

    /// <summary>Bumped whenever a character is added; the atlas compares it with the version it was built from.</summary>
    public int Version { get; private set; }

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds the text's drawable characters; true when any was new.</summary>
    public bool Add(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsDrawable(rune) && _codepoints.Count < MaxCount && _codepoints.Add(rune.Value))
            {
                added = true;
            }
        }

        if (added)
        {
            Version++;
        }

        return added;
    }

    /// <summary>Adds one character; true when it was new.</summary>
    public bool Add(int codepoint)
    {
        if (!Rune.IsValid(codepoint) || !IsDrawable(new Rune(codepoint)) || _codepoints.Count >= MaxCount || !_codepoints.Add(codepoint))
        {
            return false;
        }

        Version++;
        return true;
    }

    /// <summary>The codepoints in ascending order, each once.</summary>
    public int[] ToArray()
    {
        var array = _codepoints.ToArray();
        Array.Sort(array);
        return array;
    }

    /// <summary>Control characters (line breaks, tabs) are layout, not glyphs; an unpaired surrogate arrives as U+FFFD.</summary>
    public static bool IsDrawable(Rune rune) => !Rune.IsControl(rune);
}
