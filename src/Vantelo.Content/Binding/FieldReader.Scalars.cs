/*
 * Parses scalars and short number lists into simple values, boxed as the declared type. On success
 * a method returns true; otherwise it leaves value null and a problem says which form was
 * expected. YamlValues does the parsing, while the checks here keep a whole number or a float from
 * being narrowed into a type that cannot hold it. ReadEnum calls itself for the items of a flags
 * list, and ReadGeometry hands its results to Box.
 */
using System.Numerics;
using System.Reflection;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Naming;

namespace Vantelo.Content.Binding;

/// <summary>Text, truth values, names of an enumeration, numbers, colours, vectors and rectangles.</summary>
internal sealed partial class FieldReader
{
    private bool ReadString(YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is YamlScalar scalar)
        {
            // A scalar without a value becomes empty text here. A YAML null does not get this far,
            // because Read has already returned null for it.
            value = scalar.Value ?? "";
            return true;
        }

        return Fail(node, what, "text");
    }

    private bool ReadBool(YamlNode node, string what, out object? value)
    {
        value = null;
        if (YamlValues.TryBool(node, out var flag))
        {
            value = flag;
            return true;
        }

        return Fail(node, what, "true or false");
    }

    private bool ReadChar(YamlNode node, string what, out object? value)
    {
        value = null;
        // Length counts UTF-16 units, so a symbol that needs a surrogate pair, such as most emoji,
        // is refused.
        if (node is YamlScalar { Value: { Length: 1 } c })
        {
            value = c[0];
            return true;
        }

        return Fail(node, what, "a single character");
    }

    /// <summary>
    /// Tries an exact member name first, then a number, then a list of names for flags types.
    /// </summary>
    private bool ReadEnum(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        // Declaration order reads best in messages (the framework sorts by value).
        var names = type.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).ToArray();
        if (node is YamlScalar { Value: { Length: > 0 } text })
        {
            // Names are matched with their letter case. Checking the list first keeps out other
            // forms Enum.Parse would take, such as "A, B", and means the call cannot fail on an
            // unknown name.
            if (Array.IndexOf(names, text) >= 0)
            {
                value = Enum.Parse(type, text);
                return true;
            }

            // The number only has to fit the underlying type and need not belong to a member. For
            // a byte enumeration 7 is accepted even if nothing is declared as 7, but 300 is
            // refused.
            if (YamlValues.TryLong(node, out var number) && FitsInteger(Enum.GetUnderlyingType(type), number))
            {
                value = Enum.ToObject(type, number);
                return true;
            }

            var hint = NameSuggester.DidYouMean(text, names);
            Problems.Add(_file.Spot(node), $"{what} expects one of {string.Join(", ", names)} (or a number), got {YamlValues.Describe(node)}{hint}");
            return false;
        }

        // Flags enumerations may also be written as a list of names.
        if (type.IsDefined(typeof(FlagsAttribute)) && node is YamlSequence sequence)
        {
            // Items are combined with OR: members worth 1 and 4 give 5, and an empty list gives 0.
            long bits = 0;
            foreach (var item in sequence.Children)
            {
                // The first bad item ends the list, and its problem points at that item, not at
                // the whole list.
                if (!ReadEnum(type, item, what, out var one))
                {
                    return false;
                }

                bits |= Convert.ToInt64(one, System.Globalization.CultureInfo.InvariantCulture);
            }

            value = Enum.ToObject(type, bits);
            return true;
        }

        return Fail(node, what, $"one of {string.Join(", ", names)} (or a number)");
    }

    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(sbyte) || type == typeof(ushort) || type == typeof(uint) || type == typeof(ulong);

    /// <summary>
    /// Types not listed, long among them, accept every n. Since n is a long, ulong needs only the
    /// sign check.
    /// </summary>
    private static bool FitsInteger(Type type, long n) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => n is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Byte => n is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.Int16 => n is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => n is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => n is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => n is >= uint.MinValue and <= uint.MaxValue,
        TypeCode.UInt64 => n >= 0,
        _ => true,
    };

    private bool ReadInteger(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        // The range test has to come before the conversion, because ChangeType throws on overflow.
        if (YamlValues.TryLong(node, out var n) && FitsInteger(type, n))
        {
            value = Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }

        // The limits are read from the type's own constants, so a byte field asks for "a whole
        // number from 0 to 255"; int and long leave the range out.
        var range = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => "",
            TypeCode.Int64 => "",
            _ => $" from {type.GetField("MinValue")!.GetValue(null)} to {type.GetField("MaxValue")!.GetValue(null)}",
        };
        return Fail(node, what, $"a whole number{range}");
    }

    private bool ReadReal(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        // A double beyond float's range, such as 1e39, would turn into infinity when cast, so a
        // float field refuses it.
        if (!YamlValues.TryDouble(node, out var d) || (type == typeof(float) && Math.Abs(d) > float.MaxValue))
        {
            return Fail(node, what, "a number");
        }

        value = type == typeof(float) ? (float)d : type == typeof(double) ? d : (object)(decimal)d;
        return true;
    }

    private bool ReadColor(YamlNode node, string what, out object? value)
    {
        value = null;
        // Text that starts with '#' but does not parse falls through to the shared failure message
        // at the end.
        if (node is YamlScalar { Value: { } text } && text.StartsWith('#') && Color.TryParse(text, out var hex))
        {
            value = hex;
            return true;
        }

        // Three channels get an alpha of 1, so [1, 0.5, 0] is opaque. A channel outside 0 to 1,
        // such as 255, fails the whole colour.
        if (YamlValues.Floats(node, 3, 4) is { } rgba && rgba.All(c => c is >= 0 and <= 1))
        {
            value = new Color(rgba[0], rgba[1], rgba[2], rgba.Length == 4 ? rgba[3] : 1f);
            return true;
        }

        return Fail(node, what, "a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] with channels from 0 to 1");
    }

    private bool ReadGeometry(Type type, YamlNode node, string what, out object? value)
    {
        if (type == typeof(Vector2))
        {
            return Box(YamlValues.TryVector2(node, out var v2), v2, node, what, "[x, y]", out value);
        }

        if (type == typeof(Vector3))
        {
            return Box(YamlValues.TryVector3(node, 0, out var v3), v3, node, what, "[x, y, z]", out value);
        }

        if (type == typeof(Vector4))
        {
            return Box(YamlValues.TryVector4(node, out var v4), v4, node, what, "[x, y, z, w]", out value);
        }

        // RectF is the remaining case: Read sends only the three vector types and RectF here, so a
        // new type needs its own branch above this line.
        var r = YamlValues.Floats(node, 4, 4);
        // Both arguments are evaluated before Box runs, so the null test must guard the indexing.
        // The default rectangle is dropped because ok is false.
        return Box(r is not null, r is null ? default : new RectF(r[0], r[1], r[2], r[3]), node, what, "[x, y, width, height]", out value);
    }

    private bool Box<T>(bool ok, T parsed, YamlNode node, string what, string expected, out object? value)
    {
        value = ok ? parsed : null;
        return ok || Fail(node, what, expected);
    }
}
