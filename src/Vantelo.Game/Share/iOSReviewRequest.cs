using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Share;

/// <summary>The iPhone's own review prompt; elsewhere there is none, so asking does nothing.</summary>
#pragma warning disable IDE1006 // the room files know this name
public class iOSReviewRequest : Component
#pragma warning restore IDE1006
{
    public static void Request()
    {
    }
}
