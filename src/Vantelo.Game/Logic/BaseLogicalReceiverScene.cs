using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>
/// A receiver: marked received when fired, tells its effect-target views, and — in the kinds that
/// do — tells its parents, which fire once all of their own children are received. The plain kind
/// has no effect of its own and tells nobody.
/// </summary>
public class BaseLogicalReceiverScene : Component, ILogicReceiver
{
#pragma warning disable IDE1006 // the room's own names for the identities
    /// <summary>The number the save file knows the receiver by; unique among views, items and receivers.</summary>
    public int nodeID;

    /// <summary>The receiver's name in the room manager's AllUidObject.</summary>
    public string? uid;
#pragma warning restore IDE1006

    /// <summary>Views told when the receiver fires (their pictures or regions change).</summary>
    public Scene?[]? EffectTarget;

    [NonSerialized]
    private ILogic? _logic;

    /// <summary>The node whose logic source drives this receiver, for views that ask who fired.</summary>
    public Node? LogicObject;

    /// <summary>Receivers told when this one fires: each fires once all of its Children are received. Points up the tree.</summary>
    public BaseLogicalReceiverScene?[]? Parent;

    /// <summary>Receivers that must all be received before this one fires when a child tells it. Points down the tree.</summary>
    public BaseLogicalReceiverScene?[]? Children;

    /// <summary>Whether the receiver has fired; saved.</summary>
    public bool IsReceived;

    [NonSerialized]
    private bool _firing;

    /// <summary>The source that drives this receiver: set explicitly, or found on <see cref="LogicObject"/>.</summary>
    public ILogic? Logic
    {
        get
        {
            if (_logic is not null)
            {
                return _logic;
            }

            return LogicObject.IsMissing() ? null : LogicObject!.GetComponentInChildren<ILogic>();
        }
        set => _logic = value;
    }

    /// <summary>Fires this receiver: marks it received, tells its effect targets, applies its effect, tells its parents.</summary>
    public virtual void OnReceiveSolved(object? sender)
    {
        if (_firing)
        {
            // Only a loop in the wiring (a receiver that is its own ancestor, a move that arrives
            // back at its own source) gets here; following it would never end.
            Log.Warning($"Receiver:{Name} is already firing; the loop in its wiring is cut here");
            return;
        }

        _firing = true;
        try
        {
            IsReceived = true;
            if (EffectTarget is not null)
            {
                foreach (var target in EffectTarget)
                {
                    if (!target.IsMissing())
                    {
                        target!.OnEffectFromReceiver(this);
                    }
                }
            }

            ApplyEffect(sender);
            if (TellsParentsWhenFired)
            {
                Notify2ParentSolved(this);
            }
        }
        finally
        {
            _firing = false;
        }
    }

    public virtual void Notify2ParentSolved(object? sender)
    {
        if (Parent is null)
        {
            return;
        }

        foreach (var parent in Parent)
        {
            if (!parent.IsMissing())
            {
                parent!.OnChildReceiveSolved(this);
            }
        }
    }

    public virtual void OnChildReceiveSolved(object? sender)
    {
        if (Children is null)
        {
            return;
        }

        var any = false;
        foreach (var child in Children)
        {
            if (child.IsMissing())
            {
                continue;
            }

            if (!child!.IsReceived)
            {
                return;
            }

            any = true;
        }

        if (!any)
        {
            return;
        }

        Log.Info($"All Child Receiver Fired Receiver:{Name} is Now This Receiver Fire!");
        OnReceiveSolved(this);
    }

    /// <summary>The kind's own effect, after the common firing steps.</summary>
    protected virtual void ApplyEffect(object? sender)
    {
    }

    /// <summary>Whether a firing tells the parents at once; the plain kind and hints tell nobody.</summary>
    protected virtual bool TellsParentsWhenFired => false;
}
