using System.Numerics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Ui;

/// <summary>
/// An overlay panel over the room: showing one turns the shared backdrop on, hiding one turns it
/// off, and closing is always immediate. Zoom panels pop up from a tenth of their size.
/// </summary>
public class BaseUIPanel : Component, IUIPanel
{
    /// <summary>The panels' manager, whose shared backdrop the panel turns on and off.</summary>
    public SettingUIManager? UIManager;

    [NonSerialized]
    private bool _lookedUp;

    /// <summary>The shared first step of every opening: the backdrop on.</summary>
    public virtual void ShowPanel(float time)
    {
        FindManager();
        if (!UIManager.IsMissing() && !UIManager!.BackPanel.IsMissing())
        {
            UIManager.BackPanel!.Node.SetActive(true);
        }

        Log.Info("ShowPanel Stub");
    }

    /// <summary>The shared first step of every closing: the backdrop off. Panels then vanish at once.</summary>
    public virtual void HidePanel(float time)
    {
        FindManager();
        if (!UIManager.IsMissing() && !UIManager!.BackPanel.IsMissing())
        {
            UIManager.BackPanel!.Node.SetActive(false);
        }

        Log.Info("Hide Panel Stub");
    }

    public virtual void OnShowPanel(object sender, int instanceID) => Log.Info("On Show Panel Stub");

    protected override void OnStart() => FindManager();

    /// <summary>What a zoom panel does after the shared step: notification, then from (0.1, 0.1, 0) to full size over <paramref name="time"/> seconds.</summary>
    protected void ZoomIn(float time)
    {
        NotifyShown();
        Node.KillTweens();
        Node.LocalScale = new Vector3(0.1f, 0.1f, 0f);
        Node.SetActive(true);
        Node.TweenLocalScale(Vector3.One, time).SetEase(Ease.OutQuad);
    }

    /// <summary>What a plain panel does after the shared step: notification, then shown as it is.</summary>
    protected void Open()
    {
        NotifyShown();
        Node.SetActive(true);
    }

    private void NotifyShown()
    {
        if (!UIManager.IsMissing())
        {
            UIManager!.Notify(this, Node.InstanceId);
        }
    }

    /// <summary>
    /// Finds the settings manager when none is configured. Panels usually start hidden and run their
    /// start-up only when first shown, so the first opening looks too: it gets its backdrop as well.
    /// </summary>
    private void FindManager()
    {
        if (_lookedUp || !UIManager.IsMissing())
        {
            _lookedUp = true;
            return;
        }

        _lookedUp = true;
        UIManager = Engine.FindComponent<SettingUIManager>(includeInactive: true);
        if (UIManager is null)
        {
            Log.Warning(" There is not Setting Manager @" + Name + " Panel");
        }
    }
}
