/*
 * Takes a snapshot of a label's four settings with From and writes it onto any label with ApplyTo,
 * holding no reference to the label it came from.
 */
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Screen;

/// <summary>The settings of a basic text label, to keep and to apply again.</summary>
[Serializable]
public class TextObject
{
    public string? Text;

    public TextAnchor Alignment;

    public int FontSize;

    public Color Color;

    /// <summary>
    /// Leaves the fields at their defaults, so applying an unfilled object sets an empty text and
    /// font size 0.
    /// </summary>
    public TextObject()
    {
    }

    public TextObject(string? text, TextAnchor alignment, int fontSize, Color color)
    {
        Text = text;
        Alignment = alignment;
        FontSize = fontSize;
        Color = color;
    }

    public static TextObject From(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return new TextObject(label.Text, label.Alignment, label.FontSize, label.Color);
    }

    public void ApplyTo(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        // Null text is written as an empty string.
        label.Text = Text ?? string.Empty;
        label.Alignment = Alignment;
        label.FontSize = FontSize;
        label.Color = Color;
    }
}
