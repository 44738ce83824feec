"""Drawing kit for the lighthouse room: one palette, one line weight, a few shared shapes.

Every picture is an SVG document written by the scripts in this folder; `tools/render-art.sh`
turns them into the PNGs the game loads. Coordinates are picture pixels, y down.
"""

import math
import os

# Night-blue room lit by a warm lamp: the whole game shares these.
INK = "#2b2233"          # outlines
NIGHT = "#1d2540"        # night sky, deepest shadow
NIGHT2 = "#2e3a63"
SEA = "#27406b"
WALL = "#e9d8b8"         # plaster under lamplight
WALL_SHADE = "#c9b08c"
PAPER = "#f6ecd6"
OAK = "#9a6236"
OAK_DARK = "#6e4225"
OAK_LIGHT = "#c0854f"
BRASS = "#d8a93f"
BRASS_DARK = "#9c7426"
IRON = "#4a4a55"
IRON_LIGHT = "#7d7d8c"
LAMP = "#ffd98a"
CREAM = "#f3e6c8"
RED = "#dc3d38"
BLUE = "#3366cc"
GREEN = "#3da85c"
YELLOW = "#f9cc38"
WHITE = "#f5f2e6"
CLOTH_BLUE = "#4f7fc4"
FELT = "#3f7a4e"
SOFT_GREY = "#8c8fa3"

# The padlock's colours, painted exactly as the puzzle expects them.
LOCK_RED = "#db3d38"      # (0.86, 0.24, 0.22)
LOCK_BLUE = "#336bcc"     # (0.20, 0.42, 0.80)
LOCK_GREEN = "#3da85c"    # (0.24, 0.66, 0.36)
LOCK_YELLOW = "#facc38"   # (0.98, 0.80, 0.22)
LOCK_WHITE = "#f5f2e6"    # (0.96, 0.95, 0.90)

LINE = 5
FONT = "IPAexGothic, 'IPAexゴシック', sans-serif"

VIEW_W, VIEW_H = 1080, 1350

# The language the words of a picture are drawn in. The plain pictures are Japanese; draw.py
# draws every picture again in each of LANGUAGES and keeps, under <folder>/<lang>/, the ones whose
# words changed. A picture with words passes each text through say().
LANG = "ja"
LANGUAGES = ["en"]


def say(ja, **others):
    """The words (or a size, a position) for the drawing language: Japanese unless given, e.g. en="Tide clock"."""
    return others.get(LANG, ja)


class Svg:
    """One picture: defs and body collected, written as a document."""

    def __init__(self, width, height):
        self.width = width
        self.height = height
        self.defs = []
        self.body = []
        self._ids = 0
        self._shared()

    def uid(self, stem):
        self._ids += 1
        return f"{stem}{self._ids}"

    def _shared(self):
        self.defs.append(
            '<radialGradient id="lampglow" cx="50%" cy="50%" r="50%">'
            f'<stop offset="0" stop-color="{LAMP}" stop-opacity="0.55"/>'
            f'<stop offset="1" stop-color="{LAMP}" stop-opacity="0"/></radialGradient>'
            '<radialGradient id="vignette" cx="50%" cy="45%" r="75%">'
            '<stop offset="0.55" stop-color="#000" stop-opacity="0"/>'
            '<stop offset="1" stop-color="#0b0a1a" stop-opacity="0.55"/></radialGradient>'
            '<linearGradient id="shine" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#fff" stop-opacity="0.35"/>'
            '<stop offset="0.5" stop-color="#fff" stop-opacity="0"/></linearGradient>'
            '<linearGradient id="shadowdown" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#000" stop-opacity="0"/>'
            '<stop offset="1" stop-color="#000" stop-opacity="0.28"/></linearGradient>'
        )

    def add(self, *parts):
        self.body.extend(parts)
        return self

    def linear(self, colours, vertical=True, stem="lg"):
        gid = self.uid(stem)
        x2, y2 = ("0", "1") if vertical else ("1", "0")
        stops = "".join(
            f'<stop offset="{i / max(1, len(colours) - 1):.3f}" stop-color="{c}"/>' for i, c in enumerate(colours))
        self.defs.append(f'<linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}">{stops}</linearGradient>')
        return f"url(#{gid})"

    def radial(self, inner, outer, stem="rg", inner_opacity=1, outer_opacity=1):
        gid = self.uid(stem)
        self.defs.append(
            f'<radialGradient id="{gid}" cx="50%" cy="45%" r="60%">'
            f'<stop offset="0" stop-color="{inner}" stop-opacity="{inner_opacity}"/>'
            f'<stop offset="1" stop-color="{outer}" stop-opacity="{outer_opacity}"/></radialGradient>')
        return f"url(#{gid})"

    def text(self):
        return (
            f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.width}" height="{self.height}" '
            f'viewBox="0 0 {self.width} {self.height}">\n<defs>{"".join(self.defs)}</defs>\n'
            + "\n".join(self.body) + "\n</svg>\n")


def attrs(fill=None, stroke=INK, width=LINE, extra=""):
    out = []
    out.append(f'fill="{fill}"' if fill else 'fill="none"')
    if stroke:
        out.append(f'stroke="{stroke}" stroke-width="{width}" stroke-linejoin="round" stroke-linecap="round"')
    if extra:
        out.append(extra)
    return " ".join(out)


def rect(x, y, w, h, fill=None, stroke=INK, width=LINE, r=0, extra=""):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" {attrs(fill, stroke, width, extra)}/>'


def circle(cx, cy, r, fill=None, stroke=INK, width=LINE, extra=""):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" {attrs(fill, stroke, width, extra)}/>'


def ellipse(cx, cy, rx, ry, fill=None, stroke=INK, width=LINE, extra=""):
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" {attrs(fill, stroke, width, extra)}/>'


def path(d, fill=None, stroke=INK, width=LINE, extra=""):
    return f'<path d="{d}" {attrs(fill, stroke, width, extra)}/>'


def line(x1, y1, x2, y2, stroke=INK, width=LINE, extra=""):
    return f'<line x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}" {attrs(None, stroke, width, extra)}/>'


def poly(points, fill=None, stroke=INK, width=LINE, extra=""):
    pts = " ".join(f"{x:.1f},{y:.1f}" for x, y in points)
    return f'<polygon points="{pts}" {attrs(fill, stroke, width, extra)}/>'


def label(x, y, text, size, fill=INK, anchor="middle", weight="bold", extra=""):
    return (f'<text x="{x}" y="{y}" font-family="{FONT}" font-size="{size}" font-weight="{weight}" '
            f'fill="{fill}" text-anchor="{anchor}" dominant-baseline="central" {extra}>{text}</text>')


def group(parts, transform="", extra=""):
    t = f' transform="{transform}"' if transform else ""
    return f"<g{t} {extra}>" + "".join(parts) + "</g>"


def star(cx, cy, r_out, r_in=None, points=5, rotation=-90):
    r_in = r_in if r_in is not None else r_out * 0.45
    pts = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rotation + i * 180 / points)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def glow(cx, cy, r, opacity=1.0):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#lampglow)" opacity="{opacity}"/>'


def vignette(w, h):
    return f'<rect x="0" y="0" width="{w}" height="{h}" fill="url(#vignette)"/>'


def shine(x, y, w, h, r=0):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" fill="url(#shine)"/>'


def write(root, relative, svg):
    target = os.path.join(root, relative + ".svg")
    os.makedirs(os.path.dirname(target), exist_ok=True)
    with open(target, "w", encoding="utf-8") as f:
        f.write(svg.text())
