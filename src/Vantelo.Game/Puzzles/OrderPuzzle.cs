using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// Buttons pressed in the right order: each button stands for its index and a press records it
/// (its panel never changes). The telephone's keypad is one.
/// </summary>
public class OrderPuzzle : ButtonBasePuzzle
{
    /// <summary>How many presses have been recorded since the last reset.</summary>
    public int Order;

    /// <summary>The presses of the current block, oldest first; -1 marks a free place.</summary>
    public int[] PuzzleOrder = [];

    /// <summary>The any-time presses that match the answer so far.</summary>
    [NonSerialized]
    public Stack<int> PuzzleOrderStack = new();

    /// <summary>
    /// NormalOrder: presses fill a block as long as the answer, compared when full or on confirm;
    /// AnyTimeOrder: each press is compared at once and a wrong one starts over.
    /// </summary>
    public AnswerCheckType CheckType = AnswerCheckType.AnyTimeOrder;

    public override void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        base.Inject(source, isCompletedPrefab);
        if (!isCompletedPrefab)
        {
            IsResetPuzzle = true;
            IsUseSpinner = false;
        }

        PuzzleOrder = new int[Parent.IsMissing() ? 0 : Parent!.Answers?.Length ?? 0];
        Order = 0;
    }

    public override void SetButtonsListener(int i)
    {
        var hook = At(PuzzleButton, i);
        if (!hook.IsMissing())
        {
            EventTriggerUtil.Register(hook, PointerEventKind.PointerDown, _ => OnPress(i), true);
        }
    }

    public override void OnConfirmButton()
    {
        if (IsItemDetailShow())
        {
            return;
        }

        Log.Info("Check Order Puzzle");
        if (!Parent.IsMissing())
        {
            Parent!.CheckAnswer(PuzzleOrder, OnSolveLogic);
        }

        ResetPuzzle();
    }

    /// <summary>Forgets every press; the buttons' panels keep their looks.</summary>
    public override void ResetPuzzle()
    {
        PuzzleOrder ??= [];
        PuzzleOrderStack.Clear();
        Order = 0;
        Array.Fill(PuzzleOrder, -1);
    }

    /// <summary>Switches every button off (true) or on again (false).</summary>
    public void FreezeButtons(bool freeze)
    {
        foreach (var hook in PuzzleButton ?? [])
        {
            if (!hook.IsMissing())
            {
                hook!.Enabled = !freeze;
            }
        }
    }

    public void SetButtonListeners()
    {
        for (var k = 0; k < (PuzzleButton?.Length ?? 0); k++)
        {
            SetButtonsListener(k);
        }
    }

    /// <summary>A new empty block of <paramref name="size"/> presses; the count of presses stays.</summary>
    public void SetPuzzleOrderSize(int size) => PuzzleOrder = new int[Math.Max(0, size)];

    /// <summary>The any-time presses, oldest first.</summary>
    public int[] StackedPresses()
    {
        var presses = PuzzleOrderStack.ToArray();
        Array.Reverse(presses);
        return presses;
    }

    private void OnPress(int i)
    {
        if (!Parent.IsMissing())
        {
            Parent!.OnInput(i);
        }

        if (IsItemDetailShow())
        {
            return;
        }

        Log.Info("Press Button");
        if (CheckType == AnswerCheckType.AnyTimeOrder)
        {
            AnyTimeCheck(i);
        }
        else if (CheckType == AnswerCheckType.NormalOrder)
        {
            NormalOrderCheck(i);
        }

        var sound = CanUsePanelSE(i) ? ButtonSE![i]
            : Parent.IsMissing() || Parent!.PanelSource.IsMissing() ? null
            : Parent!.PanelSource!.PanelSE;
        PlaySE(sound, AudioType.ONESHOT);
    }

    /// <summary>A widget written out in the room without its block gets one as long as the answer.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        var answers = Parent.IsMissing() ? null : Parent!.Answers;
        if (PuzzleOrder is not { Length: > 0 } && answers is { Length: > 0 })
        {
            PuzzleOrder = new int[answers.Length];
            Array.Fill(PuzzleOrder, -1);
        }
    }

    private void NormalOrderCheck(int i)
    {
        PuzzleOrder ??= [];
        if (PuzzleOrder.Length == 0)
        {
            // A block of no presses can hold nothing; the press only sounds.
            return;
        }

        if (Order >= PuzzleOrder.Length)
        {
            Log.Info("AutoCheck:" + (IsAutoCheckAnswer ? "True" : "False") + ",Not Press Confirm Reset Order");
            ResetPuzzle();
        }

        PuzzleOrder[Order] = i;
        Order += 1;
        if (Order == PuzzleOrder.Length && IsAutoCheckAnswer)
        {
            Log.Info("Check Answer");
            if (!Parent.IsMissing())
            {
                Parent!.CheckAnswer(PuzzleOrder, OnSolveLogic);
            }

            ResetPuzzle();
        }
    }

    private void AnyTimeCheck(int i)
    {
        if (Parent.IsMissing())
        {
            return;
        }

        var c = PuzzleOrderStack.Count;
        if (Parent!.CheckAnswer(i, c))
        {
            PuzzleOrderStack.Push(i);
        }
        else
        {
            // A note out of the tune: what was played so far is lost, and the box says so.
            LockFeedback.Of(Parent)?.ShowWrong();
            PuzzleOrderStack.Clear();
            ResetPuzzle();
            if (!Parent.CheckAnswer(i, 0))
            {
                return;
            }

            PuzzleOrderStack.Push(i);
        }

        Order += 1;
        Parent.CheckAnswer(StackedPresses(), OnSolveLogic);
    }
}
