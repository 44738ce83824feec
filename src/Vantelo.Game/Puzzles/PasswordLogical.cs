using Vantelo.Game.Logic;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// The logic half of a puzzle: a view that holds the expected answer and, when a widget hands it the
/// same numbers, reports solved like every logic source. A wrong answer changes nothing.
/// </summary>
public class PasswordLogical : BaseLogicalScene
{
    /// <summary>One entry per panel (button and knob widgets) or per press (order widget).</summary>
    public int[] Answers = [];

    /// <summary>How many panels a widget builds for this logic.</summary>
    public int PanelSize;

    /// <summary>The values the panels show.</summary>
    public PanelSource? PanelSource;

    /// <summary>The room's note of its panel kind; no puzzle operation reads it.</summary>
    public PanelDisplayType PanelType;

    /// <summary>Check at every change instead of on a confirm button.</summary>
    public bool IsAutoAnswerCheck;

    /// <summary>Whether the widget's panels are turned by up and down buttons.</summary>
    public bool IsUseSpinner;

    /// <summary>Whether a wrong answer sets the widget back to its start.</summary>
    public bool IsAutoReset;

    public override void OnSolvedLogic()
    {
        Log.Info("(ロジック解決)PasswordLogical:SolvedLogic Send Receiver");
        base.OnSolvedLogic();
    }

#pragma warning disable IDE1006 // the widgets' own name for their lock
    /// <summary>
    /// Compares a widget's answer. On a match the widget's <paramref name="OnSolveLogic"/> (its lock)
    /// runs first, then the solved report; otherwise nothing at all happens.
    /// </summary>
    public virtual void CheckAnswer(int[]? answers, Action? OnSolveLogic)
    {
        if (!CheckAnswer(answers, Answers))
        {
            return;
        }

        OnSolveLogic?.Invoke();
        OnSolvedLogic();
    }
#pragma warning restore IDE1006

    /// <summary>Same length, same entries in the same order; a missing array counts as empty.</summary>
    protected static bool CheckAnswer(int[]? input, int[]? answers)
    {
        ReadOnlySpan<int> a = input;
        ReadOnlySpan<int> b = answers;
        return a.SequenceEqual(b);
    }

    /// <summary>Whether <paramref name="a"/> is the answer at position <paramref name="idx"/>.</summary>
    public bool CheckAnswer(int a, int idx) => Answers is { } answers && idx >= 0 && idx < answers.Length && answers[idx] == a;

    /// <summary>Told of every press of an order widget, before anything else; the telephone listens here.</summary>
    public virtual void OnInput(int idx)
    {
    }
}
