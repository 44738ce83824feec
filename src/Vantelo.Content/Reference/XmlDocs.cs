using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Vantelo.Content.Reference;

/// <summary>
/// The summaries the compiler wrote beside an assembly (its documentation file), by member: the
/// component reference takes a kind's purpose and a field's meaning from them. An assembly without
/// such a file simply has no summaries.
/// </summary>
public sealed class XmlDocs
{
    private readonly Dictionary<string, string> _summaries = new(StringComparer.Ordinal);

    private XmlDocs()
    {
    }

    public static XmlDocs For(IEnumerable<Assembly> assemblies)
    {
        var docs = new XmlDocs();
        foreach (var assembly in assemblies.Distinct())
        {
            var path = string.IsNullOrEmpty(assembly.Location) ? null : Path.ChangeExtension(assembly.Location, ".xml");
            if (path is null || !File.Exists(path))
            {
                continue;
            }

            try
            {
                docs.Read(XDocument.Load(path));
            }
            catch (XmlException)
            {
                // A damaged documentation file only costs the purpose lines.
            }
        }

        return docs;
    }

    /// <summary>The summary of a type, as one line of text; empty when there is none.</summary>
    public string Of(Type type) => _summaries.GetValueOrDefault("T:" + Name(type)) ?? "";

    /// <summary>The summary of a field, property or event declared on <paramref name="declaring"/>.</summary>
    public string Of(Type declaring, MemberTypes kind, string member)
    {
        var prefix = kind switch
        {
            MemberTypes.Property => "P:",
            MemberTypes.Event => "E:",
            _ => "F:",
        };
        return _summaries.GetValueOrDefault(prefix + Name(declaring) + "." + member) ?? "";
    }

    /// <summary>The first sentence of a summary: a purpose line.</summary>
    public static string FirstSentence(string summary)
    {
        for (var i = 0; i < summary.Length - 1; i++)
        {
            if (summary[i] == '.' && summary[i + 1] == ' ')
            {
                return summary[..(i + 1)];
            }
        }

        return summary;
    }

    private static string Name(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private void Read(XDocument document)
    {
        foreach (var member in document.Descendants("member"))
        {
            if (member.Attribute("name")?.Value is { } name && member.Element("summary") is { } summary)
            {
                _summaries[name] = Flatten(summary);
            }
        }
    }

    // <c>x</c> and <see cref="T:A.B"/> become plain words; whitespace folds to single spaces.
    private static string Flatten(XElement summary)
    {
        var text = new StringBuilder();
        foreach (var node in summary.DescendantNodes())
        {
            switch (node)
            {
                case XText t when t.Parent is not null:
                    text.Append(t.Value);
                    break;
                case XElement { Name.LocalName: "see" or "seealso" or "paramref" or "typeparamref" } e when !e.Nodes().Any():
                    var target = e.Attribute("cref")?.Value ?? e.Attribute("name")?.Value ?? e.Attribute("langword")?.Value ?? "";
                    var colon = target.IndexOf(':', StringComparison.Ordinal);
                    target = colon >= 0 ? target[(colon + 1)..] : target;
                    var paren = target.IndexOf('(', StringComparison.Ordinal);
                    target = paren >= 0 ? target[..paren] : target;
                    var dot = target.LastIndexOf('.');
                    // A member cref keeps its type's name: "Scene.LeftScene" reads better than "LeftScene".
                    if (dot >= 0 && e.Attribute("cref")?.Value.StartsWith("T:", StringComparison.Ordinal) == true)
                    {
                        target = target[(dot + 1)..];
                    }
                    else if (dot >= 0)
                    {
                        var before = target.LastIndexOf('.', dot - 1);
                        target = target[(before + 1)..];
                    }

                    text.Append(target);
                    break;
            }
        }

        return string.Join(' ', text.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }
}
