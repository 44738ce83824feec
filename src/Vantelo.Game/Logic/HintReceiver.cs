using Vantelo.Game.Hints;
using Vantelo.Game.Progress;
using Vantelo.Platform.Media;

namespace Vantelo.Game.Logic;

/// <summary>A hint the player can come to hold; firing makes it available. It tells no parents.</summary>
public class HintReceiver : BaseLogicalReceiverScene, IHaveText, ISavedHint
{
    public HintManager? HintManager;

    public string Title = "";

    public Picture? Thumbnail;

    public string Message = "";

    public bool IsUnLocked;

    public bool IsGroup;

    public bool IsUseSpriteAsContent;

    public bool IsHintItemActive;

    int ISavedHint.nodeID => nodeID;

    bool ISavedHint.IsHintItemActive
    {
        get => IsHintItemActive;
        set => IsHintItemActive = value;
    }

    public virtual string Text() => (Message ?? "") + (Title ?? "");

    protected override void ApplyEffect(object? sender) => Log.Info($"ヒント追加 {Title}:{Message}");
}
