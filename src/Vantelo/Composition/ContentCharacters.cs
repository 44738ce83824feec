using Vantelo.Content;
using Vantelo.Game.Screen;
using Vantelo.Platform.Ads;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;

namespace Vantelo.Composition;

/// <summary>
/// Every character the content can display in one language, read by the text collector: from the
/// levels the checker built (what start-up, a language switch, <c>chars</c> and <c>check</c> use),
/// or from each level built once more, in the game file's order, in a quiet scratch world (nothing
/// starts, nothing plays) of that language.
/// </summary>
public static class ContentCharacters
{
    /// <summary>
    /// What the font atlas starts with: the characters of <see cref="FromCheckedBuild"/> and those
    /// the game's own code puts into labels beside the room's texts (the stand-in ads' small line),
    /// so that no character is first met in play, where it would rebuild the atlas on the frame.
    /// </summary>
    public static SortedSet<char> ForAtlas(LoadedContent content, string language = GameLanguage.Source)
    {
        var set = FromCheckedBuild(content, language);
        set.UnionWith(LocalAdService.UnitSeparator);
        return set;
    }

    /// <summary>
    /// The same characters read from the levels the checker already built while loading the
    /// content, with their texts in <paramref name="language"/>: no level is built again, so it
    /// costs a walk of the trees instead of a build of the whole room.
    /// </summary>
    public static SortedSet<char> FromCheckedBuild(LoadedContent content, string language = GameLanguage.Source)
    {
        ArgumentNullException.ThrowIfNull(content);
        var set = new SortedSet<char>();
        content.ReadChecked(language, levels =>
        {
            foreach (var level in levels)
            {
                TextCollector.CollectUnder(level.Roots, set);
            }
        });
        return set;
    }

    public static SortedSet<char> Collect(LoadedContent content, string language = GameLanguage.Source) => Collect(content, language, out _);

    /// <summary>The characters, and the scratch levels they were read from (in the game file's order).</summary>
    public static SortedSet<char> Collect(LoadedContent content, string language, out IReadOnlyList<Level> built)
    {
        ArgumentNullException.ThrowIfNull(content);
        var engine = new Engine(new EngineOptions { Log = new Log(), RethrowErrors = false });
        GameLanguage.Install(engine.Services, language);
        content.RegisterLevels(engine);
        var levels = new List<Level>();
        foreach (var definition in content.Levels)
        {
            levels.Add(engine.LoadLevel(definition.Name));
        }

        var set = new SortedSet<char>();
        new TextCollector(engine).CollectUsingText(levels, set, print: false, CopyToClipBoard: false);
        built = levels;
        return set;
    }
}
