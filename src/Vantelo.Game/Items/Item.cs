using System.Numerics;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Items;

/// <summary>
/// A collectable thing of the room. It sits hidden in the item bar until the player obtains it,
/// can be selected by a tap, and is used up on a spot or by combining it with its partner.
/// A tap on any item is broadcast by the bar; each item decides what it means for itself.
/// </summary>
public class Item : Component
{
    /// <summary>The value of <see cref="MultiUseCount"/> meaning that uses never use the item up.</summary>
    public const int MultiUseUnlimited = -1;

    private const float UseUpSeconds = 0.5f;
    private const float UseUpAlpha = 0.5f;
    private const float UseUpScale = 0.1f;

#pragma warning disable IDE1006 // the room's own name for the identity
    /// <summary>The number the save file knows the item by; unique among views, items and receivers.</summary>
    public int nodeID;
#pragma warning restore IDE1006

    /// <summary>The item's close-up view, shown in the detail panel.</summary>
    public Scene? ItemDetail;

    /// <summary>The item's picture in the bar.</summary>
    public Picture? ItemImage;

    /// <summary>The item's picture in the bar; the use-up animation fades and shrinks it.</summary>
    public ImageElement? Image;

    /// <summary>Played when the item is selected in the bar.</summary>
    public SoundClip? ItemSelectSE;

    /// <summary>Played when the item is put together with its partner.</summary>
    public SoundClip? ItemComposedSE;

    /// <summary>The item bar the item lives in; short form: the level's only one.</summary>
    private ItemHolder? _itemHolder;

    /// <summary>What this item and its partner make together.</summary>
    public Item? ComposedItem;

    /// <summary>The number item-use spots and the item bar know the item by.</summary>
    public int ItemID;

    /// <summary>The stored value of IsGet.</summary>
    private bool _isGet;

    /// <summary>The stored value of IsUsed.</summary>
    private bool _isUsed;

    /// <summary>An empty slot of the bar rather than a real item.</summary>
    public bool IsMock;

    /// <summary>Whether the item is the bar's selection.</summary>
    public bool IsSelected;

    /// <summary>Whether the item can be put together with its ComposePartnerItem.</summary>
    public bool IsCompoable;

    /// <summary>Whether the item stays in the bar after a use, until MultiUseCount uses.</summary>
    public bool IsMultiUse;

    /// <summary>Uses so far.</summary>
    public int UseCount;

    /// <summary>Uses before a multi-use item is gone.</summary>
    public int MultiUseCount = MultiUseUnlimited;

    /// <summary>The item this one is put together with.</summary>
    public Item? ComposePartnerItem;

    [NonSerialized]
    private PointerHook? _eventTrigger;

    [NonSerialized]
    private ItemHolder? _subscribedHolder;

    /// <summary>Whether the player has obtained the item; saved.</summary>
    public bool IsGet
    {
        get => _isGet;
        set => _isGet = value;
    }

    /// <summary>Whether the item has been used up; saved.</summary>
    public bool IsUsed
    {
        get => _isUsed;
        set => _isUsed = value;
    }

    public bool HasDetail => !ItemDetail.IsMissing();

    /// <summary>The bar the item belongs to; binding a new one subscribes the item to its broadcast.</summary>
    public ItemHolder? ItemHolder
    {
        get => _itemHolder;
        set
        {
            _itemHolder = value;
            Subscribe(value);
        }
    }

    protected override void OnStart()
    {
        if (_itemHolder is not null && GameModeInfoLookup.IsPlay(this))
        {
            Subscribe(_itemHolder);
        }

        _eventTrigger = GetComponent<PointerHook>();
        if (_eventTrigger is not null && !IsMock)
        {
            EventTriggerUtil.Register(_eventTrigger, PointerEventKind.PointerDown, OnPointerDown, true);
        }

        // An item already obtained before it first ran (shown from a hidden bar) stays in the bar.
        if (!IsMock && !_isGet)
        {
            Node.SetActive(false);
        }
    }

    protected override void OnDestroyed() => Subscribe(null);

    /// <summary>The bar's broadcast: this item's reaction to a tap on any item.</summary>
    public void OnItemSelected(object sender, int selectItemIndex)
    {
        if (IsMock)
        {
            return;
        }

        if (selectItemIndex != ItemID)
        {
            IsSelected = false;
            return;
        }

        if (!_isGet)
        {
            Log.Info("このアイテムは未取得");
            return;
        }

        if (_isUsed)
        {
            Log.Info("このアイテムは使用済み");
            return;
        }

        var holder = _itemHolder;
        if (IsSelected)
        {
            Log.Info("選択を解除");
            holder?.ReleaseItem(ItemID);
            IsSelected = false;
            if (HasDetail)
            {
                Log.Info("アイテム詳細欄を表示");
                holder?.ShowItemDetail(ItemID);
            }

            return;
        }

        var combinable = holder is not null && holder.CheckComposeItem(selectItemIndex);
        PlaySE(ItemSelectSE);
        if (combinable)
        {
            holder!.ComposeItem(ItemID);
            IsSelected = false;
            _isUsed = true;
            Log.Info("アイテム:" + Name + "と合成");
            return;
        }

        Log.Info("アイテム+:" + Name + "を選択");
        holder?.SelectItem(ItemID);
        IsSelected = true;

        // A second tap opens the close-up: its picture is decoded meanwhile.
        if (HasDetail)
        {
            ViewPrefetch.CloseUp(Engine, ItemDetail);
        }
    }

    /// <summary>The player obtains the item: it enters the bar and its close-up opens.</summary>
    public void Get()
    {
        if (_isGet)
        {
            return;
        }

        Restore(null);
        _itemHolder?.ShowItemDetail(ItemID);
    }

    /// <summary>Obtains the item silently (restoring a saved game); nothing unless <paramref name="getAnyway"/>.</summary>
    public void Get(bool getAnyway)
    {
        if (!getAnyway)
        {
            return;
        }

        Restore(null);
    }

    /// <summary>Into the bar and shown; with <paramref name="front"/>, the move to the first slot is left to the caller's one pass.</summary>
    private void Restore(List<Node>? front)
    {
        _itemHolder?.GetItemToHolder(ItemID);
        _isGet = true;
        if (front is null)
        {
            Show();
            return;
        }

        front.Add(Node);
        Node.SetActive(true);
    }

#pragma warning disable IDE1006 // the room's own parameter name
    /// <summary>Uses the item once: a multi-use item counts the use, any other is used up.</summary>
    public void Use(bool IsCompose = false)
#pragma warning restore IDE1006
    {
        if (!_isGet)
        {
            return;
        }

        var usedUp = false;
        if (!IsMultiUse || IsCompose)
        {
            UseUp();
            usedUp = true;
        }

        if (IsMultiUse && MultiUseCount != MultiUseUnlimited)
        {
            UseCount += 1;
            Log.Info("Check MultiUse Count:" + MultiUseCount);
            if (UseCount >= MultiUseCount && !usedUp)
            {
                UseUp();
            }
        }

        IsSelected = false;
    }

    /// <summary>Sounds the making of this item from two others.</summary>
    public void Compose() => PlaySE(ItemComposedSE);

    /// <summary>Shows the item in the first slot of the bar: the newest item comes first.</summary>
    public void Show()
    {
        Node.SetAsFirstSibling();
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Brings the bar in line with flags a saved game wrote back.</summary>
    public void UpdateState() => UpdateState(null);

    /// <summary>
    /// As <see cref="UpdateState()"/>, but an item that comes back into the bar is added to
    /// <paramref name="front"/> instead of moving itself first: a whole save's items are put in front
    /// together (<see cref="Node.SetAsFirstSiblings"/>), in the same order.
    /// </summary>
    public void UpdateState(List<Node>? front)
    {
        if (_isUsed)
        {
            // Hidden at once; an item that was in the bar (a save naming it twice, a load onto a
            // room that still shows it) leaves the bar's count with it, so count and slots agree.
            var inBar = !IsMock && Node.ActiveSelf;
            Hide();
            if (inBar)
            {
                _itemHolder?.UseItemToHolder(ItemID);
            }
        }
        else if (_isGet)
        {
            Restore(front);
        }
    }

    private void OnPointerDown(PointerEventData data) => _itemHolder?.NotifyItemSelected(ItemID);

    private void UseUp()
    {
        _isUsed = true;
        var image = Image;
        if (image is null || image.IsDestroyed)
        {
            // Nothing to animate; the item still leaves the bar after the same half second.
            Engine.Tweens.DelayedCall(UseUpSeconds, LeaveBar).SetTarget(this);
            return;
        }

        var tweens = Engine.Tweens;
        tweens.To(() => image.Alpha, a => image.Alpha = a, UseUpAlpha, UseUpSeconds).SetTarget(image);
        image.Node.TweenLocalScale(new Vector3(UseUpScale, UseUpScale, UseUpScale), UseUpSeconds).OnComplete(LeaveBar);
    }

    private void LeaveBar()
    {
        // A restore that hid the item meanwhile has already counted it out of the bar.
        if (IsDestroyed || !Node.ActiveSelf)
        {
            return;
        }

        Node.SetActive(false);
        _itemHolder?.UseItemToHolder(ItemID);
    }

    private void PlaySE(SoundClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        RoomManagerLookup.For(this)?.PlaySE(clip, AudioType.ONESHOT, 0f);
    }

    private void Subscribe(ItemHolder? holder)
    {
        if (ReferenceEquals(_subscribedHolder, holder))
        {
            return;
        }

        if (_subscribedHolder is not null)
        {
            _subscribedHolder.OnItemSelected -= OnItemSelected;
        }

        _subscribedHolder = holder;
        if (holder is not null)
        {
            holder.OnItemSelected += OnItemSelected;
        }
    }
}
