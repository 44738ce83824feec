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
        Assert.Equal(new object[] { (byte)1, "x" }, (object[])untyped);
    }

    /// <summary>
    /// Maps read from a file are keyed by the game's own seeded comparers: equal keys meet (a
    /// repeated key is refused as before, a missing one is missing), whatever the key's type.
    /// </summary>
    [Fact]
    public void Maps_read_from_a_file_use_keyed_hashing_that_still_finds_equal_keys()
    {
        var options = SaveEncoding.Options;
        Assert.IsType<SaveSecurity>(options.Security);
        Assert.True(options.Security.HashCollisionResistant);

        var byName = MessagePackSerializer.Deserialize<Dictionary<string, int>>(Hex.Bytes("82 a1 61 01 a1 62 02"), options);
        Assert.Equal(2, byName["b"]);
        var byNumber = MessagePackSerializer.Deserialize<Dictionary<int, string>>(Hex.Bytes("82 01 a1 61 cd 01 00 a1 62"), options);
        Assert.Equal("b", byNumber[256]);
        var untyped = (IDictionary<object, object>)MessagePackSerializer.Deserialize<object>(Hex.Bytes("82 a1 61 01 02 a1 62"), options);
        Assert.Equal((byte)1, untyped["a"]);
        Assert.Equal("b", untyped[(byte)2]);
        Assert.ThrowsAny<MessagePackSerializationException>(() => MessagePackSerializer.Deserialize<Dictionary<string, int>>(Hex.Bytes("82 a1 61 01 a1 61 02"), options));

        var comparer = options.Security.GetEqualityComparer<long>();
        Assert.Equal(comparer.GetHashCode(7L), comparer.GetHashCode(7L));
        Assert.True(comparer.Equals(7L, 7L));
        Assert.False(comparer.Equals(7L, 8L));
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
        Assert.Equal("""[null,[[0,"鍵\"箱",null,null,1]],null,null,null]""", SaveCodec.ToJson(SaveSamples.WithScene(new() { SceneName = "鍵\"箱", type = Vantelo.Game.Room.SceneType.ItemScene })));
        Assert.Equal("null", SaveCodec.ToJson((EscapeRoomData?)null));
    }
}
