using Raylib_cs;

namespace Vantelo.Desktop.Input;

/// <summary>A key that went down, and whether Shift was held with it.</summary>
public readonly record struct KeyPress(KeyboardKey Key, bool Shift);
