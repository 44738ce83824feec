namespace Vantelo.Tests;

/// <summary>Finds a file of the repository's <c>docs</c> folder from the test's own folder.</summary>
internal static class DocsFile
{
    public static string Find(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"docs/{name} is not above the test's folder");
    }
}
