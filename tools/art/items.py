"""Items: a close-up for the item panel (Item/<name>, view size) and a bar icon (ItemIcon/<name>).

Each item is drawn once in a 300 x 300 box centred on the origin; the close-up and the icon are
the same drawing at two scales, so they always match.
"""

from lib import *  # noqa: F401,F403
from scenery import *  # noqa: F401,F403
from closeups import door_key, lens_shape, lodestone, small_key, spyglass, yarn_ball
from walls import checked_cloth, dice_face

ICON = 160


def brass_tube(s):
    s.add(group([rect(-130, -34, 260, 68, s.linear([BRASS, BRASS_DARK]), INK, LINE, 10),
                 rect(-130, -34, 30, 68, BRASS_DARK, INK, LINE, 8),
                 rect(100, -34, 30, 68, BRASS_DARK, INK, LINE, 8),
                 ellipse(130, 0, 10, 30, "#3a2a1a", INK, 4),
                 rect(-90, -24, 180, 12, "#fff3c4", None, 0, 6, 'opacity="0.5"')], "rotate(-20)"))


def letter_front(s):
    s.add(group([rect(-120, -140, 240, 280, PAPER, INK, LINE, 4),
                 *[line(-90, -90 + i * 40, 90 - (i == 4) * 40, -90 + i * 40, "#8c7e68", 5) for i in range(5)],
                 circle(85, 105, 18, "#d0403a", INK, 3)], "rotate(-5)"))


def letter_back_small(s):
    s.add(group([rect(-120, -140, 240, 280, "#efe2c4", INK, LINE, 4),
                 path("M-80 -20 q 40 -40 80 0 q -40 30 -80 0 M-10 -20 l 20 -10 v 20 Z", None, "#6b6b6b", 5),
                 path("M40 40 a25 25 0 1 0 18 40 a20 20 0 1 1 -18 -40 Z", None, "#6b6b6b", 5)], "rotate(4)"))


DRAW = {
    "letter": letter_front,
    "cloth": lambda s: checked_cloth(s, -110, -140, 220, 280),
    "dice": lambda s: dice_face(s, -100, -100, 200, 5, angle=-8),
    "lodestone_blue": lambda s: lodestone(s, 0, 10, 120, 90, "#5b8fe0", "#2a4f9c"),
    "lodestone_red": lambda s: lodestone(s, 0, 10, 120, 90, "#e8675f", "#a12e2a"),
    "small_key": lambda s: small_key(s, -80, 50, 1.6, -30),
    "lens": lambda s: lens_shape(s, 0, 0, 120),
    "yarn_ball": lambda s: yarn_ball(s, -10, 0, 115),
    "brass_tube": brass_tube,
    "spyglass": lambda s: spyglass(s, -140, 70, 140, -70, 70),
    "door_key": lambda s: door_key(s, -95, 45, 1.0, -25),
}


def backdrop(s):
    """The item panel's own backdrop: lamplit paper on a dark table, the thing in the middle."""
    s.add(rect(0, 0, VIEW_W, VIEW_H, s.linear([NIGHT2, NIGHT]), None))
    s.add(circle(540, 640, 470, s.radial("#f6ecd6", "#e4cfa6", "paper"), INK, LINE))
    s.add(circle(540, 640, 440, None, "#d6c19b", 4, 'stroke-dasharray="6 14"'))
    s.add(glow(540, 560, 520, 0.8))


def closeup(name):
    s = Svg(VIEW_W, VIEW_H)
    backdrop(s)
    s.add('<g transform="translate(540 650) scale(2.3)">')
    DRAW[name](s)
    s.add("</g>")
    return s


def icon(name):
    s = Svg(ICON, ICON)
    s.add(f'<g transform="translate(80 80) scale(0.44)">')
    DRAW[name](s)
    s.add("</g>")
    return s


def letter_closeup():
    """The letter's paper, stamp and turned-up corner; its words are a text label over it in the
    game, so they follow the player's language and text size."""
    s = Svg(VIEW_W, VIEW_H)
    s.add(rect(0, 0, VIEW_W, VIEW_H, s.linear([NIGHT2, NIGHT]), None))
    s.add(glow(540, 500, 700, 0.7))
    s.add(rect(90, 80, 900, 1190, PAPER, INK, LINE, 8))
    s.add(rect(90, 80, 900, 1190, "url(#shadowdown)", None, 0, 8))
    # a rule under the greeting and a short one where the letter is signed
    s.add(line(150, 222, 930, 222, "#e2d2ae", 3))
    s.add(line(700, 1172, 930, 1172, "#e2d2ae", 3))
    s.add(circle(190, 1140, 50, "#d0403a", INK, 4))
    s.add(poly(star(190, 1140, 30, 13), "#f7d9a0", None))
    # turn-over corner (turn_over 760,1150,260,150; its label says what it does)
    s.add(path("M990 1150 L850 1270 H990 Z", "#e4d3ad", INK, 4))
    return s


def letter_back_closeup():
    s = Svg(VIEW_W, VIEW_H)
    s.add(rect(0, 0, VIEW_W, VIEW_H, s.linear([NIGHT2, NIGHT]), None))
    s.add(glow(540, 500, 700, 0.7))
    s.add(rect(90, 80, 900, 1190, "#efe2c4", INK, LINE, 8))
    s.add(label(540, 210, say("たからだなの あいことば", en="Treasure shelf password"), 58, "#5b5b5b"))
    pencil = "#5b5b5b"
    # whale
    s.add(path("M140 640 q 60 -140 200 -90 q 40 20 40 70 q -10 70 -110 80 q -90 10 -130 -60 Z", None, pencil, 7))
    s.add(path("M380 610 l 50 -40 l -10 50 l 20 40 l -55 -20", None, pencil, 7))
    s.add(circle(200, 600, 8, pencil, None))
    s.add(path("M240 500 q -10 -40 20 -60 M250 505 q 20 -40 50 -40", None, pencil, 5))
    # arrow
    s.add(path("M420 700 h60 m-20 -18 l20 18 l-20 18", None, pencil, 6))
    # moon
    s.add(path("M600 520 a 110 110 0 1 0 80 190 a 90 90 0 1 1 -80 -190 Z", None, pencil, 7))
    s.add(path("M720 700 h60 m-20 -18 l20 18 l-20 18", None, pencil, 6))
    # ship
    s.add(path("M800 690 h170 l-30 50 h-110 Z", None, pencil, 7))
    s.add(path("M880 690 v-190 l70 150 h-70 M870 520 l-60 130 h60", None, pencil, 7))
    for y in (900, 960, 1020):
        s.add(path(f"M150 {y} q 100 -20 200 0 t 200 0 t 200 0 t 200 0", None, "#c9bd9c", 4))
    # turn-back corner (turn_back 60,1150,260,150; its label says what it does)
    s.add(path("M90 1150 L230 1270 H90 Z", "#e4d3ad", INK, 4))
    return s


ALL = {f"Item/{name}": (lambda n=name: closeup(n)) for name in DRAW if name != "letter"}
ALL["Item/letter"] = letter_closeup
ALL["Item/letter_back"] = letter_back_closeup
ALL.update({f"ItemIcon/{name}": (lambda n=name: icon(n)) for name in DRAW})
