/*
 * Checks the command that prints a binary save file as JSON, and how it refuses input it cannot
 * use. Write turns hex text into a file in a scratch folder, and Dump runs the command on one path
 * and returns the exit code with both texts. Success gives 0 and JSON alone, an unusable file
 * gives 1 and a single error line, and a wrong number of arguments gives 2.
 */
using Vantelo.Cli;

namespace Vantelo.Tests;

public sealed class SaveDumpCommandTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("vantelo-save-dump-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void A_save_file_is_printed_as_json()
    {
        var path = Write("95 91 94 c2 c3 0c 00 91 95 03 a4 44 65 73 6b 92 c3 c2 a9 64 65 73 6b 5f 6f 70 65 6e 00 90 91 92 cc c8 c3 91 92 28 c3");

        var (exit, output, error) = Dump(path);

        Assert.Equal(0, exit);
        Assert.Equal("""[[[false,true,12,0]],[[3,"Desk",[true,false],"desk_open",0]],[],[[200,true]],[[40,true]]]""" + Environment.NewLine, output);
        Assert.Empty(error);
    }

    [Fact]
    public void A_file_that_does_not_decode_or_is_missing_gives_one_error_line_and_exit_1()
    {
        // The data breaks off in the first item, where the sixth byte is nil instead of the
        // integer ID. Offsets count from zero, hence "byte 5" in the message.
        var broken = Write("95 91 94 c2 c3 c0");
        var missing = Path.Combine(_directory, "gone.obj");

        var (exit, output, error) = Dump(broken);
        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.Equal($"error: {broken}: not a readable save file: ItemData.ID at byte 5: expected an integer, found nil (0xc0)" + Environment.NewLine, error);

        (exit, output, error) = Dump(missing);
        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.StartsWith($"error: {missing}: cannot read the file:", error, StringComparison.Ordinal);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is not a regular file (a pipe, a device or a socket)")]
    [InlineData("device", "is not a regular file (a pipe, a device or a socket)")]
    [InlineData("huge", "is larger than 16 MB, far more than this file can hold; it is not read")]
    public async Task A_folder_a_pipe_a_device_or_a_huge_file_is_refused_in_one_line_at_once(string what, string message)
    {
        // The pipe and device rows need mkfifo and /dev/zero, so on Windows the test returns
        // before checking any row.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(_directory, "odd.obj");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // Waiting for mkfifo to exit makes sure the pipe exists before the command looks
                // at it.
                System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "device":
                path = "/dev/zero";
                break;
            default:
                using (var file = File.Create(path))
                {
                    // One byte over the limit: 16 << 20 is 16,777,216, so the file is 16,777,217
                    // bytes long. Setting the length avoids writing the content, and the using
                    // block closes the file before the dump.
                    file.SetLength((16 << 20) + 1);
                }

                break;
        }

        // Opening a pipe without a writer can block and /dev/zero has no end, so the time limit
        // turns a hang into a failure.
        var (exit, output, error) = await Task.Run(() => Dump(path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.Equal($"error: {path}: cannot read the file: '{path}' {message}", error.Trim());
    }

    [Fact]
    public void Anything_but_one_file_gets_the_usage()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(2, SaveDumpCommand.Run([], output, error));
        Assert.Equal(2, SaveDumpCommand.Run(["a", "b"], output, error));
        Assert.Empty(output.ToString());
        Assert.Contains(SaveDumpCommand.Usage, error.ToString(), StringComparison.Ordinal);
    }

    private string Write(string hex)
    {
        // The name is fixed, so a second call within one test would overwrite the first file.
        var path = Path.Combine(_directory, "continue.obj");
        File.WriteAllBytes(path, Convert.FromHexString(hex.Replace(" ", string.Empty)));
        return path;
    }

    private static (int Exit, string Output, string Error) Dump(string path)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = SaveDumpCommand.Run([path], output, error);
        return (exit, output.ToString(), error.ToString());
    }
}
