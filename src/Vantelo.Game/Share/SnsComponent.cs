namespace Vantelo.Game.Share;

/// <summary>What a share post says: the title and the game's store links for the two phone platforms.</summary>
[Serializable]
public class SnsComponent
{
    /// <summary>Carried, not used in the share text.</summary>
    public string AppURL = string.Empty;

    public string Title = string.Empty;

#pragma warning disable IDE1006 // the room files know these names
    public string _androidLink = string.Empty;

    public string _iOSLink = string.Empty;
#pragma warning restore IDE1006
}
