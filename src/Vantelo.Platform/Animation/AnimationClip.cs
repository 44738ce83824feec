using System.Numerics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Animation;

/// <summary>
/// A named piece of keyed motion for a node and its descendants: value tracks (position, rotation,
/// scale, alpha) and picture tracks, over <see cref="Length"/> seconds. A clip holds no state; the
/// <see cref="AnimationPlayer"/> samples it.
/// </summary>
public sealed class AnimationClip
{
    public string Name = string.Empty;

    /// <summary>Seconds; 0 or less means "until the last key".</summary>
    public float Length;

    public List<AnimationTrack> Tracks = [];

    public List<PictureTrack> Pictures = [];

    /// <summary>The clip's running time: <see cref="Length"/>, or the time of its last key.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f && float.IsFinite(Length))
            {
                return Length;
            }

            var last = 0f;
            foreach (var track in Tracks ?? [])
            {
                foreach (var key in track.Keys ?? [])
                {
                    last = MathF.Max(last, key.Time);
                }
            }

            foreach (var track in Pictures ?? [])
            {
                foreach (var key in track.Keys ?? [])
                {
                    last = MathF.Max(last, key.Time);
                }
            }

            return last;
        }
    }

    /// <summary>Applies the clip's values at <paramref name="time"/> to <paramref name="root"/> and the nodes its tracks name.</summary>
    public void Sample(Node root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var track in Tracks ?? [])
        {
            if (track.Evaluate(time) is { } value && Resolve(root, track.Path) is { } node)
            {
                Apply(node, track.Property, value);
            }
        }

        foreach (var track in Pictures ?? [])
        {
            if (track.At(time) is { } key && Resolve(root, track.Path) is { } node)
            {
                if (node.GetComponent<ImageElement>() is { } image)
                {
                    image.Picture = key.Picture;
                }
                else if (node.GetComponent<TextureView>() is { } view)
                {
                    view.Texture = key.Picture;
                }
            }
        }
    }

    private static Node? Resolve(Node root, string? path) =>
        string.IsNullOrEmpty(path) ? root : root.Find(path);

    private static void Apply(Node node, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.PositionX:
                node.LocalPosition = node.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                node.LocalPosition = node.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.Rotation:
                node.LocalEulerAngles = node.LocalEulerAngles with { Z = value };
                break;
            case AnimatedProperty.Scale:
                node.LocalScale = new Vector3(value, value, node.LocalScale.Z);
                break;
            case AnimatedProperty.ScaleX:
                node.LocalScale = node.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                node.LocalScale = node.LocalScale with { Y = value };
                break;
            case AnimatedProperty.Alpha:
                foreach (var component in node.Components)
                {
                    if (component is IFadable fadable)
                    {
                        fadable.Alpha = value;
                    }
                }

                break;
        }
    }
}
