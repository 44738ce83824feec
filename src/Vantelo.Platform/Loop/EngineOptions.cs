using System.Numerics;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;

namespace Vantelo.Platform.Loop;

/// <summary>How an engine is set up; everything has a default that suits a headless test.</summary>
public sealed class EngineOptions
{
    /// <summary>Size of the virtual portrait screen in world units (pixels).</summary>
    public Vector2 ScreenSize { get; init; } = new(1080f, 1920f);

    /// <summary>The log; by default one that keeps its lines in memory.</summary>
    public Log? Log { get; init; }

    /// <summary>The app services; by default the in-memory stand-ins.</summary>
    public AppServices? Services { get; init; }

    /// <summary>
    /// An exception thrown by a component is always logged at error level. With this set it is
    /// thrown on as well (tests want that); the program turns it off so one faulty component does
    /// not end the game.
    /// </summary>
    public bool RethrowErrors { get; init; } = true;
}
