namespace Vantelo.Platform.Services;

/// <summary>
/// Resource paths as content names them ("RoomTexture/desk", "Item/key"): forward slashes,
/// relative, never leaving the resource root.
/// </summary>
public static class ResourcePath
{
    /// <summary>The path with '\' turned into '/' and empty or "." parts dropped; null when it is not a safe relative path.</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Any(char.IsControl) || path.Contains(':'))
        {
            return null;
        }

        var unified = path.Replace('\\', '/');
        if (unified.StartsWith('/'))
        {
            return null;
        }

        var parts = new List<string>();
        foreach (var part in unified.Split('/'))
        {
            if (part.Length == 0 || part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                return null;
            }

            parts.Add(part);
        }

        return parts.Count == 0 ? null : string.Join('/', parts);
    }
}
