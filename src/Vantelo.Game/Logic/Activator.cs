namespace Vantelo.Game.Logic;

/// <summary>Whether an activate receiver shows or hides the target at the same index.</summary>
[Serializable]
public sealed class Activator
{
    public bool IsActive;

    /// <summary>Carried in the room file for the author; the receiver goes by array index.</summary>
    public int ActivateChildIndex;
}
