using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// The widget half of a puzzle: turns the player's input into numbers and asks its
/// <see cref="PasswordLogical"/> to compare them. Identified by its logic's uid.
/// </summary>
public class BasePuzzle : Component, IPuzzle, IUID
{
    /// <summary>The logic half that holds the answer and reports solved.</summary>
    public PasswordLogical? Parent;

    /// <summary>Whether a wrong answer sets the widget back to its start; taken from the logic.</summary>
    public bool IsResetPuzzle;

    /// <summary>Whether panels are turned by up and down buttons rather than pressed; taken from the logic.</summary>
    public bool IsUseSpinner;

    /// <summary>Whether the answer is compared after every change, with no confirm button; taken from the logic.</summary>
    public bool IsAutoCheckAnswer;

    public virtual string? UID => Parent.IsMissing() ? null : Parent!.uid;

    public virtual void OnChangePanelValue()
    {
    }

    void IPuzzle.OnChangePanelValue(int add) => OnChangePanelValue(add);

    public virtual int GetCurrentIdx() => 0;

    /// <summary>Takes the settings of <paramref name="source"/>; widgets extend it to build their panels.</summary>
    public virtual void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        if (isCompletedPrefab)
        {
            return;
        }

        Parent = source;
        IsUseSpinner = source.IsUseSpinner;
        IsAutoCheckAnswer = source.IsAutoAnswerCheck;
        IsResetPuzzle = source.IsAutoReset;
    }

    public virtual void ResetPuzzle()
    {
    }

    public virtual void OnConfirmButton()
    {
    }

    protected virtual void OnChangePanelValue(int add)
    {
    }

    protected override void OnEnabled()
    {
        if (IsResetPuzzle)
        {
            ResetPuzzle();
        }
    }

    /// <summary>Input is ignored while an item's close-up is shown.</summary>
    protected bool IsItemDetailShow() => PuzzleRoom.IsItemDetailShow(this, Parent);

    protected void PlaySE(SoundClip? clip, AudioType type = AudioType.ONESHOT) => PuzzleRoom.PlaySE(this, Parent, clip, type);

    /// <summary>The widget's wiring belongs to a real game only; in build mode it stays as built.</summary>
    protected bool IsPlay() => PuzzleRoom.IsPlay(this);
}
