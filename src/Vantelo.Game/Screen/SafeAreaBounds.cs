/*
 * Turns the screen's safe area from pixels into fractions of the screen, then clamps the node's
 * two anchors into that range, so anchors already inside stay put.
 */
using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Screen;

/// <summary>Pulls its rectangle's anchors inside the screen's safe area, once, when created.</summary>
public class SafeAreaBounds : Component
{
#pragma warning disable IDE1006 // the room files know these names
    [NonSerialized]
    public Node? target;

    [NonSerialized]
    public Resolution iPhoneX;

    [NonSerialized]
    public Resolution iPhoneXR;

    [NonSerialized]
    public Resolution iPhoneXSMax;
#pragma warning restore IDE1006

    public bool CheckNotch(Resolution resolution, Resolution iphone) => iPhoneAdapter.CheckNotch(resolution, iphone);

    protected override void OnCreated()
    {
        iPhoneX = iPhoneAdapter.iPhoneX;
        iPhoneXR = iPhoneAdapter.iPhoneXR;
        iPhoneXSMax = iPhoneAdapter.iPhoneXSMax;
        target = Node;
        var screen = Engine.Services.Screen;
        var w = screen.Size.X;
        var h = screen.Size.Y;
        // Written as negated comparisons so that NaN is turned away along with zero and negative
        // sizes, before the divisions below.
        if (!(w > 0f) || !(h > 0f))
        {
            return;
        }

        var safe = screen.SafeArea;
        var min = new Vector2(safe.X / w, safe.Y / h);
        // With a height of 2000 and a safe area from 100 to 1900, anchors 0 and 1 become 0.05 and
        // 0.95.
        var max = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
        target.AnchorMin = Vector2.Clamp(target.AnchorMin, min, max);
        target.AnchorMax = Vector2.Clamp(target.AnchorMax, min, max);
    }
}
