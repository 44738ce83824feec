using Vantelo.Platform.Input;

namespace Vantelo.Platform.Ui;

/// <summary>A button: a click (press and release on it, without a drag) raises <see cref="OnClick"/> while it is interactable.</summary>
public class UiButton : Selectable
{
    /// <summary>Told each click.</summary>
    public UiEvent OnClick { get; set; } = new();

    public override bool HandlesPointer(PointerEventKind kind) => kind == PointerEventKind.Click || base.HandlesPointer(kind);

    public override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.Click)
        {
            Press();
            return;
        }

        base.OnPointer(kind, data);
    }

    /// <summary>Clicks the button from code: nothing happens unless it is interactable.</summary>
    public void Press()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }
}
