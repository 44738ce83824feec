using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// The telephone: a keypad, a display of the keys pressed, a dial tone and recorded messages.
/// Dialling the number rings for four seconds and then answers; once connected, each later step of
/// <see cref="Calls"/> is answered at once, and a wrong one freezes the keypad until the view is
/// entered again. It only tells things: it never reports solved. Everything it says is also shown:
/// the call's state and the words of each message, typed as they are spoken, stay on the phone
/// until the view is left, so the phone can be played with the sound off.
/// </summary>
public class PhoneNumberPuzzle : PasswordLogical, IHaveText
{
    /// <summary>How long the phone rings before a dialled number answers.</summary>
    public const float RingSeconds = 4f;

    /// <summary>The dial tone, played until a key is pressed.</summary>
    public SoundClip? WaitingInput;

    /// <summary>The ringing heard before the call is answered.</summary>
    public SoundClip? WaitingTakeCall;

    /// <summary>The busy beeps heard when the line goes dead after a message.</summary>
    public SoundClip? HangUpAudio;

    /// <summary>The source the dial tone plays on.</summary>
    public SoundSource? WaitingInputAS;

    /// <summary>The source the ringing and the recorded messages play on.</summary>
    public SoundSource? AudioSource;

    /// <summary>Entry 0 is the number to dial; the later entries follow once the call is connected.</summary>
    public PhoneCall?[]? Calls;

    /// <summary>Which step of the calls is expected next.</summary>
    public int InputPhase;

    /// <summary>The keypad.</summary>
    public OrderPuzzle? OrderPuzzle;

#pragma warning disable IDE1006 // the room files know the display by this name
    /// <summary>The display of the keys pressed.</summary>
    public TextLabel? NumbeDisplay;
#pragma warning restore IDE1006

    /// <summary>Shows the words of the message playing (typed as it is spoken) and keeps them after it.</summary>
    public TextLabel? Caption;

    /// <summary>Shows the call's state: dial tone, dialling, ringing, connected, ended, hung up.</summary>
    public TextLabel? CallState;

    /// <summary>The call's state shown while the phone waits for a number.</summary>
    public string WaitingText = "";

    /// <summary>The call's state shown while keys are pressed.</summary>
    public string DialingText = "";

    /// <summary>The call's state shown while it rings.</summary>
    public string RingingText = "";

    /// <summary>The call's state shown once the call is answered.</summary>
    public string ConnectedText = "";

    /// <summary>The call's state shown when the other side has hung up.</summary>
    public string EndedText = "";

    /// <summary>The other side hung up after a wrong key: the keypad takes no keys until the view is entered again.</summary>
    public string HungUpText = "";

    /// <summary>Key index to the character shown for it.</summary>
    [NonSerialized]
    public readonly List<string> NumberTable = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "#", "0", "*"];

    [NonSerialized]
    private Tween? _ringing;

    [NonSerialized]
    private Tween? _toneStart;

    [NonSerialized]
    private Tween? _typing;

    [NonSerialized]
    private Tween? _messageEnd;

    [NonSerialized]
    private bool _inCall;

    public string Text()
    {
        var texts = new List<string> { WaitingText, DialingText, RingingText, ConnectedText, EndedText, HungUpText };
        foreach (var call in Calls ?? [])
        {
            texts.Add(call?.SuccessCaption ?? "");
            texts.Add(call?.FailCaption ?? "");
        }

        return string.Concat(texts.Select(TextTables.Of(Engine).Resolve));
    }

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
            NumbeDisplay!.Text = FitOnDisplay(NumbeDisplay, NumbeDisplay.Text + NumberTable[idx]);
        }

        if (!_inCall && _ringing is null)
        {
            ShowState(DialingText);
        }
    }

    /// <summary>
    /// The digits that fit on the display's glass in one line: like a real handset, the oldest
    /// scroll off the left when the number grows longer than the glass.
    /// </summary>
    public static string FitOnDisplay(TextLabel display, string digits)
    {
        var width = display.Node.Rect.Width;
        if (width <= 0f)
        {
            return digits;
        }

        var measurer = display.Measurer;
        var size = display.FontSize;
        var shown = digits;
        while (shown.Length > 1 && Width(measurer, display, shown, size) > width)
        {
            shown = shown[1..];
        }

        return shown;
    }

    private static float Width(ITextMeasurer measurer, TextLabel display, string text, float size)
    {
        var w = 0f;
        foreach (var c in text)
        {
            w += measurer.Advance(display.Font, c, size);
        }

        return w;
    }

#pragma warning disable IDE1006 // the widgets' own name for their lock
    /// <summary>A full block of keys: ring and answer the dialled number, or answer the connected call at once.</summary>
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
            InputPhase = (InputPhase + 1) % calls.Length;
            PlayMessage(call?.SuccessAudio, call?.SuccessCaption, endsCall: InputPhase == 0);
        }
        else
        {
            PlayMessage(call?.FailAudio, call?.FailCaption, endsCall: true);
            if (!OrderPuzzle.IsMissing())
            {
                OrderPuzzle!.FreezeButtons(true);
            }

            ShowState(HungUpText);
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

        _inCall = false;
        ShowCaption(string.Empty, null);
        ShowState(WaitingText);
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
        _inCall = false;
        ShowState(RingingText);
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
            // With a single entry there is no later step: the phone waits for a number again.
            InputPhase = (InputPhase + 1) % calls.Length;
            PlayMessage(dialled?.SuccessAudio, dialled?.SuccessCaption, endsCall: InputPhase == 0);
            if (!OrderPuzzle.IsMissing())
            {
                OrderPuzzle!.SetPuzzleOrderSize(NumberLength(InputPhase));
            }
        }
        else
        {
            PlayMessage(dialled?.FailAudio, dialled?.FailCaption, endsCall: true);
            if (!NumbeDisplay.IsMissing())
            {
                NumbeDisplay!.Text = string.Empty;
            }
        }
    }

    private void PlayMessage(SoundClip? clip, string? caption, bool endsCall)
    {
        _inCall = true;
        ShowState(ConnectedText);
        ShowCaption(caption, clip);
        if (_messageEnd is { } pending)
        {
            _messageEnd = null;
            pending.Kill();
        }

        if (endsCall)
        {
            // The line goes dead when the message is over; a hang-up shown already stays.
            _messageEnd = Engine.Tweens.DelayedCall(clip?.Length ?? 0f, () =>
            {
                _messageEnd = null;
                _inCall = false;
                if (CallState is { } state && !state.IsMissing() && state.Text != HungUpText)
                {
                    ShowState(EndedText);
                }

                if (!AudioSource.IsMissing() && HangUpAudio is not null)
                {
                    AudioSource!.Clip = HangUpAudio;
                    AudioSource.Play();
                }
            }, realTime: true).SetTarget(this);
        }

        if (AudioSource.IsMissing())
        {
            return;
        }

        AudioSource!.Clip = clip;
        AudioSource.Play();
    }

    private void ShowState(string text)
    {
        if (!CallState.IsMissing())
        {
            CallState!.Text = text ?? string.Empty;
        }
    }

    /// <summary>The words typed over the length of the spoken message, as if they were being said.</summary>
    private void ShowCaption(string? text, SoundClip? clip)
    {
        if (_typing is { } typing)
        {
            _typing = null;
            typing.Kill();
        }

        if (Caption.IsMissing())
        {
            return;
        }

        var label = Caption!;
        label.Text = text ?? string.Empty;
        var count = label.CharacterCount;
        if (count == 0)
        {
            label.MaxVisibleCharacters = int.MaxValue;
            return;
        }

        label.MaxVisibleCharacters = 0;
        var seconds = clip is { Length: > 0f } ? clip.Length * 0.9f : count * 0.06f;
        _typing = Engine.Tweens.Typing(n => label.MaxVisibleCharacters = n, count, seconds)
            .OnComplete(() =>
            {
                _typing = null;
                label.MaxVisibleCharacters = int.MaxValue;
            })
            .SetTarget(label);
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

        if (_messageEnd is { } messageEnd)
        {
            _messageEnd = null;
            messageEnd.Kill();
        }
    }

    private int NumberLength(int phase) =>
        Calls is { } calls && phase >= 0 && phase < calls.Length ? calls[phase]?.Number?.Length ?? 0 : 0;
}
