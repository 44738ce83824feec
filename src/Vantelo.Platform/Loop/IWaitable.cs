namespace Vantelo.Platform.Loop;

/// <summary>Something a routine can yield to wait for: it continues once <see cref="IsDone"/> is true.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
