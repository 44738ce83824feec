namespace Vantelo.Game.Tests.Progress;

/// <summary>Byte vectors written the way a MessagePack dump reads: "95 91 94 c2".</summary>
internal static class Hex
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty));

    public static string Of(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("x2")));
}
