using Vantelo.Game.Logic;

namespace Vantelo.Game.Tests.Puzzles;

/// <summary>A receiver that writes "fired NAME" when it fires and runs <see cref="WhenFired"/>.</summary>
public sealed class ProbeReceiver : BaseLogicalReceiverScene
{
    public int Fired { get; private set; }

    public Action? WhenFired { get; set; }

    public override void OnReceiveSolved(object? sender)
    {
        base.OnReceiveSolved(sender);
        Fired++;
        Log.Info("fired " + Name);
        WhenFired?.Invoke();
    }
}
