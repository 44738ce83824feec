/*
 * Turns parsed YAML nodes into bools, numbers and vectors, answering a node of the wrong shape
 * with false or null instead of an exception. The vector readers take a list through TryFloats or
 * a mapping through TryComponents; both read their items with TryFloat, which narrows what
 * TryDouble parsed. Numbers are parsed with the invariant culture, so a file reads the same under
 * any locale. Only IsNull looks at a scalar's style, so a quoted "1" still reads as a number. No
 * state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;

namespace Vantelo.Content.Yaml;

/// <summary>Reads plain values (numbers, flags, vectors) out of YAML nodes, the way authors write them.</summary>
public static class YamlValues
{
    /// <summary>A short, quoted rendering of a node for messages: the scalar's text, or "a list" / "a mapping".</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalar s when IsNull(s) => "nothing",
        YamlScalar s => $"'{Shorten(s.Value ?? "")}'",
        YamlSequence => "a list",
        YamlMapping => "a mapping",
        _ => "an unknown value",
    };

    /// <summary>An unquoted empty value, <c>~</c> or <c>null</c>.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalar { Style: ScalarStyle.Plain or ScalarStyle.Any } s
        && (string.IsNullOrEmpty(s.Value) || s.Value == "~" || s.Value is "null" or "Null" or "NULL");

    /// <summary>
    /// The result tells whether the node was a flag at all, and value which one: "false" gives true
    /// with value false. Only these six spellings count, so "yes", "on" or "1" is refused.
    /// </summary>
    public static bool TryBool(YamlNode node, out bool value)
    {
        value = false;
        if (node is not YamlScalar { Value: { } text })
        {
            return false;
        }

        switch (text)
        {
            case "true" or "True" or "TRUE":
                value = true;
                return true;
            case "false" or "False" or "FALSE":
                return true;
            default:
                return false;
        }
    }

    public static bool TryDouble(YamlNode node, out double value)
    {
        value = 0;
        return node is YamlScalar { Value: { } text } && TryDouble(text, out value);
    }

    /// <summary>
    /// Takes surrounding spaces, a sign, a decimal point and an exponent, but no thousands
    /// separators, so "1,5" fails. The finite check turns away "NaN" and overflow such as "1e999",
    /// which parse without an error; value may then be non-finite although the result is false.
    /// </summary>
    public static bool TryDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public static bool TryFloat(YamlNode node, out float value)
    {
        value = 0;
        // The range is checked while still a double: 1e39 would become infinity in the cast below.
        // Tiny values pass and may round to 0.
        if (!TryDouble(node, out var d) || Math.Abs(d) > float.MaxValue)
        {
            return false;
        }

        value = (float)d;
        return true;
    }

    /// <summary>
    /// Whole numbers only: "1.0", "1e3", spaces and anything outside the range of a long fail.
    /// </summary>
    public static bool TryLong(YamlNode node, out long value)
    {
        value = 0;
        return node is YamlScalar { Value: { } text }
            && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A list of numbers (<c>[1, 2.5]</c>) of a length between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float[]? Floats(YamlNode node, int min, int max)
    {
        if (node is not YamlSequence sequence || sequence.Children.Length < min || sequence.Children.Length > max)
        {
            return null;
        }

        var result = new float[sequence.Children.Length];
        for (var i = 0; i < result.Length; i++)
        {
            // One unreadable item refuses the whole list.
            if (!TryFloat(sequence.Children[i], out result[i]))
            {
                return null;
            }
        }

        return result;
    }

    /// <summary>Like <see cref="Floats"/>, into a caller's buffer: vectors are read on every node of a room.</summary>
    private static bool TryFloats(YamlNode node, int min, Span<float> into, out int count)
    {
        count = 0;
        // The buffer's length is the upper limit, so callers size it to the longest list they
        // accept.
        if (node is not YamlSequence sequence || sequence.Children.Length < min || sequence.Children.Length > into.Length)
        {
            return false;
        }

        for (var i = 0; i < sequence.Children.Length; i++)
        {
            if (!TryFloat(sequence.Children[i], out into[i]))
            {
                return false;
            }
        }

        // Set only once every item was read; after a failure count is 0, though the buffer may be
        // partly filled.
        count = sequence.Children.Length;
        return true;
    }

    /// <summary>A vector as <c>[x, y]</c> or <c>{x: .., y: ..}</c>.</summary>
    public static bool TryVector2(YamlNode node, out Vector2 value)
    {
        value = default;
        Span<float> xy = stackalloc float[2];
        if (TryFloats(node, 2, xy, out _))
        {
            value = new Vector2(xy[0], xy[1]);
            return true;
        }

        if (node is YamlMapping map && TryComponents(map, "xy", out var parts))
        {
            value = new Vector2(parts[0], parts[1]);
            return true;
        }

        return false;
    }

    /// <summary>A vector as <c>[x, y, z]</c>, <c>[x, y]</c> (z defaults) or a mapping of x, y, z.</summary>
    public static bool TryVector3(YamlNode node, float defaultZ, out Vector3 value)
    {
        value = default;
        Span<float> xyz = stackalloc float[3];
        if (TryFloats(node, 2, xyz, out var count))
        {
            // With two items xyz[2] was never written, so count decides whether it may be read.
            value = new Vector3(xyz[0], xyz[1], count == 3 ? xyz[2] : defaultZ);
            return true;
        }

        if (node is YamlMapping map && TryComponents(map, "xyz", out var parts, defaultZ))
        {
            value = new Vector3(parts[0], parts[1], parts[2]);
            return true;
        }

        return false;
    }

    /// <summary>A vector as <c>[x, y, z, w]</c> or a mapping of x, y, z, w.</summary>
    public static bool TryVector4(YamlNode node, out Vector4 value)
    {
        value = default;
        Span<float> p = stackalloc float[4];
        if (TryFloats(node, 4, p, out _))
        {
            value = new Vector4(p[0], p[1], p[2], p[3]);
            return true;
        }

        if (node is YamlMapping map && TryComponents(map, "xyzw", out var parts))
        {
            value = new Vector4(parts[0], parts[1], parts[2], parts[3]);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Fills parts in the order of names, whatever order the mapping has. An unknown, longer or
    /// differently cased key refuses the mapping. A NaN lastDefault means that no component may be
    /// left out.
    /// </summary>
    private static bool TryComponents(YamlMapping map, string names, out float[] parts, float lastDefault = float.NaN)
    {
        parts = new float[names.Length];
        var found = 0;
        foreach (var pair in map.Children)
        {
            if (pair.Key is not YamlScalar { Value: { Length: 1 } key })
            {
                return false;
            }

            var index = names.IndexOf(key[0]);
            if (index < 0)
            {
                return false;
            }

            if (!TryFloat(pair.Value, out parts[index]))
            {
                return false;
            }

            // One bit per component, so a repeated key counts once and its last value wins.
            found |= 1 << index;
        }

        var all = (1 << names.Length) - 1;
        // Only the last component may be missing. For "xyz" all is 7 and all >> 1 is 3: {x, y}
        // gives 3 and takes the default, while {x, z} gives 5 and fails.
        if (found != all && !float.IsNaN(lastDefault) && found == (all >> 1))
        {
            parts[names.Length - 1] = lastDefault;
            return true;
        }

        return found == all;
    }

    /// <summary>
    /// The result never exceeds 40 characters: 41 are cut to 37 plus three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
