using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Content.Rules;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;

namespace Vantelo.Content;

/// <summary>
/// What <see cref="ContentFolder.Load"/> found: the game file, every problem, and one level
/// definition per level file. Each definition builds its level afresh whenever it is loaded.
/// </summary>
public sealed class LoadedContent
{
    internal LoadedContent(
        GameDocument game, IReadOnlyList<ContentProblem> problems, IReadOnlyList<LevelDefinition> levels,
        IReadOnlyList<BoundLevel> checkedLevels, int nodeCount, IReadOnlyList<TextDocument>? texts = null, Engine? checkedWorld = null)
    {
        _checkedWorld = checkedWorld;
        Texts = texts ?? [];
        _tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var table in Texts)
        {
            _tables[table.Language] = table.Entries.ToDictionary(e => e.Key, e => e.Text, StringComparer.Ordinal);
        }

        Game = game;
        Problems = problems;
        Levels = levels;
        CheckedLevels = checkedLevels;
        NodeCount = nodeCount;
    }

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables;
    private readonly Engine? _checkedWorld;
    private readonly object _checkedGate = new();
    private TextTables? _checkedTables;

    public GameDocument Game { get; }

    /// <summary>The text tables (<c>Text/LANG.yaml</c>), by language code in order.</summary>
    public IReadOnlyList<TextDocument> Texts { get; }

    /// <summary>A world's own text tables over this content's texts, in the source language until told otherwise.</summary>
    public TextTables NewTextTables() => new(Game.Language, _tables);

    /// <summary>The languages the room can be played in: its source, then every other with a table, by code.</summary>
    public IReadOnlyList<string> Languages => NewTextTables().Languages;

    /// <summary>Every problem of the folder, ordered by file, line and column.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool IsOk => Problems.Count == 0;

    /// <summary>One definition per level of the game file, in its order.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>The level play begins with.</summary>
    public string FirstLevel => Game.FirstLevel;

    /// <summary>Nodes in all level files (templates not counted).</summary>
    public int NodeCount { get; }

    /// <summary>The levels as built for checking (detached, never created); for rules and tests.</summary>
    public IReadOnlyList<BoundLevel> CheckedLevels { get; }

    /// <summary>
    /// Runs <paramref name="read"/> over the checked levels with their texts shown in
    /// <paramref name="language"/> (the checker's world gets this content's text tables), one
    /// reader at a time: what the levels show can be read without building them again. Nothing
    /// when the content was never built (a folder without a game file).
    /// </summary>
    public void ReadChecked(string language, Action<IReadOnlyList<BoundLevel>> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (_checkedWorld is null)
        {
            return;
        }

        lock (_checkedGate)
        {
            if (_checkedTables is null)
            {
                _checkedTables = NewTextTables();
                _checkedWorld.Services.Set(_checkedTables);
            }

            _checkedTables.Language = language;
            read(CheckedLevels);
        }
    }

    /// <summary>
    /// Registers every level with <paramref name="engine"/>, ready for <c>LoadLevelAsync(FirstLevel)</c>,
    /// and gives the world this content's text tables in the world's language (else keeping a language
    /// already set on its tables).
    /// </summary>
    public void RegisterLevels(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var tables = NewTextTables();
        if (engine.Services.Get<GameLanguage>() is { } chosen)
        {
            // The world's language choice decides among the languages these tables offer.
            chosen.Adopt(tables);
        }
        else if (engine.Services.Get<TextTables>() is { } before && TextTables.IsLanguageCode(before.Language))
        {
            tables.Language = before.Language;
        }

        engine.Services.Set(tables);
        foreach (var level in Levels)
        {
            engine.RegisterLevel(level);
        }
    }

    /// <summary>The <c>check</c> summary line.</summary>
    public string Summary => $"ok: {Levels.Count} levels, {NodeCount} nodes";
}
