/*
 * Carries a receiver's node ID and fired flag between the live scene object and a two-element save
 * array: one constructor captures both, and Patch puts back the flag alone.
 */
using MessagePack;
using Vantelo.Game.Logic;

namespace Vantelo.Game.Progress;

/// <summary>One receiver: whether it has fired. Loading sets the flag only; the effect does not run again.</summary>
[MessagePackObject]
public sealed class ReceiverData : ISaveRecord<ReceiverData>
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

    public ReceiverData(BaseLogicalReceiverScene receiver)
        : this(receiver.nodeID, receiver.IsReceived)
    {
    }

    static string ISaveRecord<ReceiverData>.Name => nameof(ReceiverData);

    /// <summary>
    /// The ID is not compared here, so the caller must pass the receiver whose nodeID matches.
    /// </summary>
    public void Patch(BaseLogicalReceiverScene receiver) => receiver.IsReceived = IsReceived;

    void ISaveRecord<ReceiverData>.Write(ref MessagePackWriter writer, MessagePackSerializerOptions options)
    {
        // The header promises two values, so exactly two writes must follow, in the order of
        // Read's field numbers.
        writer.WriteArrayHeader(2);
        writer.Write(ID);
        writer.Write(IsReceived);
    }

    bool ISaveRecord<ReceiverData>.Read(uint field, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        switch (field)
        {
            case 0:
                ID = SaveWire.ReadInt32(ref reader, "ReceiverData.ID");
                return true;
            case 1:
                IsReceived = SaveWire.ReadBoolean(ref reader, "ReceiverData.IsReceived");
                return true;
            default:
                // Nothing has been consumed for an unknown field; its value is still next in the
                // reader.
                return false;
        }
    }
}
