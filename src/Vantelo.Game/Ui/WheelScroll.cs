using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Ui;

/// <summary>
/// Lets the mouse wheel and a drag move a long text up and down within its bounds (the credits
/// and the licences). An automatic roll stops as soon as the player scrolls, so it never fights the
/// wheel; the text stays where it was put.
/// </summary>
public class WheelScroll : Component, IPointerHandler
{
    /// <summary>The node moved (its local y).</summary>
    public Node? Content;

    /// <summary>The lowest local y of <see cref="Content"/> (its start).</summary>
    public float Min;

    /// <summary>The highest local y of <see cref="Content"/> (its end).</summary>
    public float Max;

    /// <summary>How far one notch of the wheel moves the text, in pixels.</summary>
    public float PixelsPerLine = 90f;

    public bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.Scroll or PointerEventKind.BeginDrag or PointerEventKind.Drag or PointerEventKind.EndDrag;

    public void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            // The wheel turned towards the player shows what comes later.
            case PointerEventKind.Scroll:
                MoveBy(-data.ScrollDelta * PixelsPerLine);
                break;
            case PointerEventKind.Drag:
                MoveBy(data.Delta.Y);
                break;
        }
    }

    private void MoveBy(float pixels)
    {
        if (Content.IsMissing() || !float.IsFinite(pixels) || pixels == 0f)
        {
            return;
        }

        var content = Content!;
        content.KillTweens();
        var p = content.LocalPosition;
        var (low, high) = Min <= Max ? (Min, Max) : (Max, Min);
        content.LocalPosition = p with { Y = Math.Clamp(p.Y + pixels, low, high) };
    }
}
