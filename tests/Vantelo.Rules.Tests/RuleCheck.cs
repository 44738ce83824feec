using Vantelo.Content;
using Vantelo.Content.Assets;

namespace Vantelo.Rules.Tests;

/// <summary>Loads a one-level room written inline in a test and returns what the checker says about it.</summary>
internal static class RuleCheck
{
    /// <summary>
    /// The problems of a room whose only level, Game, is <paramref name="level"/>;
    /// <paramref name="addFiles"/> may put more files into the room's folder first.
    /// </summary>
    public static List<string> Problems(string level, Action<string>? addFiles = null) =>
        [.. Load(level, addFiles).Problems.Select(p => p.ToString())];

    /// <summary>The room loaded with the game's kinds, rules and short forms.</summary>
    public static LoadedContent Load(string level, Action<string>? addFiles = null)
    {
        var dir = Directory.CreateTempSubdirectory("vantelo-rules-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "game.yaml"), "title: T\nlevels: [Game]\n");
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            addFiles?.Invoke(dir);
            File.WriteAllText(Path.Combine(dir, "levels", "Game.yaml"), level);
            return ContentFolder.Load(dir, GameRules.Catalog, new FolderResources(dir), GameRules.All, GameRules.Completions);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
