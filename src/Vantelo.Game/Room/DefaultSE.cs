using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>The room's usual sounds, kept with the room for its authors; play reads none of them.</summary>
public sealed class DefaultSE : Component
{
    /// <summary>The sound of a move to another view.</summary>
    public SoundClip? SceneMovedSE;
    /// <summary>The sound of an item picked up.</summary>
    public SoundClip? ItemPlaceSE;
    /// <summary>The sound of an item used on a spot.</summary>
    public SoundClip? ItemUseSE;
    /// <summary>The sound of a lock or puzzle solved.</summary>
    public SoundClip? LogicSolvedSE;
    /// <summary>The sound of a lock's panel changed.</summary>
    public SoundClip? PanelSE;
    /// <summary>The sound of an item selected.</summary>
    public SoundClip? ItemSelectSE;
    /// <summary>The sound of two items put together.</summary>
    public SoundClip? ItemComposedSE;
}
