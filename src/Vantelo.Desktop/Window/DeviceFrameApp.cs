using System.Numerics;
using Raylib_cs;
using Vantelo.Platform.Input;

namespace Vantelo.Desktop.Window;

/// <summary>
/// Draws a device's notch and rounded corners over the game, as the phone's glass would hide them,
/// so an author sees what the safe area keeps clear. Everything else passes to the game.
/// </summary>
public sealed class DeviceFrameApp(IDesktopApp inner, DeviceProfile device) : IDesktopApp
{
    private const int ArcSteps = 12;

    public bool QuitRequested => inner.QuitRequested;

    public void Step(float realDelta) => inner.Step(realDelta);

    public void KeyPressed(Key key) => inner.KeyPressed(key);

    public void KeyHeld(Key key, bool held) => inner.KeyHeld(key, held);

    public void PauseChanged(bool paused) => inner.PauseChanged(paused);

    public void Quitting() => inner.Quitting();

    public void Draw()
    {
        inner.Draw();
        var w = device.Size.X;
        var h = device.Size.Y;
        var notch = device.Notch;
        if (notch.Width > 0f && notch.Height > 0f)
        {
            // Canvas pixels run top-down; the notch is given bottom-up.
            var top = h - notch.YMax;
            var rect = new Rectangle(notch.X, top, notch.Width, notch.Height);
            Raylib.DrawRectangleRounded(rect, 0.6f, 8, Color.Black);
            Raylib.DrawRectangleRec(new Rectangle(notch.X, top, notch.Width, notch.Height / 2f), Color.Black);
        }

        var r = device.CornerRadius;
        if (r > 0f)
        {
            Corner(new Vector2(0, 0), new Vector2(r, r), 180f);
            Corner(new Vector2(w, 0), new Vector2(w - r, r), 270f);
            Corner(new Vector2(w, h), new Vector2(w - r, h - r), 0f);
            Corner(new Vector2(0, h), new Vector2(r, h - r), 90f);
        }
    }

    // The piece of a square corner outside its rounding: a fan from the corner along the arc.
    private void Corner(Vector2 corner, Vector2 centre, float startDegrees)
    {
        var r = device.CornerRadius;
        for (var i = 0; i < ArcSteps; i++)
        {
            var a0 = (startDegrees + (90f * i / ArcSteps)) * (MathF.PI / 180f);
            var a1 = (startDegrees + (90f * (i + 1) / ArcSteps)) * (MathF.PI / 180f);
            var p0 = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r);
            var p1 = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r);
            Raylib.DrawTriangle(corner, p0, p1, Color.Black);
            Raylib.DrawTriangle(corner, p1, p0, Color.Black);
        }
    }
}
