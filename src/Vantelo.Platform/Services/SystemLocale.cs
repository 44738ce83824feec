using System.Runtime.InteropServices;

namespace Vantelo.Platform.Services;

/// <summary>
/// The game's language for a first start, read from the system: on Linux and macOS the first of
/// <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that is set, on Windows the user's interface
/// language. Japanese for a Japanese locale, English for every other one (also for none, <c>C</c>
/// and <c>POSIX</c>). The program runs without culture data, so Windows is asked directly.
/// </summary>
public static class SystemLocale
{
    /// <summary>The primary language of a Windows language identifier for Japanese.</summary>
    public const int WindowsJapanese = 0x11;

    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>This machine's choice.</summary>
    public static string Language() =>
        OperatingSystem.IsWindows()
            ? Language(Environment.GetEnvironmentVariable, GetUserDefaultUILanguage)
            : Language(Environment.GetEnvironmentVariable, null);

    /// <summary>
    /// The choice for an environment, or on Windows (<paramref name="windowsLanguage"/> given) for
    /// the user's interface language identifier; tests give their own.
    /// </summary>
    public static string Language(Func<string, string?> environment, Func<ushort>? windowsLanguage)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (windowsLanguage is not null)
        {
            return (windowsLanguage() & 0x3FF) == WindowsJapanese ? GameLanguage.Japanese : GameLanguage.English;
        }

        foreach (var variable in Variables)
        {
            if (environment(variable) is { Length: > 0 } locale)
            {
                return FromName(locale);
            }
        }

        return GameLanguage.English;
    }

    /// <summary>
    /// The language of a locale name such as <c>ja_JP.UTF-8</c>, <c>ja-JP</c> or <c>en_GB@euro</c>:
    /// Japanese when its language part is <c>ja</c>, else English.
    /// </summary>
    public static string FromName(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return GameLanguage.English;
        }

        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var part = end < 0 ? locale : locale[..end];
        return part.Equals("ja", StringComparison.OrdinalIgnoreCase) ? GameLanguage.Japanese : GameLanguage.English;
    }

    // A plain call with a plain result: no marshalling for the generated form to do.
#pragma warning disable SYSLIB1054
    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
#pragma warning restore SYSLIB1054
}
