using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Progress;

/// <summary>The title's continue button: present only when there is a saved game to continue.</summary>
public class GameContinue : Component
{
    /// <summary>The save file in the data folder whose presence shows the button.</summary>
    public string FileName = SaveFile.DefaultName;

    protected override void OnCreated()
    {
        var files = Engine.Services.Files;
        if (!DataFileName.IsValid(FileName))
        {
            Log.Error($"GameContinue: \"{FileName}\" is not a file name of the data folder; there is nothing to continue");
            Node.SetActive(false);
            return;
        }

        Log.Info("Continue Save Data Path:" + files.PathOf(FileName));
        Node.SetActive(files.Exists(FileName));
    }
}
