using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>Owns the left, right and back buttons and shows each only where the current view has that link.</summary>
public class PlayerController : Component
{
#pragma warning disable IDE1006, CS0649 // the room files know it by this name and set it
    private EscapeRoomManager? manager;
#pragma warning restore IDE1006, CS0649

    public MoveButton? MoveLeft;

    public MoveButton? MoveRight;

    public MoveButton? MoveBack;

    /// <summary>Shows (true) or hides (false) all three buttons, whatever the links.</summary>
    public void AcitvateAllController(bool act)
    {
        SetShown(MoveLeft, act);
        SetShown(MoveRight, act);
        SetShown(MoveBack, act);
    }

    protected override void OnStart()
    {
        if (manager.IsMissing())
        {
            return;
        }

        foreach (var button in (ReadOnlySpan<MoveButton?>)[MoveLeft, MoveRight, MoveBack])
        {
            if (!button.IsMissing())
            {
                button!.Init(manager!);
            }
        }

        manager!.OnSceneMoved += OnSceneMoved;
    }

    private static void SetShown(MoveButton? button, bool shown)
    {
        if (!button.IsMissing())
        {
            button!.Node.SetActive(shown);
        }
    }

    private void OnSceneMoved(EscapeRoomManager sender, Scene next)
    {
        SetShown(MoveLeft, sender.CheckConnection(next.LeftScene));
        SetShown(MoveRight, sender.CheckConnection(next.RightScene));
        SetShown(MoveBack, sender.CheckConnection(next.ParentScene));
    }
}
