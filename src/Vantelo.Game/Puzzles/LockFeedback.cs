using System.Numerics;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// What a lock shows besides its sounds, so that it can be played with the sound off: a wrong
/// entry shakes the lock and flashes a red cross; the opening moment springs a glint over the lock
/// as it was, and only then does the room's change show (the logic, its receivers and the log run
/// at once; the view just keeps a still of itself for <see cref="HoldSeconds"/>); a tune can send
/// notes rising and a lid opening while the room waits for it. Sits on the node of the lock's logic. A lock that
/// tries every change has no moment of giving up: its entry counts as wrong once it has stood
/// untouched for <see cref="SettleSeconds"/> with every panel set, or for
/// <see cref="PartSettleSeconds"/> with some left as they started (one may already be right).
/// </summary>
public class LockFeedback : Component
{
    /// <summary>What shakes on a wrong entry (the lock's widget).</summary>
    public Node? Shake;

    /// <summary>The red cross, hidden until a wrong entry.</summary>
    public Node? Wrong;

    /// <summary>The glint of the opening moment, hidden until then.</summary>
    public Node? Glint;

    /// <summary>Notes that rise one after another over <see cref="RiseSeconds"/> when the lock opens.</summary>
    public Node?[]? Rising;

    /// <summary>Seconds a tune's rising notes take, from the first leaving to the last gone.</summary>
    public float RiseSeconds = 2.4f;

    /// <summary>
    /// How long the opened lock's view still shows the lock as it was, under the glint, before its
    /// change fades in over <see cref="RevealSeconds"/>; 0 shows the change at once.
    /// </summary>
    public float HoldSeconds = 0.45f;

    /// <summary>Seconds the opened lock's change takes to fade in after HoldSeconds.</summary>
    public float RevealSeconds = 0.35f;

    /// <summary>
    /// A picture of the opened thing (the music box with its lid up) that fades in over
    /// <see cref="OpeningSeconds"/> while the room waits to show the change itself; hidden again
    /// when the view is left, by when the view's own picture shows the same.
    /// </summary>
    public Node? Opening;

    /// <summary>Seconds the Opening picture takes to fade in.</summary>
    public float OpeningSeconds = 2.4f;

    /// <summary>Played with the shake and cross of a wrong entry.</summary>
    public SoundClip? WrongSE;

    /// <summary>How long a finished wrong entry of a lock that checks every change waits before it is answered.</summary>
    public float SettleSeconds = 1.2f;

    /// <summary>The same wait while some panel was never set: the player may still be at work.</summary>
    public float PartSettleSeconds = 3f;

    // Which panels the player has set since the lock was last reset, and the answer waiting to be shown.
    [NonSerialized]
    private bool[] _set = [];

    [NonSerialized]
    private Tween? _settling;

    [NonSerialized]
    private Vector2 _shakeHome;

    [NonSerialized]
    private bool _shaking;

    /// <summary>The feedback of the lock whose logic is <paramref name="logic"/>, if it has one.</summary>
    public static LockFeedback? Of(Component? logic) =>
        logic is null || logic.IsDestroyed ? null : logic.Node.GetComponent<LockFeedback>();

    /// <summary>
    /// A panel of a lock that checks every change was set: a right entry opens as it did, a wrong
    /// one is answered when it has stood long enough.
    /// </summary>
    public void EntryChanged(int panel, int panels, bool isRight)
    {
        _settling?.Kill();
        _settling = null;
        if (isRight || panels <= 0 || panel < 0 || panel >= panels)
        {
            return;
        }

        if (_set.Length != panels)
        {
            _set = new bool[panels];
        }

        _set[panel] = true;
        var wait = Array.IndexOf(_set, false) >= 0 ? PartSettleSeconds : SettleSeconds;
        _settling = Engine.Tweens.DelayedCall(wait, () =>
        {
            _settling = null;
            if (IsActiveAndEnabled)
            {
                ShowWrong();
            }
        }).SetTarget(this);
    }

    /// <summary>The panels went back to their start: nothing is set any more.</summary>
    public void ForgetEntry()
    {
        _settling?.Kill();
        _settling = null;
        _set = [];
    }

    /// <summary>A wrong entry: the wrong sound, the lock shakes, the cross flashes.</summary>
    public void ShowWrong()
    {
        if (WrongSE is not null)
        {
            PuzzleRoom.PlaySE(this, null, WrongSE, AudioType.ONESHOT);
        }

        var runner = Engine.Tweens;
        if (!Shake.IsMissing())
        {
            var target = Shake!;
            if (!_shaking)
            {
                _shakeHome = target.AnchoredPosition;
            }

            runner.KillTarget(target);
            _shaking = true;
            var home = _shakeHome;
            var t = 0f;
            runner.To(() => t, v =>
            {
                t = v;
                var amplitude = 18f * (1f - v);
                target.AnchoredPosition = home + new Vector2(amplitude * MathF.Sin(v * MathF.PI * 8f), 0f);
            }, 1f, 0.45f).SetEase(Ease.Linear).SetTarget(target).OnComplete(() =>
            {
                target.AnchoredPosition = home;
                _shaking = false;
            });
        }

        Flash(Wrong, 0.9f, 1f, 1f);
    }

    /// <summary>The opening moment: a glint springs up over the lock and fades, notes rise for a tune.</summary>
    public void ShowOpening()
    {
        HoldStill();
        Flash(Glint, 0.9f, 0.3f, 1.3f);
        var notes = Rising ?? [];
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] is { IsDestroyed: false } note)
            {
                Rise(note, i * (RiseSeconds / Math.Max(1, notes.Length + 1)), RiseSeconds / 2f);
            }
        }

        FadeIn(Opening, OpeningSeconds);
    }

    /// <summary>The view the glint is drawn on (else this node's), when it is the one shown.</summary>
    private Node? HeldView()
    {
        var from = Glint.IsMissing() ? Node : Glint!;
        return from.GetComponentInParent<TextureView>(includeInactive: true)?.Node is { ActiveInHierarchy: true } view ? view : null;
    }

    // A still of the view as it is now, drawn over it (under the glint and the notes) while the
    // receivers change what lies below, then faded out.
    private void HoldStill()
    {
        if (HoldSeconds <= 0f || HeldView() is not { } view)
        {
            return;
        }

        // A dial's reading catches up in its next frame; the turn that opened the lock came in this one.
        foreach (var reading in view.GetComponentsInChildren<DialReading>())
        {
            reading.Refresh();
        }

        var still = Node.InstantiateShown(view, view, StillType);
        still.Name = "OpeningStill";
        still.StretchToParent();
        still.LocalScale = Vector3.One;
        still.LocalEulerAngles = Vector3.Zero;
        still.AddComponent<OpeningStill>();
        var graphics = still.GetComponentsInChildren<UiGraphic>();
        var alphas = new float[graphics.Count];
        for (var i = 0; i < graphics.Count; i++)
        {
            graphics[i].RaycastTarget = false;
            alphas[i] = graphics[i].Alpha;
        }

        var above = new List<Node?> { Glint, Wrong };
        above.AddRange(Rising ?? []);
        var index = view.ChildCount - 1;
        foreach (var node in above)
        {
            if (!node.IsMissing() && node!.Parent == view)
            {
                index = Math.Min(index, node.SiblingIndex);
            }
        }

        still.SiblingIndex = index;
        var hold = HoldSeconds;
        var reveal = Math.Max(0.01f, RevealSeconds);
        var t = 0f;
        Engine.Tweens.To(() => t, v =>
        {
            t = v;
            var a = v <= hold ? 1f : Math.Max(0f, 1f - ((v - hold) / reveal));
            for (var i = 0; i < graphics.Count; i++)
            {
                graphics[i].Alpha = alphas[i] * a;
            }
        }, hold + reveal, hold + reveal).SetEase(Ease.Linear).SetTarget(still).OnKill(() =>
        {
            if (!still.IsDestroyed)
            {
                still.Destroy();
            }
        });
    }

    // Pictures and texts as their plain kinds: a panel that is a picture keeps what it shows but
    // none of its behaviour.
    private static Type? StillType(Component c) => c switch
    {
        TextureView => typeof(TextureView),
        ImageElement => typeof(ImageElement),
        TextLabel => typeof(TextLabel),
        _ => null,
    };

    private void FadeIn(Node? node, float seconds)
    {
        if (node.IsMissing() || node!.GetComponent<UiGraphic>() is not { } image)
        {
            return;
        }

        node.SetActive(true);
        image.Alpha = 0f;
        Engine.Tweens.To(() => image.Alpha, a => image.Alpha = a, 1f, Math.Max(0.01f, seconds)).SetEase(Ease.Linear).SetTarget(image);
    }

    protected override void OnDisabled()
    {
        // The player left the lock: an answer now would come to a view no longer shown.
        _settling?.Kill();
        _settling = null;
        if (!Opening.IsMissing())
        {
            Opening!.SetActive(false);
        }
    }

    private void Flash(Node? node, float seconds, float fromScale, float toScale)
    {
        if (node.IsMissing())
        {
            return;
        }

        var target = node!;
        var image = target.GetComponent<UiGraphic>();
        var runner = Engine.Tweens;
        if (image is not null)
        {
            runner.KillTarget(image);
        }

        target.SetActive(true);
        target.LocalScale = new Vector3(fromScale, fromScale, 1f);
        var t = 0f;
        runner.To(() => t, v =>
        {
            t = v;
            var s = fromScale + ((toScale - fromScale) * MathF.Min(1f, v * 2.5f));
            target.LocalScale = new Vector3(s, s, 1f);
            if (image is not null)
            {
                image.Color = image.Color.WithAlpha(v < 0.6f ? 1f : (1f - v) / 0.4f);
            }
        }, 1f, seconds).SetEase(Ease.Linear).SetTarget(image ?? (object)target).OnComplete(() =>
        {
            target.SetActive(false);
            if (image is not null)
            {
                image.Color = image.Color.WithAlpha(1f);
            }
        });
    }

    private void Rise(Node note, float delay, float seconds)
    {
        var image = note.GetComponent<UiGraphic>();
        var start = note.AnchoredPosition;
        var t = 0f;
        Engine.Tweens.To(() => t, v =>
        {
            t = v;
            note.SetActive(v < 1f);
            note.AnchoredPosition = start + new Vector2(24f * MathF.Sin(v * MathF.PI * 2f), 260f * v);
            if (image is not null)
            {
                image.Color = image.Color.WithAlpha(v < 0.7f ? 1f : (1f - v) / 0.3f);
            }
        }, 1f, seconds).SetDelay(delay).SetEase(Ease.Linear).SetTarget(note).OnComplete(() =>
        {
            note.SetActive(false);
            note.AnchoredPosition = start;
        });
    }
}
