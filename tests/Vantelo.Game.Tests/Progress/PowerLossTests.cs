using Vantelo.Game.Progress;
using Vantelo.Platform.Services;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Progress;

/// <summary>The power goes off at every step of a save: the previous save is still there and loads.</summary>
public class PowerLossTests
{
    private const string Folder = "/data";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_cut_off_at_any_step_leaves_the_old_save_or_the_new_one_whole(bool unflushedKept)
    {
        var before = SaveCodec.Encode(SaveSamples.Room());
        var after = SaveCodec.Encode(new EscapeRoomData([new ItemData(true, false, 101, 2)], null, null, null, null));
        var steps = CountSteps(before, after);
        Assert.True(steps > after.Length, "every byte written is a step of its own");

        for (var cut = 0; cut <= steps; cut++)
        {
            var disk = SavedDisk(before, cut);
            var failure = Record.Exception(() => new SaveFile(new DirectoryFileStore(Folder, disk)).Write(SaveCodec.Decode(after)));
            Assert.Equal(cut < steps, failure is not null);

            var rebooted = disk.Reboot(unflushedKept);
            var file = new SaveFile(new DirectoryFileStore(Folder, rebooted));
            var survived = SaveCodec.Encode(file.Read());
            Assert.True(
                survived.SequenceEqual(before) || survived.SequenceEqual(after),
                $"power cut after {cut} of {steps} steps left neither save");
            if (failure is not null && !survived.SequenceEqual(after))
            {
                Assert.Equal(before, survived);
            }

            // A save that came back done is on the disk, not only in the folder's memory.
            if (failure is null)
            {
                Assert.Equal(after, survived);
            }

            // The next save goes through, whatever the cut left beside the file.
            file.Write(SaveSamples.Room());
            Assert.Equal(before, SaveCodec.Encode(file.Read()));
        }
    }

    private static PowerCutDisk SavedDisk(byte[] save, long cutAt) =>
        new(cutAt, new Dictionary<string, byte[]> { [Path.Combine(Folder, SaveFile.DefaultName)] = save });

    private static int CountSteps(byte[] before, byte[] after)
    {
        var disk = SavedDisk(before, long.MaxValue);
        new SaveFile(new DirectoryFileStore(Folder, disk)).Write(SaveCodec.Decode(after));
        return (int)disk.Steps;
    }
}
