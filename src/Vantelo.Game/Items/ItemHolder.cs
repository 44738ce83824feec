using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Items;

/// <summary>
/// The item bar: every item of the room by its id, the current selection, how many items the bar
/// holds, and the mock items that fill its empty slots. A tap on an item is broadcast to all items.
/// </summary>
public class ItemHolder : Component
{
#pragma warning disable IDE1006 // the room's own constant name
    public const int UNSELECT = -1;
#pragma warning restore IDE1006

    private const float DetailPanelTime = 0.1f;

    /// <summary>Slots of the bar: mock items made in the build mode, and the slot count for paging.</summary>
    public int ItemInitSize = 4;

    /// <summary>Items in the bar now: obtained and not yet used up.</summary>
    public int CurrentItemSize;

    /// <summary>Every item of the room by its id; short form: collected from the level.</summary>
    private Dictionary<int, Item>? _itemDic;

    /// <summary>The room's items with their keys, mock items included.</summary>
    public List<ItemKeyValue> ItemList = [];

    /// <summary>The empty stand-ins filling the bar's free slots; made at start-up.</summary>
    private List<Item>? _itemMockList;

    /// <summary>The id of the selected item, or -1 for none.</summary>
    public int CurrentSelectItemId = UNSELECT;

    /// <summary>The template of an item's slot in the bar.</summary>
    public Item? ItemPrefab;

    /// <summary>The template of the empty stand-ins that fill the bar's free slots.</summary>
    public Item? ItemMockPrefab;

    /// <summary>The frame drawn round the selected item.</summary>
    public ItemSelect? ItemSelectEffect;

    /// <summary>The overlay where an item's close-up opens.</summary>
    public ItemDetailPanel? ItemDetailPanel;

    /// <summary>The arrow that pages the bar; sent back to the first page when an item is obtained.</summary>
    public NextPageScroll? NextPageScroll;

    /// <summary>Told whenever an item is selected or the selection is cleared.</summary>
    public event ItemSelectedEvent? OnItemSelected;

    /// <summary>The parent of the bar's slots.</summary>
    public Node? ContentPlace;

    public Dictionary<int, Item> ItemDic => _itemDic ??= [];

    public List<Item> ItemMockList => _itemMockList ??= [];

    protected override void OnStart()
    {
        if (GameModeInfoLookup.IsPlay(this))
        {
            if (ItemList is null)
            {
                return;
            }

            foreach (var entry in ItemList)
            {
                if (entry?.Value is null)
                {
                    continue;
                }

                if (entry.Value.IsMock)
                {
                    ItemMockList.Add(entry.Value);
                }
                else
                {
                    ItemDic[entry.Key] = entry.Value;
                }
            }

            return;
        }

        ItemList ??= [];
        if (ItemMockPrefab is null || ContentPlace is null)
        {
            return;
        }

        for (var i = 0; i < ItemInitSize; i++)
        {
            var copy = Node.Instantiate(ItemMockPrefab.Node, ContentPlace);
            copy.Name = "Item(Mock)_" + i;
            var mock = copy.GetComponent<Item>();
            if (mock is null)
            {
                continue;
            }

            mock.IsMock = true;
            ItemMockList.Add(mock);
        }
    }

    /// <summary>Registers an item made at run time (build mode).</summary>
    public void Add(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        (ItemList ??= []).Add(new ItemKeyValue(item.ItemID, item));
        ItemDic[item.ItemID] = item;
    }

    public void NotifyItemSelected(int selectedItemIndex)
    {
        var handlers = OnItemSelected;
        if (handlers is null)
        {
            return;
        }

        Log.Info("ItemHolder NotifyItemSelected");
        handlers(this, selectedItemIndex);
    }

    /// <summary>An item enters the bar: it takes the place of the first mock slot still shown.</summary>
    public void GetItemToHolder(int id)
    {
        if (!ItemDic.TryGetValue(id, out var item))
        {
            Log.Error("Get Item This Index is not Range:" + id);
            return;
        }

        if (item.Node.ActiveSelf)
        {
            return;
        }

        var mocks = ItemMockList;
        if (CurrentItemSize >= 0 && CurrentItemSize < mocks.Count)
        {
            mocks[CurrentItemSize].Node.SetActive(false);
        }

        CurrentItemSize += 1;
        if (NextPageScroll is not null && !NextPageScroll.IsDestroyed)
        {
            NextPageScroll.BackFirstPage();
        }
    }

    /// <summary>An item leaves the bar: the last hidden mock slot comes back.</summary>
    public void UseItemToHolder(int id)
    {
        if (!ItemDic.ContainsKey(id))
        {
            Log.Error("Get Item This Index is not Range");
            return;
        }

        var mocks = ItemMockList;
        var slot = CurrentItemSize - 1;
        if (slot >= 0 && slot < mocks.Count)
        {
            mocks[slot].Node.SetActive(true);
        }

        CurrentItemSize -= 1;
    }

    public Item? GetItem(int id)
    {
        if (ItemDic.TryGetValue(id, out var item))
        {
            return item;
        }

        Log.Warning("Get Item This Index is not Range(This Error can hannpen in First ItemSelect)");
        return null;
    }

    public void ShowItemDetail(int id)
    {
        var item = GetItem(id);
        if (item is null || ItemDetailPanel is null || ItemDetailPanel.IsDestroyed)
        {
            return;
        }

        ItemDetailPanel.Node.SetActive(true);
        ItemDetailPanel.ShowPanel(DetailPanelTime, item.ItemDetail);
    }

    public void SelectItem(int id)
    {
        CurrentSelectItemId = id;
        if (ItemSelectEffect is not null && !ItemSelectEffect.IsDestroyed && ItemDic.TryGetValue(id, out var item))
        {
            ItemSelectEffect.ShowSelect(item);
        }
    }

    public void ReleaseItem(int idx)
    {
        if (idx != CurrentSelectItemId)
        {
            return;
        }

        if (ItemSelectEffect is not null && !ItemSelectEffect.IsDestroyed)
        {
            ItemSelectEffect.HideSelect();
        }

        CurrentSelectItemId = UNSELECT;
    }

    /// <summary>Whether the tapped item and the selected one name each other as partners and neither is used up.</summary>
    public bool CheckComposeItem(int nextSelectItemIdx)
    {
        var next = GetItem(nextSelectItemIdx);
        var current = GetItem(CurrentSelectItemId);
        // A selection that names an item used up meanwhile holds nothing to combine.
        if (next is null || current is null || !next.IsCompoable || !current.IsCompoable || next.IsUsed || current.IsUsed)
        {
            return false;
        }

        if (next.ComposePartnerItem is null || current.ComposePartnerItem is null)
        {
            return false;
        }

        return next.ComposePartnerItem.ItemID == current.ItemID && current.ComposePartnerItem.ItemID == next.ItemID;
    }

    /// <summary>Uses up both partners and gives what they make.</summary>
    public void ComposeItem(int nextSelectItemIdx)
    {
        var next = GetItem(nextSelectItemIdx);
        var current = GetItem(CurrentSelectItemId);
        var product = next?.ComposedItem;
        next?.Use(true);
        current?.Use(true);
        if (product is null || product.IsDestroyed)
        {
            return;
        }

        product.Compose();
        product.Get();
    }
}
