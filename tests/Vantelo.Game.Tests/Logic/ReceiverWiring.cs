using Vantelo.Game.Logic;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Logic;

internal static class ReceiverWiring
{
    /// <summary>A receiver under the canvas, wired as a child of each of <paramref name="parents"/>.</summary>
    public static T Receiver<T>(this TestWorld world, string name, params BaseLogicalReceiverScene[] parents)
        where T : BaseLogicalReceiverScene, new()
    {
        var receiver = world.Add<T>(name);
        receiver.Parent = parents;
        foreach (var parent in parents)
        {
            parent.Children = [.. parent.Children ?? [], receiver];
        }

        return receiver;
    }
}
