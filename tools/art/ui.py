"""Interface art (Ui/): bars, buttons, panels, puzzle faces, the title and the ending."""

import math

from lib import *  # noqa: F401,F403
from scenery import *  # noqa: F401,F403
from closeups import lodestone, shell_drawing
from walls import dice_face

PANEL = "#f3e6c8"
PANEL_EDGE = "#8a5a34"


def framed(w, h, fill=PANEL, edge=PANEL_EDGE, r=36, inset=14):
    s = Svg(w, h)
    s.add(rect(4, 8, w - 8, h - 10, "#000000", None, 0, r, 'opacity="0.25"'))
    s.add(rect(4, 4, w - 8, h - 12, s.linear([OAK_LIGHT, edge]), INK, LINE, r))
    s.add(rect(inset + 4, inset + 4, w - 2 * inset - 8, h - 2 * inset - 12, fill, INK, 4, r * 0.6))
    for x, y in ((inset + 24, inset + 24), (w - inset - 24, inset + 24), (inset + 24, h - inset - 32), (w - inset - 24, h - inset - 32)):
        s.add(circle(x, y, 7, BRASS, INK, 2))
    return s


def bar(w, h):
    s = Svg(w, h)
    s.add(rect(0, 0, w, h, s.linear(["#3a4470", NIGHT]), None))
    s.add(rect(0, 0, w, 8, BRASS_DARK, None))
    s.add(rect(0, h - 8, w, 8, BRASS_DARK, None))
    for x in range(60, w, 120):
        s.add(poly(star(x, h / 2, 6, 2.6), "#5b6799", None))
    return s


def round_button(size, draw):
    s = Svg(size, size)
    c = size / 2
    s.add(circle(c, c + 4, c - 8, "#000000", None, 0, 'opacity="0.3"'))
    s.add(circle(c, c, c - 8, s.linear([BRASS, BRASS_DARK]), INK, LINE))
    s.add(circle(c, c, c - 22, s.linear(["#3a4470", NIGHT]), INK, 4))
    draw(s, c)
    return s


def gear(s, c):
    r = 34
    teeth = []
    for i in range(8):
        a = math.radians(i * 45)
        teeth.append(rect(c - 9, c - r - 14, 18, 22, CREAM, INK, 3, 3).replace("/>", f' transform="rotate({i * 45} {c} {c})"/>'))
    s.add(*teeth)
    s.add(circle(c, c, r, CREAM, INK, 4))
    s.add(circle(c, c, 13, "#3a4470", INK, 4))


def bulb(s, c):
    s.add(glow(c, c - 8, 60, 0.8))
    s.add(circle(c, c - 10, 30, LAMP, INK, 4))
    s.add(rect(c - 15, c + 16, 30, 22, IRON_LIGHT, INK, 3, 4))
    s.add(line(c - 12, c + 27, c + 12, c + 27, INK, 3))
    s.add(path(f"M{c - 8} {c - 8} q 8 -14 16 0", None, "#fff7d6", 4))


def arrow(w, h, direction):
    s = Svg(w, h)
    if direction in ("left", "right"):
        sign = -1 if direction == "left" else 1
        cx, cy = w / 2, h / 2
        pts = [(cx - sign * 40, cy - 80), (cx + sign * 45, cy), (cx - sign * 40, cy + 80), (cx - sign * 15, cy)]
    else:
        cx, cy = w / 2, h / 2
        pts = [(cx - 80, cy - 35), (cx, cy + 40), (cx + 80, cy - 35), (cx, cy - 12)]
    s.add(poly([(x + 3, y + 5) for x, y in pts], "#000000", None, 0, 'opacity="0.3"'))
    s.add(poly(pts, s.linear([LAMP, BRASS]), INK, LINE))
    return s


def pill(w, h, fill, text=None, size=40):
    s = Svg(w, h)
    r = min(h / 2 - 6, 40)
    s.add(rect(4, 8, w - 8, h - 12, "#000000", None, 0, r, 'opacity="0.25"'))
    s.add(rect(4, 4, w - 8, h - 12, fill, INK, LINE, r))
    s.add(shine(10, 8, w - 20, (h - 12) * 0.5, r))
    if text:
        s.add(label(w / 2, h / 2 - 2, text, size, WHITE))
    return s


def close_button():
    def draw(s, c):
        s.add(path(f"M{c - 20} {c - 20} L{c + 20} {c + 20} M{c + 20} {c - 20} L{c - 20} {c + 20}", None, CREAM, 10))
    return round_button(120, draw)


def toggle(on):
    s = Svg(200, 100)
    s.add(rect(6, 10, 188, 80, LOCK_GREEN if on else "#6b6f80", INK, LINE, 40))
    s.add(circle(150 if on else 50, 50, 32, CREAM, INK, 4))
    s.add(label(65 if on else 135, 50, "ON" if on else "OFF", 26, WHITE))
    return s


def hint_item():
    s = Svg(800, 140)
    s.add(rect(4, 6, 792, 126, "#e9d8b8", INK, 4, 24))
    s.add(circle(70, 69, 36, LAMP, INK, 4))
    s.add(poly(star(70, 69, 22, 10), BRASS_DARK, None))
    s.add(path("M740 45 l24 24 l-24 24", None, OAK_DARK, 8))
    return s


def hint_group_label():
    s = Svg(80, 80)
    s.add(circle(40, 40, 34, "#3a4470", INK, 4))
    s.add(poly(star(40, 41, 24, 11), LAMP, INK, 2))
    return s


def back_group():
    def draw(s, c):
        s.add(path(f"M{c + 20} {c - 26} L{c - 18} {c} L{c + 20} {c + 26}", None, CREAM, 10))
    return round_button(120, draw)


def number_panel():
    s = Svg(120, 160)
    s.add(rect(4, 4, 112, 152, s.linear(["#fff8e6", "#e6d6b0"]), INK, LINE, 14))
    s.add(line(14, 80, 106, 80, "#d0bf98", 2))
    return s


def colour_swatch():
    s = Svg(90, 90)
    s.add(rect(6, 6, 78, 78, "#ffffff", None, 0, 12))
    return s


def colour_swatch_frame():
    s = Svg(90, 90)
    s.add(rect(5, 5, 80, 80, None, INK, 6, 14))
    s.add(rect(11, 11, 68, 26, "#ffffff", None, 0, 10, 'opacity="0.3"'))
    return s


def spinner(up):
    s = Svg(90, 55)
    s.add(rect(4, 4, 82, 47, s.linear([IRON_LIGHT, IRON]), INK, 4, 12))
    if up:
        s.add(poly([(45, 14), (66, 40), (24, 40)], CREAM, INK, 3))
    else:
        s.add(poly([(45, 41), (66, 15), (24, 15)], CREAM, INK, 3))
    return s


def dial_tile(kind):
    s = Svg(180, 180)
    s.add(rect(5, 5, 170, 170, s.linear([CREAM, "#e2cfa4"]), INK, LINE, 20))
    if kind == "moon":
        s.add(path("M80 40 a 52 52 0 1 0 46 90 a 42 42 0 1 1 -46 -90 Z", YELLOW, INK, 4))
    elif kind == "whale":
        s.add(path("M30 100 q 30 -60 90 -40 q 25 10 25 40 q -5 35 -60 40 q -45 5 -55 -40 Z", "#4f7fc4", INK, 4))
        s.add(path("M140 95 l 25 -25 l -5 30 l 10 25 l -30 -15", "#4f7fc4", INK, 4))
        s.add(circle(60, 92, 6, INK, None))
        s.add(path("M80 55 q -5 -20 8 -30 M86 56 q 10 -18 26 -18", None, "#4f7fc4", 4))
    elif kind == "ship":
        s.add(path("M35 120 h110 l-20 30 h-70 Z", OAK, INK, 4))
        s.add(path("M90 120 v-90 l45 75 h-45", WHITE, INK, 4))
        s.add(path("M85 40 l-40 70 h40", WHITE, INK, 4))
    elif kind == "star":
        s.add(poly(star(90, 94, 60, 26), YELLOW, INK, 4))
    return s


def knob(which):
    s = Svg(280, 280)
    c = 140
    s.add(circle(c, c, 132, s.linear(["#e9e2cc", "#c9bf9f"]), INK, LINE))
    s.add(circle(c, c, 108, None, "#a89c7a", 3))
    labels = ["12"] + [str(i) for i in range(1, 12)] if which == "hours" else [f"{m:02d}" for m in range(0, 60, 5)]
    for i, text in enumerate(labels):
        a = math.radians(-90 + i * 30)
        x, y = c + 98 * math.cos(a), c + 98 * math.sin(a)
        s.add(label(round(x, 1), round(y, 1), text, 26 if which == "hours" else 22, INK, extra=f'transform="rotate({i * 30} {x:.1f} {y:.1f})"'))
        s.add(line(c + 122 * math.cos(a), c + 122 * math.sin(a), c + 130 * math.cos(a), c + 130 * math.sin(a), INK, 4))
    s.add(circle(c, c, 54, s.linear([IRON_LIGHT, IRON]), INK, LINE))
    s.add(rect(c - 10, c - 48, 20, 96, "#5c5c6a", INK, 3, 8))
    return s


def shell_key(kind):
    s = Svg(160, 160)
    s.add(circle(80, 80, 74, s.linear(["#fdf3e6", "#e9d2bc"]), INK, LINE))
    shell_drawing(s, kind, 80, 82, 52)
    return s


def keypad_key(pressed):
    s = Svg(130, 110)
    if pressed:
        s.add(rect(6, 6, 118, 98, LAMP, INK, 4, 20, 'opacity="0.55"'))
    else:
        s.add(rect(6, 6, 118, 98, s.linear(["#fffaf0", "#e8dcc0"]), INK, 4, 20))
    return s


def keypad_display():
    s = Svg(380, 110)
    s.add(rect(4, 4, 372, 102, "#a9d49a", INK, 4, 10))
    return s


def owl_eye():
    s = Svg(130, 130)
    s.add(circle(65, 65, 60, s.radial("#4a4a55", "#141418", "pupil"), INK, LINE))
    s.add(circle(45, 45, 14, "#ffffff", None, 0, 'opacity="0.8"'))
    s.add(circle(82, 80, 6, "#ffffff", None, 0, 'opacity="0.4"'))
    return s


def stone(colour, shade):
    s = Svg(110, 110)
    lodestone(s, 55, 58, 45, 36, colour, shade)
    return s


def dice(value):
    s = Svg(170, 170)
    dice_face(s, 10, 10, 150, value)
    return s


CONFETTI = [("star", LOCK_YELLOW), ("circle", LOCK_RED), ("ribbon", LOCK_BLUE), ("star", LOCK_GREEN),
            ("circle", "#e79aa6"), ("ribbon", LOCK_WHITE)]


def confetti(i):
    kind, colour = CONFETTI[i]
    s = Svg(40, 40)
    if kind == "star":
        s.add(poly(star(20, 21, 18, 8), colour, INK, 2))
    elif kind == "circle":
        s.add(circle(20, 20, 15, colour, INK, 2))
    else:
        s.add(path("M6 14 q 7 -10 14 0 t 14 0 v12 q -7 -10 -14 0 t -14 0 Z", colour, INK, 2))
    return s


def night_screen(title=False, ending=False, loading=False):
    s = Svg(1080, 1920)
    night_sky(s, 0, 0, 1080, 1920, 140, seed=23 if ending else 29)
    # falling stars
    for i in range(9 if not loading else 3):
        x = 120 + (i * 137) % 900
        y = 120 + (i * 211) % 700
        s.add(line(x + 90, y - 60, x, y, "#fff3c4", 4, 'opacity="0.8"'))
        s.add(poly(star(x, y, 12, 5), "#fff7d6", None))
    # the moon rises low over the sea, clear of the title and the panels above
    s.add(glow(860, 1150, 260, 0.5))
    s.add(circle(860, 1150, 90, "#fff3c4", None))
    # the cape and the lighthouse
    s.add(path("M0 1500 Q 300 1300 620 1380 T 1080 1330 V1920 H0 Z", "#151a2e", INK, LINE))
    sea(s, 0, 1560, 1080, 360)
    s.add(path("M0 1560 Q 240 1420 520 1480 L 560 1560 Z", "#10131f", INK, 4))
    lx, base = 330, 1480
    s.add(poly([(lx - 75, base), (lx - 45, base - 520), (lx + 45, base - 520), (lx + 75, base)], WHITE, INK, LINE))
    for k in range(3):
        y = base - 130 - k * 150
        s.add(poly([(lx - 70 + k * 9, y), (lx - 62 + k * 9, y - 60), (lx + 62 - k * 9, y - 60), (lx + 70 - k * 9, y)], RED, None))
    s.add(rect(lx - 60, base - 560, 120, 40, OAK_DARK, INK, 4))
    s.add(rect(lx - 45, base - 640, 90, 80, LAMP, INK, 4, 6))
    s.add(path(f"M{lx - 60} {base - 640} L{lx} {base - 700} L{lx + 60} {base - 640} Z", RED, INK, 4))
    s.add(poly([(lx, base - 600), (1080, base - 900), (1080, base - 700)], LAMP, None, 0, 'opacity="0.25"'))
    s.add(glow(lx, base - 600, 200, 1))
    if ending:
        # トワ and ソラ on the gallery
        s.add(rect(lx - 95, base - 580, 190, 16, IRON, INK, 3))
        s.add(circle(lx - 30, base - 640, 16, "#f1d2b6", INK, 3))
        s.add(path(f"M{lx - 46} {base - 580} q 16 -60 32 0", "#6b4a8a", INK, 3))
        s.add(circle(lx + 30, base - 596, 12, "#e6e8f0", INK, 3))
    return s


def grandmother(s, cx, by, k=1.0):
    """トワ, the keeper: grey bun, round glasses, a lilac shawl over a blue dress, seen from behind
    and a little to the side as she looks up at the stars."""
    s.add(path(f"M{cx - 95 * k} {by} Q{cx - 110 * k} {by - 200 * k} {cx - 40 * k} {by - 260 * k} H{cx + 40 * k} "
               f"Q{cx + 110 * k} {by - 200 * k} {cx + 95 * k} {by} Z", "#3f5f9e", INK, LINE))
    s.add(path(f"M{cx - 85 * k} {by - 150 * k} Q{cx} {by - 110 * k} {cx + 85 * k} {by - 150 * k} L{cx + 60 * k} {by - 262 * k} "
               f"H{cx - 60 * k} Z", "#b49ad1", INK, LINE))
    for i in range(5):
        x = cx - 70 * k + i * 35 * k
        s.add(line(x, by - 140 * k, x - 4 * k, by - 112 * k, "#8e74ad", 4))
    hy = by - 305 * k
    s.add(circle(cx, hy, 52 * k, "#f1d2b6", INK, LINE))
    s.add(path(f"M{cx - 52 * k} {hy - 2 * k} Q{cx - 50 * k} {hy - 58 * k} {cx} {hy - 56 * k} Q{cx + 50 * k} {hy - 58 * k} {cx + 52 * k} {hy - 2 * k} "
               f"Q{cx + 20 * k} {hy - 30 * k} {cx - 52 * k} {hy - 2 * k} Z", "#d9d9e3", INK, 4))
    s.add(circle(cx + 10 * k, hy - 62 * k, 24 * k, "#d9d9e3", INK, 4))
    s.add(circle(cx + 30 * k, hy + 8 * k, 12 * k, None, INK, 3))
    s.add(path(f"M{cx + 30 * k} {hy + 30 * k} q 8 6 16 0", None, INK, 3))
    s.add(circle(cx + 4 * k, hy + 18 * k, 8 * k, "#f2a8a8", None, 0, 'opacity="0.6"'))


def gameclear():
    """The lantern gallery at the top of the lighthouse: トワ and ソラ at the railing under falling stars."""
    s = Svg(1080, 1920)
    night_sky(s, 0, 0, 1080, 1920, 170, seed=31)
    for i in range(14):
        x = 60 + (i * 173) % 980
        y = 80 + (i * 263) % 1100
        s.add(line(x + 120, y - 80, x, y, "#fff3c4", 4, 'opacity="0.85"'))
        s.add(poly(star(x, y, 14, 6), "#fff7d6", None))
    s.add(glow(820, 600, 240, 0.45))
    s.add(circle(820, 600, 80, "#fff3c4", None))
    sea(s, 0, 780, 1080, 400)
    # the gallery sits high in the picture, clear of the texts above and the buttons below
    up = -400
    parts = Svg(1080, 1920)
    parts.defs = s.defs
    parts._ids = s._ids
    parts.add(rect(-20, 1050, 360, 400, "#f2d48a", INK, LINE, 16))
    parts.add(glow(170, 1200, 420, 1))
    parts.add(rect(-20, 1010, 380, 50, RED, INK, LINE, 8))
    for x in (40, 150, 260):
        parts.add(line(x, 1060, x, 1440, OAK_DARK, 8))
    parts.add(rect(-10, 1440, 1100, 900, parts.linear(["#5c5c6a", "#2e2e3a"]), INK, LINE))
    for i, y in enumerate(range(1500, 2320, 70)):
        parts.add(line(-10, y, 1090, y, "#262631", 4))
        for x in range(60 + (i % 2) * 120, 1080, 240):
            parts.add(line(x, y - 70, x, y, "#262631", 4))
    parts.add(ellipse(560, 1470, 260, 26, "#000000", None, 0, 'opacity="0.3"'))
    cat_sitting(parts, 760, 1330, 0.8, look=-1)
    grandmother(parts, 500, 1450, 1.25)
    parts.add(rect(-10, 1320, 1100, 22, IRON_LIGHT, INK, LINE, 8))
    for x in range(20, 1080, 70):
        parts.add(line(x, 1342, x, 1460, IRON, 10))
    parts.add(rect(-10, 1450, 1100, 20, IRON_LIGHT, INK, LINE, 6))
    s._ids = parts._ids
    s.add(group(parts.body, f"translate(0 {up})"))
    finish(s)
    return s


def title_logo():
    """The name, lamplit letters with a star; the level writes the subtitle beneath it."""
    s = Svg(900, 420)
    s.add(label(456, 222, "Vantelo", 210, "#2b2233", extra='font-style="italic"'))
    s.add(label(450, 214, "Vantelo", 210, LAMP, extra='font-style="italic" stroke="#2b2233" stroke-width="7" paint-order="stroke"'))
    s.add(path("M190 330 Q450 380 710 330", None, LAMP, 6, 'opacity="0.8"'))
    s.add(poly(star(120, 100, 36, 15), LAMP, INK, 3))
    s.add(poly(star(790, 340, 22, 9), LAMP, INK, 3))
    return s


def backdrop():
    s = Svg(1080, 1920)
    s.add(rect(0, 0, 1080, 1920, "#0b0a1a", None, 0, 0, 'opacity="0.6"'))
    return s


def panel_titled(w, h, tab_top=30, tab_height=70):
    s = framed(w, h)
    s.add(rect(w / 2 - 200, tab_top, 400, tab_height, "#3a4470", INK, 4, 30))
    return s


ALL = {
    "Ui/top_bar": lambda: bar(1080, 180),
    "Ui/itembar_bg": lambda: bar(1080, 240),
    "Ui/banner_bg": lambda: bar(1080, 150),
    "Ui/panel_choice": lambda: bar(700, 520),
    "Ui/btn_settings": lambda: round_button(150, gear),
    "Ui/btn_hint": lambda: round_button(150, bulb),
    "Ui/arrow_left": lambda: arrow(140, 220, "left"),
    "Ui/arrow_right": lambda: arrow(140, 220, "right"),
    "Ui/arrow_back": lambda: arrow(220, 140, "back"),
    "Ui/page_arrow": lambda: arrow(90, 190, "right"),
    "Ui/item_slot": lambda: framed(190, 190, "#2b3358", OAK_DARK, 22, 10),
    "Ui/panel_settings": lambda: panel_titled(900, 1200),
    # The tab lies under the list's title label (34 down, 80 tall).
    "Ui/panel_hint_list": lambda: panel_titled(960, 1640, 34, 80),
    "Ui/panel_hint": lambda: panel_titled(900, 700),
    "Ui/panel_confirm": lambda: framed(900, 700),
    "Ui/panel_sound": lambda: framed(900, 830),
    "Ui/panel_failure": lambda: framed(900, 700),
    "Ui/panel_backdrop": backdrop,
    "Ui/btn_close": close_button,
    "Ui/btn_ok": lambda: pill(300, 120, LOCK_GREEN),
    # Drawn at the sizes they are shown: btn_ok stretched this far blurs its rounded ends.
    "Ui/btn_choice": lambda: pill(420, 140, LOCK_GREEN),
    "Ui/btn_menu": lambda: pill(600, 130, LOCK_GREEN),
    "Ui/btn_cancel": lambda: pill(300, 120, "#8a6a5a"),
    "Ui/btn_confirm": lambda: pill(150, 70, LOCK_RED, "OK", 30),
    "Ui/toggle_on": lambda: toggle(True),
    "Ui/toggle_off": lambda: toggle(False),
    "Ui/hint_item": hint_item,
    "Ui/hint_group_label": hint_group_label,
    "Ui/btn_back_group": back_group,
    "Ui/number_panel": number_panel,
    "Ui/colour_swatch": colour_swatch,
    "Ui/colour_swatch_frame": colour_swatch_frame,
    "Ui/spinner_up": lambda: spinner(True),
    "Ui/spinner_down": lambda: spinner(False),
    "Ui/dial_moon": lambda: dial_tile("moon"),
    "Ui/dial_whale": lambda: dial_tile("whale"),
    "Ui/dial_ship": lambda: dial_tile("ship"),
    "Ui/dial_star": lambda: dial_tile("star"),
    "Ui/knob_hours": lambda: knob("hours"),
    "Ui/knob_minutes": lambda: knob("minutes"),
    "Ui/shell_conch": lambda: shell_key("conch"),
    "Ui/shell_scallop": lambda: shell_key("scallop"),
    "Ui/shell_cowrie": lambda: shell_key("cowrie"),
    "Ui/shell_starfish": lambda: shell_key("starfish"),
    "Ui/keypad_key": lambda: keypad_key(False),
    "Ui/keypad_key_pressed": lambda: keypad_key(True),
    "Ui/keypad_display": keypad_display,
    "Ui/owl_eye": owl_eye,
    "Ui/stone_blue": lambda: stone("#5b8fe0", "#2a4f9c"),
    "Ui/stone_red": lambda: stone("#e8675f", "#a12e2a"),
    "Ui/title_bg": lambda: night_screen(title=True),
    "Ui/title_logo": title_logo,
    "Ui/gameclear_bg": gameclear,
    "Ui/loading_bg": lambda: night_screen(loading=True),
}
ALL.update({f"Ui/dice_{v}": (lambda v=v: dice(v)) for v in range(1, 7)})
ALL.update({f"Ui/confetti_{i + 1}": (lambda i=i: confetti(i)) for i in range(6)})


def item_select():
    s = Svg(190, 190)
    s.add(rect(5, 5, 180, 180, None, LAMP, 10, 24))
    s.add(rect(5, 5, 180, 180, None, INK, 3, 24))
    return s


ALL["Ui/item_select"] = item_select


def speech_bubble():
    # The phone's words: a cream bubble whose tail points down at the handset.
    s = Svg(1020, 330)
    s.add(rect(6, 10, 1008, 280, "#000000", None, 0, 36, 'opacity="0.25"'))
    s.add(path("M 430 286 L 470 326 L 500 286 Z", PAPER, INK, 4))
    s.add(rect(6, 6, 1008, 282, PAPER, INK, 4, 36))
    s.add(rect(430, 280, 70, 12, PAPER, None, 0))
    return s


def lock_wrong():
    # A wrong entry: a red cross that flashes on the lock.
    s = Svg(160, 160)
    s.add(circle(80, 80, 70, "#ffffff", RED, 10, 'opacity="0.85"'))
    s.add(line(48, 48, 112, 112, RED, 18))
    s.add(line(112, 48, 48, 112, RED, 18))
    return s


def lock_glint():
    # The opening moment: a bright four-pointed glint.
    s = Svg(200, 200)
    s.add(circle(100, 100, 70, s.radial("#fff6d0", LAMP, "glint"), None, 0, 'opacity="0.55"'))
    s.add(poly(star(100, 100, 96, 16, points=4, rotation=-90), "#fffbe8", LAMP, 4))
    return s


def note_mark(lit):
    # One note of the music box's tune: hollow until played.
    s = Svg(70, 90)
    fill = LAMP if lit else None
    colour = BRASS_DARK if lit else SOFT_GREY
    s.add(ellipse(26, 70, 20, 15, fill or "#00000000", colour, 5))
    s.add(line(44, 68, 44, 12, colour, 6))
    s.add(path("M 44 12 Q 62 22 60 40", None, colour, 6))
    return s


ALL.update({
    "Ui/speech_bubble": speech_bubble,
    "Ui/lock_wrong": lock_wrong,
    "Ui/lock_glint": lock_glint,
    "Ui/note_mark": lambda: note_mark(False),
    "Ui/note_mark_lit": lambda: note_mark(True),
})


def drag_hint():
    # Beside an eye stone until it is first moved: arrows out to both sides, it can be dragged.
    s = Svg(140, 70)
    for sign in (-1, 1):
        tip = 70 + sign * 62
        s.add(poly([(70 + sign * 20, 24), (tip - sign * 22, 24), (tip - sign * 22, 10), (tip, 35),
                    (tip - sign * 22, 60), (tip - sign * 22, 46), (70 + sign * 20, 46)], LAMP, INK, 4))
    s.add(circle(70, 35, 12, WHITE, INK, 4))
    return s


ALL["Ui/drag_hint"] = drag_hint
