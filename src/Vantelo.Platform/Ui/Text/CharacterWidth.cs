using System.Text;

namespace Vantelo.Platform.Ui;

/// <summary>Which characters take a full square (CJK, kana, full-width forms) and where lines may break.</summary>
public static class CharacterWidth
{
    public static bool IsWide(int codepoint) => codepoint switch
    {
        >= 0x1100 and <= 0x115F => true, // Hangul leading jamo
        >= 0x2E80 and <= 0x303E => true, // CJK radicals, punctuation
        >= 0x3041 and <= 0x33FF => true, // kana, CJK symbols
        >= 0x3400 and <= 0x4DBF => true,
        >= 0x4E00 and <= 0x9FFF => true,
        >= 0xA960 and <= 0xA97F => true,
        >= 0xAC00 and <= 0xD7A3 => true, // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFF60 => true, // full-width forms (half-width kana after this stay narrow)
        >= 0xFFE0 and <= 0xFFE6 => true,
        >= 0x1F300 and <= 0x1F64F => true, // pictographs
        >= 0x20000 and <= 0x3FFFD => true,
        _ => false,
    };

    /// <summary>A line may break before and after any wide character, as Japanese text has no spaces.</summary>
    public static bool BreaksAround(int codepoint) => IsWide(codepoint);

    /// <summary>Where a line may break: spaces, the ideographic space and the zero-width space; never a no-break space.</summary>
    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or '\u3000' or '\u200B';

    /// <summary>A letter or digit that is not wide: a line never breaks between two of them (a Latin word).</summary>
    public static bool IsWordCharacter(int codepoint) =>
        !IsWide(codepoint) && codepoint is not ('\n' or '\r') && Rune.IsValid(codepoint) && Rune.IsLetterOrDigit(new Rune(codepoint));

    /// <summary>
    /// A dash inside a word ("well-known", "north–south", "wait—listen") lets the line break after
    /// it, with nothing added; a dash after a space or doubled (Japanese ――) does not.
    /// </summary>
    public static bool BreaksAfterInWord(ReadOnlySpan<StyledCharacter> characters, int i) =>
        i > 0 && i + 1 < characters.Length
        && IsDash(characters[i].Codepoint)
        && IsWordCharacter(characters[i - 1].Codepoint)
        && IsWordCharacter(characters[i + 1].Codepoint);

    private static bool IsDash(int codepoint) => codepoint is '-' or '\u2010' or '\u2013' or '\u2014';

    /// <summary>
    /// Japanese line breaking: closing brackets, stops, marks and small kana never start a line.
    /// </summary>
    public static bool NeverStartsLine(int codepoint) =>
        codepoint is '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or 'ー' or '…' or '‥'
            or '」' or '』' or '）' or '］' or '｝' or '】' or '〕' or '〉' or '》' or '〟' or '’' or '”'
            or '々' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ' or '゛' or '゜'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ゕ' or 'ゖ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ'
            or ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';' or '%';

    /// <summary>Opening brackets never end a line.</summary>
    public static bool NeverEndsLine(int codepoint) =>
        codepoint is '「' or '『' or '（' or '［' or '｛' or '【' or '〔' or '〈' or '《' or '〝' or '‘' or '“' or '(' or '[' or '{';
}
