using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// The widget of a combination lock: a row of panels, each pressed to advance or, in spinner style,
/// turned up and down by the buttons above and below it. The combination is the panels' indices.
/// </summary>
public class ButtonBasePuzzle : BasePuzzle, IHidesDuringTransition
{
    /// <summary>One pressable panel; also what the confirm button is copied from.</summary>
    public Node? ButtonPrefab;

    /// <summary>A plain container for the widget's root and its row.</summary>
    public Node? NormalPanel;

    /// <summary>The button that hands the panels' values to the logic, when checking is not automatic.</summary>
    public UiButton? ConfirmButton;

    /// <summary>The panels in panel order, bound from <see cref="PuzzleButton"/>.</summary>
    [NonSerialized]
    public IPuzzle?[]? PanelContent;

    /// <summary>The panels' press areas, one per panel, left to right.</summary>
    public PointerHook?[]? PuzzleButton;

    /// <summary>Optional press sound per button (the order widget's).</summary>
    public SoundClip?[]? ButtonSE;

    /// <summary>The template of the button above each panel, in spinner style.</summary>
    public UiButton? UpSpinner;

    /// <summary>The template of the button below each panel, in spinner style.</summary>
    public UiButton? DownSpinner;

#pragma warning disable IDE1006 // the room files know the up spinners by this name
    /// <summary>The buttons above the panels, one each; made from UpSpinner.</summary>
    public UiButton?[]? UpSpiiners;
#pragma warning restore IDE1006

    /// <summary>The buttons below the panels, one each; made from DownSpinner.</summary>
    public UiButton?[]? DownSpinners;

    [NonSerialized]
    private readonly PointerEventKind _eventType = PointerEventKind.PointerDown;

    // The listeners this widget put on its spinners and confirm button, so that wiring again
    // replaces them instead of doubling every click.
    [NonSerialized]
    private readonly List<(UiButton Button, Action Listener)> _clickListeners = [];

    /// <summary>Spinner style needs the setting and both spinner templates.</summary>
    /// <summary>A lock's panels would float half-faded over the next view: it steps out of a fade.</summary>
    public bool HidesDuringTransition => true;

    public bool IsCanUseSpinner() => IsUseSpinner && !UpSpinner.IsMissing() && !DownSpinner.IsMissing();

    /// <summary>
    /// Builds the widget from its templates (unless it is already built), then binds its panels and
    /// wires its buttons.
    /// </summary>
    public override void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        base.Inject(source, false);
        if (!isCompletedPrefab)
        {
            Build(source);
        }

        AttachConfirmButton();
        BindPanels();
        var n = PuzzleButton?.Length ?? 0;
        for (var k = 0; k < n; k++)
        {
            SetButtonsListener(k);
        }
    }

    /// <summary>A press advances the panel; in spinner style only the spinners change it.</summary>
    public virtual void SetButtonsListener(int i)
    {
        if (IsCanUseSpinner())
        {
            var up = At(UpSpiiners, i);
            if (!up.IsMissing())
            {
                ListenClick(up!, () => OnSpinner(i, 1));
            }

            var down = At(DownSpinners, i);
            if (!down.IsMissing())
            {
                ListenClick(down!, () => OnSpinner(i, -1));
            }

            return;
        }

        var hook = At(PuzzleButton, i);
        if (!hook.IsMissing())
        {
            EventTriggerUtil.Register(hook, _eventType, _ => OnPress(i), true);
        }
    }

    public override void OnConfirmButton()
    {
        if (IsItemDetailShow() || Parent.IsMissing())
        {
            return;
        }

        var entry = GetPanelIdxs();
        if (!entry.AsSpan().SequenceEqual(Parent!.Answers))
        {
            LockFeedback.Of(Parent)?.ShowWrong();
        }

        Parent.CheckAnswer(entry, OnSolveLogic);
    }

    public override void ResetPuzzle()
    {
        PanelRow.Reset(PanelContent);
        LockFeedback.Of(Parent)?.ForgetEntry();
    }

    /// <summary>The combination: every panel's index, in panel order.</summary>
    public int[] GetPanelIdxs() => PanelRow.Indices(PanelContent);

    public bool CanUsePanelSE(int index) => ButtonSE is not null && index >= 0 && index < ButtonSE.Length && ButtonSE[index] is not null;

    /// <summary>The lock handed to the logic: once solved, the panels take no more presses.</summary>
    protected virtual void OnSolveLogic()
    {
        foreach (var hook in PuzzleButton ?? [])
        {
            if (!hook.IsMissing())
            {
                hook!.Enabled = false;
            }
        }
    }

    protected override void OnStart()
    {
        if (!IsPlay())
        {
            return;
        }

        if (PanelContent is null)
        {
            BindPanels();
        }

        var n = PuzzleButton?.Length ?? 0;
        for (var k = 0; k < n; k++)
        {
            SetButtonsListener(k);
        }

        AttachConfirmButton();
    }

    /// <summary>Panel k is the first panel on button k's object or below it.</summary>
    protected void BindPanels() => PanelContent = PanelRow.Bind(PuzzleButton);

    protected static T? At<T>(T?[]? array, int i)
        where T : class => array is not null && i >= 0 && i < array.Length ? array[i] : null;

    private void OnPress(int i)
    {
        if (IsItemDetailShow())
        {
            return;
        }

        var panel = At(PanelContent, i);
        if (panel is null)
        {
            return;
        }

        panel.OnChangePanelValue();
        AutoCheck(i);
    }

    private void OnSpinner(int i, int add)
    {
        if (IsItemDetailShow())
        {
            return;
        }

        var panel = At(PanelContent, i);
        if (panel is null)
        {
            return;
        }

        panel.OnChangePanelValue(add);
        AutoCheck(i);
    }

    private void AutoCheck(int i)
    {
        if (IsAutoCheckAnswer && !Parent.IsMissing())
        {
            var logic = Parent!;
            var entry = GetPanelIdxs();
            LockFeedback.Of(logic)?.EntryChanged(i, entry.Length, entry.AsSpan().SequenceEqual(logic.Answers));
            logic.CheckAnswer(entry, OnSolveLogic);
        }
    }

    private void AttachConfirmButton()
    {
        if (!ConfirmButton.IsMissing())
        {
            ListenClick(ConfirmButton!, OnConfirmButton);
        }
    }

    private void ListenClick(UiButton button, Action listener)
    {
        // One listener of ours per button: wiring again replaces it.
        for (var j = _clickListeners.Count - 1; j >= 0; j--)
        {
            var (b, l) = _clickListeners[j];
            if (ReferenceEquals(b, button))
            {
                b.OnClick.RemoveListener(l);
                _clickListeners.RemoveAt(j);
            }
        }

        button.OnClick.AddListener(listener);
        _clickListeners.Add((button, listener));
    }

    private void Build(PasswordLogical source)
    {
        var n = Math.Max(0, source.PanelSize);
        PuzzleButton = new PointerHook?[n];
        PanelContent = new IPuzzle?[n];
        if (NormalPanel.IsMissing() || ButtonPrefab.IsMissing())
        {
            Log.Error("Button Puzzle: no panel or button template, nothing is built");
            return;
        }

        var root = Node.Instantiate(NormalPanel!, Node);
        root.Name += "(Root)";
        Layout<VerticalLayout>(root);
        var row = Node.Instantiate(NormalPanel!, root);
        row.Name += "(PanelPanel)";
        Layout<HorizontalLayout>(row);
        var spinner = IsCanUseSpinner();
        if (spinner)
        {
            UpSpiiners = new UiButton?[n];
            DownSpinners = new UiButton?[n];
        }

        for (var k = 0; k < n; k++)
        {
            var copy = Node.Instantiate(ButtonPrefab!, row);
            PuzzleButton[k] = copy.GetComponentInChildren<PointerHook>(includeInactive: true);
            copy.Name += ":" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PanelContent[k] = copy.GetComponentInChildren<IPuzzle>(includeInactive: true);
            PanelContent[k]?.Inject(source, false);
            if (spinner)
            {
                Layout<VerticalLayout>(copy);
                Log.Info("Button Puzzle: Use Spinner Style ," + source.Name);
                var up = Node.Instantiate(UpSpinner!.Node, copy);
                up.SetAsFirstSibling();
                UpSpiiners![k] = up.GetComponent<UiButton>();
                var down = Node.Instantiate(DownSpinner!.Node, copy);
                down.SetAsLastSibling();
                DownSpinners![k] = down.GetComponent<UiButton>();
            }
        }

        if (!IsAutoCheckAnswer)
        {
            var confirm = Node.Instantiate(ButtonPrefab!, root);
            confirm.Name = "ConfirmButton";
            ConfirmButton = confirm.GetComponentInChildren<UiButton>(includeInactive: true);
        }
    }

    private static void Layout<T>(Node node)
        where T : LayoutGroup, new()
    {
        if (node.GetComponent<T>() is null)
        {
            node.AddComponent<T>();
        }
    }
}
