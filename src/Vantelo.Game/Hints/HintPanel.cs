using Vantelo.Game.Logic;
using Vantelo.Game.Ui;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Hints;

/// <summary>A zoom panel showing one hint's title and its message or picture; also serves as the confirm panel.</summary>
public class HintPanel : BaseUIPanel
{
    /// <summary>The label for the hint's title.</summary>
    public TextGraphic? HintTitle;

    /// <summary>The label for the hint's message.</summary>
    public TextGraphic? HintMessage;

    /// <summary>The image for a hint given as a picture; hidden for a hint given as text.</summary>
    public ImageElement? HintSpriteContent;

    /// <summary>Kept from the room file for its authors; play reads none of it.</summary>
    public bool Notify;

    public override void ShowPanel(float time)
    {
        base.ShowPanel(time);
        ZoomIn(time);
    }

    public override void HidePanel(float time)
    {
        base.HidePanel(time);
        Node.SetActive(false);
    }

    public void ShowPanel(float time, HintReceiver hint)
    {
        ArgumentNullException.ThrowIfNull(hint);
        base.ShowPanel(time);
        ShowPanel(time, hint.Title, hint.Message, hint.IsUseSpriteAsContent, hint.Thumbnail);
    }

    public void ShowPanel(float time, string? title, string? message, bool useSpriteAsContent = false, Picture? sprite = null)
    {
        if (!HintTitle.IsMissing())
        {
            HintTitle!.Text = title ?? string.Empty;
        }

        if (!HintMessage.IsMissing())
        {
            HintMessage!.Text = message ?? string.Empty;
        }

        if (useSpriteAsContent && sprite is not null)
        {
            if (!HintSpriteContent.IsMissing())
            {
                HintSpriteContent!.Picture = sprite;
                HintSpriteContent.Node.SetActive(true);
            }

            if (!HintMessage.IsMissing())
            {
                HintMessage!.Node.SetActive(false);
            }
        }
        else
        {
            if (!HintSpriteContent.IsMissing())
            {
                HintSpriteContent!.Node.SetActive(false);
            }

            if (!HintMessage.IsMissing())
            {
                HintMessage!.Node.SetActive(true);
            }
        }

        ShowPanel(time);
    }
}
