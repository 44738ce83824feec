using Vantelo.Content.Problems;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vantelo.Content.Yaml;

/// <summary>One parsed YAML file of a content folder: its root node and the name problems are reported under.</summary>
public sealed class YamlFile
{
    private YamlFile(string name, YamlNode? root, bool broken = false)
    {
        Name = name;
        Root = root;
        IsBroken = broken;
    }

    /// <summary>The file could not be read or parsed; its problems are already reported.</summary>
    public bool IsBroken { get; }

    /// <summary>The file's path relative to the content folder, with forward slashes.</summary>
    public string Name { get; }

    /// <summary>The single document's root; null for an empty file or one that did not parse.</summary>
    public YamlNode? Root { get; }

    public SourceSpot Spot(YamlNode node) => new(Name, (int)node.Start.Line, (int)node.Start.Column);

    public SourceSpot Start => new(Name, 1, 1);

    /// <summary>
    /// Parses <paramref name="text"/>. Syntax errors, several documents in one file and explicit tags
    /// (which could otherwise ask for .NET types) are reported; the returned file then has no root.
    /// </summary>
    public static YamlFile Parse(string name, string text, ProblemList problems)
    {
        var parser = new TrackingParser(new Parser(new StringReader(text)));
        var stream = new YamlStream();
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            var mark = e.Start;
            problems.Add(name, Math.Max(1, (int)mark.Line), Math.Max(1, (int)mark.Column), SyntaxMessage(e, text, mark));
            return new YamlFile(name, null, true);
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up without a position on an unclosed '[' or '{'.
            var mark = parser.LastGood;
            problems.Add(name, Math.Max(1, (int)mark.Line), Math.Max(1, (int)mark.Column),
                "YAML syntax error: a '[' or '{' is not closed");
            return new YamlFile(name, null, true);
        }

        if (stream.Documents.Count == 0)
        {
            return new YamlFile(name, null);
        }

        if (stream.Documents.Count > 1)
        {
            var second = stream.Documents[1].RootNode;
            problems.Add(name, (int)second.Start.Line, (int)second.Start.Column, "a content file holds one YAML document; remove the '---' separator");
        }

        var root = stream.Documents[0].RootNode;
        if (!RejectTags(name, root, problems))
        {
            return new YamlFile(name, null, true);
        }

        return new YamlFile(name, root);
    }

    /// <summary>Reads and parses a file of the content folder.</summary>
    public static YamlFile Load(string contentDir, string relativeName, ProblemList problems)
    {
        var path = Path.Combine(contentDir, relativeName);
        string text;
        try
        {
            text = File.ReadAllText(path, System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(relativeName, 1, 1, $"cannot read the file: {e.Message}");
            return new YamlFile(relativeName, null, true);
        }

        return Parse(relativeName, text, problems);
    }

    private static string SyntaxMessage(YamlException e, string text, Mark mark)
    {
        var message = e.Message.Trim();
        message = message.Length == 0 ? "YAML syntax error" : "YAML syntax error: " + message;

        // '@' cannot start a plain YAML value, and references start with it: say how to write one.
        var index = (int)mark.Index;
        if (index >= 0 && index < text.Length && text[index] == '@')
        {
            message += " (put references in quotes: \"@id\")";
        }

        return message;
    }

    // Tags are how YAML names types; a room file never needs one, so any tag is refused outright.
    private static bool RejectTags(string name, YamlNode root, ProblemList problems)
    {
        var clean = true;
        var seen = new HashSet<YamlNode>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<YamlNode>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!seen.Add(node))
            {
                continue;
            }

            if (!node.Tag.IsEmpty && !node.Tag.IsNonSpecific)
            {
                problems.Add(name, (int)node.Start.Line, (int)node.Start.Column, $"YAML tags are not allowed in content files: '{node.Tag.Value}'");
                clean = false;
            }

            switch (node)
            {
                case YamlMappingNode map:
                    foreach (var pair in map.Children)
                    {
                        stack.Push(pair.Value);
                        stack.Push(pair.Key);
                    }

                    break;
                case YamlSequenceNode sequence:
                    for (var i = sequence.Children.Count - 1; i >= 0; i--)
                    {
                        stack.Push(sequence.Children[i]);
                    }

                    break;
            }
        }

        return clean;
    }
}
