namespace Vantelo.Platform.Services;

/// <summary>
/// The rule for names in the data directory: one plain file name, so no name can reach outside
/// the directory (no separators, no "..", no drive or root, no control characters).
/// </summary>
public static class DataFileName
{
    private static readonly char[] Forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    public static bool IsValid(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "."
        && name != ".."
        && name.IndexOfAny(Forbidden) < 0
        && !name.Any(char.IsControl)
        && name.Trim() == name;

    public static void Check(string? name)
    {
        if (!IsValid(name))
        {
            throw new ArgumentException($"'{name}' is not a plain file name of the data directory.", nameof(name));
        }
    }
}
