using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Progress;

/// <summary>A title control that removes a file of the data folder, such as the save file.</summary>
public class DeleteFile : Component
{
    public void DeletePersistantFile(string fileName)
    {
        if (!DataFileName.IsValid(fileName))
        {
            // Only plain names of the data folder: a name from a control must never reach other files.
            Log.Error($"DeleteFile: \"{fileName}\" is not a file name of the data folder; nothing was deleted");
            return;
        }

        var files = Engine.Services.Files;
        try
        {
            if (files.Exists(fileName))
            {
                files.Delete(fileName);
            }
            else
            {
                Log.Info("ファイルは存在しません");
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DeleteFile: {files.PathOf(fileName)} could not be deleted. {error.Message}");
        }
    }
}
