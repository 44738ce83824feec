/*
 * Carries a hint's ID and list flag between a HintReceiver and the save, as a two-element array.
 * ProgressManager uses it for both hint lists, but on load a got hint needs only its ID, while an
 * open hint also has its flag patched back.
 */
using MessagePack;
using Vantelo.Game.Logic;

namespace Vantelo.Game.Progress;

/// <summary>One hint: whether its entry shows in the hint list. Whether it was paid for is not kept.</summary>
[MessagePackObject]
public sealed class HintData : ISaveRecord<HintData>
{
    [Key(0)]
    public int ID;

    [Key(1)]
    public bool IsActive;

    [SerializationConstructor]
    public HintData()
    {
    }

    public HintData(int id, bool isActive)
    {
        ID = id;
        IsActive = isActive;
    }

    public HintData(HintReceiver hint)
        : this(hint.nodeID, hint.IsHintItemActive)
    {
    }

    static string ISaveRecord<HintData>.Name => nameof(HintData);

    /// <summary>
    /// Does not compare IDs: the caller must already have found the receiver that belongs to this
    /// record.
    /// </summary>
    public void Patch(HintReceiver hint) => hint.IsHintItemActive = IsActive;

    void ISaveRecord<HintData>.Write(ref MessagePackWriter writer, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        writer.Write(ID);
        writer.Write(IsActive);
    }

    /// <summary>
    /// Consumes one value when it returns true and nothing when it returns false.
    /// </summary>
    bool ISaveRecord<HintData>.Read(uint field, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        switch (field)
        {
            case 0:
                ID = SaveWire.ReadInt32(ref reader, "HintData.ID");
                return true;
            case 1:
                IsActive = SaveWire.ReadBoolean(ref reader, "HintData.IsActive");
                return true;
            default:
                return false;
        }
    }
}
