using Vantelo.Platform.Services;

namespace Vantelo.TestSupport;

/// <summary>Remembers what it was asked to share, as "twitter: …", "line: …" or "sheet: …"; sends nothing.</summary>
public sealed class RecordingSocialShare : ISocialShare
{
    private readonly List<string> _shared = [];

    public IReadOnlyList<string> Shared => _shared;

    public void PostToTwitter(string text) => _shared.Add("twitter: " + text);

    public void PostToLine(string text) => _shared.Add("line: " + text);

    public void ShareText(string text) => _shared.Add("sheet: " + text);
}
