/*
 * Climbs from the program's base directory through its parents and returns the nearest
 * content/vantelo folder that holds a game.yaml.
 */
namespace Vantelo.Benchmarks;

/// <summary>Finds the shipped room's content folder above the benchmark's build output.</summary>
internal static class ShippedContent
{
    public static string Folder()
    {
        // Parent is null at the root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "vantelo");
            if (File.Exists(Path.Combine(candidate, "game.yaml")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("the shipped content folder was not found above " + AppContext.BaseDirectory);
    }
}
