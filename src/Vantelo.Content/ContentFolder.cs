using System.Numerics;
using Vantelo.Content.Assets;
using Vantelo.Content.Binding;
using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Content.Rules;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;

namespace Vantelo.Content;

/// <summary>
/// The single way into a content folder: <c>game.yaml</c>, <c>levels/NAME.yaml</c> for each level,
/// <c>templates/**.yaml</c>, and the assets beside them. Loading reads and checks everything (every
/// level is built once, inert, and the rules run on it) and hands back the problems together with
/// level definitions for the engine.
/// </summary>
public static class ContentFolder
{
    public const string LevelsFolder = "levels";
    public const string TemplatesFolder = "templates";
    public const string FileEnding = ".yaml";

    /// <param name="dir">The content folder.</param>
    /// <param name="catalog">The component kinds content may name.</param>
    /// <param name="resources">Serves the folder's pictures and sounds (e.g. <see cref="Assets.FolderResources"/>).</param>
    /// <param name="rules">Invariants of the game's components, checked on every level.</param>
    /// <param name="completions">What the game fills in that a file may leave out, run on every build of a level.</param>
    public static LoadedContent Load(
        string dir, ComponentCatalog catalog, IResources resources, IEnumerable<IContentRule>? rules = null,
        IEnumerable<ILevelCompletion>? completions = null) =>
        Load(dir, catalog, AssetCatalog.For(resources), rules, completions);

    public static LoadedContent Load(
        string dir, ComponentCatalog catalog, AssetCatalog assets, IEnumerable<IContentRule>? rules = null,
        IEnumerable<ILevelCompletion>? completions = null)
    {
        var completionList = completions?.ToList() ?? [];
        ArgumentNullException.ThrowIfNull(dir);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(assets);
        var problems = new ProblemList();

        if (!File.Exists(Path.Combine(dir, GameDocument.FileName)))
        {
            if (Directory.Exists(dir))
            {
                problems.Add(GameDocument.FileName, 1, 1, $"this folder has no game file ('{dir}')");
            }
            else
            {
                // No file to point into: the problem is the folder itself.
                problems.Add("", 0, 0, $"the content folder {dir} does not exist");
            }

            return new LoadedContent(new GameDocument(), problems.Sorted(), [], [], 0);
        }

        var game = GameReader.Read(YamlFile.Load(dir, GameDocument.FileName, problems), problems);
        VariantCheck.Check(dir, problems);
        var texts = TextTableReader.ReadAll(dir, problems);
        var templates = ReadTemplates(dir, problems);
        var levels = new List<LevelDocument>();
        foreach (var name in game.Levels)
        {
            var relative = $"{LevelsFolder}/{name}{FileEnding}";
            if (!File.Exists(Path.Combine(dir, relative)))
            {
                problems.Add(game.LevelSpots[name], $"missing level file '{relative}'");
                continue;
            }

            levels.Add(DocumentReader.ReadLevel(name, YamlFile.Load(dir, relative, problems), problems, templates));
        }

        // Build everything once, inert, so every binding problem and every rule is seen now.
        var scratch = new Engine(new EngineOptions { ScreenSize = new Vector2(game.ScreenWidth, game.ScreenHeight) });
        var session = new BindSession(scratch, catalog, assets, templates, problems);
        var bound = levels.Select(level => LevelBinder.Bind(level, session)).ToList();
        session.BuildAllTemplates();
        foreach (var level in bound)
        {
            Complete(level, completionList, problems);
        }

        var ruleList = rules?.ToList() ?? [];
        foreach (var level in bound.Where(l => !l.HasUnknownKinds))
        {
            level.GameLevels = game.Levels;
            var report = new ContentReport(level, problems);
            foreach (var rule in ruleList)
            {
                try
                {
                    rule.Check(level, report);
                }
                catch (Exception e)
                {
                    problems.Add(level.File, 1, 1, $"rule {rule.GetType().Name} failed: {e.Message}");
                }
            }
        }

        var folder = new CheckedFolder(game, bound, [.. levels.Select(l => l.File), .. templates.Values.Select(t => t.File)], texts);
        foreach (var rule in ruleList.OfType<IFolderRule>())
        {
            try
            {
                rule.Check(folder, new FolderReport(problems));
            }
            catch (Exception e)
            {
                problems.Add(GameDocument.FileName, 1, 1, $"rule {rule.GetType().Name} failed: {e.Message}");
            }
        }

        var definitions = levels.Select(level => Definition(level, catalog, assets, templates, completionList)).ToList();
        return new LoadedContent(game, problems.Sorted(), definitions, bound, levels.Sum(l => l.NodeCount), texts, scratch);
    }

    private static void Complete(BoundLevel level, IReadOnlyList<ILevelCompletion> completions, ProblemList problems)
    {
        if (level.HasUnknownKinds)
        {
            return;
        }

        var report = new ContentReport(level, problems);
        foreach (var completion in completions)
        {
            try
            {
                completion.Complete(level, report);
            }
            catch (Exception e)
            {
                problems.Add(level.File, 1, 1, $"filling in {completion.GetType().Name} failed: {e.Message}");
            }
        }
    }

    private static LevelDefinition Definition(
        LevelDocument document, ComponentCatalog catalog, AssetCatalog assets, IReadOnlyDictionary<string, TemplateDocument> templates,
        IReadOnlyList<ILevelCompletion> completions) =>
        new(document.Name, level =>
        {
            // A fresh build per load: every load starts from the authored values.
            var problems = new ProblemList();
            var session = new BindSession(level.Engine, catalog, assets, templates, problems);
            var bound = LevelBinder.Bind(document, session);
            Complete(bound, completions, problems);
            foreach (var root in bound.Roots)
            {
                level.AddRoot(root);
            }

            foreach (var problem in problems.Sorted())
            {
                level.Engine.Log.Error(problem.ToString());
            }
        });

    private static Dictionary<string, TemplateDocument> ReadTemplates(string dir, ProblemList problems)
    {
        var templates = new Dictionary<string, TemplateDocument>(StringComparer.Ordinal);
        var folder = Path.Combine(dir, TemplatesFolder);
        if (!Directory.Exists(folder))
        {
            return templates;
        }

        var files = Directory.EnumerateFiles(folder, "*" + FileEnding, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
        foreach (var relative in files)
        {
            var name = relative[(TemplatesFolder.Length + 1)..^FileEnding.Length];
            if (DocumentReader.ReadTemplate(name, YamlFile.Load(dir, relative, problems), problems) is { } template)
            {
                templates[name] = template;
            }
        }

        // Known by name first: a template may place another.
        foreach (var template in templates.Values.ToList())
        {
            if (!DocumentReader.ReadTemplateTree(template, templates, problems))
            {
                templates.Remove(template.Name);
            }
        }

        return templates;
    }
}
