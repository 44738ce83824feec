using System.Text;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Screen;

/// <summary>
/// Gathers every character the game's levels can show: the texts of their labels and the texts
/// that components report through <see cref="IHaveText"/>. The font atlas is built from the result.
/// </summary>
public sealed class TextCollector
{
    /// <summary>Characters per line of <see cref="toString"/>; the first line holds one fewer.</summary>
    public const int LineLength = 30;

    private readonly Engine _engine;

    public TextCollector(Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>One loaded level.</summary>
    public string CollectUsingText(Level level, SortedSet<char>? oldSet = null, bool print = false, bool CopyToClipBoard = true) =>
        CollectUsingText([level], oldSet, print, CopyToClipBoard);

    /// <summary>
    /// The levels given, in order, or with none every loaded level in load order. The characters
    /// join <paramref name="oldSet"/> when one is given; the result lists the whole set in code order.
    /// </summary>
    public string CollectUsingText(IReadOnlyList<Level>? levels, SortedSet<char>? oldSet, bool print = false, bool CopyToClipBoard = true)
    {
        var set = oldSet ?? new SortedSet<char>();
        foreach (var level in levels ?? _engine.Levels)
        {
            if (level is not null)
            {
                CollectUnder(level.RootNodes, set);
            }
        }

        var result = new StringBuilder(set.Count);
        foreach (var c in set)
        {
            result.Append(c);
        }

        var text = result.ToString();
        if (print)
        {
            _engine.Log.Info(text);
        }

        if (CopyToClipBoard)
        {
            _engine.Services.Clipboard.Text = text;
        }

        return text;
    }

    /// <summary>
    /// Adds to <paramref name="set"/> the characters under the given roots, read as a level's roots
    /// are (a root's own components are not read); levels built without being loaded, such as the
    /// checker's, are read this way too.
    /// </summary>
    public static void CollectUnder(IEnumerable<Node> roots, SortedSet<char> set)
    {
        ArgumentNullException.ThrowIfNull(roots);
        ArgumentNullException.ThrowIfNull(set);
        var buffer = new StringBuilder();
        foreach (var root in roots)
        {
            Search(root, buffer);
        }

        foreach (var chunk in buffer.GetChunks())
        {
            foreach (var c in chunk.Span)
            {
                set.Add(c);
            }
        }
    }

    /// <summary>The set as lines: a break before every 30th character counted from a counter that restarts there.</summary>
#pragma warning disable IDE1006 // the tool's own name
    public static string toString(IEnumerable<char> set)
#pragma warning restore IDE1006
    {
        ArgumentNullException.ThrowIfNull(set);
        var builder = new StringBuilder();
        var counter = 0;
        foreach (var c in set)
        {
            counter++;
            if (counter == LineLength)
            {
                counter = 0;
                builder.Append('\n');
            }

            builder.Append(c);
        }

        return builder.ToString();
    }

    // The object's own components are not read, only its descendants', depth first.
    private static void Search(Node node, StringBuilder buffer)
    {
        foreach (var child in node.Children)
        {
            var components = child.Components;
            foreach (var component in components)
            {
                if (component is TextLabel label)
                {
                    buffer.Append(label.ShownText);
                }
            }

            foreach (var component in components)
            {
                if (component is RichTextLabel rich)
                {
                    buffer.Append(rich.ShownText);
                }
            }

            foreach (var component in components)
            {
                if (component is IHaveText holder)
                {
                    buffer.Append(holder.Text());
                }
            }

            Search(child, buffer);
        }
    }
}
