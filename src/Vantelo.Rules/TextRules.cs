using System.Globalization;
using Vantelo.Content.Rules;
using Vantelo.Game.Room;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Rules;

/// <summary>
/// Texts of a sane length: a label is laid out again whenever it changes, and one of millions of
/// characters stalls the game for seconds. (How many different characters the font atlas can
/// hold is checked with the font.) A typed text's pace per language names a language and a time
/// that types something: a pace of 0 or less would type nothing and be left for the usual one.
/// </summary>
public sealed class TextRules : IContentRule
{
    /// <summary>The longest text one label may hold: pages of a letter, far more than a screen shows.</summary>
    public const int MaxLabelLength = 10_000;

    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var label in level.ComponentsOf<TextGraphic>())
        {
            if (label.Text is { Length: > MaxLabelLength } text)
            {
                report.At(label, nameof(TextGraphic.Text), string.Create(CultureInfo.InvariantCulture, $"label '{label.Name}' holds {text.Length} characters; a label may hold at most {MaxLabelLength}"));
            }
        }

        foreach (var typing in level.ComponentsOf<TextSequence>())
        {
            foreach (var (language, pace) in typing.Pace)
            {
                if (!TextTables.IsLanguageCode(language))
                {
                    report.At(typing, nameof(TextSequence.Pace), TextTables.NotALanguageCode(language));
                }
                else if (!float.IsFinite(pace) || pace <= 0f)
                {
                    report.At(typing, nameof(TextSequence.Pace), string.Create(CultureInfo.InvariantCulture, $"the pace for '{language}' is {pace} s per character; it must be more than 0"));
                }
            }
        }
    }
}
