using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Ui;

/// <summary>One character after markup: its code point, its own colour (when a colour tag set one), its style and link.</summary>
public readonly record struct StyledCharacter(int Codepoint, FontStyles Style, int LinkIndex, bool HasColor, Color Color);
