/*
 * Copies a rich text label's settings into a serializable object and writes them back to that
 * label or another. From takes a snapshot, so later changes to the label's settings reach it only
 * through another From.
 */
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Screen;

/// <summary>The settings of a rich text label (sizes, auto size, style flags, alignment), to keep and to apply again.</summary>
[Serializable]
public class RichTextObject
{
    public string? Text;

    public float FontSize;

    public float FontSizeMax;

    public float FontSizeMin;

    public Color Color;

    public FontStyles FontStyles;

    public bool EnableAutoSize;

    public RichTextAlignment Alignments;

    /// <summary>
    /// Text starts as null and the sizes as 0; fill the fields before ApplyTo, which writes the
    /// sizes unchecked.
    /// </summary>
    public RichTextObject()
    {
    }

    public RichTextObject(string? text, float fontSize, float fontSizeMax, float fontSizeMin, Color color, FontStyles fontStyles, bool enableAutoSize, RichTextAlignment alignments)
    {
        Text = text;
        FontSize = fontSize;
        FontSizeMax = fontSizeMax;
        FontSizeMin = fontSizeMin;
        Color = color;
        FontStyles = fontStyles;
        EnableAutoSize = enableAutoSize;
        Alignments = alignments;
    }

    public static RichTextObject From(RichTextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        // Arguments go by position, and the three sizes are all floats, so swapping maximum and
        // minimum would still compile.
        return new RichTextObject(label.Text, label.FontSize, label.FontSizeMax, label.FontSizeMin, label.Color, label.FontStyle, label.EnableAutoSize, label.Alignment);
    }

    public void ApplyTo(RichTextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        // A null Text clears the label instead of keeping its old words.
        label.Text = Text ?? string.Empty;
        label.FontSize = FontSize;
        label.FontSizeMax = FontSizeMax;
        label.FontSizeMin = FontSizeMin;
        label.Color = Color;
        label.FontStyle = FontStyles;
        label.EnableAutoSize = EnableAutoSize;
        label.Alignment = Alignments;
    }
}
