"""Shapes that go with the padlock's colours, so the lock can be solved without telling them apart.

Each colour has one shape, the same on the padlock's swatches and on the spyglass lamps that give
the order: red a triangle, blue a square, green a circle, yellow a star, white a cross.
"""

import math

from lib import INK, Svg, circle, poly, rect

# The padlock's colours in their order on the dial, with their shapes.
SHAPES = [("red", "triangle"), ("blue", "square"), ("green", "circle"), ("yellow", "star"), ("white", "cross")]

SHAPE_OF = dict(SHAPES)


def shape(kind, cx, cy, r, fill=INK, outline="#ffffff", width=5):
    """One shape of radius r at (cx, cy), dark with a light rim so it reads on any colour."""
    if kind == "triangle":
        points = [(cx, cy - r), (cx + r * 0.95, cy + r * 0.75), (cx - r * 0.95, cy + r * 0.75)]
        return poly(points, fill, outline, width)
    if kind == "square":
        side = r * 1.5
        return rect(cx - side / 2, cy - side / 2, side, side, fill, outline, width, 3)
    if kind == "circle":
        return circle(cx, cy, r * 0.8, fill, outline, width)
    if kind == "star":
        points = []
        for i in range(10):
            a = -math.pi / 2 + i * math.pi / 5
            d = r if i % 2 == 0 else r * 0.45
            points.append((cx + d * math.cos(a), cy + d * math.sin(a)))
        return poly(points, fill, outline, width)
    bar = r * 0.45
    return poly([(cx - bar, cy - r), (cx + bar, cy - r), (cx + bar, cy - bar), (cx + r, cy - bar), (cx + r, cy + bar),
                 (cx + bar, cy + bar), (cx + bar, cy + r), (cx - bar, cy + r), (cx - bar, cy + bar), (cx - r, cy + bar),
                 (cx - r, cy - bar), (cx - bar, cy - bar)], fill, outline, width)


def mark(kind):
    s = Svg(60, 60)
    s.add(shape(kind, 30, 30, 24))
    return s


ALL = {f"Ui/mark_{colour}": (lambda k=kind: mark(k)) for colour, kind in SHAPES}
