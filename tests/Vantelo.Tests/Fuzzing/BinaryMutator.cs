/*
 * Makes damaged copies of a byte array for the save fuzzing. Mutate copies the input into a list,
 * applies up to four random edits and returns a new array, so the caller can reuse the same
 * original for each case. All choices come from the Random passed in: the same input and seed give
 * the same damage.
 */
namespace Vantelo.Tests.Fuzzing;

/// <summary>
/// Damage to a MessagePack file: bytes changed, dropped, doubled or cut off, and headers dropped
/// in that claim huge lengths, deep nesting, wrong kinds or codes MessagePack never uses.
/// </summary>
internal static class BinaryMutator
{
    private static readonly byte[][] Headers =
    [
        [0xdc, 0xff, 0xff], [0xdd, 0x7f, 0xff, 0xff, 0xff], [0xdb, 0xff, 0xff, 0xff, 0xff], [0xc6, 0x7f, 0xff, 0xff, 0xff],
        [0xdf, 0xff, 0xff, 0xff, 0xff], [0xc1], [0xc0], [0xc2], [0xc3], [0x91, 0x91, 0x91, 0x91, 0x91, 0x91, 0x91, 0x91],
        [0xcf, 0xff, 0xff, 0xff, 0xff, 0xff, 0xff, 0xff, 0xff], [0xd3, 0x80, 0, 0, 0, 0, 0, 0, 0], [0xcb, 0x7f, 0xf8, 0, 0, 0, 0, 0, 0],
        [0xa3, 0xed, 0xa0, 0x80], [0xd9, 0x02, 0x2e, 0x2e], [0xa5, 0x2e, 0x2e, 0x2f, 0x2e, 0x2e], [0x9f], [0x90], [0xff], [0xe0],
    ];

    public static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        var rounds = 1 + random.Next(4);
        // A cut at position 0 empties the list, and the edits below need an existing byte to
        // index, so the rounds end there.
        for (var i = 0; i < rounds && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    // Clamped to the tail: with 10 bytes and position 8, at most 2 are removed.
                    bytes.RemoveRange(at, Math.Min(1 + random.Next(8), bytes.Count - at));
                    break;
                case 2:
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(1 + random.Next(16), bytes.Count - at)));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4:
                    // Flipping one bit is sure to change the byte, whereas the random value of
                    // case 0 may equal the old one.
                    bytes[at] = (byte)(bytes[at] ^ (1 << random.Next(8)));
                    break;
                default:
                    bytes.InsertRange(at, Headers[random.Next(Headers.Length)]);
                    break;
            }
        }

        return [.. bytes];
    }
}
