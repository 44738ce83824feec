using System.Globalization;
using Vantelo.Content.Rules;
using Vantelo.Platform.Ui;

namespace Vantelo.Rules;

/// <summary>
/// Texts of a sane length: a label is laid out again whenever it changes, and one of millions of
/// characters stalls the game for seconds. (How many different characters the font atlas can
/// hold is checked with the font.)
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
    }
}
