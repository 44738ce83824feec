/*
 * Pins the stored byte layout of VerticalOrHorizontalLayoutGroupObject, a save record of eight
 * values. The tests pass values through Encode and Decode, which both call MessagePackSerializer
 * with SaveEncoding.Options, and compare the result with hex text built or read by Hex. Writing is
 * checked against exact bytes, then reading is checked against written, shortened, lengthened and
 * damaged arrays.
 */
using MessagePack;
using Vantelo.Game.Progress;
using Vantelo.Game.Screen;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Progress;

public class LayoutPresetTests
{
    private static byte[] Encode(VerticalOrHorizontalLayoutGroupObject? value) => MessagePackSerializer.Serialize(value, SaveEncoding.Options);

    private static VerticalOrHorizontalLayoutGroupObject? Decode(byte[] bytes) =>
        MessagePackSerializer.Deserialize<VerticalOrHorizontalLayoutGroupObject?>(bytes, SaveEncoding.Options);

    [Fact]
    public void The_layout_record_is_written_as_eight_values_in_field_order()
    {
        var value = new VerticalOrHorizontalLayoutGroupObject(new LayoutPadding(1, 2, 3, 300), TextAnchor.MiddleCenter, 1.5f, true, false, true, false, true);

        // 98 opens the array of eight and 94 the padding's own array of four. 300 does not fit in
        // one byte, so it becomes cd 01 2c, and 1.5 becomes the four-byte float ca 3f c0 00 00.
        Assert.Equal("98 94 01 02 03 cd 01 2c 04 ca 3f c0 00 00 c3 c2 c3 c2 c3", Hex.Of(Encode(value)));
        Assert.Equal("98 c0 00 ca 00 00 00 00 c2 c2 c2 c2 c2", Hex.Of(Encode(new VerticalOrHorizontalLayoutGroupObject(null, TextAnchor.UpperLeft, 0f, false, false, false, false, false))));
        Assert.Equal("c0", Hex.Of(Encode(null)));
    }

    [Fact]
    public void A_written_record_reads_back_the_same_and_nil_reads_as_none()
    {
        var value = new VerticalOrHorizontalLayoutGroupObject(new LayoutPadding(-4, 0, 70000, 5), TextAnchor.LowerRight, -2.25f, false, true, false, true, true);

        var back = Decode(Encode(value))!;

        Assert.Equal(
            (value.Padding, value.ChildAlignment, value.Spacing, value.ChildForceExpandWidth, value.ChildForceExpandHeight, value.ChildControlWidth, value.ChildControlHeight, value.Enabled),
            (back.Padding, back.ChildAlignment, back.Spacing, back.ChildForceExpandWidth, back.ChildForceExpandHeight, back.ChildControlWidth, back.ChildControlHeight, back.Enabled));
        Assert.Null(Decode([0xc0]));
    }

    [Fact]
    public void A_short_array_keeps_empty_values_and_a_long_one_skips_its_extra_elements()
    {
        // [[1,2,3,4], 4, 1.0f, true, true]
        var shortOne = Decode(Hex.Bytes("95 94 01 02 03 04 04 CA 3F 80 00 00 C3 C3"))!;
        // The header 95 announces five elements, so the last three flags are not in the data and
        // stay false.
        Assert.Equal((true, true, false, false, false), (shortOne.ChildForceExpandWidth, shortOne.ChildForceExpandHeight, shortOne.ChildControlWidth, shortOne.ChildControlHeight, shortOne.Enabled));
        Assert.Equal((new LayoutPadding(1, 2, 3, 4), TextAnchor.MiddleCenter, 1f), (shortOne.Padding!.Value, shortOne.ChildAlignment, shortOne.Spacing));

        // 9A announces ten elements: the eighth, C3, is Enabled, and the array 92 01 02 and the
        // string A1 78 after it have to be skipped.
        var longOne = Decode(Hex.Bytes("9A C0 00 00 C2 C2 C2 C2 C3 92 01 02 A1 78"))!;
        Assert.True(longOne.Enabled);
        Assert.Null(longOne.Padding);
    }

    /// <summary>
    /// The serializer wraps the error, so the inner exception is the one checked; a decode that
    /// succeeds gives null and fails the test too.
    /// </summary>
    [Theory]
    [InlineData("98 C3")]
    [InlineData("98 93 01 02 03")]
    [InlineData("98 C0 A1 78")]
    [InlineData("98 C0 00 CA 00")]
    public void Damaged_records_fail_as_format_errors(string hex) =>
        Assert.IsType<SaveFormatException>(Record.Exception(() => Decode(Hex.Bytes(hex))) is MessagePackSerializationException e ? e.InnerException : null);
}
