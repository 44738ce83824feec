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
/// entry shakes the lock and flashes a red cross; the opening moment springs a glint over it; a
/// tune can send notes rising while it plays. Sits on the node of the lock's logic. A lock that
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

    public float RiseSeconds = 2.4f;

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
        Flash(Glint, 0.9f, 0.3f, 1.3f);
        var notes = Rising ?? [];
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] is { IsDestroyed: false } note)
            {
                Rise(note, i * (RiseSeconds / Math.Max(1, notes.Length + 1)), RiseSeconds / 2f);
            }
        }
    }

    protected override void OnDisabled()
    {
        // The player left the lock: an answer now would come to a view no longer shown.
        _settling?.Kill();
        _settling = null;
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
