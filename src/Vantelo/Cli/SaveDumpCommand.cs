using Vantelo.Game.Progress;
using Vantelo.Platform.Services;

namespace Vantelo.Cli;

/// <summary><c>save-dump FILE</c>: shows what a save file holds, as JSON.</summary>
public static class SaveDumpCommand
{
    public const string Usage = "usage: vantelo save-dump FILE";

    /// <returns>0 with the JSON printed, 1 for a file that is missing or does not decode, 2 for a wrong command line.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args is not [var path] || path.StartsWith('-'))
        {
            error.WriteLine(Usage);
            return 2;
        }

        byte[] bytes;
        try
        {
            // Only a plain file of a save's size: a pipe or a device would never end.
            bytes = RegularFile.ReadAllBytes(path, LocalDisk.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"error: {path}: cannot read the file: {e.Message}");
            return 1;
        }

        EscapeRoomData? data;
        try
        {
            data = SaveCodec.Decode(bytes);
        }
        catch (SaveFormatException e)
        {
            error.WriteLine($"error: {path}: not a readable save file: {e.Message}");
            return 1;
        }

        // What the game would load, rendered again: fields it does not know are not shown.
        output.WriteLine(SaveCodec.ToJson(data));
        return 0;
    }
}
