/*
 * Pins the byte layout of a save. A room is an array of five: items, scenes, got hints, open hints
 * and receivers. Each record inside is again an array whose positions are its fields, so moving a
 * field changes these bytes. Most tests encode through SaveCodec, compare hex and decode again,
 * while the last one serializes single records directly.
 */
using MessagePack;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Progress;

public class SaveLayoutTests
{
    [Fact]
    public void The_sample_room_is_exactly_its_39_bytes_both_ways()
    {
        var bytes = SaveCodec.Encode(SaveSamples.Room());

        Assert.Equal(SaveSamples.RoomHex, Hex.Of(bytes));
        Assert.Equal(39, bytes.Length);

        var back = SaveCodec.Decode(bytes)!;
        var item = Assert.Single(back.ItemDatas!)!;
        Assert.Equal((false, true, 12, 0), (item.IsUse, item.IsGet, item.ID, item.UseCount));
        var scene = Assert.Single(back.SceneDatas!)!;
        Assert.Equal((3, "Desk", "desk_open", SceneType.Scene), (scene.ID, scene.SceneName, scene.LandscapePath, scene.type));
        Assert.Equal([true, false], scene.ChildActive!);
        Assert.Empty(back.GotHints!);
        var hint = Assert.Single(back.OpenHints!)!;
        Assert.Equal((200, true), (hint.ID, hint.IsActive));
        var receiver = Assert.Single(back.ReceiverDatas!)!;
        Assert.Equal((40, true), (receiver.ID, receiver.IsReceived));
    }

    [Fact]
    public void Absent_arrays_and_records_are_nil_and_empty_arrays_are_0x90()
    {
        Assert.Equal("95 c0 c0 c0 c0 c0", Hex.Of(SaveCodec.Encode(new EscapeRoomData())));
        Assert.Equal("95 90 90 90 90 90", Hex.Of(SaveCodec.Encode(new EscapeRoomData([], [], [], [], []))));
        // After 92, the header for two items, c0 is the null one and 94 c2 c2 00 00 the default
        // one, whose four fields are written even though they hold defaults. The last four c0 are
        // the other absent arrays.
        Assert.Equal("95 92 c0 94 c2 c2 00 00 c0 c0 c0 c0", Hex.Of(SaveCodec.Encode(new EscapeRoomData([null, new ItemData()], null, null, null, null))));
        Assert.Equal("c0", Hex.Of(SaveCodec.Encode(null)));

        var absent = SaveCodec.Decode(Hex.Bytes("95 c0 c0 c0 c0 c0"))!;
        Assert.Null(absent.ItemDatas);
        Assert.Null(absent.ReceiverDatas);
        var empty = SaveCodec.Decode(Hex.Bytes("95 90 90 90 90 90"))!;
        Assert.Empty(empty.ItemDatas!);
        Assert.Empty(empty.ReceiverDatas!);
        Assert.Null(SaveCodec.Decode(Hex.Bytes("c0")));
    }

    /// <summary>
    /// The cases sit on both sides of each point where the form widens. Non-negative numbers use
    /// the unsigned forms, so 255 is cc ff and 256 is cd 01 00; numbers below -32 use the signed
    /// ones, so -128 is d0 80 and -129 is d1 ff 7f.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7f")]
    [InlineData(128, "cc 80")]
    [InlineData(255, "cc ff")]
    [InlineData(256, "cd 01 00")]
    [InlineData(65535, "cd ff ff")]
    [InlineData(65536, "ce 00 01 00 00")]
    [InlineData(int.MaxValue, "ce 7f ff ff ff")]
    [InlineData(-1, "ff")]
    [InlineData(-32, "e0")]
    [InlineData(-33, "d0 df")]
    [InlineData(-128, "d0 80")]
    [InlineData(-129, "d1 ff 7f")]
    [InlineData(-32768, "d1 80 00")]
    [InlineData(-32769, "d2 ff ff 7f ff")]
    [InlineData(int.MinValue, "d2 80 00 00 00")]
    public void Integers_take_their_shortest_form(int value, string hex)
    {
        // The ID stays at 5, a single byte, so the use count under test follows it at a fixed
        // place.
        var bytes = SaveCodec.Encode(SaveSamples.WithItem(new ItemData(false, false, 5, value)));

        Assert.Equal($"95 91 94 c2 c2 05 {hex} c0 c0 c0 c0", Hex.Of(bytes));
        Assert.Equal(value, SaveCodec.Decode(bytes)!.ItemDatas![0]!.UseCount);
    }

    [Theory]
    [InlineData(0, "a0")]
    [InlineData(31, "bf")]
    [InlineData(32, "d9 20")]
    [InlineData(255, "d9 ff")]
    [InlineData(256, "da 01 00")]
    [InlineData(65535, "da ff ff")]
    [InlineData(65536, "db 00 01 00 00")]
    public void String_headers_follow_the_utf8_byte_count(int byteCount, string header)
    {
        // The letter n is one byte in UTF-8, so here the character count equals the byte count.
        var name = new string('n', byteCount);

        // Hex text has two digits per byte and a space between bytes, so a header such as "da 01
        // 00" with 8 characters is (8 + 1) / 3 = 3 bytes long. That sizes the slice compared
        // below.
        var bytes = EncodedName(name);

        // 95 c0 91 95 00, then the name
        Assert.Equal(header, Hex.Of(bytes[5..(5 + (header.Length + 1) / 3)]));
        Assert.Equal(name, SaveCodec.Decode(bytes)!.SceneDatas![0]!.SceneName);
    }

    [Fact]
    public void A_japanese_name_of_11_characters_is_33_bytes_behind_a_str8_header()
    {
        const string name = "机の上の引き出しの中身";
        Assert.Equal(11, name.Length);

        var bytes = EncodedName(name);

        // 33 is 0x21 and exceeds the 31 bytes that a one-byte header can state. Counting
        // characters instead of bytes would have given the header ab.
        Assert.Equal("d9 21", Hex.Of(bytes[5..7]));
        Assert.Equal(name, SaveCodec.Decode(bytes)!.SceneDatas![0]!.SceneName);
    }

    [Theory]
    [InlineData(15, "9f")]
    [InlineData(16, "dc 00 10")]
    [InlineData(65535, "dc ff ff")]
    [InlineData(65536, "dd 00 01 00 00")]
    public void Array_headers_follow_the_element_count(int count, string header)
    {
        // Every third flag is true, an uneven pattern that a read starting at the wrong element
        // would not reproduce.
        var flags = Enumerable.Range(0, count).Select(i => i % 3 == 0).ToArray();
        // The name stays null and takes one byte, c0, which puts the flags' header at index 6.
        var scene = new SceneData { ID = 1, ChildActive = flags };

        var bytes = SaveCodec.Encode(SaveSamples.WithScene(scene));

        // 95 c0 91 95 01 c0, then the flags
        Assert.Equal(header, Hex.Of(bytes[6..(6 + (header.Length + 1) / 3)]));
        Assert.Equal(flags, SaveCodec.Decode(bytes)!.SceneDatas![0]!.ChildActive);
    }

    [Fact]
    public void Each_record_is_its_own_fixed_array_in_field_order()
    {
        var options = SaveEncoding.Options;

        Assert.Equal("94 c3 c2 cd 01 00 ff", Hex.Of(MessagePackSerializer.Serialize(new ItemData(true, false, 256, -1), options)));
        // The order is ID, name, flags, picture name, type; the three absent values in the middle
        // still hold their places as c0.
        Assert.Equal("95 7f c0 c0 c0 01", Hex.Of(MessagePackSerializer.Serialize(new SceneData { ID = 127, type = SceneType.ItemScene }, options)));
        Assert.Equal("92 cc 80 c2", Hex.Of(MessagePackSerializer.Serialize(new HintData(128, false), options)));
        Assert.Equal("92 ff c3", Hex.Of(MessagePackSerializer.Serialize(new ReceiverData(-1, true), options)));
        // A null record still counts towards the array header 92 and takes one c0 byte in place of
        // its fields.
        Assert.Equal("92 c0 92 05 c3", Hex.Of(MessagePackSerializer.Serialize(new HintData?[] { null, new(5, true) }, options)));
        Assert.Equal("01", Hex.Of(MessagePackSerializer.Serialize(SceneType.ItemScene, options)));
    }

    /// <summary>
    /// Callers slice the name's header at index 5. That holds because the ID 0 is a single byte,
    /// which keeps the prefix at five bytes.
    /// </summary>
    private static byte[] EncodedName(string name) =>
        SaveCodec.Encode(SaveSamples.WithScene(new SceneData { ID = 0, SceneName = name }));
}
