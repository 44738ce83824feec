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

    /// <summary>
    /// The language whose variants of pictures and sounds are read (see <see cref="LanguageVariants"/>);
    /// empty for the plain files. Setting it raises <see cref="LanguageChanged"/>.
    /// </summary>
    string Language { get; set; }

    /// <summary>Raised on the setting thread after <see cref="Language"/> changed: whoever keeps decoded pictures or sounds reads them anew.</summary>
    event EventHandler? LanguageChanged;

    /// <summary>The file to read for a picture's or sound's path in the active language: its variant when there is one, else the path itself.</summary>
    string VariantOf(string path);
}
