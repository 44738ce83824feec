using System.Collections;
using System.Numerics;
using Vantelo.Game.Ui;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Progress;

/// <summary>
/// The title's choice between a new game and continuing. Without a save file there is nothing to
/// choose: the game starts at once behind the loading panel.
/// </summary>
public class GameStartPanel : Component, IUIPanel
{
    private static readonly Vector3 OffScreen = new(900f, -172f, 0f);

    /// <summary>The continue button; it is shown only while a save file exists.</summary>
    public Node? Continue;

    /// <summary>The loading panel shown while the game level loads.</summary>
    public Node? OnLoadPanel;

    /// <summary>What starts the game once the player has chosen.</summary>
    public GameStart? GameStart;

    public void ShowPanel(float time)
    {
        if (Continue.IsMissing() || !Continue!.ActiveSelf)
        {
            if (!OnLoadPanel.IsMissing())
            {
                OnLoadPanel!.SetActive(true);
            }

            if (!GameStart.IsMissing())
            {
                GameStart!.StartGame();
            }

            return;
        }

        Node.LocalPosition = OffScreen;
        Node.SetActive(true);
        StartRoutine(SlideIn(time));
    }

    public void HidePanel(float time) => Node.SetActive(false);

    public void OnShowPanel(object sender, int instanceID)
    {
    }

    private IEnumerator SlideIn(float time)
    {
        yield return null;
        Node.TweenLocalX(0f, time);
    }
}
