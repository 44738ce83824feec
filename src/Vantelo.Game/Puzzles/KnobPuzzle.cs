using System.Globalization;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// A dial lock: knobs turned by dragging, each turn cut into <see cref="MaxValue"/> positions. The
/// combination is the knobs' positions; it is compared after every change when checking is automatic
/// (there is no confirm button).
/// </summary>
public class KnobPuzzle : BasePuzzle
{
    /// <summary>The template of one knob, copied for each dial.</summary>
    public Node? KnobPrefab;

    [NonSerialized]
    public IPuzzle?[]? PanelContent;

    /// <summary>The knobs, one per dial, left to right.</summary>
    public RotaryKnob?[]? PanelInstance;

    /// <summary>How many positions one full turn is cut into.</summary>
    public int MaxValue = 60;

    // What this widget listens with on each knob, so that wiring again replaces instead of doubling.
    [NonSerialized]
    private Action<float>?[] _logHandlers = [];

    [NonSerialized]
    private Action<float>?[] _positionHandlers = [];

    public override void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        base.Inject(source, false);
        if (!isCompletedPrefab)
        {
            Build(source);
        }

        BindPanels();
        for (var k = 0; k < (PanelInstance?.Length ?? 0); k++)
        {
            Listen(k, withLog: false);
        }
    }

    public override void ResetPuzzle()
    {
        PanelRow.Reset(PanelContent);
        LockFeedback.Of(Parent)?.ForgetEntry();
    }

    public int[] GetPanelIdxs() => PanelRow.Indices(PanelContent);

    /// <summary>
    /// Turns a report in turns into the position the dial shows: whole positions of the turn, in
    /// 0 .. <see cref="MaxValue"/> − 1 whichever way it was turned, so a second turn starts again at
    /// 0 and a quarter turn back reads the same as three quarters on (−0.25 of 60 is 45).
    /// </summary>
    public int ToPosition(float turns)
    {
        if (MaxValue <= 0)
        {
            return 0;
        }

        var p = (int)(MaxValue * turns) % MaxValue;
        return p < 0 ? p + MaxValue : p;
    }

    /// <summary>The lock handed to the logic: once solved, no knob turns any more.</summary>
    protected virtual void OnSolveLogic()
    {
        foreach (var knob in PanelInstance ?? [])
        {
            if (!knob.IsMissing())
            {
                knob!.Interactable = false;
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

        for (var k = 0; k < (PanelInstance?.Length ?? 0); k++)
        {
            Listen(k, withLog: true);
        }
    }

    private void OnKnobValue(int i, float v)
    {
        if (IsItemDetailShow())
        {
            return;
        }

        var p = ToPosition(v);
        Log.Info("Knob Value:" + p.ToString(CultureInfo.InvariantCulture));
        var panel = PanelContent is not null && i < PanelContent.Length ? PanelContent[i] : null;
        panel?.OnChangePanelValue(p);
        if (IsAutoCheckAnswer && !Parent.IsMissing())
        {
            var logic = Parent!;
            var entry = GetPanelIdxs();
            LockFeedback.Of(logic)?.EntryChanged(i, entry.Length, entry.AsSpan().SequenceEqual(logic.Answers));
            logic.CheckAnswer(entry, OnSolveLogic);
        }
    }

    private void Listen(int k, bool withLog)
    {
        var knob = PanelInstance![k];
        if (_logHandlers.Length != PanelInstance.Length)
        {
            Array.Resize(ref _logHandlers, PanelInstance.Length);
            Array.Resize(ref _positionHandlers, PanelInstance.Length);
        }

        if (knob.IsMissing())
        {
            return;
        }

        if (_logHandlers[k] is { } oldLog)
        {
            knob!.OnValueChanged.RemoveListener(oldLog);
            _logHandlers[k] = null;
        }

        if (_positionHandlers[k] is { } oldPosition)
        {
            knob!.OnValueChanged.RemoveListener(oldPosition);
            _positionHandlers[k] = null;
        }

        if (withLog)
        {
            Action<float> log = v => Log.Info("Knob Value:" + v.ToString(CultureInfo.InvariantCulture));
            knob!.OnValueChanged.AddListener(log);
            _logHandlers[k] = log;
        }

        var index = k;
        Action<float> position = v => OnKnobValue(index, v);
        knob!.OnValueChanged.AddListener(position);
        _positionHandlers[k] = position;
    }

    private void BindPanels() => PanelContent = PanelRow.Bind(PanelInstance);

    private void Build(PasswordLogical source)
    {
        var n = Math.Max(0, source.PanelSize);
        PanelInstance = new RotaryKnob?[n];
        PanelContent = new IPuzzle?[n];
        if (KnobPrefab.IsMissing())
        {
            Log.Error("Knob Puzzle: no knob template, nothing is built");
            return;
        }

        for (var k = 0; k < n; k++)
        {
            var copy = Node.Instantiate(KnobPrefab!, Node);
            var knob = copy.GetComponentInChildren<RotaryKnob>(includeInactive: true);
            PanelInstance[k] = knob;
            if (knob is null)
            {
                continue;
            }

            knob.Node.Name += ":" + k.ToString(CultureInfo.InvariantCulture);
            PanelContent[k] = knob.Node.GetComponentInChildren<IPuzzle>(includeInactive: true);
            PanelContent[k]?.Inject(source, false);
        }
    }
}
