using System.Numerics;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Desktop.Window;

/// <summary>
/// A phone or tablet to try the interface on: the virtual screen size the game sees, its safe area
/// (pixels, origin bottom-left) and, for the window's frame, the notch and the corner radius.
/// </summary>
public sealed record DeviceProfile(string Name, string Description, Vector2 Size, RectF SafeArea, RectF Notch = default, float CornerRadius = 0f)
{
    /// <summary>The default: the authoring screen, all of it safe.</summary>
    public static readonly DeviceProfile Default = new("default", "1080 x 1920, the whole screen safe", new Vector2(1080, 1920), new RectF(0, 0, 1080, 1920));

    public static readonly IReadOnlyList<DeviceProfile> All =
    [
        Default,
        new("phone", "9:16 phone, 1080 x 1920, the whole screen safe", new Vector2(1080, 1920), new RectF(0, 0, 1080, 1920)),
        new(
            "notch",
            "19.5:9 phone with a notch and rounded corners, 1125 x 2436 (132 px kept clear at the top, 102 px at the bottom)",
            new Vector2(1125, 2436),
            new RectF(0, 102, 1125, 2436 - 132 - 102),
            new RectF(250, 2436 - 90, 625, 90),
            CornerRadius: 120f),
        new("tablet", "3:4 tablet, 1536 x 2048, the whole screen safe", new Vector2(1536, 2048), new RectF(0, 0, 1536, 2048), CornerRadius: 40f),
    ];

    public bool HasFrame => Notch.Width > 0f || CornerRadius > 0f;

    /// <summary>The profile called <paramref name="name"/> (letter case aside), or null.</summary>
    public static DeviceProfile? Find(string? name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    public static string Names => string.Join(", ", All.Select(p => p.Name));
}
