using Vantelo.Game.Ui;

namespace Vantelo.Game.Tests.Room;

/// <summary>An instructions panel that remembers how it was hidden.</summary>
internal sealed class SpyPanel : DefaultPanel
{
    public List<float> Hidden { get; } = [];

    public override void HidePanel(float time) => Hidden.Add(time);
}
