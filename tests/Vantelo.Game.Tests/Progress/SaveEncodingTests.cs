using CsCheck;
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

    [Fact]
    public void The_json_rendering_writes_what_the_library_writes_for_any_bytes()
    {
        // Text with every escape, controls, quotes, lone surrogates and long runs (the wider headers).
        var text = Gen.OneOf(Gen.Char['\0', '\x7f'], Gen.Char['"', '\\'], Gen.Char).Array[0, 300].Select(c => new string(c));
        var leaf = Gen.OneOf<object?>(
            Gen.Long.Select(n => (object?)n),
            Gen.ULong.Select(n => (object?)n),
            Gen.Int[-200, 300].Select(n => (object?)n),
            Gen.Int[-70_000, 70_000].Select(n => (object?)(long)n),
            Gen.Bool.Select(b => (object?)b),
            Gen.Bool.Select(_ => (object?)null),
            text.Select(t => (object?)t));

        // Kinds no save holds, which the library renders.
        var other = Gen.OneOf(Gen.Double.Select(d => (object?)d), Gen.Byte.Array[0, 4].Select(b => (object?)b));
        var array = Gen.Frequency((9, leaf), (1, other)).Array[0, 20].Select(a => (object?)a);
        var value = Gen.OneOf(leaf, array, array.Array[0, 4].Select(a => (object?)a));

        // Raw string bodies, bad UTF-8 included; now and then the bytes are cut short anywhere.
        var rawString = Gen.Byte.Array[0, 12].Select(b => (byte[])[0x92, (byte)(0xa0 | b.Length), .. b, 0x01]);
        var bytes = Gen.Frequency((4, value.Select(Encode)), (1, rawString));
        var cut = Gen.Frequency((3, Gen.Const(1.0)), (1, Gen.Double[0, 1]));
        Gen.Select(bytes, cut).Sample((all, keep) =>
        {
            var part = all[..(int)(keep * all.Length)];
            Assert.Equal(Render(() => MessagePackSerializer.ConvertToJson(part, SaveEncoding.Options)), Render(() => SaveCodec.ToJson(part)));
            Assert.Equal(Render(() => "lead " + MessagePackSerializer.ConvertToJson(part, SaveEncoding.Options)), Render(() => SaveCodec.ToJson("lead ", part)));
        });

        // Longs in their shortest form, ints in the fixed 32-bit one: every integer header appears.
        static byte[] Encode(object? value)
        {
            var output = new System.Buffers.ArrayBufferWriter<byte>();
            var writer = new MessagePackWriter(output);
            Write(ref writer, value);
            writer.Flush();
            return output.WrittenSpan.ToArray();
        }

        static void Write(ref MessagePackWriter writer, object? value)
        {
            switch (value)
            {
                case object?[] array:
                    writer.WriteArrayHeader(array.Length);
                    foreach (var element in array)
                    {
                        Write(ref writer, element);
                    }

                    break;
                case int n:
                    writer.WriteInt32(n);
                    break;
                case long n:
                    writer.Write(n);
                    break;
                default:
                    MessagePackSerializer.Serialize(ref writer, value, MessagePackSerializerOptions.Standard);
                    break;
            }
        }

        static string Render(Func<string> render)
        {
            try
            {
                return render();
            }
            catch (MessagePackSerializationException e)
            {
                return "threw " + e.Message;
            }
        }
    }
}
