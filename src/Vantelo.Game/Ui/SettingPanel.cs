using System.Numerics;
using Vantelo.Game.Ads;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Ui;

/// <summary>
/// Opens and closes the settings screen. It has no backdrop and takes no part in the panels'
/// show notification; opening it may first offer an interstitial advertisement.
/// </summary>
public class SettingPanel : Component, IUIPanel
{
    /// <summary>The settings screen opened and closed.</summary>
    public Node? SettingP;

    public virtual void ShowPanel(float time)
    {
        var ads = AdmobUtil.InstanceFor(Engine);
        if (ads is not null)
        {
            Log.Info("Show InterstitialAds OnSetting Panel");
            ads.RamdonInterstialShow(1, 0.5f);
        }

        if (SettingP.IsMissing())
        {
            return;
        }

        var screen = SettingP!;
        screen.KillTweens();
        screen.LocalScale = new Vector3(0.3f, 0.3f, 0f);
        screen.SetActive(true);
        screen.TweenLocalScale(Vector3.One, time).SetEase(Ease.InOutBack);
    }

    public virtual void HidePanel(float time)
    {
        if (SettingP.IsMissing())
        {
            return;
        }

        var screen = SettingP!;
        screen.KillTweens();
        screen.LocalScale = Vector3.One;
        screen.SetActive(false);
    }

    /// <summary>Not part of the notification: the settings screen is never in a manager's panel list.</summary>
    public virtual void OnShowPanel(object sender, int instanceID) =>
        Log.Error("SettingPanel takes no show notification");
}
