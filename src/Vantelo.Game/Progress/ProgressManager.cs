using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Progress;

/// <summary>Writes the player's progress to the save file and reads it back.</summary>
public class ProgressManager : Component
{
    public void LoadData()
    {
    }

    public void DeleteGameProgress()
    {
    }
}
