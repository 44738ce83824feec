using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>Solved by a primary press inside its touch area while the view is shown.</summary>
public class TouchLogicalScene : BaseLogicalScene
{
    /// <summary>The area a press must fall in; it is shown or hidden with IsChildActiveOnLogicSolved once solved.</summary>
    public TouchArea? LogiBoxCollider2D;

    /// <summary>Keeps the area alive after a solve, so every press inside it solves again.</summary>
    public bool IsChildActiveOnLogicSolved;

    protected override void OnFrame()
    {
        var pointer = Engine.Pointer;
        if (!pointer.WentDownThisFrame || LogiBoxCollider2D is null || LogiBoxCollider2D.IsDestroyed)
        {
            return;
        }

        // The press position is taken as it is: screen and world coincide on the overlay canvas.
        var point = new Vector2(pointer.DownPosition.X, pointer.DownPosition.Y);
        if (!LogiBoxCollider2D.ContainsPoint(point))
        {
            return;
        }

        // A press on a panel drawn over the view belongs to the panel, not to the view beneath it.
        // What was hit is taken from the moment of the press: a region's handler may already
        // have started a fade over everything.
        if (pointer.Current.Hit is { } hit && !IsInView(hit))
        {
            return;
        }

        LogiBoxCollider2D.Node.SetActive(IsChildActiveOnLogicSolved);
        OnSolvedLogic();
        Log.Info("Logic Succeed");
    }

    private bool IsInView(Node hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, Node))
            {
                return true;
            }
        }

        return false;
    }
}
