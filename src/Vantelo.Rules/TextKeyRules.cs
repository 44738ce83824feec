using System.Text.RegularExpressions;
using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Content.Rules;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Texts;

namespace Vantelo.Rules;

/// <summary>
/// The room's texts and its tables agree: every key a room file names (<c>~hint.owl.1</c>) and
/// every text the game makes in code is in each language's table, every key of a table is used,
/// and a text keeps the same colour and link tags in every language (a link that lost its tag in
/// a translation no longer opens anything; a colour that moved marks other words).
/// </summary>
public sealed partial class TextKeyRules : IFolderRule
{
    public void Check(CheckedFolder folder, FolderReport report)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(report);
        var uses = new List<(string Key, SourceSpot Spot)>();
        foreach (var file in folder.Files)
        {
            if (file.Root is { } root)
            {
                CollectUses(file, root, uses);
            }
        }

        var tables = folder.Texts;
        if (tables.Count == 0)
        {
            foreach (var (key, spot) in uses)
            {
                report.At(spot, $"text '~{key}' names a key, but the room has no text tables (Text/{folder.Game.Language}.yaml); write '~~' for words that begin with '~'");
            }

            return;
        }

        var source = tables.FirstOrDefault(t => t.Language == folder.Game.Language);
        if (source is null)
        {
            report.At(new SourceSpot(GameDocument.FileName, 1, 1), $"the room is written in '{folder.Game.Language}' (the game file's 'language'), but there is no Text/{folder.Game.Language}.yaml");
        }

        foreach (var (key, spot) in uses)
        {
            foreach (var table in tables)
            {
                if (!table.ByKey.ContainsKey(key))
                {
                    report.At(spot, $"text key '{key}' is missing in {table.File}{Suggest(key, table)}");
                }
            }
        }

        var used = new HashSet<string>(uses.Select(u => u.Key).Concat(CodeTexts.Keys), StringComparer.Ordinal);
        foreach (var table in tables)
        {
            foreach (var key in CodeTexts.Keys.Order(StringComparer.Ordinal))
            {
                if (!table.ByKey.ContainsKey(key))
                {
                    report.At(new SourceSpot(table.File, 1, 1), $"the game's own text '{key}' is missing in {table.File}");
                }
            }
        }

        foreach (var table in tables)
        {
            foreach (var entry in table.Entries)
            {
                if (!used.Contains(entry.Key))
                {
                    report.At(entry.KeySpot, $"text '{entry.Key}' of {table.File} is never used: no room file names '~{entry.Key}'");
                }

                if (source is not null && table != source && source.ByKey.TryGetValue(entry.Key, out var original)
                    && Markup(original.Text) is var want && Markup(entry.Text) is var got && want != got)
                {
                    report.At(entry.TextSpot, $"text '{entry.Key}' has the colour and link tags {Show(got)} in {table.File} but {Show(want)} in {source.File}");
                }
            }
        }
    }

    private static void CollectUses(YamlFile file, YamlNode node, List<(string Key, SourceSpot Spot)> uses)
    {
        switch (node)
        {
            case YamlScalar scalar when TextKey.Of(scalar.Value) is { } key:
                uses.Add((key, file.Spot(scalar)));
                break;
            case YamlMapping map:
                foreach (var (_, value) in map.Children)
                {
                    CollectUses(file, value, uses);
                }

                break;
            case YamlSequence list:
                foreach (var item in list.Children)
                {
                    CollectUses(file, item, uses);
                }

                break;
        }
    }

    // The colour and link tags as a set: a translation may put them in another order with its
    // words, but a tag that went missing or changed its colour or address is a mistake.
    private static string Markup(string text) =>
        string.Join(' ', TagPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    private static string Show(string tags) => tags.Length == 0 ? "(none)" : tags;

    private static string Suggest(string key, TextDocument table) =>
        Vantelo.Platform.Naming.NameSuggester.DidYouMean(key, table.ByKey.Keys);

    [GeneratedRegex("</?(?:color|link)(?:=[^>]*)?>")]
    private static partial Regex TagPattern();
}
