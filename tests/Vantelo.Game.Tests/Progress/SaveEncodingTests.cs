/*
 * Checks how the save encoding sits on top of MessagePack: as the library's default options, with
 * built-in formatters behind it for plain values, and with bytes that the library's own formatters
 * also produce. The tests compare hex text with SaveSamples.RoomHex, so the sample room and that
 * constant have to change together. The last test renders the same bytes as JSON.
 */
using MessagePack;
using Vantelo.Game.Progress;

namespace Vantelo.Game.Tests.Progress;

public class SaveEncodingTests
{
    [Fact]
    public void Installing_makes_the_save_chain_the_default_once_and_for_all()
    {
        SaveEncoding.Install();
        var installed = MessagePackSerializer.DefaultOptions;
        // The second call has to leave the very same options object in place, so the instance is
        // captured before it and compared by reference below.
        SaveEncoding.Install();

        Assert.True(SaveEncoding.IsInstalled);
        Assert.Same(SaveEncoding.Options, installed);
        Assert.Same(installed, MessagePackSerializer.DefaultOptions);
        Assert.Equal(SaveSamples.RoomHex, Hex.Of(MessagePackSerializer.Serialize(SaveSamples.Room())));
        Assert.Equal(MessagePackSecurity.UntrustedData.MaximumObjectGraphDepth, installed.Security.MaximumObjectGraphDepth);
        Assert.Equal(MessagePackSecurity.UntrustedData.HashCollisionResistant, installed.Security.HashCollisionResistant);
    }

    [Fact]
    public void Plain_values_come_from_the_built_in_formatters_after_the_game_table()
    {
        var options = SaveEncoding.Options;

        Assert.Equal("92 c3 c2", Hex.Of(MessagePackSerializer.Serialize(new[] { true, false }, options)));
        Assert.Equal("a4 44 65 73 6b", Hex.Of(MessagePackSerializer.Serialize("Desk", options)));

        // Untyped values read back as plain data, never as a type the bytes would name.
        var untyped = MessagePackSerializer.Deserialize<object>(Hex.Bytes("92 01 a1 78"), options);
        // The untyped reader boxes the small integer 01 as a byte, hence the cast in the expected
        // array.
        Assert.Equal(new object[] { (byte)1, "x" }, (object[])untyped);
    }

    [Fact]
    public void The_library_own_formatters_still_work_and_write_the_same_layout()
    {
        var bytes = MessagePackSerializer.Serialize(SaveSamples.Room(), MessagePackSerializerOptions.Standard);

        Assert.Equal(SaveSamples.RoomHex, Hex.Of(bytes));
        Assert.Equal(200, MessagePackSerializer.Deserialize<EscapeRoomData>(bytes, MessagePackSerializerOptions.Standard).OpenHints![0]!.ID);
    }

    [Fact]
    public void The_json_rendering_shows_arrays_strings_flags_and_null()
    {
        Assert.Equal(
            """[[[false,true,12,0]],[[3,"Desk",[true,false],"desk_open",0]],[],[[200,true]],[[40,true]]]""",
            SaveCodec.ToJson(Hex.Bytes(SaveSamples.RoomHex)));
        // ItemScene is rendered as the number 1, and the quote inside the name is escaped while
        // the Japanese characters stay readable.
        Assert.Equal("""[null,[[0,"鍵\"箱",null,null,1]],null,null,null]""", SaveCodec.ToJson(SaveSamples.WithScene(new() { SceneName = "鍵\"箱", type = Vantelo.Game.Room.SceneType.ItemScene })));
        // The cast selects the overload that takes a record, as ToJson also accepts bytes.
        Assert.Equal("null", SaveCodec.ToJson((EscapeRoomData?)null));
    }
}
