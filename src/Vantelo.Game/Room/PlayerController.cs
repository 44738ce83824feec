using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// Owns the left, right and back buttons and shows each only where the current view has that link.
/// While an item's close-up is open over the room they are hidden: they would turn the room, not the
/// item, and would sit over the close-up's own controls; its cross closes it.
/// </summary>
public class PlayerController : Component
{
#pragma warning disable IDE1006, CS0649 // the room files know it by this name and set it
    /// <summary>The room manager whose current view decides which buttons show.</summary>
    private EscapeRoomManager? manager;
#pragma warning restore IDE1006, CS0649

    /// <summary>The button that turns left.</summary>
    public MoveButton? MoveLeft;

    /// <summary>The button that turns right.</summary>
    public MoveButton? MoveRight;

    /// <summary>The button that steps back out of a close view.</summary>
    public MoveButton? MoveBack;

    /// <summary>Shows (true) or hides (false) all three buttons, whatever the links.</summary>
    public void AcitvateAllController(bool act)
    {
        SetShown(MoveLeft, act);
        SetShown(MoveRight, act);
        SetShown(MoveBack, act);
    }

    [NonSerialized]
    private bool _hiddenForDetail;

    [NonSerialized]
    private bool[] _shownBeforeDetail = new bool[3];

    /// <summary>Shows each button only where the current view links that way (after a frozen moment).</summary>
    public void ShowForCurrentView()
    {
        if (manager.IsMissing() || manager!.CurrentScene.IsMissing())
        {
            AcitvateAllController(true);
            return;
        }

        OnSceneMoved(manager, manager.CurrentScene!);
    }

    protected override void OnFrame()
    {
        var detail = !manager.IsMissing() && !manager!.ItemDetailPanel.IsMissing() && manager.ItemDetailPanel!.Node.ActiveSelf;
        if (detail == _hiddenForDetail)
        {
            return;
        }

        _hiddenForDetail = detail;
        ReadOnlySpan<MoveButton?> buttons = [MoveLeft, MoveRight, MoveBack];
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].IsMissing())
            {
                continue;
            }

            if (detail)
            {
                _shownBeforeDetail[i] = buttons[i]!.Node.ActiveSelf;
                buttons[i]!.Node.SetActive(false);
            }
            else
            {
                buttons[i]!.Node.SetActive(_shownBeforeDetail[i]);
            }
        }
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
        // A move closes the close-up: the buttons follow the new view from here.
        _hiddenForDetail = false;
        SetShown(MoveLeft, sender.CheckConnection(next.LeftScene));
        SetShown(MoveRight, sender.CheckConnection(next.RightScene));
        SetShown(MoveBack, sender.CheckConnection(next.ParentScene));
    }
}
