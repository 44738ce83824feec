namespace Vantelo.Platform.Tweens;

/// <summary>
/// A tween of one value, read through a getter and written through a setter. The start value is read
/// when the tween starts (after its delay) unless <see cref="From"/> gave one.
/// </summary>
public abstract class Tweener<T> : Tween
{
    private protected Tweener(TweenRunner runner, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(runner, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Getter = getter;
        Setter = setter;
        EndValue = endValue;
    }

    /// <summary>The value the tween started from (known once it has started, or given by <see cref="From"/>).</summary>
    public T StartValue { get; private protected set; } = default!;

    public T EndValue { get; }

    private protected Func<T> Getter { get; }

    private protected Action<T> Setter { get; }

    private protected bool HasFrom { get; private set; }

    /// <summary>Starts from <paramref name="startValue"/> instead of the value found when the tween starts.</summary>
    public Tweener<T> From(T startValue)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("the start value can only be given before the tween starts");
        }

        StartValue = startValue;
        HasFrom = true;
        return this;
    }

    private protected override void Startup()
    {
        if (!HasFrom)
        {
            StartValue = Getter();
        }
    }
}
