/*
 * Stands in for the live room objects behind ISavedItem, ISavedChildScene, ISavedScene, ISavedHint
 * and ISavedReceiver, so restoring can be tested without building a room. The fakes keep plain
 * settable state and record the calls made on them in lists or counters. A FakeScene holds its
 * FakeChild objects, its own in-memory pictures and its own log.
 */
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Tests.Progress;

internal sealed class FakeItem : ISavedItem
{
    public int nodeID { get; set; }

    public bool IsUsed { get; set; }

    public bool IsGet { get; set; }

    public int UseCount { get; set; }

    public List<string> Calls { get; } = [];

    /// <summary>
    /// The text captures the flags and the count as they are at the call, so a test can tell
    /// whether they were set before UpdateState ran.
    /// </summary>
    public void UpdateState() => Calls.Add($"UpdateState used={IsUsed} get={IsGet} count={UseCount}");
}

internal sealed class FakeChild(bool isActive) : ISavedChildScene
{
    /// <summary>
    /// The starting value comes from the constructor and is not entered in Updates, which holds
    /// later calls only.
    /// </summary>
    public bool IsActive { get; private set; } = isActive;

    public List<bool> Updates { get; } = [];

    public void OnUpdateChildScene(bool isActive)
    {
        IsActive = isActive;
        Updates.Add(isActive);
    }
}

internal sealed class FakeScene : ISavedScene
{
    public int nodeID { get; set; }

    public string Name { get; set; } = "View";

    public SceneType SceneType { get; set; }

    public Picture? Landscape
    {
        get;
        set
        {
            field = value;
            // Every assignment counts, even one that sets the picture already shown.
            PictureChanges++;
        }
    }

    public int PictureChanges { get; private set; }

    public List<FakeChild?> Children { get; } = [];

    public IReadOnlyList<ISavedChildScene?> ChildrenScenes => Children;

    public MemoryResources Pictures { get; } = new();

    public IResources Resources => Pictures;

    public Log Log { get; } = Log.InMemory();

    public int StateUpdates { get; private set; }

    public void OnUpdateSceneState() => StateUpdates++;

    /// <summary>Shows a picture without counting it as a change.</summary>
    public FakeScene Showing(Picture? picture)
    {
        Landscape = picture;
        // The reset has to follow the assignment, because the setter has just raised the counter.
        PictureChanges = 0;
        return this;
    }
}

internal sealed class FakeHint : ISavedHint, ISavedReceiver
{
    public int nodeID { get; set; }

    public bool IsHintItemActive { get; set; }

    public bool IsReceived { get; set; }
}
