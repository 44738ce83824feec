using Vantelo.Game.Hints;
using Vantelo.Game.Progress;
using Vantelo.Platform.Media;
using Vantelo.Platform.Texts;

namespace Vantelo.Game.Logic;

/// <summary>A hint the player can come to hold; firing makes it available. It tells no parents.</summary>
public class HintReceiver : BaseLogicalReceiverScene, IHaveText
{
    /// <summary>The hint manager that lists this hint.</summary>
    public HintManager? HintManager;

    /// <summary>The hint's title in the list and panel.</summary>
    public string Title = "";

    /// <summary>A picture shown instead of the message when IsUseSpriteAsContent.</summary>
    public Picture? Thumbnail;

    /// <summary>The hint's text.</summary>
    public string Message = "";

    /// <summary>Whether the hint has been paid for (no video needed); saved.</summary>
    public bool IsUnLocked;

    /// <summary>A group hint: its entry opens a page of the list instead of a hint.</summary>
    public bool IsGroup;

    /// <summary>Whether the hint is given by its picture rather than by its message.</summary>
    public bool IsUseSpriteAsContent;

    /// <summary>Whether the hint's entry shows from the start.</summary>
    public bool IsHintItemActive;

    public virtual string Text()
    {
        var texts = TextTables.Of(Engine);
        return texts.Resolve(Message) + texts.Resolve(Title);
    }

    // The log is the game's own: it writes the hint in the room's source language, whatever the player reads.
    protected override void ApplyEffect(object? sender)
    {
        var texts = TextTables.Of(Engine);
        Log.Info($"ヒント追加 {texts.Source(Title)}:{texts.Source(Message)}");
    }
}
