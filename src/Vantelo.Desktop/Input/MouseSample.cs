using System.Numerics;

namespace Vantelo.Desktop.Input;

/// <summary>The mouse as one poll of the window saw it: where it was (window pixels) and whether the left button was down.</summary>
public readonly record struct MouseSample(Vector2 Position, bool ButtonDown);
