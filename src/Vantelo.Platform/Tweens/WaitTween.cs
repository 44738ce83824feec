namespace Vantelo.Platform.Tweens;

/// <summary>A tween that changes nothing: a wait with callbacks, or a delayed call.</summary>
internal sealed class WaitTween : Tween
{
    private readonly Action? _action;

    public WaitTween(TweenRunner runner, float seconds, Action? action)
        : base(runner, seconds)
    {
        _action = action;
    }

    private protected override void Render(int cycle, float progress, double playhead, bool fire, bool includeStart)
    {
    }

    // A delayed call's own action runs before any completion action set on it.
    private protected override void OnCompleted() => _action?.Invoke();
}
