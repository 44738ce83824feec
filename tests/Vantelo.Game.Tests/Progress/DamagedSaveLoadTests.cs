/*
 * Feeds altered and hand-written save files to a fresh room and checks that each is either refused
 * whole or loaded without an error line. Random variants of one real save come from CsCheck
 * generators, and special forms come from a table of hex strings. Both go through
 * AssertRefusedWholeOrLoaded, which first asks SaveCodec whether the bytes decode and then holds
 * the room's loading to that answer. No case therefore states its expected outcome itself.
 */
using CsCheck;
using Vantelo.Game.Progress;

namespace Vantelo.Game.Tests.Progress;

/// <summary>
/// Whatever a file holds, loading it either refuses it whole (the decoder's message in the log, the
/// room as it was) or puts it back without an error.
/// </summary>
public class DamagedSaveLoadTests
{
    /// <summary>
    /// Made once from a played room and shared by all the generators, which must work on copies and
    /// leave this array as it is.
    /// </summary>
    private static readonly byte[] PlayedSave = Save(new SavedRoom().Played());

    [Fact]
    public void A_damaged_save_is_refused_whole_or_loaded_cleanly()
    {
        // Overwrites one to three positions. Three byte values are always drawn and the spare ones
        // ignored. Positions may repeat, in which case the later value wins, and a drawn value may
        // equal the old one, so now and then the save comes out unchanged.
        var changed = Gen.Select(Gen.Int[0, PlayedSave.Length - 1].Array[1, 3], Gen.Byte.Array[3]).Select(t =>
        {
            var bytes = (byte[])PlayedSave.Clone();
            for (var i = 0; i < t.Item1.Length; i++)
            {
                bytes[t.Item1[i]] = t.Item2[i];
            }

            return bytes;
        });
        // The upper bound is one less than the length, so at least one byte is always missing, and
        // a length of 0 gives an empty file.
        var cut = Gen.Int[0, PlayedSave.Length - 1].Select(n => PlayedSave[..n]);
        // Inserts one byte and shifts the rest. The position may equal the length, which puts the
        // byte after the end of the save.
        var grown = Gen.Select(Gen.Int[0, PlayedSave.Length], Gen.Byte, (at, b) => (byte[])[.. PlayedSave[..at], b, .. PlayedSave[at..]]);

        // The weights 4, 1 and 2 add up to 7, so of 1500 cases about 857 are changed, 214 cut and
        // 429 grown. The seed fixes the starting case, and a single thread runs them one after
        // another.
        Gen.Frequency((4, changed), (1, cut), (2, grown)).Sample(AssertRefusedWholeOrLoaded, seed: "0000wvUgTo03", iter: 1500, threads: 1);
    }

    // The desk view (id 7) is written in many forms: picture name, region flags, extra fields.
    private const string Desk = "07 a4 44 65 73 6b";
    private const string DeskOpen = "64 65 73 6b 5f 6f 70 65 6e";

    /// <summary>
    /// Each row is one file as hex text, which keeps the rows readable as test names. A new row
    /// needs no expected result, since the check works that out from the decoder.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>
        {
            // Views: every string and array form, extra fields of every kind, fewer fields.
            Room(scenes: $"91 95 {Desk} 92 c2 c3 a9 {DeskOpen} 00"),
            Room(scenes: $"91 95 {Desk} dc 00 02 c2 c3 d9 09 {DeskOpen} 00"),
            Room(scenes: $"91 95 {Desk} dd 00 00 00 01 c2 da 00 09 {DeskOpen} cc 00"),
            Room(scenes: $"91 95 {Desk} 93 c3 c3 c2 db 00 00 00 09 {DeskOpen} d0 00"),
            Room(scenes: $"91 98 {Desk} 90 a9 {DeskOpen} 00 81 a1 6b 93 01 02 03 c4 02 00 00 c7 01 05 ff"),
            Room(scenes: $"91 99 {Desk} c0 c0 00 d4 01 02 d8 01 {string.Concat(Enumerable.Repeat("00 ", 16))} ca 00 00 00 00 cb {string.Concat(Enumerable.Repeat("00 ", 8))}"),
            Room(scenes: $"91 99 {Desk} c0 c0 00 d5 01 02 03 d6 01 {string.Concat(Enumerable.Repeat("00 ", 4))} d7 01 {string.Concat(Enumerable.Repeat("00 ", 8))} c5 00 01 00"),
            Room(scenes: $"91 98 {Desk} c0 c0 00 c8 00 01 05 ff c9 00 00 00 01 05 ff c6 00 00 00 01 00"),
            Room(scenes: $"91 93 {Desk} c0"),
            Room(scenes: $"92 c0 95 {Desk} 92 c2 c3 a4 64 65 73 6b 01"),
            Room(scenes: $"91 95 {Desk} 92 c2 c3 a9 {DeskOpen} 07"),
            Room(scenes: $"91 95 {Desk} 92 c2 c3 a6 2e 2e 2f 65 74 63 00"),
            Room(scenes: $"91 95 {Desk} 92 c2 c3 a2 ff fe 00"),
            Room(scenes: $"91 95 {Desk} 92 c2 c3 da 00 09 64 65 00"),
            Room(scenes: $"91 95 {Desk} dc 00 03 c2 c3 00"),

            // Items by every integer form of their id, counts that fit or not.
            Room(items: "93 94 c2 c3 01 00 94 c2 c3 cd 00 02 cc 02 94 c3 c3 d3 00 00 00 00 00 00 00 03 00"),
            Room(items: "91 94 c2 c3 cf 00 00 00 00 00 00 00 01 d2 7f ff ff ff"),
            Room(items: "91 94 c2 c3 cf 00 00 00 00 80 00 00 00 00"),
            Room(items: "91 94 c2 c3 d2 80 00 00 00 00"),
            Room(items: "91 94 c2 c3 ce 80 00 00 00 00"),
            Room(items: "91 94 c2 c3 d3 00 00 00 00 80 00 00 00 00"),
            Room(items: "91 94 c2 c3 ce 7f ff ff ff 00"),
            Room(items: "91 94 c2 c3 d3 ff ff ff ff 7f ff ff ff 00"),
            Room(items: "91 94 c2 c3 d1 ff ff 00"),
            Room(items: "92 94 c2 c3 01 00 94 c3 c3 01 00"),
            Room(items: "91 92 c2 c3"),
            Room(items: "91 94 c2 c3 ce 00 00 00"),

            // Receivers and hints, nil records among them, lists of every header form.
            Room(receivers: "dc 00 02 c0 92 0c c3"),
            Room(receivers: "dd 00 00 00 01 93 0c c3 a1 78"),
            Room(got: "92 92 cc c9 c3 92 cc ca c2", open: "93 92 cc c9 c3 c0 92 cc cb c3"),
            Room(got: "91 92 cc c9", open: "dc ff ff 92 cc c9 c3"),
            Room(open: "91 92 cc c9 01"),

            // The root: nil, fewer lists, extra values after them, bytes after the root.
            "c0",
            "90",
            "93 c0 c0 c0",
            Room(scenes: $"91 95 {Desk} 92 c2 c3 a9 {DeskOpen} 00") + " c3 c3",
            "96 c0 c0 c0 c0 c0 de 00 01 a1 6b 91 01",
            "96 c0 c0 c0 c0 c0 c1",
            "95 c0 c0 c0 c0",
            "",
        };

        // Nesting at the edge of the limit, in an extra root value and in an extra record field.
        foreach (var depth in new[] { 498, 499, 500 })
        {
            // Each depth adds two files, six in all. The second repeats the nesting byte once less
            // than the first, so depth 498 gives 498 repeats here and 497 in the row below.
            files.Add("96 c0 c0 c0 c0 c0 " + string.Concat(Enumerable.Repeat("91 ", depth)) + "c0");
            files.Add("95 c0 c0 c0 c0 91 93 0c c3 " + string.Concat(Enumerable.Repeat("91 ", depth - 1)) + "c0");
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_in_any_form_is_refused_whole_or_loaded_cleanly(string hex) => AssertRefusedWholeOrLoaded(Hex.Bytes(hex));

    /// <summary>
    /// Puts the five lists into the root in a fixed order, whichever are named by the caller. A
    /// list that is not given gets the same filler, so a row shows only the part it is about.
    /// </summary>
    private static string Room(string items = "c0", string scenes = "c0", string got = "c0", string open = "c0", string receivers = "c0") =>
        $"95 {items} {scenes} {got} {open} {receivers}";

    private static void AssertRefusedWholeOrLoaded(byte[] bytes)
    {
        SaveFormatException? refused = null;
        try
        {
            // Decoded on its own first, to learn whether the file counts as refused. Only
            // SaveFormatException is caught, so damage that makes the decoder throw anything else
            // fails the test.
            SaveCodec.Decode(bytes);
        }
        catch (SaveFormatException e)
        {
            refused = e;
        }

        var loaded = new SavedRoom();
        // The snapshot has to be taken before Loaded runs, or there would be nothing to compare a
        // refused load with.
        var untouched = loaded.State();
        loaded.Files.WriteAllBytes(ProgressManager.fileName, bytes);
        loaded.Loaded();

        if (refused is not null)
        {
            // The error line must end with the very message the decoder gave; what stands between
            // the prefix and the message is left open.
            Assert.Contains(loaded.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && l.EndsWith(refused.Message, StringComparison.Ordinal));
            Assert.Equal(untouched, loaded.State());
            // A refused file must also stay on disk byte for byte, so loading may neither
            // overwrite nor delete it.
            Assert.Equal(bytes, loaded.Files.ReadAllBytes(ProgressManager.fileName));
            return;
        }

        // For a file that decodes, only the absence of error lines is checked. Warnings are
        // allowed, and the resulting state is not compared with anything.
        Assert.DoesNotContain(loaded.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes through the real SaveData and reads the written file back, so the starting bytes are
    /// exactly what the game itself would store.
    /// </summary>
    private static byte[] Save(SavedRoom room)
    {
        room.Progress.SaveData();
        return room.Files.ReadAllBytes(ProgressManager.fileName);
    }
}
