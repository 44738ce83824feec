using Vantelo.Platform.Services;

namespace Vantelo.Game.Progress;

/// <summary>
/// The one save file in the data directory. Writing encodes first and then hands the bytes to the
/// file store, which replaces the file atomically: a failure at any point leaves the previous save
/// as it was.
/// </summary>
public sealed class SaveFile
{
    public const string DefaultName = "continue.obj";

    private readonly IFileStore _files;

    public SaveFile(IFileStore files, string name = DefaultName)
    {
        ArgumentNullException.ThrowIfNull(files);
        DataFileName.Check(name);
        _files = files;
        Name = name;
    }

    public string Name { get; }

    public bool Exists => _files.Exists(Name);

    /// <summary>Encodes and writes the record; returns the bytes written (for the log).</summary>
    public byte[] Write(EscapeRoomData? data)
    {
        var bytes = SaveCodec.Encode(data);
        _files.WriteAllBytes(Name, bytes);
        return bytes;
    }

    /// <summary>
    /// The saved record, or null when the file holds a nil root. A missing file throws
    /// <see cref="FileNotFoundException"/>; a damaged one <see cref="SaveFormatException"/>.
    /// </summary>
    public EscapeRoomData? Read() => SaveCodec.Decode(_files.ReadAllBytes(Name));

    /// <summary>Removes the file; true when there was one.</summary>
    public bool Delete()
    {
        if (!_files.Exists(Name))
        {
            return false;
        }

        _files.Delete(Name);
        return true;
    }
}
