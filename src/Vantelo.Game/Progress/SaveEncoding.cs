using MessagePack;
using MessagePack.Resolvers;

namespace Vantelo.Game.Progress;

/// <summary>
/// The one chain of MessagePack formatters the whole game uses, in the order they are asked:
/// the game's own records, the built-in primitives (strings, numbers, arrays of them), untyped
/// values, value types, and the general fallback. Decoding treats every input as untrusted.
/// </summary>
public static class SaveEncoding
{
    private static int _installed;

    public static IFormatterResolver Resolver { get; } = CompositeResolver.Create(
        SaveFormatterResolver.Instance,
        BuiltinResolver.Instance,

        // Untyped values stay plain data (numbers, strings, arrays, maps). The typeless resolver is
        // left out on purpose: it would let a file name the .NET type to create.
        PrimitiveObjectResolver.Instance,

        // Value types: enumerations, nullables, tuples. The platform's own (colours, rectangles,
        // vectors) slot in here once something saved holds one.
        DynamicEnumResolver.Instance,
        DynamicGenericResolver.Instance,
        StandardResolver.Instance);

    public static MessagePackSerializerOptions Options { get; } = MessagePackSerializerOptions.Standard
        .WithResolver(Resolver)
        .WithSecurity(MessagePackSecurity.UntrustedData);

    public static bool IsInstalled => Volatile.Read(ref _installed) == 1;

    /// <summary>
    /// Makes <see cref="Options"/> the process-wide default. Safe to call any number of times from
    /// anywhere; only the first call changes anything.
    /// </summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
        {
            MessagePackSerializer.DefaultOptions = Options;
        }
    }
}
