using System.Globalization;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Screen;

/// <summary>
/// Places a panel inside a rectangle of screen pixels, and again whenever that rectangle changes:
/// a tool for trying safe areas, with optional read-outs of the rectangle and the screen size.
/// </summary>
public class SetCanvasBounds : Component
{
#pragma warning disable IDE1006 // the room files know these names
    /// <summary>The interface root the rectangle is measured in.</summary>
    public Node? canvas;

    /// <summary>The panel placed in the rectangle.</summary>
    public Node? panel;

    /// <summary>The rectangle, in screen pixels, the panel is placed in.</summary>
    public RectF offset;

    /// <summary>The rectangle last applied; a change of offset applies again.</summary>
    public RectF lastSafeArea;

    /// <summary>A read-out of the rectangle.</summary>
    public TextGraphic? debugText;

    /// <summary>A read-out of the screen's size.</summary>
    public TextGraphic? Screen_Text;
#pragma warning restore IDE1006

    public static string Describe(RectF r) => string.Format(
        CultureInfo.InvariantCulture, "(x:{0:0.00}, y:{1:0.00}, width:{2:0.00}, height:{3:0.00})", r.X, r.Y, r.Width, r.Height);

    public static string Describe(float w, float h) => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", w, h);

    protected override void OnFrame()
    {
        if (offset == lastSafeArea)
        {
            return;
        }

        var size = Engine.Services.Screen.Size;
        if (!debugText.IsMissing())
        {
            debugText!.Text = Describe(offset);
        }

        if (!Screen_Text.IsMissing())
        {
            Screen_Text!.Text = Describe(size.X, size.Y);
        }

        if (!panel.IsMissing() && size.X > 0f && size.Y > 0f)
        {
            panel!.AnchorMin = new System.Numerics.Vector2(offset.X / size.X, offset.Y / size.Y);
            panel.AnchorMax = new System.Numerics.Vector2((offset.X + offset.Width) / size.X, (offset.Y + offset.Height) / size.Y);
        }

        lastSafeArea = offset;
    }
}
