using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Items;

/// <summary>
/// The frame around the selected item. It rides on the item as a child, so it goes away with the
/// item when the item is used up.
/// </summary>
public class ItemSelect : Component
{
    /// <summary>The frame's node; without one, this component's own node.</summary>
    private Node? _rect;

    protected override void OnStart()
    {
        _rect = Node;
        Node.SetActive(false);
    }

    public void ShowSelect(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var frame = _rect ?? Node;
        frame.SetActive(true);
        frame.SetParent(item.Node);
        frame.SetAsLastSibling();
        frame.SetSize(item.Node.Size);
        frame.AnchoredPosition = Vector2.Zero;
    }

    public void HideSelect() => (_rect ?? Node).SetActive(false);
}
