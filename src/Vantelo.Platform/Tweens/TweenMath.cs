/*
 * Gives value tweens their per-type arithmetic as stateless structs, which TweenRunner passes to
 * ValueTweener as type arguments, so the struct and not the value type decides how values blend.
 * Vector3 shows why: To picks Vector3Math and runs straight to the end, while RotateTo picks
 * AngleMath, whose PathEnd redirects the end first. Floats, vectors and colours blend without
 * limits, whereas IntMath computes in wider types and saturates at the int range.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Tweens;

/// <summary>The arithmetic a value tween needs from its value type, resolved at compile time.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Blend without clamping, so that overshooting easings overshoot.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T value, float factor);

    /// <summary>The end the path actually heads for; angles pick the shorter way round.</summary>
    static abstract T PathEnd(T start, T end);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// Progress outside 0..1 extrapolates: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Scale(float value, float factor) => value * factor;

    public static float PathEnd(float start, float end) => end;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Scale(Vector2 value, float factor) => value * factor;

    public static Vector2 PathEnd(Vector2 start, Vector2 end) => end;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Scale(Vector3 value, float factor) => value * factor;

    public static Vector3 PathEnd(Vector3 start, Vector3 end) => end;
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + ((to - from) * t);

    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public static Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public static Vector4 Scale(Vector4 value, float factor) => value * factor;

    public static Vector4 PathEnd(Vector4 start, Vector4 end) => end;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// A clamping blend would flatten easings that overshoot, so the unclamped one is needed here.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color Scale(Color value, float factor) => new(value.R * factor, value.G * factor, value.B * factor, value.A * factor);

    public static Color PathEnd(Color start, Color end) => end;
}

/// <summary>Whole numbers; a count only reaches the next number once it has fully got there.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Truncates the distance travelled, not the sum, so counting down lags like counting up: at t
    /// = 0.75, 0 to 10 gives 7 and 10 to 0 gives 3. The long cast keeps the difference of two
    /// distant ints from overflowing.
    /// </summary>
    public static int Lerp(int from, int to, float t) =>
        ToInt(from + Math.Truncate(((long)to - from) * (double)t));

    /// <summary>
    /// Summed as long, so int.MaxValue plus 1 stays at int.MaxValue instead of wrapping negative.
    /// </summary>
    public static int Add(int a, int b) => ToInt((long)a + b);

    public static int Subtract(int a, int b) => ToInt((long)a - b);

    /// <summary>
    /// Rounds toward zero for either sign: 5 times -0.5 gives -2.
    /// </summary>
    public static int Scale(int value, float factor) => ToInt(Math.Truncate(value * (double)factor));

    public static int PathEnd(int start, int end) => end;

    /// <summary>
    /// Clamps before the cast; double holds both int bounds exactly, so the limits themselves
    /// survive.
    /// </summary>
    private static int ToInt(double value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}

/// <summary>Euler angles in degrees, each axis turning the shorter way (a half turn goes forwards).</summary>
internal readonly struct AngleMath : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    /// <summary>
    /// The raw difference, not wrapped: 10 minus 350 is -340. Only PathEnd looks for the shorter
    /// way.
    /// </summary>
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Scale(Vector3 value, float factor) => value * factor;

    /// <summary>
    /// Wraps each axis's difference and adds it to the start, so the result may lie whole turns
    /// away from end: 350 to 10 differs by -340, wraps to 20 and heads for 370. Lerp can then run
    /// in a straight line without knowing about angles.
    /// </summary>
    public static Vector3 PathEnd(Vector3 start, Vector3 end) =>
        start + new Vector3(Angles.Wrap(end.X - start.X), Angles.Wrap(end.Y - start.Y), Angles.Wrap(end.Z - start.Z));
}
