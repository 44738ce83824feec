using System.Runtime.CompilerServices;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Progress;

/// <summary>
/// The registry's saved objects, looked up once: views, items and receivers in the order a save
/// writes them, and every entry's components by kind for a load. It is kept while the registry
/// holds the same entries and no node anywhere has gained or lost a component, so a save or load
/// goes straight to the objects instead of through every node's component list.
/// </summary>
internal sealed class SaveIndex
{
    private readonly List<KeyValuePair<int, Node?>> _entries = [];
    private readonly Dictionary<int, Saved> _byId = [];
    private readonly List<int> _viewKeys = [];
    private readonly List<int> _itemKeys = [];
    private readonly List<int> _receiverKeys = [];
    private Engine? _engine;
    private long _version = -1;

    public List<Scene> Views { get; } = [];

    public List<Item> Items { get; } = [];

    public List<BaseLogicalReceiverScene> Receivers { get; } = [];

    /// <summary>Looks again when the registry or any node's components changed since the last look.</summary>
    public void Refresh(EscapeRoomManager manager)
    {
        var engine = manager.Engine;
        var registry = manager.AllObject;
        if (ReferenceEquals(engine, _engine) && engine.ComponentVersion == _version && Holds(registry))
        {
            return;
        }

        Clear();
        foreach (var entry in registry)
        {
            _entries.Add(entry);
            var node = entry.Value;
            if (node.IsMissing())
            {
                continue;
            }

            var saved = new Saved(
                node!.GetComponent<Scene>(),
                node.GetComponent<Item>(),
                node.GetComponent<BaseLogicalReceiverScene>(),
                node.GetComponent<HintReceiver>());
            _byId[entry.Key] = saved;

            // A node is a view before an item before a receiver.
            if (saved.Scene is { } scene)
            {
                Views.Add(scene);
                _viewKeys.Add(entry.Key);
            }
            else if (saved.Item is { } item)
            {
                Items.Add(item);
                _itemKeys.Add(entry.Key);
            }
            else if (saved.Receiver is { } receiver)
            {
                Receivers.Add(receiver);
                _receiverKeys.Add(entry.Key);
            }
        }

        _engine = engine;
        _version = engine.ComponentVersion;
    }

    /// <summary>Forgets the room, so nothing of it stays reachable from here.</summary>
    public void Clear()
    {
        _entries.Clear();
        _byId.Clear();
        Views.Clear();
        Items.Clear();
        Receivers.Clear();
        _viewKeys.Clear();
        _itemKeys.Clear();
        _receiverKeys.Clear();
        _engine = null;
        _version = -1;
    }

    /// <summary>
    /// The view of the registry entry <paramref name="id"/>. A file this index wrote lists views in
    /// its order, so the entry at <paramref name="place"/> is tried first, without a lookup.
    /// </summary>
    public Scene? Scene(int id, int place) =>
        (uint)place < (uint)_viewKeys.Count && _viewKeys[place] == id ? Views[place]
        : _byId.TryGetValue(id, out var saved) ? saved.Scene : null;

    /// <inheritdoc cref="Scene(int, int)"/>
    public Item? Item(int id, int place) =>
        (uint)place < (uint)_itemKeys.Count && _itemKeys[place] == id ? Items[place]
        : _byId.TryGetValue(id, out var saved) ? saved.Item : null;

    /// <inheritdoc cref="Scene(int, int)"/>
    public BaseLogicalReceiverScene? Receiver(int id, int place) =>
        (uint)place < (uint)_receiverKeys.Count && _receiverKeys[place] == id ? Receivers[place]
        : _byId.TryGetValue(id, out var saved) ? saved.Receiver : null;

    public HintReceiver? Hint(int id) => _byId.TryGetValue(id, out var saved) ? saved.Hint : null;

    /// <summary>
    /// Asks ahead for the view a few places on, and for what the one half as far points to (its
    /// picture and its region list), which has arrived by then: a save or load at
    /// <paramref name="place"/> finds them in the cache.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void FetchViewsAhead(int place)
    {
        if (place + Prefetch.Distance < Views.Count)
        {
            Prefetch.Object(Views[place + Prefetch.Distance]);
        }

        if (place + (Prefetch.Distance / 2) < Views.Count)
        {
            var next = Views[place + (Prefetch.Distance / 2)];
            Prefetch.Object(next.sceneImage);
            Prefetch.Object(next.ChildrenScenes);
        }
    }

    /// <summary>Asks ahead for the item a few places on and for the node of the one half as far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void FetchItemsAhead(int place)
    {
        if (place + Prefetch.Distance < Items.Count)
        {
            Prefetch.Object(Items[place + Prefetch.Distance]);
        }

        if (place + (Prefetch.Distance / 2) < Items.Count)
        {
            Prefetch.Object(Items[place + (Prefetch.Distance / 2)].Node);
        }
    }

    /// <summary>Asks ahead for the receiver a few places on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void FetchReceiversAhead(int place)
    {
        if (place + Prefetch.Distance < Receivers.Count)
        {
            Prefetch.Object(Receivers[place + Prefetch.Distance]);
        }
    }

    // By reference: a cheap walk over the registry's own entries, no node is touched.
    private bool Holds(IDSceneSerializableDictionary registry)
    {
        if (registry.Count != _entries.Count)
        {
            return false;
        }

        var i = 0;
        foreach (var entry in registry)
        {
            var known = _entries[i++];
            if (entry.Key != known.Key || !ReferenceEquals(entry.Value, known.Value))
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Saved(Scene? Scene, Item? Item, BaseLogicalReceiverScene? Receiver, HintReceiver? Hint);
}
