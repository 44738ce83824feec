using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tweens;

/// <summary>
/// Tweens of a node's transform on its engine's runner, tied to the node: they are dropped without
/// completing when the node is destroyed or its level unloads, and <see cref="KillTweens"/> reaches them.
/// </summary>
public static class NodeTweens
{
    public static Tweener<Vector3> TweenLocalPosition(this Node node, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Tweens.To(() => node.LocalPosition, v => node.LocalPosition = v, endValue, duration).SetTarget(node);
    }

    /// <summary>Moves along x only; y and z stay whatever they are at each step.</summary>
    public static Tweener<float> TweenLocalX(this Node node, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Tweens.To(
            () => node.LocalPosition.X,
            x =>
            {
                var p = node.LocalPosition;
                node.LocalPosition = p with { X = x };
            },
            endValue,
            duration).SetTarget(node);
    }

    /// <summary>Moves along y only; x and z stay whatever they are at each step.</summary>
    public static Tweener<float> TweenLocalY(this Node node, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Tweens.To(
            () => node.LocalPosition.Y,
            y =>
            {
                var p = node.LocalPosition;
                node.LocalPosition = p with { Y = y };
            },
            endValue,
            duration).SetTarget(node);
    }

    public static Tweener<Vector3> TweenLocalScale(this Node node, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Tweens.To(() => node.LocalScale, v => node.LocalScale = v, endValue, duration).SetTarget(node);
    }

    /// <summary>The same factor on all three axes.</summary>
    public static Tweener<Vector3> TweenLocalScale(this Node node, float endValue, float duration) =>
        node.TweenLocalScale(new Vector3(endValue), duration);

    /// <summary>Turns to <paramref name="endValue"/> (degrees), each axis the shorter way, ending on exactly that value.</summary>
    public static Tweener<Vector3> TweenLocalEulerAngles(this Node node, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Tweens.RotateTo(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, endValue, duration).SetTarget(node);
    }

    /// <summary>Discards the node's tweens and delayed calls; with <paramref name="complete"/> each is completed first.</summary>
    public static int KillTweens(this Node node, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Tweens.KillTarget(node, complete);
    }

    /// <summary>Whether a live tween or delayed call is tied to the node.</summary>
    public static bool IsTweening(this Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Tweens.IsTweening(node);
    }
}
