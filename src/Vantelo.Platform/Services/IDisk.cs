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

    /// <summary>A new, empty file for writing (an old one is cut to nothing).</summary>
    Stream Create(string path);

    /// <summary>Pushes what was written to the stream through to the disk.</summary>
    void Flush(Stream stream);

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/> in one step.</summary>
    void Replace(string source, string target);

    void Delete(string path);
}
