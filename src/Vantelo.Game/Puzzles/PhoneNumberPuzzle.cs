using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// The telephone: a keypad, a display of the keys pressed, a dial tone and recorded messages.
/// Dialling the number rings for four seconds and then answers; once connected, each later step of
/// <see cref="Calls"/> is answered at once, and a wrong one freezes the keypad until the view is
/// entered again. It only tells things: it never reports solved.
/// </summary>
public class PhoneNumberPuzzle : PasswordLogical
{
    /// <summary>How long the phone rings before a dialled number answers.</summary>
    public const float RingSeconds = 4f;

    public SoundClip? WaitingInput;

    public SoundClip? WaitingTakeCall;

    public SoundSource? WaitingInputAS;

    public SoundSource? AudioSource;

    /// <summary>Entry 0 is the number to dial; the later entries follow once the call is connected.</summary>
    public PhoneCall?[]? Calls;

    public int InputPhase;

    public OrderPuzzle? OrderPuzzle;

#pragma warning disable IDE1006 // the room files know the display by this name
    public TextLabel? NumbeDisplay;
#pragma warning restore IDE1006

    /// <summary>Key index to the character shown for it.</summary>
    [NonSerialized]
    public readonly List<string> NumberTable = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "#", "0", "*"];

    [NonSerialized]
    private Tween? _ringing;

    [NonSerialized]
    private Tween? _toneStart;

    /// <summary>Told of every key, before the keypad does anything: stops the dial tone, shows the key.</summary>
    public override void OnInput(int idx)
    {
        if (_toneStart is { } toneStart)
        {
            _toneStart = null;
            toneStart.Kill();
        }

        if (!WaitingInputAS.IsMissing() && WaitingInputAS!.IsPlaying)
        {
            WaitingInputAS.Stop();
        }

        if (!NumbeDisplay.IsMissing() && idx >= 0 && idx < NumberTable.Count)
        {
            NumbeDisplay!.Text += NumberTable[idx];
        }
    }

    /// <summary>A full block of keys: ring and answer the dialled number, or answer the connected call at once.</summary>
#pragma warning disable IDE1006 // the widgets' own name for their lock
    public override void CheckAnswer(int[]? answers, Action? OnSolveLogic)
#pragma warning restore IDE1006
    {
        var calls = Calls;
        if (calls is not { Length: > 0 })
        {
            return;
        }

        if (InputPhase < 0 || InputPhase >= calls.Length)
        {
            InputPhase = 0;
        }

        var call = calls[InputPhase];
        var correct = CheckAnswer(answers, call?.Number ?? []);
        if (InputPhase == 0)
        {
            Ring(correct);
            return;
        }

        if (!AudioSource.IsMissing())
        {
            AudioSource!.Stop();
        }

        if (correct)
        {
            PlayMessage(call?.SuccessAudio);
            InputPhase = (InputPhase + 1) % calls.Length;
        }
        else
        {
            PlayMessage(call?.FailAudio);
            if (!OrderPuzzle.IsMissing())
            {
                OrderPuzzle!.FreezeButtons(true);
            }
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        IsAutoAnswerCheck = true;
        IsAutoReset = true;
        if (OrderPuzzle.IsMissing())
        {
            OrderPuzzle = Node.GetComponentInChildren<OrderPuzzle>(includeInactive: true);
        }

        if (!OrderPuzzle.IsMissing())
        {
            OrderPuzzle!.CheckType = AnswerCheckType.NormalOrder;
            OrderPuzzle.SetButtonListeners();
            OrderPuzzle.SetPuzzleOrderSize(NumberLength(0));
        }

        if (!WaitingInputAS.IsMissing())
        {
            WaitingInputAS!.Clip = WaitingInput;
        }

        InputPhase = 0;
    }

    /// <summary>Entering the view hangs up: phase 0, dial tone, empty display, keypad free and cleared.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        StopPending();
        InputPhase = 0;
        var manager = EscapeRoomManager.Instance;
        if (!manager.IsMissing() && ReferenceEquals(manager!.Engine, Engine))
        {
            StartDialTone();
        }

        if (!NumbeDisplay.IsMissing())
        {
            NumbeDisplay!.Text = string.Empty;
        }

        if (!OrderPuzzle.IsMissing())
        {
            OrderPuzzle!.SetPuzzleOrderSize(NumberLength(0));
            OrderPuzzle.FreezeButtons(false);
            OrderPuzzle.ResetPuzzle();
        }
    }

    // A call still ringing when the player walks away is dropped, so it cannot connect later
    // behind a phone that has been hung up.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopPending();
    }

    private void StartDialTone()
    {
        var tone = WaitingInputAS;
        if (tone.IsMissing())
        {
            return;
        }

        if (tone!.IsActiveAndEnabled)
        {
            tone.Play();
            return;
        }

        // A source below the phone is switched on right after the phone itself: let it finish
        // waking up in this frame, then start the tone unless a key came first.
        if (tone.Node.ActiveInHierarchy && tone.Enabled)
        {
            _toneStart = Engine.Tweens.DelayedCall(0f, () =>
            {
                _toneStart = null;
                if (!tone.IsMissing() && tone.IsActiveAndEnabled)
                {
                    tone.Play();
                }
            }, realTime: true).SetTarget(this);
        }
    }

    private void Ring(bool correct)
    {
        if (!AudioSource.IsMissing())
        {
            AudioSource!.Clip = WaitingTakeCall;
            AudioSource.Play();
        }

        StopPending();
        _ringing = Engine.Tweens.DelayedCall(RingSeconds, () => Answer(correct), realTime: true).SetTarget(this);
    }

    private void Answer(bool correct)
    {
        _ringing = null;
        if (!AudioSource.IsMissing())
        {
            AudioSource!.Stop();
        }

        var calls = Calls;
        if (calls is not { Length: > 0 })
        {
            return;
        }

        var dialled = calls[0];
        if (correct)
        {
            PlayMessage(dialled?.SuccessAudio);

            // With a single entry there is no later step: the phone waits for a number again.
            InputPhase = (InputPhase + 1) % calls.Length;
            if (!OrderPuzzle.IsMissing())
            {
                OrderPuzzle!.SetPuzzleOrderSize(NumberLength(InputPhase));
            }
        }
        else
        {
            PlayMessage(dialled?.FailAudio);
            if (!NumbeDisplay.IsMissing())
            {
                NumbeDisplay!.Text = string.Empty;
            }
        }
    }

    private void PlayMessage(SoundClip? clip)
    {
        if (AudioSource.IsMissing())
        {
            return;
        }

        AudioSource!.Clip = clip;
        AudioSource.Play();
    }

    private void StopPending()
    {
        if (_toneStart is { } toneStart)
        {
            _toneStart = null;
            toneStart.Kill();
        }

        if (_ringing is { } ringing)
        {
            _ringing = null;
            ringing.Kill();
        }
    }

    private int NumberLength(int phase) =>
        Calls is { } calls && phase >= 0 && phase < calls.Length ? calls[phase]?.Number?.Length ?? 0 : 0;
}
