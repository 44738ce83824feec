using Vantelo.Game.Room;

namespace Vantelo.Game.Logic;

/// <summary>The logic of a picture region.</summary>
public class SpriteLC : BaseLogicalChild
{
    /// <summary>The picture region whose changes this logic reports.</summary>
    public SpriteChild? SpriteC;
}
