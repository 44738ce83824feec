/*
 * Writes a layout group's settings to the save as a positional MessagePack array and rebuilds them
 * from it. Position alone tells which setting a value is, so the order of the writes in Serialize
 * and the case numbers in Deserialize must agree. Reading goes through SaveWire with the name of
 * the value being read, and the nested padding is left to ReadPadding. The outer record may be
 * shorter or longer than the one written here, but a padding that is present must have exactly
 * four entries.
 */
using MessagePack;
using MessagePack.Formatters;
using Vantelo.Game.Screen;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Progress;

/// <summary>
/// <see cref="VerticalOrHorizontalLayoutGroupObject"/> as <c>[Padding, ChildAlignment, Spacing,
/// ChildForceExpandWidth, ChildForceExpandHeight, ChildControlWidth, ChildControlHeight, Enabled]</c>,
/// the padding as nil or <c>[left, right, top, bottom]</c> and the spacing as a float 32.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class VerticalOrHorizontalLayoutGroupObjectFormatter : IMessagePackFormatter<VerticalOrHorizontalLayoutGroupObject?>
{
    public static readonly VerticalOrHorizontalLayoutGroupObjectFormatter Instance = new();

    private const string Name = nameof(VerticalOrHorizontalLayoutGroupObject);

    public void Serialize(ref MessagePackWriter writer, VerticalOrHorizontalLayoutGroupObject? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        // The count must match the values written below: the padding is one entry, whether nil or
        // a nested array, and seven more follow. A new setting belongs at the end, with this count
        // raised and a case added, so that earlier positions keep their meaning.
        writer.WriteArrayHeader(8);
        if (value.Padding is { } padding)
        {
            writer.WriteArrayHeader(4);
            writer.Write(padding.Left);
            writer.Write(padding.Right);
            writer.Write(padding.Top);
            writer.Write(padding.Bottom);
        }
        else
        {
            // Nil still fills position 0; without it the alignment would be read as the padding.
            writer.WriteNil();
        }

        writer.Write((int)value.ChildAlignment);
        writer.Write(value.Spacing);
        writer.Write(value.ChildForceExpandWidth);
        writer.Write(value.ChildForceExpandHeight);
        writer.Write(value.ChildControlWidth);
        writer.Write(value.ChildControlHeight);
        writer.Write(value.Enabled);
    }

    public VerticalOrHorizontalLayoutGroupObject? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, Name))
        {
            return null;
        }

        var count = SaveWire.ReadRecordHeader(ref reader, Name);
        options.Security.DepthStep(ref reader);
        // These values stand for whatever a shorter record leaves out: with a count of 3, padding,
        // alignment and spacing are read and the five flags stay false.
        var value = new VerticalOrHorizontalLayoutGroupObject(null, TextAnchor.UpperLeft, 0f, false, false, false, false, false);
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    value.Padding = ReadPadding(ref reader);
                    break;
                case 1:
                    // The cast checks no range, so a number outside TextAnchor is kept as it is.
                    value.ChildAlignment = (TextAnchor)SaveWire.ReadInt32(ref reader, Name + ".ChildAlignment");
                    break;
                case 2:
                    value.Spacing = SaveWire.ReadSingle(ref reader, Name + ".Spacing");
                    break;
                case 3:
                    value.ChildForceExpandWidth = SaveWire.ReadBoolean(ref reader, Name + ".ChildForceExpandWidth");
                    break;
                case 4:
                    value.ChildForceExpandHeight = SaveWire.ReadBoolean(ref reader, Name + ".ChildForceExpandHeight");
                    break;
                case 5:
                    value.ChildControlWidth = SaveWire.ReadBoolean(ref reader, Name + ".ChildControlWidth");
                    break;
                case 6:
                    value.ChildControlHeight = SaveWire.ReadBoolean(ref reader, Name + ".ChildControlHeight");
                    break;
                case 7:
                    value.Enabled = SaveWire.ReadBoolean(ref reader, Name + ".Enabled");
                    break;
                default:
                    // Entries from index 8 on are passed over, so a count of 10 skips two and the
                    // reader still ends where the next value begins.
                    SaveWire.Skip(ref reader, Name, options);
                    break;
            }
        }

        // Pairs with DepthStep above; otherwise records read one after another would add up
        // towards the nesting limit.
        reader.Depth--;
        return value;
    }

    private static LayoutPadding? ReadPadding(ref MessagePackReader reader)
    {
        const string what = Name + ".Padding";
        if (SaveWire.TryReadNil(ref reader, what))
        {
            return null;
        }

        var count = SaveWire.ReadArrayHeader(ref reader, what, "four integers or nil");
        if (count != 4)
        {
            throw new SaveFormatException(what, reader.Consumed, $"expected four integers (left, right, top, bottom), found {count}");
        }

        var left = SaveWire.ReadInt32(ref reader, what);
        var right = SaveWire.ReadInt32(ref reader, what);
        var top = SaveWire.ReadInt32(ref reader, what);
        var bottom = SaveWire.ReadInt32(ref reader, what);
        return new LayoutPadding(left, right, top, bottom);
    }
}
