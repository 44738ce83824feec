using System.Numerics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Room;

/// <summary>
/// Animates the change from one view's picture to another's: a cross-fade or a horizontal slide.
/// While one runs, <see cref="IsTransiting"/> makes the child regions ignore touches.
/// </summary>
public static class ImageTransition
{
    /// <summary>
    /// True from the start of a fade or slide of the running world until its outgoing picture has
    /// finished. The transitions set it for the world of their pictures.
    /// </summary>
    public static bool IsTransiting
    {
        get => WorldPublished.Current?.IsTransiting ?? false;
        set => WorldPublished.RequireCurrent().IsTransiting = value;
    }

    /// <summary>Fades <paramref name="from"/> out while <paramref name="to"/> fades in; at the end only <paramref name="to"/>'s view is shown.</summary>
    public static void TransitionFade(TextureView from, TextureView to, float fadeTime = 1.0f)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var tweens = from.Engine.Tweens;
        var world = WorldPublished.Of(from.Engine);
        tweens.KillAll(complete: true);
        to.Node.SetActive(true);

        // Widgets that say so take no part in the fade: hidden for its duration.
        var hidden = from.Node.GetComponentsInChildren<IHidesDuringTransition>();
        hidden.RemoveAll(widget => !widget.HidesDuringTransition);
        foreach (var widget in hidden)
        {
            widget.Node.SetActive(false);
        }

        world.IsTransiting = true;
        to.Alpha = 0f;
        tweens.To(() => from.Alpha, a => from.Alpha = a, 0f, fadeTime)
            .SetTarget(from)
            .OnComplete(() =>
            {
                world.IsTransiting = false;
                RestoreFaded(from, hidden);
            })
            .OnKill(() => RestoreFaded(from, hidden));
        tweens.To(() => to.Alpha, a => to.Alpha = a, 1f, fadeTime)
            .SetTarget(to)
            .OnKill(() =>
            {
                if (!to.IsMissing())
                {
                    to.Alpha = 1f;
                }
            });
    }

    /// <summary>
    /// Slides <paramref name="to"/> in from one side while <paramref name="from"/> leaves to the other:
    /// with +1 the new view enters from the left, with -1 from the right.
    /// </summary>
    public static void TransitionSlide(TextureView from, TextureView to, int direction, float slideTime = 1.0f)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var log = from.Log;
        log.Info(Describe(from, to));
        var world = WorldPublished.Of(from.Engine);
        from.Engine.Tweens.KillAll(complete: true);
        var toNode = to.Node;
        var start = toNode.LocalPosition;
        toNode.LocalPosition = new Vector3(-direction * toNode.Rect.Width, start.Y, start.Z);
        toNode.SetActive(true);
        log.Info(Describe(from, to));
        world.IsTransiting = true;
        var fromNode = from.Node;
        fromNode.TweenLocalX(direction * fromNode.Rect.Width, slideTime)
            .OnComplete(() =>
            {
                world.IsTransiting = false;
                RestoreSlid(fromNode, hide: true);
            })
            .OnKill(() => RestoreSlid(fromNode, hide: true));
        toNode.TweenLocalX(0f, slideTime)
            .OnComplete(() => RestoreSlid(toNode, hide: false))
            .OnKill(() => RestoreSlid(toNode, hide: false));
    }

    /// <summary>Swaps two picture elements without touching their objects or the touch lock.</summary>
    public static void TransitionExchangeFade(TextureView from, TextureView to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var tweens = from.Engine.Tweens;
        to.Enabled = true;
        tweens.To(() => from.Alpha, a => from.Alpha = a, 0f, 1f)
            .SetTarget(from)
            .OnComplete(() => from.Enabled = false);
        tweens.To(() => to.Alpha, a => to.Alpha = a, 1f, 0f).SetTarget(to);
    }

    private static string Describe(TextureView from, TextureView to) =>
        string.Format(
            "Transaction From:{0} isActive{1},To:{2} isActive{3}",
            from.Name,
            IsShown(from),
            to.Name,
            IsShown(to));

    private static bool IsShown(TextureView view) => view.Enabled && view.Node.ActiveInHierarchy;

    private static void RestoreFaded(TextureView from, List<IHidesDuringTransition> hidden)
    {
        if (!from.IsMissing())
        {
            from.Alpha = 1f;
            from.Node.SetActive(false);
        }

        foreach (var widget in hidden)
        {
            if (widget is Component component && !component.IsMissing())
            {
                widget.Node.SetActive(true);
            }
        }
    }

    private static void RestoreSlid(Node node, bool hide)
    {
        if (node.IsMissing())
        {
            return;
        }

        if (hide)
        {
            node.SetActive(false);
        }

        node.LocalPosition = new Vector3(0f, node.LocalPosition.Y, 0f);
    }
}
