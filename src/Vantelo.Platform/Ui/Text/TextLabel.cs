using System.Text;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Services;

namespace Vantelo.Platform.Ui;

/// <summary>The basic text label: plain text (no markup) at a whole font size, aligned by an anchor code.</summary>
public class TextLabel : TextGraphic
{
    /// <summary>The text's size in pixels.</summary>
    public int FontSize
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = 36;

    /// <summary>
    /// The size used while the player has chosen the large text in the settings (the hint panels,
    /// the letter, the credits); 0 keeps <see cref="FontSize"/> at both sizes.
    /// </summary>
    public int LargeFontSize
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>Where the text sits in the rectangle, across and down.</summary>
    public TextAnchor Alignment
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = TextAnchor.UpperLeft;

    protected override float PreferredSizeFontSize => Math.Max(0, LargeFontSize > 0 && Large() ? LargeFontSize : FontSize);

    // A world without settings (tools, tests) reads at the normal size.
    private bool Large() => Engine.Services.Get<GameSettings>() is { LargeText: true };

    protected override string BuildCharacters(string text, List<StyledCharacter> characters, List<TextLink> links)
    {
        characters.Clear();
        links.Clear();
        var visible = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\r')
            {
                continue;
            }

            characters.Add(new StyledCharacter(rune.Value, FontStyles.Normal, -1, false, default(Color)));
            visible.Append(rune.ToString());
        }

        return visible.ToString();
    }

    protected override (HorizontalTextAlign Horizontal, VerticalTextAlign Vertical) ResolveAlignment() => Split(Alignment);

    /// <summary>The two parts of an anchor code; codes outside 0..8 count as upper left.</summary>
    public static (HorizontalTextAlign Horizontal, VerticalTextAlign Vertical) Split(TextAnchor anchor)
    {
        var code = (int)anchor is >= 0 and <= 8 ? (int)anchor : 0;
        return ((HorizontalTextAlign)(code % 3), (VerticalTextAlign)(code / 3));
    }
}
