using Vantelo.Content.Assets;
using Vantelo.Content.Binding;
using Vantelo.Content.Rules;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A content folder in a temporary directory, written file by file from inline text.</summary>
public sealed class ContentFixture : IDisposable
{
    public static readonly ComponentCatalog Catalog = new([typeof(View).Assembly]);

    /// <summary>The fixtures and the platform's own kinds, as the game sees them.</summary>
    public static readonly ComponentCatalog WithPlatform = new([typeof(View).Assembly, typeof(Component).Assembly]);

    public ContentFixture()
    {
        Dir = Directory.CreateTempSubdirectory("vantelo-content-").FullName;
    }

    public string Dir { get; }

    /// <summary>A game file listing one level, "Game", and that level's file.</summary>
    public static ContentFixture WithLevel(string levelYaml, ComponentCatalog? kinds = null) =>
        new ContentFixture { Kinds = kinds ?? Catalog }.Write("game.yaml", "title: Test\nlevels: [Game]\n").Write("levels/Game.yaml", levelYaml);

    public ContentFixture Write(string relative, string text)
    {
        var path = Path.Combine(Dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentFixture Asset(string relative) => Write(relative, "");

    /// <summary>The catalog the folder is read with.</summary>
    public ComponentCatalog Kinds { get; init; } = Catalog;

    public LoadedContent Load(params IContentRule[] rules) => ContentFolder.Load(Dir, Kinds, new FolderResources(Dir), rules);

    /// <summary>Loads the folder, insists it has no problems, and builds its first level in a fresh engine.</summary>
    public (Engine Engine, Level Level) Play()
    {
        var content = Load();
        Assert.Empty(content.Problems);
        var engine = new Engine();
        content.RegisterLevels(engine);
        return (engine, engine.LoadLevel(content.FirstLevel));
    }

    /// <summary>The problems as the lines authors see.</summary>
    public IReadOnlyList<string> Problems(params IContentRule[] rules) => [.. Load(rules).Problems.Select(p => p.ToString())];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
