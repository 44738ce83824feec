using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>One hint: whether its entry shows in the hint list. Whether it was paid for is not kept.</summary>
[MessagePackObject]
public sealed class HintData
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

    public HintData(ISavedHint hint)
        : this(hint.nodeID, hint.IsHintItemActive)
    {
    }

    public void Patch(ISavedHint hint) => hint.IsHintItemActive = IsActive;
}
