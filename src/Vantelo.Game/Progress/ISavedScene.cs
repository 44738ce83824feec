using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Progress;

/// <summary>The part of a view that a save file holds and writes back.</summary>
public interface ISavedScene
{
#pragma warning disable IDE1006 // the room's identity keeps its own name
    int nodeID { get; }
#pragma warning restore IDE1006

    /// <summary>The name of the view's object.</summary>
    string Name { get; }

    SceneType SceneType { get; }

    /// <summary>The picture the view's texture view shows; null when it shows none.</summary>
    Picture? Landscape { get; set; }

    /// <summary>The view's child regions in their configured order; an entry may be missing.</summary>
    IReadOnlyList<ISavedChildScene?> ChildrenScenes { get; }

    /// <summary>Where a saved picture is looked up again.</summary>
    IResources Resources { get; }

    Log Log { get; }

    void OnUpdateSceneState();
}
