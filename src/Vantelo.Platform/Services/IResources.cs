using Vantelo.Platform.Media;

namespace Vantelo.Platform.Services;

/// <summary>
/// Packaged resources by relative path (see <see cref="ResourcePath"/>). Every reader returns null
/// for a missing or unsafe path instead of throwing.
/// </summary>
public interface IResources
{
    bool Exists(string path);

    string? ReadText(string path);

    byte[]? ReadBytes(string path);

    Picture? LoadPicture(string path);

    SoundClip? LoadSound(string path);
}
