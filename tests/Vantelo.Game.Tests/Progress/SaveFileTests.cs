/*
 * Exercises SaveFile over two stores: DirectoryFileStore, where the real file names and bytes can
 * be inspected, and MemoryFileStore, where a failure can be scheduled. The failure tests first put
 * known bytes in place, provoke an error and then check that those bytes or the file are still
 * there. xUnit builds a new instance for each test, so every test has its own directory name, and
 * Dispose removes the directory.
 */
using Vantelo.Game.Progress;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Tests.Progress;

public sealed class SaveFileTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "vantelo-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that use only MemoryFileStore never create the directory, and Directory.Delete
        // throws when it is missing.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void A_save_is_written_as_continue_obj_and_read_back()
    {
        var store = new DirectoryFileStore(_directory);
        var file = new SaveFile(store);

        var written = file.Write(SaveSamples.Room());

        Assert.Equal("continue.obj", file.Name);
        Assert.Equal(Hex.Bytes(SaveSamples.RoomHex), File.ReadAllBytes(Path.Combine(_directory, "continue.obj")));
        Assert.Equal(written, SaveCodec.Encode(file.Read()));
        // A temporary file left behind by the write would show up here as a second entry.
        Assert.Equal(["continue.obj"], Directory.GetFileSystemEntries(_directory).Select(Path.GetFileName));
        Assert.True(file.Delete());
        Assert.False(file.Exists);
        Assert.False(file.Delete());
        Assert.Throws<FileNotFoundException>(() => file.Read());
    }

    [Fact]
    public void A_write_that_fails_on_disk_keeps_the_previous_save()
    {
        var store = new DirectoryFileStore(_directory);
        var file = new SaveFile(store);
        file.Write(SaveSamples.Room());

        // Something in the way of the temporary file makes the new write fail before the swap.
        Directory.CreateDirectory(Path.Combine(_directory, "continue.obj.tmp"));

        // An empty room encodes to other bytes than the sample, so the comparison below would
        // notice if the new content had got through.
        Assert.NotNull(Record.Exception(() => file.Write(new EscapeRoomData())));
        Assert.Equal(Hex.Bytes(SaveSamples.RoomHex), File.ReadAllBytes(Path.Combine(_directory, "continue.obj")));
    }

    [Fact]
    public void A_failing_store_leaves_the_old_content_and_passes_the_error_on()
    {
        var store = new MemoryFileStore();
        var file = new SaveFile(store);
        file.Write(SaveSamples.Room());
        store.FailNextWrite = new IOException("disk full");

        var error = Assert.Throws<IOException>(() => file.Write(new EscapeRoomData()));

        Assert.Equal("disk full", error.Message);
        Assert.Equal(Hex.Bytes(SaveSamples.RoomHex), store.ReadAllBytes("continue.obj"));
    }

    [Fact]
    public void A_damaged_file_is_a_format_error_and_stays_on_disk()
    {
        var store = new MemoryFileStore();
        // These bytes announce five fields and one item of four fields, then end after the item's
        // first flag.
        store.WriteAllBytes("continue.obj", Hex.Bytes("95 91 94 c2"));
        var file = new SaveFile(store);

        Assert.Throws<SaveFormatException>(() => file.Read());
        Assert.True(file.Exists);
    }

    [Theory]
    [InlineData("../continue.obj")]
    [InlineData("saves/continue.obj")]
    [InlineData("")]
    public void The_file_name_must_stay_inside_the_data_directory(string name)
    {
        // The name is checked in the constructor, before the store is read or written.
        Assert.Throws<ArgumentException>(() => new SaveFile(new MemoryFileStore(), name));
    }
}
