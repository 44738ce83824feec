using Vantelo.Content.Problems;

namespace Vantelo.Content.Documents;

/// <summary>The game file <c>game.yaml</c>: what the game is called, its screen, its levels and where play begins.</summary>
public sealed class GameDocument
{
    public const string FileName = "game.yaml";

    public string Title { get; init; } = "";

    /// <summary>The package identifier, e.g. <c>com.example.room</c>.</summary>
    public string Package { get; init; } = "";

    public string Version { get; init; } = "";

    /// <summary>The game's own web page (http or https), what a share post links to on the desktop; empty when not set.</summary>
    public string Page { get; init; } = "";

    /// <summary>The virtual portrait screen the room is authored for.</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The level names in written order; each is <c>levels/NAME.yaml</c>.</summary>
    public IReadOnlyList<string> Levels { get; init; } = [];

    /// <summary>Where each level name was written, for problems about that level's file.</summary>
    public IReadOnlyDictionary<string, SourceSpot> LevelSpots { get; init; } = new Dictionary<string, SourceSpot>();

    /// <summary>The level play begins with.</summary>
    public string FirstLevel { get; init; } = "";

    /// <summary>The language the room is written in (<c>language</c>, <c>ja</c> by default): its text table is the source one.</summary>
    public string Language { get; init; } = Vantelo.Platform.Texts.TextTables.DefaultSource;
}
