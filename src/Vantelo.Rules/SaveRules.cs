using Vantelo.Content.Rules;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Rules;

/// <summary>
/// What the save file needs from the room manager's registry: each entry is a view, an item or a
/// receiver filed under its own nodeID, and each view has the picture element its saved picture
/// goes back into. Anything else is silently left out of the save, so a continued game would lose it.
/// </summary>
public sealed class SaveRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var manager in level.ComponentsOf<EscapeRoomManager>())
        {
            var entry = -1;
            foreach (var (key, node) in manager.AllObject)
            {
                entry++;
                if (node is null)
                {
                    report.At(manager, nameof(EscapeRoomManager.AllObject), entry, $"AllObject entry {key} names no object");
                    continue;
                }

                int? id;
                if (node.GetComponent<Scene>() is { } view)
                {
                    id = view.nodeID;
                    if (node.GetComponent<TextureView>() is not { } picture)
                    {
                        report.At(view, $"view '{view.Name}' (AllObject entry {key}) has no TextureView: its picture cannot be saved or restored");
                    }
                    else if (Misplaced(view, picture.Texture) is { } folder)
                    {
                        report.At(picture, nameof(TextureView.Texture), $"view '{view.Name}' shows '{picture.Texture!.Path}', but a continued game looks for its picture in {folder}");
                    }
                }
                else if (node.GetComponent<Item>() is { } item)
                {
                    id = item.nodeID;
                }
                else if (node.GetComponent<BaseLogicalReceiverScene>() is { } receiver)
                {
                    id = receiver.nodeID;
                }
                else
                {
                    report.At(
                        manager,
                        nameof(EscapeRoomManager.AllObject),
                        entry,
                        $"AllObject entry {key} names '{node.Name}', which is not a view, an item or a receiver: the save file leaves it out");
                    continue;
                }

                if (id != key)
                {
                    report.At(
                        manager,
                        nameof(EscapeRoomManager.AllObject),
                        entry,
                        $"AllObject entry {key} names '{node.Name}', whose nodeID is {id}: a saved game could not find it again");
                }
            }
        }

        // Refused at run time too, but then the title simply shows no continue button.
        foreach (var button in level.ComponentsOf<GameContinue>())
        {
            if (!DataFileName.IsValid(button.FileName))
            {
                report.At(button, nameof(GameContinue.FileName), $"'{button.FileName}' is not a file name of the data folder (a plain name, no folders): there would be nothing to continue");
            }
        }

        foreach (var receiver in level.ComponentsOf<ImageChangeReceiver>())
        {
            var textures = receiver.insertTexture ?? [];
            var targets = receiver.EffectTarget ?? [];
            for (var i = 0; i < Math.Min(textures.Length, targets.Length); i++)
            {
                if (targets[i] is { } view && Misplaced(view, textures[i]) is { } folder)
                {
                    report.At(
                        receiver,
                        nameof(ImageChangeReceiver.insertTexture),
                        i,
                        $"insertTexture entry {i} of '{receiver.Name}' is '{textures[i]!.Path}', but a continued game looks for the pictures of view '{view.Name}' in {folder}");
                }
            }
        }
    }

    /// <summary>
    /// The folder a saved picture of the view is looked up in, when the picture does not lie
    /// directly in it (a continued game would lose it); null when all is well.
    /// </summary>
    private static string? Misplaced(Scene view, Picture? picture)
    {
        if (picture is null)
        {
            return null;
        }

        var folder = view.SceneType switch
        {
            SceneType.Scene => SceneData.imagePath,
            SceneType.ItemScene => SceneData.itemPath,
            _ => null,
        };
        if (folder is null)
        {
            return null;
        }

        var path = picture.Path.Replace('\\', '/');
        return path.StartsWith(folder, StringComparison.Ordinal) && path.IndexOf('/', folder.Length) < 0 ? null : folder;
    }
}
