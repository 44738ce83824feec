using System.Collections;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Hints;

/// <summary>One page of the hint list; a group hint's entry slides to it, the back button slides to <see cref="PreviousGroup"/>.</summary>
public class HintGroup : Component
{
#pragma warning disable IDE1006 // the room's identity keeps its own name
    public string? uid;
#pragma warning restore IDE1006

    public HintGroup? PreviousGroup;

    public Node? Rect;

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
