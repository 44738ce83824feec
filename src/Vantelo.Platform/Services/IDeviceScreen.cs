using System.Numerics;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Services;

/// <summary>The physical screen: its size in pixels, the safe area (no notch, no rounded corners) and the device model.</summary>
public interface IDeviceScreen
{
    Vector2 Size { get; }

    /// <summary>In screen pixels, origin bottom-left.</summary>
    RectF SafeArea { get; }

    string DeviceModel { get; }
}
