/*
 * Exercises file storage on the real disk, in a temporary folder made for each test and deleted
 * with its contents afterwards. DirectoryFileStore writes a save by way of a ".tmp" name, so
 * several tests put something at that name first and check what the write does to it and to the
 * earlier save. RegularFile is tested for refusing odd or oversized files, and DataFolderLock for
 * admitting one holder at a time.
 */
using Vantelo.Platform.Services;

namespace Vantelo.Platform.Tests;

/// <summary>The data folder on the real disk: what stands at the save's temporary name, odd files read as saves.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantelo-data-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string At(string name) => Path.Combine(_folder.FullName, name);

    [Theory]
    [InlineData("link to a file")]
    [InlineData("link to nothing")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_save_is_never_written_through_what_stands_at_its_temporary_name(string what)
    {
        // The links and pipes below are set up the Unix way, so on Windows the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = new DirectoryFileStore(_folder.FullName);
        // The earlier save, which must still be readable after the failed write.
        store.WriteAllBytes("continue.obj", [1, 2, 3]);
        var victim = At("victim");
        File.WriteAllBytes(victim, [9, 9]);
        var temporary = At("continue.obj.tmp");
        switch (what)
        {
            case "link to a file":
                File.CreateSymbolicLink(temporary, victim);
                break;
            case "link to nothing":
                // Writing through a dangling link would create its target, so the test later
                // checks that "nowhere" does not exist.
                File.CreateSymbolicLink(temporary, At("nowhere"));
                break;
            case "folder":
                Directory.CreateDirectory(temporary);
                break;
            default:
                // Waits for the command to end, so that the pipe is in place before the save is
                // tried.
                System.Diagnostics.Process.Start("mkfifo", temporary)!.WaitForExit();
                break;
        }

        var error = Assert.ThrowsAny<IOException>(() => store.WriteAllBytes("continue.obj", [4, 5]));
        Assert.Contains("continue.obj.tmp", error.Message);
        Assert.Equal([1, 2, 3], store.ReadAllBytes("continue.obj"));
        // Looks at the entry itself without following links, so a link put in the save's place
        // would not count as a regular file.
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(At("continue.obj"), followLink: false));
        Assert.Equal([9, 9], File.ReadAllBytes(victim));
        Assert.False(File.Exists(At("nowhere")));
        // Whatever stood at the temporary name is left there, not deleted.
        Assert.NotEqual(FileKind.Missing, RegularFile.KindOf(temporary, followLink: false));
    }

    [Fact]
    public void A_plain_file_left_at_the_temporary_name_is_replaced()
    {
        var store = new DirectoryFileStore(_folder.FullName);
        // Longer than the new save: writing over it without truncating would leave four old bytes
        // after 4, 5.
        File.WriteAllBytes(At("continue.obj.tmp"), [7, 7, 7, 7, 7, 7]);

        store.WriteAllBytes("continue.obj", [4, 5]);

        Assert.Equal([4, 5], store.ReadAllBytes("continue.obj"));
        Assert.False(File.Exists(At("continue.obj.tmp")));
    }

    [Fact]
    public void Rename_puts_a_file_aside_over_an_earlier_copy()
    {
        var store = new DirectoryFileStore(_folder.FullName);
        store.WriteAllBytes("continue.obj.bad", [1]);
        store.WriteAllBytes("continue.obj", [2, 2]);

        store.Rename("continue.obj", "continue.obj.bad");

        Assert.False(store.Exists("continue.obj"));
        Assert.Equal([2, 2], store.ReadAllBytes("continue.obj.bad"));
        // The first rename moved the file away, so a second finds no source and throws.
        Assert.Throws<FileNotFoundException>(() => store.Rename("continue.obj", "continue.obj.bad"));
    }

    [Theory]
    [InlineData("pipe", "is not a regular file")]
    [InlineData("device", "is not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("too large", "is larger than 1 KB")]
    [InlineData("missing", "Could not find file")]
    public async Task Only_plain_files_of_a_sane_size_are_read(string what, string message)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = At("file");
        // "missing" has no case: the path is simply left without a file.
        switch (what)
        {
            case "pipe":
                System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "device":
                // This device yields zeros without end, so reading until the end would never
                // finish.
                path = "/dev/zero";
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "too large":
                // One byte over the limit of 1024; the file of exactly 1024 bytes at the end is
                // accepted.
                File.WriteAllBytes(path, new byte[1025]);
                break;
        }

        // Opening a pipe that nobody writes to can block for good. Reading on another thread with
        // a 10 s wait turns such a hang into a failed assertion.
        var read = Task.Run(() => RegularFile.ReadAllBytes(path, 1024));
        Assert.True(((IAsyncResult)read).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the read came back");
        var error = await Assert.ThrowsAnyAsync<IOException>(() => read);
        Assert.Contains(message, error.Message);

        File.WriteAllBytes(At("small"), new byte[1024]);
        Assert.Equal(1024, RegularFile.ReadAllBytes(At("small"), 1024).Length);
    }

    [Fact]
    public void One_game_at_a_time_holds_a_data_folder()
    {
        using (var first = DataFolderLock.Take(_folder.FullName))
        {
            Assert.True(first!.IsHeld);
            // A second attempt returns null at once, even within the same process, rather than
            // waiting or throwing.
            Assert.Null(DataFolderLock.Take(_folder.FullName));
        }

        // The block above has released the first lock, so the folder can be taken again.
        using var again = DataFolderLock.Take(_folder.FullName);
        Assert.True(again!.IsHeld);
    }
}
