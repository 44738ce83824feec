namespace Vantelo.Platform.Mathematics;

/// <summary>Angles in degrees.</summary>
internal static class Angles
{
    /// <summary>The same turn expressed in (-180, 180].</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees <= -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }
}
