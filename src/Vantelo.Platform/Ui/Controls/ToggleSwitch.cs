using Vantelo.Platform.Input;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A two-state switch. A click flips it; every change reports the new state (true = on) through
/// <see cref="OnValueChanged"/>. <see cref="OnGraphic"/> is shown while on, <see cref="OffGraphic"/> while off.
/// </summary>
public class ToggleSwitch : Selectable
{
    [NonSerialized]
    private bool _silent;

    /// <summary>Told each change, with the new state.</summary>
    public UiEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>Shown while the switch is on.</summary>
    public UiGraphic? OnGraphic { get; set; }

    /// <summary>Shown while the switch is off.</summary>
    public UiGraphic? OffGraphic { get; set; }

    /// <summary>The state; setting a different value reports it.</summary>
    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            ShowState();
            if (!_silent)
            {
                OnValueChanged.Invoke(value);
            }
        }
    } = true;

    /// <summary>Changes the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _silent = true;
        try
        {
            IsOn = value;
        }
        finally
        {
            _silent = false;
        }
    }

    public override bool HandlesPointer(PointerEventKind kind) => kind == PointerEventKind.Click || base.HandlesPointer(kind);

    public override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.Click)
        {
            if (IsInteractable)
            {
                IsOn = !IsOn;
            }

            return;
        }

        base.OnPointer(kind, data);
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ShowState();
    }

    private void ShowState()
    {
        if (OnGraphic is { IsDestroyed: false } on)
        {
            on.Enabled = IsOn;
        }

        if (OffGraphic is { IsDestroyed: false } off)
        {
            off.Enabled = !IsOn;
        }
    }
}
