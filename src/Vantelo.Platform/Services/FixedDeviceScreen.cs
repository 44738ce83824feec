/*
 * Holds screen values given at construction and settable afterwards.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Services;

public sealed class FixedDeviceScreen : IDeviceScreen
{
    public FixedDeviceScreen(Vector2 size, RectF? safeArea = null, string deviceModel = "Desktop")
    {
        Size = size;
        // Without a safe area the whole screen counts; a later change of Size does not update it.
        SafeArea = safeArea ?? new RectF(0, 0, size.X, size.Y);
        DeviceModel = deviceModel;
    }

    public Vector2 Size { get; set; }

    public RectF SafeArea { get; set; }

    public string DeviceModel { get; set; }
}
