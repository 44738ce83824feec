/*
 * Turns changes in a node's running state, a component's enabled flag or its existence into hook
 * calls, in a fixed order. Tree-wide operations first copy the affected components into a list
 * rented from the engine, then loop over that copy, so hooks may change the hierarchy meanwhile.
 * Enabling and disabling all pass through TryEnable and TryDisable, which compare the wanted flag
 * Enabled with IsEnabledState, the state already applied, and also keep the engine's step lists in
 * line. State flags are set before the matching hook runs, so a nested call from a hook sees the
 * new state.
 */
using Vantelo.Platform.Loop;

namespace Vantelo.Platform.Nodes;

/// <summary>
/// Runs the component hooks when nodes join or leave the running hierarchy. A node runs when it
/// and its ancestors are active and its level is loaded. Joining creates every component that was
/// never created, then enables them, both in hierarchy order (depth first, siblings in order,
/// components in order on a node).
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// The caller reads IsRunning before its change and passes it in after. Activating a node under
    /// an inactive parent gives false both times, so no hook runs.
    /// </summary>
    public static void RunningChanged(Node node, bool wasRunning)
    {
        var isRunning = node.IsRunning;
        if (isRunning == wasRunning)
        {
            return;
        }

        if (isRunning)
        {
            Activate(node);
        }
        else
        {
            Deactivate(node, stopRoutines: true);
        }
    }

    public static void Activate(Node root)
    {
        var engine = root.Engine;
        var list = engine.RentComponents();
        CollectRunning(root, list);
        CreateAndEnable(engine, list);
        engine.ReturnComponents(list);
    }

    /// <summary>
    /// All roots share one list, so components under the last root are created before any under the
    /// first is enabled.
    /// </summary>
    public static void ActivateMany(Engine engine, List<Node> roots)
    {
        var list = engine.RentComponents();
        foreach (var root in roots)
        {
            CollectRunning(root, list);
        }

        CreateAndEnable(engine, list);
        engine.ReturnComponents(list);
    }

    private static void CreateAndEnable(Engine engine, List<Component> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked again for each component, because an earlier Created hook may have destroyed
            // it, stopped its node or already created it.
            if (!c.IsCreated && !c.IsDestroyed && c.Node.IsRunning)
            {
                c.IsCreated = true;
                engine.CallHook(c, Hook.Created);
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            TryEnable(list[i]);
        }
    }

    /// <summary>Disables every enabled component in the subtree; optionally ends their routines.</summary>
    public static void Deactivate(Node root, bool stopRoutines)
    {
        var engine = root.Engine;
        var list = engine.RentComponents();
        // The root has usually stopped running by now, so CollectRunning would find nothing;
        // TryDisable skips what was not enabled.
        CollectAll(root, list);
        for (var i = 0; i < list.Count; i++)
        {
            TryDisable(list[i]);
        }

        if (stopRoutines)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // A Disabled hook may have set the node running again; its routines are then kept.
                if (!c.Node.IsRunning)
                {
                    c.StopAllRoutines();
                }
            }
        }

        engine.ReturnComponents(list);
    }

    public static void ComponentAdded(Component c)
    {
        c.IsCreated = true;
        c.Engine.CallHook(c, Hook.Created);
        TryEnable(c);
    }

    public static void EnabledChanged(Component c)
    {
        // Nothing is lost by returning: TryEnable reads Enabled when the node next starts running.
        if (!c.IsCreated || !c.Node.IsRunning)
        {
            return;
        }

        if (c.Enabled)
        {
            TryEnable(c);
        }
        else
        {
            TryDisable(c);
        }
    }

    public static void DestroyNode(Node node) => DestroyMany(node.Engine, [node]);

    /// <summary>Disables the whole set first, then runs the destroyed hooks, then detaches the roots.</summary>
    public static void DestroyMany(Engine engine, IReadOnlyList<Node> roots)
    {
        var list = engine.RentComponents();
        foreach (var root in roots)
        {
            CollectAll(root, list);
        }

        for (var i = 0; i < list.Count; i++)
        {
            TryDisable(list[i]);
        }

        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.StopAllRoutines();
            c.IsDestroyed = true;
        }

        // Components and nodes all count as destroyed before the first Destroyed hook, yet parent
        // links and component lists remain until the hooks have run.
        foreach (var root in roots)
        {
            root.MarkDestroyed();
        }

        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A component that was never created, such as one on a node that never ran, gets no
            // Destroyed hook.
            if (c.IsCreated)
            {
                engine.CallHook(c, Hook.Destroyed);
            }
        }

        foreach (var root in roots)
        {
            root.LeaveLevel();
        }

        engine.ReturnComponents(list);
    }

    public static void DestroyComponent(Component c)
    {
        TryDisable(c);
        c.StopAllRoutines();
        c.IsDestroyed = true;
        if (c.IsCreated)
        {
            c.Engine.CallHook(c, Hook.Destroyed);
        }

        c.Node.RemoveComponent(c);
    }

    private static void TryEnable(Component c)
    {
        if (!c.IsCreated || c.IsDestroyed || c.IsEnabledState || !c.Enabled || !c.Node.IsRunning)
        {
            return;
        }

        c.IsEnabledState = true;
        var engine = c.Engine;
        engine.Changes.ShapeChanged();
        engine.CallHook(c, Hook.Enabled);
        // The Enabled hook may have disabled its own component. TryDisable has then already
        // unregistered it, and going on would schedule a disabled component.
        if (!c.IsEnabledState)
        {
            return;
        }

        // The first enable queues Start; a later one, after Start, goes straight back to frame
        // steps if the type has them.
        if (!c.IsStarted)
        {
            engine.Steps.QueueStart(c);
        }
        else if (c.TypeInfo.HasFrameStep)
        {
            engine.Steps.Register(c);
        }
    }

    private static void TryDisable(Component c)
    {
        if (!c.IsEnabledState)
        {
            return;
        }

        c.IsEnabledState = false;
        var engine = c.Engine;
        engine.Changes.ShapeChanged();
        engine.Steps.Unregister(c);
        engine.CallHook(c, Hook.Disabled);
    }

    private static void CollectRunning(Node node, List<Component> list)
    {
        // Stopping here skips the whole subtree, since no node runs below an inactive ancestor.
        if (!node.IsRunning)
        {
            return;
        }

        list.AddRange(node.ComponentList);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectRunning(children[i], list);
        }
    }

    private static void CollectAll(Node node, List<Component> list)
    {
        list.AddRange(node.ComponentList);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectAll(children[i], list);
        }
    }
}
