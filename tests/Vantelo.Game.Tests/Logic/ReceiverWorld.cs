using Vantelo.Game.Logic;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Tests.Logic;

/// <summary>A loaded, empty level to hang receivers and views on; log lines are kept.</summary>
public sealed class ReceiverWorld
{
    public ReceiverWorld()
    {
        Host.Engine.RegisterLevel("Game", _ => { });
        Level = Host.Engine.LoadLevel("Game");
        Root = Level.CreateCanvas();
    }

    public HeadlessHost Host { get; } = new();

    public Level Level { get; }

    public Node Root { get; }

    public IReadOnlyList<string> Lines => Host.LogLines;

    public T Add<T>(string name, Node? parent = null)
        where T : Component, new() => (parent ?? Root).AddChild(name).AddComponent<T>();

    public T Receiver<T>(string name, params BaseLogicalReceiverScene[] parents)
        where T : BaseLogicalReceiverScene, new()
    {
        var receiver = Add<T>(name);
        receiver.Parent = parents;
        foreach (var parent in parents)
        {
            parent.Children = [.. parent.Children ?? [], receiver];
        }

        return receiver;
    }

    /// <summary>Forgets the log so far, so a test can look at what one action wrote.</summary>
    public void ClearLog() => Host.Engine.Log.Memory?.Clear();
}
