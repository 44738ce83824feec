namespace Vantelo.Platform.Loop;

/// <summary>
/// While it lasts, its engine is <see cref="Engine.Current"/> on this thread; disposing it makes
/// the engine that was running before current again.
/// </summary>
public readonly struct EngineScope : IDisposable
{
    private readonly Engine? _engine;
    private readonly Engine? _outer;

    internal EngineScope(Engine engine, Engine? outer)
    {
        _engine = engine;
        _outer = outer;
    }

    public void Dispose() => _engine?.Leave(_outer);
}
