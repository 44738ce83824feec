/*
 * Feeds damaged save data to SaveCodec.Decode and requires each refusal to be a
 * SaveFormatException. Fixed hex rows pin the message, which names the record or field and the
 * byte where the trouble lies. Other tests cut or alter the bytes of SaveSamples.RoomHex, or build
 * very deep nesting, to show that lengths and depth found in the data cannot exhaust memory or the
 * stack. Data that is odd but within the limits has to decode.
 */
using CsCheck;
using Vantelo.Game.Progress;

namespace Vantelo.Game.Tests.Progress;

public class SaveBadInputTests
{
    [Fact]
    public void Every_cut_of_the_sample_room_is_a_clean_error()
    {
        var whole = Hex.Bytes(SaveSamples.RoomHex);
        // Starts at zero bytes and stops one short of the whole, since the complete sample is
        // valid.
        for (var length = 0; length < whole.Length; length++)
        {
            var error = Assert.Throws<SaveFormatException>(() => SaveCodec.Decode(whole.AsMemory(0, length)));
            Assert.Contains("cut short", error.Message);
            // The offset may equal the length, which points just past the last byte present.
            Assert.InRange(error.Offset, 0, length);
        }
    }

    /// <summary>
    /// The byte named is where the offending value starts. In 95 91 94 c2 c3 c0 the three array
    /// headers take bytes 0 to 2 and the two flags bytes 3 and 4, so the nil in place of the ID is
    /// at byte 5. The value ce 80 00 00 00 is 2147483648, one more than a signed 32-bit integer
    /// holds.
    /// </summary>
    [Theory]
    [InlineData("81 a1 78 00", "EscapeRoomData at byte 0: expected a record (an array), found a map (0x81)")]
    [InlineData("95 81 00 00", "EscapeRoomData.ItemDatas at byte 1: expected an array of records or nil, found a map (0x81)")]
    [InlineData("95 91 81 00 00", "ItemData at byte 2: expected a record (an array), found a map (0x81)")]
    [InlineData("95 91 94 c2 c3 c0 00", "ItemData.ID at byte 5: expected an integer, found nil (0xc0)")]
    [InlineData("95 91 94 00 c3 01 00", "ItemData.IsUse at byte 3: expected true or false, found an integer (0x00)")]
    [InlineData("95 91 94 c2 c3 ca 00 00 00 00 00", "ItemData.ID at byte 5: expected an integer, found a floating-point number (0xca)")]
    [InlineData("95 91 94 c2 c3 ce 80 00 00 00 00", "ItemData.ID at byte 5: the integer does not fit in 32 bits")]
    [InlineData("95 91 94 c2 c3 cf 00 00 00 01 00 00 00 00 00", "ItemData.ID at byte 5: the integer does not fit in 32 bits")]
    [InlineData("95 c0 91 95 01 c4 01 41", "SceneData.SceneName at byte 5: expected a string or nil, found binary data (0xc4)")]
    [InlineData("95 c0 91 95 01 c0 92 c3 01", "SceneData.ChildActive at byte 8: expected true or false, found an integer (0x01)")]
    [InlineData("95 c0 91 95 01 c0 c3", "SceneData.ChildActive at byte 6: expected an array of true/false or nil, found true (0xc3)")]
    [InlineData("95 c0 c0 c0 c0 91 92 c1 c3", "ReceiverData.ID at byte 7: expected an integer, found a code that MessagePack never uses (0xc1)")]
    [InlineData("96 c0 c0 c0 c0 c0 c1", "EscapeRoomData at byte 6: expected a value, found a code that MessagePack never uses (0xc1)")]
    [InlineData("c3", "EscapeRoomData at byte 0: expected a record (an array), found true (0xc3)")]
    [InlineData("d6 63 00 00 00 00", "EscapeRoomData at byte 0: expected a record (an array), found an extension value (0xd6)")]
    public void A_value_of_the_wrong_kind_names_the_field_and_the_byte(string hex, string message)
    {
        var error = Assert.Throws<SaveFormatException>(() => SaveCodec.Decode(Hex.Bytes(hex)));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// An element takes at least one byte, so a field's array that declares more elements than
    /// bytes remain can be refused at its header. The outer array is treated differently: with dd
    /// ff ff ff ff and six nils, the five fields are read, the surplus is skipped one by one, and
    /// the error comes at byte 11, where the data ends.
    /// </summary>
    [Theory]
    [InlineData("95 dd 7f ff ff ff 00", "EscapeRoomData.ItemDatas at byte 1: declares 2147483647 elements but only 1 bytes follow")]
    [InlineData("95 c0 dd ff ff ff ff 00", "EscapeRoomData.SceneDatas at byte 2: declares 4294967295 elements but only 1 bytes follow")]
    [InlineData("95 c0 c0 dc ff ff c0", "EscapeRoomData.GotHints at byte 3: declares 65535 elements but only 1 bytes follow")]
    [InlineData("95 c0 91 95 01 c0 dd ff ff ff f0 c3", "SceneData.ChildActive at byte 6: declares 4294967280 elements but only 1 bytes follow")]
    [InlineData("95 c0 91 95 01 db 7f ff ff ff 41", "SceneData.SceneName at byte 5: the data ends in the middle of this value")]
    [InlineData("dd ff ff ff ff c0 c0 c0 c0 c0 c0", "EscapeRoomData at byte 11: the data ends")]
    [InlineData("96 c0 c0 c0 c0 c0 df ff ff ff ff 00", "EscapeRoomData at byte 12: the data ends")]
    [InlineData("96 c0 c0 c0 c0 c0 dd ff ff ff ff 00", "EscapeRoomData at byte 12: the data ends")]
    [InlineData("96 c0 c0 c0 c0 c0 c6 ff ff ff ff 00", "EscapeRoomData at byte 6: the data ends")]
    public void A_huge_declared_length_fails_before_anything_is_reserved(string hex, string problem)
    {
        var error = Assert.Throws<SaveFormatException>(() => SaveCodec.Decode(Hex.Bytes(hex)));

        // Only the start of the message is compared, so these rows leave the wording after it
        // open.
        Assert.StartsWith(problem, error.Message);
    }

    [Fact]
    public void Deep_nesting_in_a_skipped_element_is_refused_without_using_the_stack()
    {
        // A million nested one-element arrays behind the five known fields.
        var bytes = new byte[1_000_010];
        Hex.Bytes("96 c0 c0 c0 c0 c0").CopyTo(bytes, 0);
        // Everything from the sixth extra element on is an array header, so the nesting never
        // closes; the depth limit has to stop the skipping long before the data ends.
        bytes.AsSpan(6).Fill(0x91);

        var error = Assert.Throws<SaveFormatException>(() => SaveCodec.Decode(bytes));

        Assert.Contains("nested more than 500 deep", error.Message);
    }

    [Fact]
    public void Nesting_within_the_limit_is_skipped()
    {
        var bytes = new List<byte>(Hex.Bytes("96 c0 c0 c0 c0 c0"));
        // 400 levels stay below the limit of 500, and the nil added next closes the innermost
        // array.
        bytes.AddRange(Enumerable.Repeat((byte)0x91, 400));
        bytes.Add(0xc0);

        Assert.NotNull(SaveCodec.Decode(bytes.ToArray()));
    }

    [Theory]
    [InlineData("a2 ff fe")]
    [InlineData("a2 c3 28")]
    [InlineData("a3 ed a0 80")]
    [InlineData("a1 80")]
    public void Invalid_utf8_in_a_name_is_an_error_not_replacement_characters(string text)
    {
        // The text takes the place of SceneName, whose header is at byte 5 in every row. The rows
        // hold bytes that never occur in UTF-8, a broken two-byte sequence, an encoded surrogate
        // and a lone continuation byte.
        var bytes = Hex.Bytes($"95 c0 91 95 01 {text} c0 c0 00 c0 c0 c0");

        var error = Assert.Throws<SaveFormatException>(() => SaveCodec.Decode(bytes));

        Assert.Equal("SceneData.SceneName at byte 5: the text is not valid UTF-8", error.Message);
    }

    [Fact]
    public void An_empty_file_is_an_error()
    {
        var error = Assert.Throws<SaveFormatException>(() => SaveCodec.Decode(ReadOnlyMemory<byte>.Empty));

        Assert.StartsWith("EscapeRoomData at byte 0:", error.Message);
    }

    [Fact]
    public void Damaged_and_random_bytes_either_decode_or_fail_as_a_format_error()
    {
        var sample = Hex.Bytes(SaveSamples.RoomHex);
        // Four values are drawn for one to four positions, so with fewer positions the surplus
        // values go unused.
        var damaged = Gen.Select(Gen.Int[0, sample.Length - 1].Array[1, 4], Gen.Byte.Array[4]).Select(t =>
        {
            // The clone keeps the shared sample intact for the following iterations.
            var bytes = (byte[])sample.Clone();
            for (var i = 0; i < t.Item1.Length; i++)
            {
                bytes[t.Item1[i]] = t.Item2[i];
            }

            return bytes;
        });
        var random = Gen.Byte.Array[0, 64];

        // Both outcomes pass, a decode and a SaveFormatException. Any other exception leaves the
        // lambda and fails the sample.
        Gen.OneOf(damaged, random).Sample(
            bytes =>
            {
                try
                {
                    SaveCodec.Decode(bytes);
                }
                catch (SaveFormatException)
                {
                }
            },
            seed: "0000wvUgTo03",
            iter: 5000,
            threads: 1);
    }
}
