namespace Vantelo.Platform.Ui;

/// <summary>The outcome of laying text out in a rectangle: lines used, widest line, total height, and whether it fit.</summary>
public readonly record struct TextLayoutResult(int LineCount, float Width, float Height, bool Fits);
