using Vantelo.Game.Room;

namespace Vantelo.Game.Logic;

/// <summary>The logic of a picture region.</summary>
public class SpriteLC : BaseLogicalChild
{
    public SpriteChild? SpriteC;
}
