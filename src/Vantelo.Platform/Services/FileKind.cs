namespace Vantelo.Platform.Services;

/// <summary>What stands at a path, looked at without opening it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,

    /// <summary>A pipe, a device, a socket: opening or reading one can wait forever or never end.</summary>
    Special,
}
