/*
 * Feeds hand-written bytes to the reader, many of them in forms the encoder does not choose
 * itself, such as short or overlong records and needlessly wide integers. Single records go
 * through MessagePackSerializer with SaveEncoding.Options, whole rooms through SaveCodec.Decode.
 * The rule behind the cases is that a record's array header decides how much is read: missing
 * fields take defaults and surplus ones are skipped.
 */
using MessagePack;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Progress;

public class SaveReadingTests
{
    [Theory]
    [InlineData("93 05 c3 c0", 5, true)]
    [InlineData("91 05", 5, false)]
    [InlineData("90", 0, false)]
    [InlineData("dc 00 02 05 c3", 5, true)]
    [InlineData("dd 00 00 00 02 05 c3", 5, true)]
    [InlineData("94 05 c3 92 81 a1 6b 93 01 02 03 c4 02 00 00 2a", 5, true)]
    [InlineData("93 05 c3 de 00 01 d9 01 6b dd 00 00 00 01 c7 01 05 ff", 5, true)]
    public void A_record_reads_its_known_fields_and_skips_the_rest_whole(string hex, int id, bool isActive)
    {
        // In the case starting with 94, the two fields 05 and c3 are followed by two surplus
        // elements: an array holding a map and a binary value, and then the number 2a. Each must
        // be skipped with everything nested in it.
        var hint = MessagePackSerializer.Deserialize<HintData>(Hex.Bytes(hex), SaveEncoding.Options);

        Assert.Equal((id, isActive), (hint.ID, hint.IsActive));
    }

    [Fact]
    public void Skipped_values_leave_the_next_record_in_place()
    {
        // Two receivers; the first carries a nested map and array beyond its two fields.
        var bytes = Hex.Bytes("95 c0 c0 c0 c0 92 94 01 c3 81 a1 78 92 90 c0 cb 00 00 00 00 00 00 00 00 92 02 c2");

        var receivers = SaveCodec.Decode(bytes)!.ReceiverDatas!;

        // The first receiver announces four elements: its two fields, a map from "x" to an array,
        // and an eight-byte float. Skipping one byte too few or too many would make the second
        // receiver, 92 02 c2, start in the wrong place.
        Assert.Equal([(1, true), (2, false)], receivers.Select(r => (r!.ID, r.IsReceived)));
    }

    [Theory]
    [InlineData("05", 5)]
    [InlineData("ff", -1)]
    [InlineData("cc 05", 5)]
    [InlineData("cd 00 05", 5)]
    [InlineData("ce 00 00 00 05", 5)]
    [InlineData("ce 7f ff ff ff", int.MaxValue)]
    [InlineData("cf 00 00 00 00 00 00 00 05", 5)]
    [InlineData("d0 05", 5)]
    [InlineData("d0 80", -128)]
    [InlineData("d1 00 05", 5)]
    [InlineData("d2 80 00 00 00", int.MinValue)]
    [InlineData("d3 ff ff ff ff ff ff ff ff", -1)]
    [InlineData("d3 00 00 00 00 00 00 00 05", 5)]
    public void Integers_are_read_in_every_form_that_fits_32_bits(string hex, int value)
    {
        // The value decides, not the width: cf with eight bytes holding 5 reads the same as the
        // single byte 05.
        var receiver = MessagePackSerializer.Deserialize<ReceiverData>(Hex.Bytes($"92 {hex} c3"), SaveEncoding.Options);

        Assert.Equal(value, receiver.ID);
    }

    [Fact]
    public void Missing_trailing_fields_keep_their_defaults()
    {
        // The root has two of its five fields, the item two of four and the scene three of five.
        var data = SaveCodec.Decode(Hex.Bytes("92 91 92 c3 c3 91 93 07 a1 41 92 c2 c3"))!;

        var item = data.ItemDatas![0]!;
        Assert.Equal((true, true, 0, 0), (item.IsUse, item.IsGet, item.ID, item.UseCount));
        var scene = data.SceneDatas![0]!;
        Assert.Equal((7, "A", null, SceneType.Scene), (scene.ID, scene.SceneName, scene.LandscapePath, scene.type));
        Assert.Equal([false, true], scene.ChildActive!);
        Assert.Null(data.GotHints);
        Assert.Null(data.OpenHints);
        Assert.Null(data.ReceiverDatas);
    }

    [Fact]
    public void Strings_arrays_and_records_read_nil_as_absent()
    {
        var data = SaveCodec.Decode(Hex.Bytes("95 91 c0 91 95 01 c0 c0 c0 02 c0 c0 c0"))!;

        Assert.Null(Assert.Single(data.ItemDatas!));
        var scene = data.SceneDatas![0]!;
        Assert.Equal((1, null, null, null, (SceneType)2), (scene.ID, scene.SceneName, scene.ChildActive, scene.LandscapePath, scene.type));
    }

    [Fact]
    public void Bytes_after_the_root_value_are_ignored()
    {
        // The trailing bytes include c1, a code MessagePack never uses, so reading on past the
        // root value would fail.
        var bytes = Hex.Bytes(SaveSamples.RoomHex + " 81 a1 78 c1 00 ff");

        Assert.Equal(SaveSamples.RoomHex, Hex.Of(SaveCodec.Encode(SaveCodec.Decode(bytes))));
        // The 95 after the nil root promises five elements that do not follow, and must not be
        // looked at.
        Assert.Null(SaveCodec.Decode(Hex.Bytes("c0 95")));
    }
}
