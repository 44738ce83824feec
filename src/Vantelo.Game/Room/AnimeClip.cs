using Vantelo.Platform.Animation;

namespace Vantelo.Game.Room;

/// <summary>A throw animation of the dice view and the name it is played by.</summary>
[Serializable]
public class AnimeClip
{
#pragma warning disable IDE1006 // the room files know these names
    public string name = string.Empty;

    public AnimationClip? clip;
#pragma warning restore IDE1006
}
