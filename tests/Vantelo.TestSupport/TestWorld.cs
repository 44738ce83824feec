using Vantelo.Platform.Hosting;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.TestSupport;

/// <summary>
/// The small world most tests start from: a headless engine whose sounds go to a
/// <see cref="RecordingAudio"/>, one loaded level "Game" and a canvas to hang nodes on.
/// Test rooms, menus and puzzles are built on it.
/// </summary>
public sealed class TestWorld
{
    /// <summary>
    /// With <paramref name="build"/> the level is built by it, all at once before any hook runs, as a
    /// room file's level is, and its first root is the canvas; without, the level is empty and a
    /// canvas is added to it. <paramref name="load"/> loads the registered level "Game" in a way of
    /// its own (behind a title, say) and returns it; by default it is loaded at once.
    /// </summary>
    public TestWorld(Action<Level>? build = null, Func<HeadlessHost, Level>? load = null)
    {
        Host.Engine.Services.Audio = Audio;
        Host.Engine.RegisterLevel(LevelName, level => build?.Invoke(level));
        Level = load is null ? Host.Engine.LoadLevel(LevelName) : load(Host);
        Root = build is not null && Level.RootNodes.Count > 0 ? Level.RootNodes[0] : Level.CreateCanvas();
    }

    /// <summary>The name of the world's level.</summary>
    public const string LevelName = "Game";

    public HeadlessHost Host { get; } = new();

    public Engine Engine => Host.Engine;

    public Level Level { get; }

    /// <summary>A root spanning the screen.</summary>
    public Node Root { get; }

    public RecordingAudio Audio { get; } = new();

    public IReadOnlyList<string> Lines => Host.LogLines;

    /// <summary>A new node under <paramref name="parent"/> (the canvas by default) with one component.</summary>
    public T Add<T>(string name, Node? parent = null, Action<T>? configure = null)
        where T : Component, new() => (parent ?? Root).AddChild(name).AddComponent<T>(configure ?? (_ => { }));

    /// <summary>Forgets the log so far, so a test can look at what one action wrote.</summary>
    public void ClearLog() => Host.Engine.Log.Memory?.Clear();

    /// <summary>Forgets the log and the sounds so far.</summary>
    public void Forget()
    {
        ClearLog();
        Audio.Clear();
    }
}
