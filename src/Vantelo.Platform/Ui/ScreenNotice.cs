using System.Numerics;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A short line of text over everything, near the bottom of the screen, that goes away by itself
/// after a few seconds of real time (the "copied" notice of the share sheet). It lives in the
/// persistent level, so a level change does not cut it off; a new notice replaces the one showing.
/// </summary>
public static class ScreenNotice
{
    public const string NodeName = "Notice";

    /// <summary>Shown when a button's page could not be opened: the player would otherwise see nothing happen.</summary>
    public const string NoBrowserText = "~" + CodeTexts.NoBrowser;

    /// <summary>Opens <paramref name="address"/>; when nothing could open it, says so on screen. True when it opened.</summary>
    public static bool OpenPage(Engine engine, string address)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.AddressOpener.Open(address))
        {
            return true;
        }

        Show(engine, NoBrowserText);
        return false;
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/>; returns its label.</summary>
    public static TextLabel Show(Engine engine, string text, float seconds = 2.5f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.PersistentLevel.FindRoot(NodeName);
        if (root is null || root.IsDestroyed)
        {
            root = engine.PersistentLevel.CreateCanvas(NodeName);
            var panel = root.AddChild("Panel");
            UiRect.Place(panel, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(960f, 100f));
            panel.AddComponent<ImageElement>(i =>
            {
                i.Color = new Color(0f, 0f, 0f, 0.75f);
                i.RaycastTarget = false;
            });
            var line = panel.AddChild("Text");
            line.StretchToParent();
            line.AddComponent<TextLabel>(l =>
            {
                l.FontSize = 40;
                l.Alignment = TextAnchor.MiddleCenter;
                l.Color = Color.White;
                l.RaycastTarget = false;
            });
        }

        var label = root.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.Text = text ?? string.Empty;
        root.SetActive(true);
        root.KillTweens();
        engine.Tweens.DelayedCall(Math.Max(0.1f, seconds), () => root.SetActive(false), realTime: true).SetTarget(root);
        return label;
    }
}
