namespace Vantelo.Platform.Services;

/// <summary>
/// The file operations the data folder is made of. <see cref="DirectoryFileStore"/> runs on the
/// real disk; a test can give it a disk that loses power part-way through a save.
/// </summary>
public interface IDisk
{
    bool FileExists(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>
    /// A new, empty file for writing, made only if nothing is at <paramref name="path"/> (never
    /// through a link): a plain file left there is removed first, anything else fails.
    /// </summary>
    Stream Create(string path);

    /// <summary>Pushes what was written to the stream through to the disk.</summary>
    void Flush(Stream stream);

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/> in one step.</summary>
    void Replace(string source, string target);

    /// <summary>Pushes the folder's names through to the disk, so a rename in it survives a power cut.</summary>
    void SyncFolder(string path);

    void Delete(string path);
}
