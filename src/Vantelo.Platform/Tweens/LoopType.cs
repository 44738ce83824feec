namespace Vantelo.Platform.Tweens;

/// <summary>What a tween does when one cycle ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play back and forth; every second cycle runs backwards.</summary>
    Yoyo,

    /// <summary>Each cycle carries on from where the last one ended (value tweens only; sequences restart).</summary>
    Incremental,
}
