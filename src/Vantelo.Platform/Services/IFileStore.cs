using System.Buffers;

namespace Vantelo.Platform.Services;

/// <summary>
/// Files in the app's private data directory, addressed by a plain file name (no folders; see
/// <see cref="DataFileName"/>). Writing replaces the file atomically: a reader sees the old or the
/// new content, never half of one.
/// </summary>
public interface IFileStore
{
    bool Exists(string name);

    /// <summary>The whole file; <see cref="FileNotFoundException"/> when it is missing.</summary>
    byte[] ReadAllBytes(string name);

    /// <summary>
    /// Appends the whole file to <paramref name="into"/>, so a reader that keeps its buffer between
    /// reads needs no fresh array each time; <see cref="FileNotFoundException"/> when it is missing.
    /// </summary>
    void ReadInto(string name, IBufferWriter<byte> into) => into.Write(ReadAllBytes(name));

    /// <summary>Writes a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    void WriteAllBytes(string name, ReadOnlySpan<byte> content);

    /// <summary>Removes the file; nothing happens when it is missing.</summary>
    void Delete(string name);

    /// <summary>
    /// Gives the file another name, replacing a file of that name (a file that cannot be read
    /// can still be put aside); <see cref="FileNotFoundException"/> when it is missing.
    /// </summary>
    void Rename(string name, string newName);

    /// <summary>Where the file lives, for log lines; a store without a folder gives the bare name.</summary>
    string PathOf(string name) => name;
}
