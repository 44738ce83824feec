using Vantelo.Game.Room;

namespace Vantelo.Game.Progress;

/// <summary>
/// One view's record as it lies in the file: texts as their UTF-8 bytes, flags as their bytes
/// (true where a byte is the MessagePack true code). What a shorter record leaves out keeps its default.
/// </summary>
internal ref struct SceneFields
{
    public int ID;

    public bool HasName;

    public ReadOnlySpan<byte> Name;

    public bool HasFlags;

    public ReadOnlySpan<byte> Flags;

    public bool HasLandscape;

    public ReadOnlySpan<byte> Landscape;

    public SceneType Type;
}
