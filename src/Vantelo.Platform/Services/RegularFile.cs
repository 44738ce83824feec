using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantelo.Platform.Services;

/// <summary>
/// Reads files given from outside (a save, a room file, a script) only when they are plain files
/// of a sane size: a pipe would make the open wait forever, a device or a huge file would fill the
/// memory. Each refusal is an <see cref="IOException"/> whose message says plainly what is wrong.
/// </summary>
public static class RegularFile
{
    // The runtime's own portable view of stat: the same layout and mode bits on every Unix.
    private const int StatusSize = 256;
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;

    /// <summary>What is at <paramref name="path"/>; with <paramref name="followLink"/> a link counts as what it leads to.</summary>
    public static FileKind KindOf(string path, bool followLink = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                var status = new byte[StatusSize];
                if ((followLink ? Stat(path, status) : LinkStat(path, status)) != 0)
                {
                    return FileKind.Missing;
                }

                return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
                {
                    RegularType => FileKind.Regular,
                    FolderType => FileKind.Folder,
                    LinkType => FileKind.Link,
                    _ => FileKind.Special,
                };
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                // A runtime without its native helper: tell what the managed calls can.
            }
        }

        var info = new FileInfo(path);
        if (!followLink && info.LinkTarget is not null)
        {
            return FileKind.Link;
        }

        return Directory.Exists(path) ? FileKind.Folder : info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// The whole file, when it is a plain file of at most <paramref name="maxBytes"/>; read with a
    /// cap, so a file that grows while it is read cannot go past it either.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        Refuse(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                // It shrank while being read: what is there is the file.
                return bytes[..read];
            }

            read += n;
        }

        if (stream.ReadByte() != -1)
        {
            throw TooLarge(path, maxBytes);
        }

        return bytes;
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped), under the same rules as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>Throws the refusal for a path that is not a plain file or is over the size; nothing when it may be read.</summary>
    public static void Refuse(string path, long maxBytes)
    {
        switch (KindOf(path))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"Could not find file '{path}'.", path);
            case FileKind.Folder:
                throw new IOException($"'{path}' is a folder, not a file");
            case FileKind.Special:
                throw new IOException($"'{path}' is not a regular file (a pipe, a device or a socket)");
        }

        if (new FileInfo(path).Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }
    }

    /// <summary>A size for messages: "16 MB", "512 KB", "100 bytes".</summary>
    public static string Size(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>
    /// Pushes a folder's entries through to the disk (after a rename in it); nothing on systems
    /// that keep no such separate record or where the folder cannot be opened for it.
    /// </summary>
    public static void SyncFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int descriptor;
        try
        {
            descriptor = Open(path, 0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }

        if (descriptor < 0)
        {
            return;
        }

        try
        {
            if (Sync(descriptor) != 0)
            {
                var code = Marshal.GetLastPInvokeError();

                // A file system that cannot sync a folder (EINVAL) keeps no separate record of it.
                if (code != 22)
                {
                    throw new IOException($"the folder '{path}' could not be written to the disk (error {code})");
                }
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    private static IOException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than {Size(maxBytes)}, far more than this file can hold; it is not read");

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int LinkStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
