using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>The room's usual sounds, kept with the room for its authors; play reads none of them.</summary>
public sealed class DefaultSE : Component
{
    public SoundClip? SceneMovedSE;
    public SoundClip? ItemPlaceSE;
    public SoundClip? ItemUseSE;
    public SoundClip? LogicSolvedSE;
    public SoundClip? PanelSE;
    public SoundClip? ItemSelectSE;
    public SoundClip? ItemComposedSE;
}
