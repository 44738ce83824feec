using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Screen;

/// <summary>The notched iPhone screens, known by their pixel resolutions.</summary>
#pragma warning disable IDE1006 // the models' own spelling
public static class iPhoneAdapter
#pragma warning restore IDE1006
{
    public static readonly Resolution iPhoneX = new(1125, 2436);

    public static readonly Resolution iPhoneXR = new(828, 1792);

    public static readonly Resolution iPhoneXSMax = new(1242, 2688);

    /// <summary>
    /// The screen <see cref="HasNotch()"/> looks at: the running world's device screen, unless one was
    /// set for that world; null on a thread where no world has run.
    /// </summary>
    public static IDeviceScreen? Screen
    {
        get => Engine.Current is { } engine ? WorldPublished.Of(engine).Screen ?? engine.Services.Screen : null;
        set => WorldPublished.RequireCurrent().Screen = value;
    }

    /// <summary>The resolution is the model's, held upright or on its side.</summary>
    public static bool CheckNotch(Resolution resolution, Resolution iphone) =>
        (resolution.x == iphone.x && resolution.y == iphone.y) || (resolution.x == iphone.y && resolution.y == iphone.x);

    public static bool HasNotch() => Screen is { } screen && HasNotch(new Resolution((int)screen.Size.X, (int)screen.Size.Y));

    public static bool HasNotch(Resolution screen) =>
        CheckNotch(screen, iPhoneX) || CheckNotch(screen, iPhoneXR) || CheckNotch(screen, iPhoneXSMax);
}
