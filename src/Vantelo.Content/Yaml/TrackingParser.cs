using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Vantelo.Content.Yaml;

/// <summary>
/// Wraps the YAML parser to remember where the last good event ended: a few malformed inputs
/// (an unclosed flow sequence) make the scanner throw without any position of its own.
/// </summary>
internal sealed class TrackingParser(IParser inner) : IParser
{
    public Mark LastGood { get; private set; } = new(0, 1, 1);

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (inner.Current != null)
        {
            LastGood = inner.Current.End;
        }

        return inner.MoveNext();
    }
}
