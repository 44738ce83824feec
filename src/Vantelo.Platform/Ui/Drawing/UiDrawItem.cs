using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// One graphic to draw, in order: later items go on top. When <see cref="IsClipped"/> is set the
/// renderer draws it only inside <see cref="ClipRect"/> (world units, axis-aligned: the overlap of
/// every mask above it).
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, UiGraphic Graphic, Node Node, bool IsClipped, RectF ClipRect);
