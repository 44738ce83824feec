using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Room;

/// <summary>One movement button: pressing it moves the room in its direction.</summary>
public class MoveButton : Component
{
    /// <summary>The button's control, dimmed while the move is not possible; found on the node at start-up.</summary>
    public UiButton? Button;

    /// <summary>Played when the button is pressed.</summary>
    public SoundClip? MoveSound;

    /// <summary>The way the button moves the room.</summary>
    public MoveDirection Direction = MoveDirection.Left;

    /// <summary>The hook a press goes through.</summary>
    public PointerHook? EventTrigger;

    /// <summary>Installs the pointer-down handler that moves through <paramref name="manager"/>.</summary>
    public void Init(EscapeRoomManager manager)
    {
        if (EventTrigger.IsMissing() || manager is null)
        {
            return;
        }

        EventTriggerUtil.Register(EventTrigger, PointerEventKind.PointerDown, _ => Pressed(manager), true);
    }

    public void Activate(bool active)
    {
        if (!Button.IsMissing())
        {
            Button!.Interactable = active;
        }
    }

    protected override void OnStart() => Button = Node.GetComponent<UiButton>();

    private void Pressed(EscapeRoomManager manager)
    {
        if (manager.IsMissing())
        {
            return;
        }

        manager.Move(Direction, null, []);

        // Exactly one move sound: the new view's own, else the button's.
        var current = manager.CurrentScene;
        if (!current.IsMissing() && current!.MovedSE is null && !manager.SESource.IsMissing())
        {
            manager.SESource!.PlayOneShot(MoveSound);
        }
    }
}
