using System.Collections;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Hints;

/// <summary>One page of the hint list; a group hint's entry slides to it, the back button slides to <see cref="PreviousGroup"/>.</summary>
public class HintGroup : Component
{
#pragma warning disable IDE1006 // the room's identity keeps its own name
    /// <summary>The group's name, by which group hints and the hint list's GroupD find it.</summary>
    public string? uid;
#pragma warning restore IDE1006

    /// <summary>The page the back button slides to from this one.</summary>
    public HintGroup? PreviousGroup;

    /// <summary>The node whose size is the page's size when it slides; without one, the group's own node.</summary>
    public Node? Rect;

    /// <summary>Whether the group's page is shown when the hint list opens.</summary>
    public bool IsActive;

    protected override void OnStart() => StartRoutine(HideUnlessActive());

    private IEnumerator HideUnlessActive()
    {
        yield return null;
        if (!IsActive)
        {
            Node.SetActive(false);
        }
    }
}
