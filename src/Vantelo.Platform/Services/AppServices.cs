using Vantelo.Platform.Media;

namespace Vantelo.Platform.Services;

/// <summary>
/// The app services of one engine. Each starts as an in-memory stand-in so a bare engine works in a
/// test; the program puts the desktop implementations in. Further services (ads, social posting)
/// are kept by type through <see cref="Set{T}"/> and <see cref="Get{T}"/>.
/// </summary>
public sealed class AppServices
{
    private readonly Dictionary<Type, object> _extra = [];
    private Func<IStopwatch>? _stopwatchFactory;

    public IAppLifecycle App { get; set; } = new TestAppLifecycle();

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public IAddressOpener AddressOpener { get; set; } = new RecordingAddressOpener();

    public IFileStore Files { get; set; } = new MemoryFileStore();

    public IResources Resources { get; set; } = new MemoryResources();

    public INetworkReachability Network { get; set; } = new FixedNetworkReachability();

    public IRandomSource Random { get; set; } = new SeededRandomSource(0);

    public IDeviceScreen Screen { get; set; } = new FixedDeviceScreen(new System.Numerics.Vector2(1080, 1920));

    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <summary>Makes the stopwatches <see cref="NewStopwatch"/> hands out; the engine sets one on its real clock.</summary>
    public Func<IStopwatch> StopwatchFactory
    {
        get => _stopwatchFactory ?? (() => new ClockStopwatch(static () => 0));
        set => _stopwatchFactory = value;
    }

    internal bool HasStopwatchFactory => _stopwatchFactory is not null;

    public IStopwatch NewStopwatch() => StopwatchFactory();

    public void Set<T>(T service)
        where T : class => _extra[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public T? Get<T>()
        where T : class => _extra.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was provided.");
}
