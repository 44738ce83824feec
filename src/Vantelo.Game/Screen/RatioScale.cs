using Vantelo.Platform.Ui;

namespace Vantelo.Game.Screen;

/// <summary>
/// The interface scaler that chooses its fit by the screen's shape: screens up to 1.8 times as tall
/// as wide fit the height, taller ones (19.5:9 phones) the width. Landscape screens are left alone.
/// </summary>
public class RatioScale : CanvasScaler
{
    public const double TallRatio = 1.8;

    protected override void OnStart()
    {
        base.OnStart();
        if (ScaleMode != CanvasScaleMode.ScaleWithScreenSize && ScreenMatchMode != ScreenMatchMode.MatchWidthOrHeight)
        {
            return;
        }

        var w = ScreenSize.X;
        var h = ScreenSize.Y;
        if (w > h)
        {
            return;
        }

        MatchWidthOrHeight = w * TallRatio >= h ? 1f : 0f;
    }
}
