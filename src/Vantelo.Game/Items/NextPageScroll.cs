using System.Numerics;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Items;

/// <summary>
/// Pages the item bar when it holds more items than fit on screen. The arrow turns to point back
/// once the last page is reached; the next press returns to the first page.
/// </summary>
public class NextPageScroll : Component
{
    private static readonly Vector3 PointingOn = new(0f, 0f, 180f);
    private static readonly Vector3 PointingBack = Vector3.Zero;

#pragma warning disable CS0649 // set from the room file
    /// <summary>Horizontal scroll position of the bar: 0 shows the first slot at the left, 1 the end.</summary>
    private ScrollBar? _scrollbar;
#pragma warning restore CS0649

#pragma warning disable IDE1006 // the room's own name
    /// <summary>Seconds one page takes to slide.</summary>
    public float moveTimeSec = 0.2f;
#pragma warning restore IDE1006

    /// <summary>Seconds the arrow takes to turn round at the last page and back.</summary>
    private float _rotateTimeSec = 0.3f;

    /// <summary>Played when the arrow pages on.</summary>
    public SoundClip? PageScrollSE;

    /// <summary>Played when the arrow goes back to the first page.</summary>
    public SoundClip? PageBackSE;

    /// <summary>The arrow's picture: shown only while the bar holds more than fit on screen.</summary>
    public ImageElement? ArrowCursor;

    /// <summary>Width of one slot, in the units of the mask's width.</summary>
    public float ItemWidth;

    /// <summary>The row of slots that pages move.</summary>
    public Node? Content;

    /// <summary>The visible window of the bar.</summary>
    public Node? MaskRect;

    /// <summary>The item bar this arrow pages.</summary>
    public ItemHolder? ItemHolder;

    /// <summary>Whether the last page is shown, so the next press goes back to the first.</summary>
    private bool _backFirst;

    /// <summary>True at the last page, where the arrow has turned to page back.</summary>
    public bool PointsBack => _backFirst;

    /// <summary>Whole slots on screen.</summary>
    public int VisibleCount
    {
        get
        {
            if (MaskRect is null || MaskRect.IsDestroyed || !(ItemWidth > 0f))
            {
                return 0;
            }

            var visible = MaskRect.Size.X / ItemWidth;
            return float.IsFinite(visible) && visible < int.MaxValue ? (int)visible : 0;
        }
    }

    protected override void OnStart() => UpdateArrow();

    protected override void OnFrame() => UpdateArrow();

    public void NextPage()
    {
        var visible = VisibleCount;
        if (_backFirst)
        {
            PlaySE(PageBackSE);
            ScrollTo(0f);
            _backFirst = false;
            TurnTo(PointingOn);
            return;
        }

        PlaySE(PageScrollSE);
        var slots = ItemHolder?.ItemInitSize ?? 0;
        var step = 1f / ((float)(slots - visible) / visible);
        var position = _scrollbar?.Value ?? 0f;
        var target = position + step > 1f ? 1f : position + step;
        ScrollTo(target);
        if (position + step >= 1f)
        {
            _backFirst = true;
            TurnTo(PointingBack);
        }
    }

    /// <summary>Back to the first page, silently; an item entering the bar calls it.</summary>
    public void BackFirstPage()
    {
        ScrollTo(0f);
        _backFirst = false;
        TurnTo(PointingOn);
    }

    private void UpdateArrow()
    {
        if (ArrowCursor is null || ArrowCursor.IsDestroyed || ItemHolder is null)
        {
            return;
        }

        ArrowCursor.Enabled = VisibleCount < ItemHolder.CurrentItemSize;
    }

    private void ScrollTo(float target)
    {
        var bar = _scrollbar;
        if (bar is null || bar.IsDestroyed)
        {
            return;
        }

        Engine.Tweens.KillTarget(bar);
        Engine.Tweens.To(() => bar.Value, v => bar.Value = v, target, moveTimeSec).SetTarget(bar);
    }

    private void TurnTo(Vector3 angles)
    {
        Node.KillTweens();
        Node.TweenLocalEulerAngles(angles, _rotateTimeSec);
    }

    private void PlaySE(SoundClip? clip)
    {
        if (clip is not null)
        {
            RoomManagerLookup.For(this)?.PlaySE(clip, AudioType.ONESHOT, 0f);
        }
    }
}
