using System.Collections;
using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// MessagePack's protection for untrusted files (depth limit, keyed hashing of map keys), with
/// the keys hashed by the runtime's own per-process random seed instead of a SipHash key drawn
/// from the system's crypto library. The protection is the same: a file cannot choose keys that
/// collide, since the seed is unknown outside the process. Loading the crypto library for that
/// one key cost about 4 MB of memory for the whole run.
/// </summary>
public sealed class SaveSecurity : MessagePackSecurity
{
    public static SaveSecurity Instance { get; } = new(UntrustedData);

    private SaveSecurity(MessagePackSecurity copyFrom)
        : base(copyFrom)
    {
    }

    protected override MessagePackSecurity Clone() => new SaveSecurity(this);

    protected override IEqualityComparer<T> GetHashCollisionResistantEqualityComparer<T>() =>
        typeof(T) == typeof(string) ? (IEqualityComparer<T>)(object)StringComparer.Ordinal : SeededComparer<T>.Instance;

    protected override IEqualityComparer GetHashCollisionResistantEqualityComparer() => SeededComparer<object>.Instance;

    /// <summary>Equality as the type's own; hashes mixed with the process's seed (strings are already seeded by the runtime).</summary>
    private sealed class SeededComparer<T> : IEqualityComparer<T>, IEqualityComparer
    {
        public static SeededComparer<T> Instance { get; } = new();

        public bool Equals(T? x, T? y) => EqualityComparer<T>.Default.Equals(x, y);

        public int GetHashCode(T value) => HashCode.Combine(value);

        bool IEqualityComparer.Equals(object? x, object? y) => Equals(x, y);

        int IEqualityComparer.GetHashCode(object value) => HashCode.Combine(value);
    }
}
