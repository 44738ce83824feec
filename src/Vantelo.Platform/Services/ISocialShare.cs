namespace Vantelo.Platform.Services;

/// <summary>
/// Telling others about the game: a post to one of the two social networks (text only, no
/// result), or the system's share sheet. Found through <see cref="AppServices.Get{T}"/>.
/// </summary>
public interface ISocialShare
{
    void PostToTwitter(string text);

    void PostToLine(string text);

    void ShareText(string text);
}
