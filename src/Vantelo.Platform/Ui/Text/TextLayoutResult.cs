namespace Vantelo.Platform.Ui;

/// <summary>
/// The outcome of laying text out in a rectangle: lines used, widest line, total height, whether it
/// fit, and whether a word had to be cut because it alone was wider than the line (then it does not fit).
/// </summary>
public readonly record struct TextLayoutResult(int LineCount, float Width, float Height, bool Fits, bool BrokeWord = false);
