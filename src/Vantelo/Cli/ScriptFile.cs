using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Cli;

/// <summary>Reads a walkthrough script for <c>replay</c> and <c>play --script</c>.</summary>
public static class ScriptFile
{
    /// <summary>The largest script read: a walkthrough of a whole room is a few kilobytes.</summary>
    public const long MaxBytes = 4 << 20;

    /// <summary>The parsed script, or null once its problems (one line each) were written.</summary>
    public static ReplayScript? Read(string path, bool allowShots, TextWriter errors)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            errors.WriteLine($"error: {path}: cannot read the script: {e.Message}");
            return null;
        }

        var script = ReplayScript.Parse(path, text, allowShots);
        if (script.IsOk)
        {
            return script;
        }

        // A binary file given as a script is wrong on every line: the first ones say enough.
        foreach (var problem in script.Errors.Take(ReplayScript.MaxShownErrors))
        {
            errors.WriteLine(problem.ToString());
        }

        if (script.Errors.Count > ReplayScript.MaxShownErrors)
        {
            errors.WriteLine($"{path}: and {script.Errors.Count - ReplayScript.MaxShownErrors} more problems");
        }

        return null;
    }
}
