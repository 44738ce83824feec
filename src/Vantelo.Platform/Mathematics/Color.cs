/*
 * Holds a colour as four floats, blends it and converts it from HSV and to and from bytes and hex
 * text. TryParse packs the digits into one integer and hands its bytes to FromBytes; Parse wraps
 * it and throws on failure. ToHex goes the other way through ToBytes. Construction checks no
 * range, so a channel can lie outside 0 to 1 until ToBytes clamps it.
 */
using System.Globalization;

namespace Vantelo.Platform.Mathematics;

/// <summary>A colour with straight (not premultiplied) alpha; every channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>A colour from hue, saturation and value, each 0..1 (a hue of 1 wraps to red).</summary>
    public static Color FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        // Only the fraction of the hue counts, so 1.25 and -0.75 both act as 0.25 and give h =
        // 1.5.
        var h = (hue - MathF.Floor(hue)) * 6f;
        var s = Math.Clamp(saturation, 0f, 1f);
        var v = Math.Clamp(value, 0f, 1f);
        // The remainder matters when a tiny negative hue rounds up to a full turn: h is then 6,
        // which has to land in sector 0.
        var sector = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        // Within a sector p is the lowest channel, q falls and t rises. Hue 0.25 at full
        // saturation and value gives sector 1, f = 0.5, p = 0 and q = 0.5, so the colour is (0.5,
        // 1, 0).
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    /// <summary>Straight-line blend; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }

    /// <summary>Blend without clamping, for easings that overshoot.</summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    /// <summary>Reads <c>#RRGGBB</c> or <c>#RRGGBBAA</c> (the leading '#' is optional).</summary>
    public static Color Parse(string text)
    {
        if (TryParse(text, out var color))
        {
            return color;
        }

        throw new FormatException($"'{text}' is not a colour; expected #RRGGBB or #RRGGBBAA");
    }

    public static bool TryParse(string? text, out Color color)
    {
        // On failure the caller gets all channels zero, alpha included.
        color = default;
        if (text is null)
        {
            return false;
        }

        var digits = text.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#')
        {
            digits = digits[1..];
        }

        if (digits.Length != 6 && digits.Length != 8)
        {
            return false;
        }

        // The hex style accepts no sign or inner spaces, so a second '#' fails here too; eight
        // digits always fit a uint.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            // Six digits mean opaque: FF8000 becomes FF8000FF, the same layout as the eight-digit
            // form.
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The channels as bytes, rounded and clamped, for a renderer.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Alpha is always written, so the text has eight digits and TryParse reads it back, to the
    /// nearest 1/255 step.
    /// </summary>
    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");
    }

    public override string ToString() => ToHex();

    /// <summary>
    /// Clamping before the cast keeps overshoot from wrapping: 1.2 gives 306, then 255. Halves
    /// round to even, so 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
