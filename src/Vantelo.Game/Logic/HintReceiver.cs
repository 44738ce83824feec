using Vantelo.Game.Hints;
using Vantelo.Platform.Media;

namespace Vantelo.Game.Logic;

/// <summary>A hint the player can come to hold; firing makes it available. It tells no parents.</summary>
public class HintReceiver : BaseLogicalReceiverScene, IHaveText
{
    public HintManager? HintManager;

    public string Title = "";

    public Picture? Thumbnail;

    public string Message = "";

    public bool IsUnLocked;

    public bool IsGroup;

    public bool IsUseSpriteAsContent;

    public bool IsHintItemActive;

    public virtual string Text() => (Message ?? "") + (Title ?? "");

    protected override void ApplyEffect(object? sender) => Log.Info($"ヒント追加 {Title}:{Message}");
}
