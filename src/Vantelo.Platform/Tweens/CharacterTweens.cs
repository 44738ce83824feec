using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tweens;

/// <summary>
/// Tweens of one character of a text label: its offset from its laid-out place along a path, and
/// its colour. They are tied to the label, so they end with it.
/// </summary>
public static class CharacterTweens
{
    /// <summary>
    /// Moves character <paramref name="index"/> along <paramref name="path"/> (offsets from its place,
    /// in the label's units; z is dropped on the flat interface) over <paramref name="duration"/>.
    /// </summary>
    public static Tweener<float> TweenCharacterPath(this TextGraphic label, int index, CatmullRomPath path, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(path);
        var progress = 0f;
        return label.Engine.Tweens.To(
            () => progress,
            t =>
            {
                progress = t;
                if (index < label.CharacterCount)
                {
                    var p = path.Evaluate(t);
                    label.SetCharacterOffset(index, new Vector2(p.X, p.Y));
                }
            },
            1f,
            duration).From(0f).SetTarget(label);
    }

    /// <summary>Turns character <paramref name="index"/> from the colour it shows now to <paramref name="endColor"/>.</summary>
    public static Tweener<Color> TweenCharacterColor(this TextGraphic label, int index, Color endColor, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.Engine.Tweens.To(
            () => index < label.CharacterCount ? label.GetCharacterColor(index) : endColor,
            c =>
            {
                if (index < label.CharacterCount)
                {
                    label.SetCharacterColor(index, c);
                }
            },
            endColor,
            duration).SetTarget(label);
    }
}
