/*
 * Turns the language files directly inside the text folder into TextDocuments, one per file whose
 * name is a language code. ReadAll finds and loads the files and hands each to Read, which can
 * also be called alone with a file already loaded. Entries with a wrong key or value are reported
 * and left out, and the rest of the table is kept.
 */
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Texts;

namespace Vantelo.Content.Documents;

/// <summary>
/// Reads the text tables of a content folder: every <c>Text/LANG.yaml</c>, a flat mapping of keys
/// (<c>hint.owl.1: "…"</c>) to texts. Other files of the folder (the licences) are not tables.
/// </summary>
public static class TextTableReader
{
    public static IReadOnlyList<TextDocument> ReadAll(string dir, ProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(dir);
        ArgumentNullException.ThrowIfNull(problems);
        var folder = Path.Combine(dir, TextDocument.Folder);
        // Text tables are optional: without the folder the result is empty and no problem is
        // added.
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var tables = new List<TextDocument>();
        // The file system promises no order, so the names are sorted ordinally: the tables, and
        // the problems found in them, come in the same order on each run.
        var files = Directory.EnumerateFiles(folder, "*" + ContentFolder.FileEnding, SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Order(StringComparer.Ordinal);
        foreach (var name in files)
        {
            var relative = $"{TextDocument.Folder}/{name}";
            var language = name[..^ContentFolder.FileEnding.Length];
            if (!TextTables.IsLanguageCode(language))
            {
                // The file is not loaded in this case, so the problem points at its first line and
                // column.
                problems.Add(relative, 1, 1, $"a text table is named after its language ('en.yaml', 'ja.yaml'); {TextTables.NotALanguageCode(language)}");
                continue;
            }

            tables.Add(Read(language, YamlFile.Load(dir, relative, problems), problems));
        }

        return tables;
    }

    public static TextDocument Read(string language, YamlFile file, ProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(problems);
        var entries = new List<TextEntry>();
        var byKey = new Dictionary<string, TextEntry>(StringComparer.Ordinal);
        // A file without a root takes neither branch and gives a table with no entries, with no
        // problem added here.
        if (file.Root is YamlMapping map)
        {
            foreach (var (keyNode, value) in map.Children)
            {
                if (keyNode is not YamlScalar { Value: var key } || !TextKey.IsValid(key))
                {
                    problems.Add(file.Spot(keyNode), $"'{Describe(keyNode)}' is not a text key: letters, digits, '.', '-' and '_', starting with a letter or digit (e.g. hint.owl.1)");
                    continue;
                }

                if (value is not YamlScalar scalar || YamlValues.IsNull(value))
                {
                    problems.Add(file.Spot(value), $"text '{key}' expects its words, got {YamlValues.Describe(value)}");
                    continue;
                }

                var entry = new TextEntry(key, scalar.Value, file.Spot(keyNode), file.Spot(value));
                // A repeated key keeps its first entry in both collections. Entries therefore
                // holds each key once, which LoadedContent relies on: its ToDictionary throws on a
                // duplicate.
                if (byKey.TryAdd(key, entry))
                {
                    entries.Add(entry);
                }
            }
        }
        else if (file.Root is not null)
        {
            problems.Add(file.Spot(file.Root), "a text table is a mapping of keys to texts (hint.owl.1: \"…\")");
        }

        return new TextDocument { Language = language, File = file.Name, Entries = entries, ByKey = byKey };
    }

    private static string Describe(YamlNode node) => node is YamlScalar s ? s.Value : YamlValues.Describe(node);
}
