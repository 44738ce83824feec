using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>One receiver: whether it has fired. Loading sets the flag only; the effect does not run again.</summary>
[MessagePackObject]
public sealed class ReceiverData
{
    [Key(0)]
    public int ID;

    [Key(1)]
    public bool IsReceived;

    [SerializationConstructor]
    public ReceiverData()
    {
    }

    public ReceiverData(int id, bool isSolved)
    {
        ID = id;
        IsReceived = isSolved;
    }

    public ReceiverData(ISavedReceiver receiver)
        : this(receiver.nodeID, receiver.IsReceived)
    {
    }

    public void Patch(ISavedReceiver receiver) => receiver.IsReceived = IsReceived;
}
