"""Shared pieces of the room: walls, floor, furniture, the cat, the night outside."""

import math

from lib import *  # noqa: F401,F403


def room_base(s, floor_y=1080, wall=WALL, shade=WALL_SHADE):
    """Plaster wall with a faint star paper, a wainscot, oak floorboards and a ceiling beam."""
    w, h = s.width, s.height
    s.add(rect(0, 0, w, floor_y, s.linear([shade, wall, wall, shade]), None))
    # star wallpaper
    dots = []
    for row in range(0, floor_y - 160, 90):
        for col in range(0, w + 90, 90):
            x = col + (45 if (row // 90) % 2 else 0)
            dots.append(poly(star(x, row + 60, 9, 4), "#d6c19b", None))
    s.add(group(dots, extra='opacity="0.8"'))
    # ceiling beam
    s.add(rect(-10, -10, w + 20, 70, OAK_DARK, INK, LINE))
    # wainscot
    s.add(rect(-10, floor_y - 170, w + 20, 170, s.linear([OAK_LIGHT, OAK]), INK, LINE))
    for x in range(40, w, 180):
        s.add(rect(x, floor_y - 145, 130, 115, None, OAK_DARK, 4, 8))
    s.add(rect(-10, floor_y - 180, w + 20, 18, OAK_DARK, INK, LINE))
    # floor
    s.add(rect(-10, floor_y, w + 20, h - floor_y + 10, s.linear([OAK, OAK_DARK]), INK, LINE))
    for i, y in enumerate(range(floor_y + 40, h, 55)):
        s.add(line(-10, y, w + 10, y, OAK_DARK, 3))
        for x in range(80 + (i % 2) * 110, w, 220):
            s.add(line(x, y - 55 if y - 55 > floor_y else floor_y, x, y, OAK_DARK, 3))


def lamp_light(s, cx, cy, r=520, opacity=0.9):
    s.add(glow(cx, cy, r, opacity))


def finish(s):
    s.add(vignette(s.width, s.height))


def night_sky(s, x, y, w, h, stars=40, seed=7):
    s.add(rect(x, y, w, h, s.linear([NIGHT, NIGHT2, SEA]), None))
    rnd = seed
    pts = []
    for i in range(stars):
        rnd = (rnd * 1103515245 + 12345) % 2147483648
        sx = x + (rnd % 1000) / 1000 * w
        rnd = (rnd * 1103515245 + 12345) % 2147483648
        sy = y + (rnd % 1000) / 1000 * h * 0.6
        pts.append(circle(round(sx, 1), round(sy, 1), 2 + (i % 3), "#fff7d6", None, extra='opacity="0.9"'))
    s.add(*pts)


def sea(s, x, y, w, h):
    s.add(rect(x, y, w, h, s.linear([SEA, NIGHT]), None))
    for i in range(6):
        yy = y + 20 + i * (h / 6)
        s.add(path(f"M{x + 40 + i * 30} {yy:.0f} q 30 -10 60 0 t 60 0", None, "#6f8fc4", 3, 'opacity="0.6"'))


def oak_door(s, x, y, w, h, studs=True, keyhole=True):
    """A round-topped oak door in its frame (x, y, w, h is the door's box, top arch included)."""
    r = w / 2
    frame = 22
    s.add(path(f"M{x - frame} {y + h} V{y + r} A{r + frame} {r + frame} 0 0 1 {x + w + frame} {y + r} V{y + h} Z",
               s.linear([OAK_DARK, "#4d2c17"]), INK, LINE))
    s.add(path(f"M{x} {y + h} V{y + r} A{r} {r} 0 0 1 {x + w} {y + r} V{y + h} Z", s.linear([OAK_LIGHT, OAK, OAK_DARK], False), INK, LINE))
    planks = 4
    for i in range(1, planks):
        px = x + w * i / planks
        top = y + r - math.sqrt(max(0, r * r - (px - x - r) ** 2))
        s.add(line(px, top + 6, px, y + h - 4, OAK_DARK, 4))
    for by in (y + h * 0.3, y + h * 0.72):
        s.add(rect(x + 6, by, w - 12, h * 0.05, IRON, INK, 4, 4))
        if studs:
            for i in range(5):
                s.add(circle(x + 20 + i * (w - 40) / 4, by + h * 0.025, max(4, w * 0.02), IRON_LIGHT, INK, 3))
    if keyhole:
        kx, ky = x + w * 0.82, y + h * 0.55
        s.add(rect(kx - w * 0.07, ky - h * 0.05, w * 0.14, h * 0.1, BRASS, INK, 4, 6))
        s.add(circle(kx, ky - h * 0.012, w * 0.022, INK, None))
        s.add(poly([(kx - w * 0.012, ky - h * 0.01), (kx + w * 0.012, ky - h * 0.01), (kx + w * 0.02, ky + h * 0.03),
                    (kx - w * 0.02, ky + h * 0.03)], INK, None))


def doorway_open(s, x, y, w, h):
    """The door swung inward: a lit spiral stair behind, the door edge at the side."""
    r = w / 2
    frame = 22
    s.add(path(f"M{x - frame} {y + h} V{y + r} A{r + frame} {r + frame} 0 0 1 {x + w + frame} {y + r} V{y + h} Z",
               s.linear([OAK_DARK, "#4d2c17"]), INK, LINE))
    s.add(path(f"M{x} {y + h} V{y + r} A{r} {r} 0 0 1 {x + w} {y + r} V{y + h} Z", s.linear(["#ffe7a8", "#f0b860", "#b8733a"]), INK, LINE))
    # steps spiralling up
    for i in range(7):
        sy = y + h - 30 - i * h * 0.11
        sx = x + w * (0.15 + 0.1 * (i % 3))
        s.add(path(f"M{sx:.0f} {sy:.0f} h{w * 0.6:.0f} l-{w * 0.12:.0f} -{h * 0.05:.0f} h-{w * 0.45:.0f} Z", "#d69a55", INK, 4))
    s.add(glow(x + w / 2, y + h * 0.25, w * 0.7, 1))
    # door leaf seen edge-on
    s.add(path(f"M{x} {y + h} V{y + r * 0.9} L{x + w * 0.18} {y + r * 1.1} V{y + h - 10} Z", s.linear([OAK, OAK_DARK], False), INK, LINE))


def chain_across(s, x1, y1, x2, y2, links=9, size=46):
    """Heavy iron chain between two points."""
    parts = []
    for i in range(links + 1):
        t = i / links
        cx = x1 + (x2 - x1) * t
        cy = y1 + (y2 - y1) * t + math.sin(t * math.pi) * 30
        angle = math.degrees(math.atan2(y2 - y1, x2 - x1))
        if i % 2 == 0:
            parts.append(ellipse(cx, cy, size * 0.7, size * 0.38, None, INK, size * 0.3 + 4,
                                 f'transform="rotate({angle:.1f} {cx:.1f} {cy:.1f})"'))
            parts.append(ellipse(cx, cy, size * 0.7, size * 0.38, None, IRON_LIGHT, size * 0.3,
                                 f'transform="rotate({angle:.1f} {cx:.1f} {cy:.1f})"'))
        else:
            parts.append(ellipse(cx, cy, size * 0.7, size * 0.16, IRON, INK, 4,
                                 f'transform="rotate({angle:.1f} {cx:.1f} {cy:.1f})"'))
    s.add(*parts)


def padlock(s, cx, cy, scale=1.0, windows=True):
    w, h = 330 * scale, 240 * scale
    s.add(path(f"M{cx - w * 0.28} {cy - h * 0.4} V{cy - h * 0.75} A{w * 0.28} {w * 0.28} 0 0 1 {cx + w * 0.28} {cy - h * 0.75} V{cy - h * 0.4}",
               None, INK, 34 * scale))
    s.add(path(f"M{cx - w * 0.28} {cy - h * 0.4} V{cy - h * 0.75} A{w * 0.28} {w * 0.28} 0 0 1 {cx + w * 0.28} {cy - h * 0.75} V{cy - h * 0.4}",
               None, IRON_LIGHT, 24 * scale))
    s.add(rect(cx - w / 2, cy - h * 0.45, w, h, s.linear([BRASS, BRASS_DARK]), INK, LINE, 26 * scale))
    s.add(shine(cx - w / 2 + 8, cy - h * 0.45 + 6, w - 16, h * 0.45, 20 * scale))
    if windows:
        for i in range(3):
            s.add(rect(cx - w * 0.42 + i * w * 0.3, cy - h * 0.22, w * 0.24, w * 0.24, "#3b2a1e", INK, 4, 8))


def owl_portrait(s, x, y, w, h, detail=1.0):
    """Gilt frame, night sky, moon and a snowy owl on a branch."""
    s.add(rect(x, y, w, h, s.linear([BRASS, BRASS_DARK, BRASS]), INK, LINE, 10))
    m = w * 0.08
    s.add(rect(x + m, y + m, w - 2 * m, h - 2 * m, s.linear([NIGHT, NIGHT2]), INK, 4, 4))
    s.add(circle(x + w * 0.72, y + h * 0.28, w * 0.12, "#fff3c4", None))
    s.add(path(f"M{x + m} {y + h * 0.78} Q{x + w * 0.5} {y + h * 0.7} {x + w - m} {y + h * 0.74}", None, OAK_DARK, max(6, w * 0.04)))
    ox, oy = x + w * 0.46, y + h * 0.52
    ow, oh = w * 0.5, h * 0.5
    s.add(ellipse(ox, oy, ow / 2, oh / 2, WHITE, INK, 4))
    s.add(poly([(ox - ow * 0.4, oy - oh * 0.38), (ox - ow * 0.25, oy - oh * 0.62), (ox - ow * 0.1, oy - oh * 0.4)], WHITE, INK, 4))
    s.add(poly([(ox + ow * 0.4, oy - oh * 0.38), (ox + ow * 0.25, oy - oh * 0.62), (ox + ow * 0.1, oy - oh * 0.4)], WHITE, INK, 4))
    for side in (-1, 1):
        s.add(circle(ox + side * ow * 0.2, oy - oh * 0.15, ow * 0.16, "#ffd75e", INK, 4))
        s.add(circle(ox + side * ow * 0.2, oy - oh * 0.15, ow * 0.08 * detail, "#2a2a33", None))
    s.add(poly([(ox - ow * 0.05, oy), (ox + ow * 0.05, oy), (ox, oy + oh * 0.1)], "#e8a33a", INK, 3))
    for i in range(3):
        s.add(path(f"M{ox - ow * 0.2 + i * ow * 0.2} {oy + oh * 0.2} q {ow * 0.05} {oh * 0.06} {ow * 0.1} 0", None, SOFT_GREY, 3))


def cat_sleeping(s, cx, cy, scale=1.0):
    """ソラ curled up asleep: a grey-white cat."""
    k = scale
    s.add(ellipse(cx, cy, 120 * k, 62 * k, "#d9dbe6", INK, LINE))
    s.add(path(f"M{cx + 90 * k} {cy + 20 * k} q {60 * k} {10 * k} {40 * k} {-50 * k}", None, INK, 22 * k))
    s.add(path(f"M{cx + 90 * k} {cy + 20 * k} q {60 * k} {10 * k} {40 * k} {-50 * k}", None, "#9ea2b8", 14 * k))
    s.add(circle(cx - 80 * k, cy - 20 * k, 50 * k, "#e6e8f0", INK, LINE))
    s.add(poly([(cx - 120 * k, cy - 45 * k), (cx - 112 * k, cy - 90 * k), (cx - 88 * k, cy - 62 * k)], "#e6e8f0", INK, 4))
    s.add(poly([(cx - 70 * k, cy - 66 * k), (cx - 45 * k, cy - 95 * k), (cx - 38 * k, cy - 55 * k)], "#e6e8f0", INK, 4))
    s.add(path(f"M{cx - 105 * k} {cy - 22 * k} q 10 8 20 0 M{cx - 75 * k} {cy - 22 * k} q 10 8 20 0", None, INK, 4))
    s.add(ellipse(cx - 30 * k, cy - 10 * k, 34 * k, 22 * k, "#9ea2b8", None))
    s.add(label(cx + 60 * k, cy - 90 * k, "z", 40 * k, "#8a91c4"))
    s.add(label(cx + 95 * k, cy - 125 * k, "z", 30 * k, "#8a91c4"))


def cat_sitting(s, cx, by, scale=1.0, look=0):
    """ソラ sitting upright, tail round her feet; by is the line she sits on."""
    k = scale
    s.add(path(f"M{cx - 70 * k} {by} Q{cx - 90 * k} {by - 150 * k} {cx} {by - 190 * k} Q{cx + 90 * k} {by - 150 * k} {cx + 70 * k} {by} Z",
               "#d9dbe6", INK, LINE))
    s.add(path(f"M{cx + 60 * k} {by - 5 * k} q {70 * k} {-10 * k} {60 * k} {-70 * k}", None, INK, 22 * k))
    s.add(path(f"M{cx + 60 * k} {by - 5 * k} q {70 * k} {-10 * k} {60 * k} {-70 * k}", None, "#9ea2b8", 14 * k))
    hy = by - 230 * k
    s.add(circle(cx, hy, 62 * k, "#e6e8f0", INK, LINE))
    s.add(poly([(cx - 55 * k, hy - 25 * k), (cx - 50 * k, hy - 85 * k), (cx - 15 * k, hy - 55 * k)], "#e6e8f0", INK, 4))
    s.add(poly([(cx + 55 * k, hy - 25 * k), (cx + 50 * k, hy - 85 * k), (cx + 15 * k, hy - 55 * k)], "#e6e8f0", INK, 4))
    for side in (-1, 1):
        s.add(ellipse(cx + side * 22 * k + look * 6 * k, hy - 5 * k, 11 * k, 15 * k, "#7cc37a", INK, 3))
        s.add(ellipse(cx + side * 22 * k + look * 8 * k, hy - 5 * k, 4 * k, 11 * k, INK, None))
    s.add(poly([(cx - 8 * k, hy + 14 * k), (cx + 8 * k, hy + 14 * k), (cx, hy + 24 * k)], "#e79aa6", None))
    for side in (-1, 1):
        s.add(line(cx + side * 20 * k, hy + 20 * k, cx + side * 75 * k, hy + 12 * k, SOFT_GREY, 2))
        s.add(line(cx + side * 20 * k, hy + 26 * k, cx + side * 72 * k, hy + 32 * k, SOFT_GREY, 2))
    s.add(ellipse(cx - 30 * k, by - 8 * k, 26 * k, 14 * k, "#e6e8f0", INK, 4))
    s.add(ellipse(cx + 30 * k, by - 8 * k, 26 * k, 14 * k, "#e6e8f0", INK, 4))


def telephone(s, cx, cy, scale=1.0):
    """The cream telephone with its handset (small, as seen from across the room)."""
    k = scale
    s.add(path(f"M{cx - 110 * k} {cy + 60 * k} L{cx - 80 * k} {cy - 40 * k} H{cx + 80 * k} L{cx + 110 * k} {cy + 60 * k} Z", CREAM, INK, LINE))
    s.add(path(f"M{cx - 120 * k} {cy - 50 * k} q {120 * k} {-70 * k} {240 * k} 0 l {-20 * k} {25 * k} q {-100 * k} {-45 * k} {-200 * k} 0 Z", CREAM, INK, LINE))
    s.add(rect(cx - 45 * k, cy - 15 * k, 90 * k, 28 * k, "#9fc98f", INK, 3, 4))
    for r in range(3):
        for c in range(3):
            s.add(circle(cx - 30 * k + c * 30 * k, cy + 28 * k + r * 10 * k, 4 * k, "#b9a98a", None))


def round_table(s, cx, top, w=260, h=30, legs=260):
    s.add(rect(cx - 12, top + h, 24, legs, OAK_DARK, INK, LINE))
    s.add(ellipse(cx, top + h + legs, 80, 16, OAK_DARK, INK, LINE))
    s.add(ellipse(cx, top + h / 2, w / 2, h, s.linear([OAK_LIGHT, OAK]), INK, LINE))


def bookshelf(s, x, y, w, h, shelves=4, seed=3):
    s.add(rect(x, y, w, h, OAK_DARK, INK, LINE, 6))
    s.add(rect(x + 16, y + 16, w - 32, h - 32, "#4b2d1c", INK, 4))
    colours = ["#b5483c", "#3f6fae", "#e0b94f", "#5d9a6b", "#8d5ea8", "#d7834a", "#486a8a"]
    rnd = seed
    step = (h - 32) / shelves
    for i in range(shelves):
        sy = y + 16 + step * (i + 1)
        s.add(rect(x + 10, sy - 10, w - 20, 14, OAK, INK, 4))
        if i == shelves - 1:
            continue
        bx = x + 24
        while bx < x + w - 60:
            rnd = (rnd * 1103515245 + 12345) % 2147483648
            bw = 22 + rnd % 22
            bh = step * (0.55 + (rnd % 30) / 100)
            s.add(rect(bx, sy - 10 - bh, bw, bh, colours[rnd % len(colours)], INK, 3, 3))
            bx += bw + 4


def desk_front(s, x, y, w, h, drawer_open=False):
    """The writing desk seen from the room: top, drawer, legs."""
    s.add(rect(x, y, w, 40, s.linear([OAK_LIGHT, OAK]), INK, LINE, 6))
    s.add(rect(x + 20, y + 40, w - 40, h * 0.28, OAK, INK, LINE))
    s.add(rect(x + w * 0.3, y + 55, w * 0.4, h * 0.2, OAK_LIGHT if not drawer_open else "#3a2416", INK, 4, 4))
    s.add(circle(x + w * 0.5, y + 55 + h * 0.1, 10, BRASS, INK, 3))
    for lx in (x + 30, x + w - 60):
        s.add(rect(lx, y + 40 + h * 0.28, 30, h * 0.72 - 40, OAK_DARK, INK, LINE))


def lantern(s, cx, cy, scale=1.0):
    k = scale
    s.add(glow(cx, cy, 160 * k, 1))
    s.add(rect(cx - 30 * k, cy - 40 * k, 60 * k, 80 * k, "#ffe6a0", INK, 4, 8))
    s.add(path(f"M{cx - 40 * k} {cy - 40 * k} L{cx} {cy - 75 * k} L{cx + 40 * k} {cy - 40 * k} Z", IRON, INK, 4))
    s.add(rect(cx - 38 * k, cy + 40 * k, 76 * k, 14 * k, IRON, INK, 4))
