"""Close-ups: the door, the owl, the window seat, the phone, the desk and its tin box, the safe,
the cabinet, the music box, the board game and the open door at the end."""

import marks
import math

from lib import *  # noqa: F401,F403
from scenery import *  # noqa: F401,F403


def plaster(s, colour=WALL, shade=WALL_SHADE, star_size=16, step=150):
    s.add(rect(0, 0, s.width, s.height, s.linear([shade, colour, shade]), None))
    dots = []
    for row in range(0, s.height + step, step):
        for col in range(0, s.width + step, step):
            x = col + (step // 2 if (row // step) % 2 else 0)
            dots.append(poly(star(x, row + 40, star_size, star_size * 0.45), "#d6c19b", None))
    s.add(group(dots, extra='opacity="0.7"'))


def wood_top(s, y0=0, colour=OAK, dark=OAK_DARK):
    s.add(rect(0, y0, s.width, s.height - y0, s.linear([OAK_LIGHT, colour, dark]), None))
    for i, y in enumerate(range(y0 + 60, s.height, 120)):
        s.add(path(f"M0 {y} q 270 {20 if i % 2 else -20} 540 0 t 540 0", None, OAK_DARK, 4, 'opacity="0.6"'))


# --- door ---------------------------------------------------------------------------------

def door(open_):
    s = Svg(VIEW_W, VIEW_H)
    plaster(s)
    if open_:
        doorway_open(s, 220, 110, 640, 1240)
    else:
        oak_door(s, 220, 110, 640, 1240, keyhole=False)
        # keyhole plate (keyhole region 680,680,120,170)
        s.add(rect(690, 680, 100, 170, s.linear([BRASS, BRASS_DARK]), INK, LINE, 14))
        s.add(shine(696, 686, 88, 70, 10))
        s.add(circle(740, 745, 16, INK, None))
        s.add(poly([(731, 750), (749, 750), (757, 800), (723, 800)], INK, None))
    lamp_light(s, 540, 200, 520, 0.6)
    finish(s)
    return s


def prop_door_chain():
    """The chain across the door with the brass padlock body; the lock's windows are the widget."""
    s = Svg(780, 560)
    chain_across(s, 20, 140, 760, 140, links=13, size=52)
    # padlock body behind the panels (panels at 390..690 x 625..940 in the view = 240..540 x 185..500 here)
    s.add(path("M270 200 V110 A120 120 0 0 1 510 110 V200", None, INK, 56))
    s.add(path("M270 200 V110 A120 120 0 0 1 510 110 V200", None, IRON_LIGHT, 40))
    s.add(rect(210, 170, 360, 360, s.linear([BRASS, BRASS_DARK]), INK, LINE, 40))
    s.add(shine(220, 178, 340, 150, 34))
    for i in range(3):
        s.add(rect(236 + i * 105, 246, 98, 98, "#3b2a1e", INK, 4, 10))
    s.add(rect(305, 422, 170, 86, "#6e5320", INK, 4, 16))
    return s


def prop_door_key_in_lock():
    s = Svg(100, 150)
    s.add(rect(38, 0, 24, 70, IRON, INK, 4, 4))
    s.add(circle(50, 100, 36, IRON, INK, LINE))
    s.add(circle(50, 100, 16, BRASS_DARK, INK, 4))
    s.add(path("M50 118 v20 M36 128 h28", None, INK, 5))
    return s


# --- owl portrait -----------------------------------------------------------------------------

def owl_picture():
    s = Svg(VIEW_W, VIEW_H)
    plaster(s)
    # gilt frame
    s.add(rect(110, 90, 860, 830, s.linear([BRASS, BRASS_DARK, BRASS]), INK, LINE, 18))
    s.add(rect(150, 130, 780, 750, s.linear([NIGHT, NIGHT2]), INK, LINE, 8))
    for x in range(180, 920, 90):
        s.add(circle(x, 110, 8, "#f3d27a", INK, 2))
        s.add(circle(x, 900, 8, "#f3d27a", INK, 2))
    night_sky_stars = [(230, 200), (330, 170), (860, 330), (800, 190), (250, 330), (700, 160)]
    for x, y in night_sky_stars:
        s.add(poly(star(x, y, 10, 4), "#fff3c4", None))
    s.add(circle(810, 250, 70, "#fff3c4", None))
    # branch
    s.add(path("M150 790 Q540 700 930 760", None, INK, 40))
    s.add(path("M150 790 Q540 700 930 760", None, OAK_DARK, 30))
    # the owl: body, ear tufts, face disc with two deep sockets
    s.add(ellipse(540, 600, 250, 230, WHITE, INK, LINE))
    s.add(poly([(330, 430), (360, 300), (450, 400)], WHITE, INK, LINE))
    s.add(poly([(750, 430), (720, 300), (630, 400)], WHITE, INK, LINE))
    for i in range(5):
        s.add(path(f"M{420 + i * 50} 700 q 15 18 30 0", None, SOFT_GREY, 4))
    for cx, digit in ((420, "6"), (660, "8")):
        s.add(circle(cx, 520, 96, "#ffd75e", INK, LINE))
        s.add(circle(cx, 520, 75, "#2c2540", INK, 4))
        s.add(label(cx, 522, digit, 84, "#f6e7b2"))
    s.add(poly([(515, 600), (565, 600), (540, 650)], "#e8a33a", INK, 4))
    s.add(path("M470 780 q 10 30 0 40 M540 790 q 10 30 0 40 M610 780 q 10 30 0 40", None, "#e8a33a", 8))
    # two brass cups below the frame (cup regions 240,980,200,150 and 640,980,200,150)
    for x in (240, 640):
        s.add(rect(x + 30, 1090, 140, 20, BRASS_DARK, INK, 4, 4))
        s.add(path(f"M{x + 10} 1010 h180 q0 80 -90 80 q-90 0 -90 -80 Z", s.linear([BRASS, BRASS_DARK]), INK, LINE))
        s.add(ellipse(x + 100, 1010, 90, 18, "#6e5320", INK, 4))
    # the plaque (plaque region 380,1190,320,110)
    s.add(rect(385, 1195, 310, 100, s.linear(["#e8c46a", BRASS_DARK]), INK, LINE, 10))
    s.add(label(540, 1228, say("みさきラジオ", en="Misaki Radio"), 34, INK))
    s.add(label(540, 1268, "☎ 0◯1◯", 34, INK))
    finish(s)
    return s


def prop_plaque_dust():
    s = Svg(320, 110)
    s.add(rect(5, 5, 310, 100, "#a99a82", None, 0, 10, 'opacity="0.96"'))
    for i in range(18):
        x = 20 + (i * 47) % 280
        y = 15 + (i * 31) % 80
        s.add(ellipse(x, y, 26, 10, "#8c7e68", None, 0, 'opacity="0.7"'))
    s.add(rect(5, 5, 310, 100, None, INK, 4, 10))
    return s


# --- window seat --------------------------------------------------------------------------------

def window_seat():
    s = Svg(VIEW_W, VIEW_H)
    plaster(s)
    cx, cy, r = 540, 470, 330
    s.add(circle(cx, cy, r + 45, OAK_DARK, INK, LINE))
    clip = s.uid("win")
    s.defs.append(f'<clipPath id="{clip}"><circle cx="{cx}" cy="{cy}" r="{r}"/></clipPath>')
    s.add(f'<g clip-path="url(#{clip})">')
    night_sky(s, cx - r, cy - r, 2 * r, 2 * r, 70, seed=19)
    sea(s, cx - r, cy + 80, 2 * r, r)
    # the harbour far away: a few warm lights across the bay
    for i, x in enumerate(range(300, 820, 70)):
        s.add(circle(x, cy + 70 - (i % 2) * 6, 5, LAMP, None))
    s.add("</g>")
    s.add(circle(cx, cy, r, None, INK, LINE))
    s.add(line(cx - r, cy, cx + r, cy, OAK_DARK, 14))
    s.add(line(cx, cy - r, cx, cy + r, OAK_DARK, 14))
    # sill
    s.add(rect(140, 860, 800, 50, s.linear([OAK_LIGHT, OAK]), INK, LINE, 8))
    # empty brass stand on the sill (spyglass_stand 230,620,200,250)
    s.add(path("M280 860 l50 -160 l50 160", None, BRASS_DARK, 12))
    s.add(path("M330 700 v160", None, BRASS_DARK, 12))
    s.add(path("M295 690 q35 -30 70 0", None, BRASS, 14))
    # cushion and seat (lodestone_blue 480,930,130,110 lies on it)
    s.add(rect(80, 910, 920, 440, s.linear([OAK, OAK_DARK]), INK, LINE, 12))
    s.add(rect(110, 930, 860, 150, s.linear(["#d46a5e", "#a84b42"]), INK, LINE, 60))
    for x in (300, 540, 780):
        s.add(circle(x, 1005, 10, "#8c3a33", None))
    finish(s)
    return s


def prop_window_fog():
    s = Svg(660, 660)
    fog = s.radial("#e8eef5", "#c9d3df", "fog", 0.92, 0.85)
    s.add(circle(330, 330, 328, fog, None))
    for i in range(9):
        a = i * 40
        x = 330 + 200 * math.cos(math.radians(a))
        y = 330 + 200 * math.sin(math.radians(a))
        s.add(circle(round(x), round(y), 70, "#ffffff", None, 0, 'opacity="0.25"'))
    s.add(path("M200 260 q 40 -50 90 -20 M400 420 q 40 -40 80 0", None, "#ffffff", 8, 'opacity="0.5"'))
    return s


def spyglass(s, x1, y1, x2, y2, width=46):
    """A brass spyglass from (x1, y1) (eyepiece) to (x2, y2) (objective)."""
    angle = math.degrees(math.atan2(y2 - y1, x2 - x1))
    length = math.hypot(x2 - x1, y2 - y1)
    parts = [
        rect(0, -width * 0.35, length * 0.4, width * 0.7, BRASS_DARK, INK, LINE, 6),
        rect(length * 0.35, -width * 0.45, length * 0.35, width * 0.9, BRASS, INK, LINE, 6),
        rect(length * 0.65, -width * 0.55, length * 0.35, width * 1.1, s.linear([BRASS, BRASS_DARK]), INK, LINE, 8),
        ellipse(length, 0, width * 0.12, width * 0.5, "#9cc9e8", INK, 4),
        rect(length * 0.4, -width * 0.3, length * 0.5, width * 0.12, "#fff3c4", None, 0, 6, 'opacity="0.5"'),
    ]
    s.add(group(parts, f"translate({x1} {y1}) rotate({angle:.1f})"))


def prop_spyglass_mounted():
    s = Svg(240, 320)
    s.add(path("M60 320 l50 -160 l50 160", None, BRASS_DARK, 12))
    s.add(path("M110 160 v160", None, BRASS_DARK, 12))
    spyglass(s, 30, 170, 220, 60, 50)
    return s


def prop_cat_tube():
    s = Svg(280, 300)
    cat_sitting(s, 150, 296, 0.62, look=-1)
    # the brass tube between her paws
    s.add(group([rect(-60, -16, 120, 32, s.linear([BRASS, BRASS_DARK]), INK, 4, 6),
                 ellipse(60, 0, 6, 16, "#3a2a1a", INK, 3)], "translate(95 270) rotate(-12)"))
    return s


def prop_cat_yarn():
    s = Svg(280, 300)
    cat_sitting(s, 150, 296, 0.62, look=1)
    s.add(circle(70, 262, 34, "#d0403a", INK, 4))
    s.add(path("M45 250 q25 -15 50 5 M42 268 q28 -12 56 6 M52 285 q20 -10 40 0", None, "#f08a7e", 4))
    s.add(path("M100 272 q40 20 80 10", None, "#d0403a", 4))
    return s


def lodestone(s, cx, cy, rx, ry, colour, shade):
    s.add(path(f"M{cx - rx} {cy + ry * 0.2} q {rx * 0.1} {-ry * 1.1} {rx * 0.9} {-ry} q {rx * 1.0} {ry * 0.1} {rx * 1.1} {ry * 0.9} "
               f"q {-rx * 0.2} {ry * 0.9} {-rx} {ry * 0.9} q {-rx * 0.9} 0 {-rx} {-ry * 0.8} Z",
               s.linear([colour, shade]), INK, LINE))
    s.add(path(f"M{cx - rx * 0.5} {cy - ry * 0.4} q {rx * 0.3} {-ry * 0.3} {rx * 0.6} {-ry * 0.1}", None, "#ffffff", 6, 'opacity="0.6"'))


def prop_lodestone_blue():
    s = Svg(130, 110)
    lodestone(s, 65, 60, 50, 38, "#5b8fe0", "#2a4f9c")
    return s


def prop_lodestone_red():
    s = Svg(180, 160)
    lodestone(s, 90, 85, 62, 48, "#e8675f", "#a12e2a")
    return s


# --- spyglass view ----------------------------------------------------------------------------

def spyglass_view():
    s = Svg(VIEW_W, VIEW_H)
    s.add(rect(0, 0, VIEW_W, VIEW_H, "#0d0c16", None))
    cx, cy, r = 540, 640, 470
    clip = s.uid("lens")
    s.defs.append(f'<clipPath id="{clip}"><circle cx="{cx}" cy="{cy}" r="{r}"/></clipPath>')
    s.add(f'<g clip-path="url(#{clip})">')
    night_sky(s, cx - r, cy - r, 2 * r, 2 * r, 60, seed=5)
    sea(s, cx - r, cy + 170, 2 * r, 400)
    # the harbour pier and radio hut
    s.add(rect(cx - r, cy + 150, 2 * r, 40, "#3a3340", INK, 4))
    s.add(rect(330, 470, 420, 260, "#c9b08c", INK, LINE, 6))
    s.add(poly([(300, 480), (540, 350), (780, 480)], "#8c3a33", INK, LINE))
    s.add(rect(380, 560, 100, 90, LAMP, INK, 4, 4))
    s.add(rect(600, 560, 100, 170, OAK_DARK, INK, 4, 4))
    # the sign, tall enough that the top of its letters clears the frame (ラ must not read フ)
    s.add(rect(390, 490, 300, 64, CREAM, INK, 4, 6))
    s.add(label(540, 522, say("みさきラジオ", en="MISAKI RADIO"), say(32, en=30), INK, extra='dy="0.1em"'))
    # the antenna
    s.add(line(720, 420, 720, 250, IRON_LIGHT, 8))
    s.add(line(690, 290, 750, 290, IRON_LIGHT, 6))
    # three lamps on the roof, left to right: green, red, yellow
    # each lamp also shows its colour's shape, as the padlock's swatches do
    for x, colour, name in ((440, LOCK_GREEN, "green"), (540, LOCK_RED, "red"), (640, LOCK_YELLOW, "yellow")):
        s.add(glow(x, 400, 90, 0.9))
        s.add(rect(x - 8, 420, 16, 40, IRON, INK, 3))
        s.add(circle(x, 392, 34, colour, INK, LINE))
        s.add(marks.shape(marks.SHAPE_OF[name], x, 392, 19, width=4))
    s.add("</g>")
    # brass rim
    s.add(circle(cx, cy, r + 20, None, BRASS_DARK, 44))
    s.add(circle(cx, cy, r + 20, None, BRASS, 24))
    s.add(circle(cx, cy, r, None, INK, LINE))
    return s


# --- telephone ------------------------------------------------------------------------------------

KEYS = [("1", 335, 600), ("2", 475, 600), ("3", 615, 600), ("4", 335, 730), ("5", 475, 730), ("6", 615, 730),
        ("7", 335, 860), ("8", 475, 860), ("9", 615, 860), ("#", 615, 990), ("0", 475, 990), ("*", 335, 990)]


def phone():
    s = Svg(VIEW_W, VIEW_H)
    wood_top(s)
    lamp_light(s, 540, 300, 600, 0.6)
    # body
    s.add(path("M160 1200 L250 330 H830 L920 1200 Z", s.linear([CREAM, "#d8c7a0"]), INK, LINE))
    s.add(shine(260, 340, 560, 300, 20))
    # handset resting on top
    s.add(path("M140 300 q 400 -230 800 0 l -60 90 q -340 -170 -680 0 Z", s.linear([CREAM, "#d8c7a0"]), INK, LINE))
    s.add(ellipse(210, 330, 80, 50, "#d8c7a0", INK, LINE))
    s.add(ellipse(870, 330, 80, 50, "#d8c7a0", INK, LINE))
    # display (NumbeDisplay 350,420,380,110)
    s.add(rect(340, 410, 400, 130, "#5c5340", INK, LINE, 14))
    s.add(rect(350, 420, 380, 110, "#a9d49a", INK, 4, 8))
    s.add(rect(350, 420, 380, 30, "#c6e6b8", None, 0, 8, 'opacity="0.6"'))
    # keypad plate and caps
    s.add(rect(310, 575, 460, 550, "#d8c7a0", INK, LINE, 24))
    for cap, x, y in KEYS:
        s.add(rect(x + 6, y + 8, 118, 98, "#b9a98a", None, 0, 20))
        s.add(rect(x, y, 118, 98, s.linear(["#fffaf0", "#e8dcc0"]), INK, 4, 20))
        s.add(label(x + 59, y + 50, cap, 52, INK))
    # the cord
    s.add(path("M160 1150 c -60 40 -40 120 -100 150", None, INK, 10))
    finish(s)
    return s


# --- desk -------------------------------------------------------------------------------------

def tinbox_shape(s, x, y, w, h, open_=False):
    """The starry blue tin box, lid shut or up."""
    if open_:
        s.add(path(f"M{x} {y + h * 0.25} L{x + w * 0.06} {y - h * 0.5} H{x + w * 0.94} L{x + w} {y + h * 0.25} Z",
                   s.linear(["#233a75", "#3456a0"]), INK, LINE))
        s.add(rect(x, y + h * 0.25, w, h * 0.75, s.linear(["#3456a0", "#233a75"]), INK, LINE, 12))
        s.add(rect(x + w * 0.06, y + h * 0.3, w * 0.88, h * 0.5, "#6b1f3a", INK, 4, 10))
    else:
        s.add(rect(x, y, w, h, s.linear(["#3456a0", "#233a75"]), INK, LINE, 14))
        s.add(rect(x - 8, y, w + 16, h * 0.28, s.linear(["#4266b4", "#2c4789"]), INK, LINE, 14))
    for i in range(7):
        sx = x + w * (0.12 + 0.13 * i)
        sy = y + h * (0.5 + 0.2 * ((i * 37) % 3 - 1)) if not open_ else y - h * 0.2 + (i % 2) * 20
        s.add(poly(star(sx, sy, w * 0.03, w * 0.013), YELLOW, None))


def desk(state):
    """state: 'shut', 'tin_open', 'drawer_open'."""
    s = Svg(VIEW_W, VIEW_H)
    plaster(s)
    # desk top
    s.add(rect(0, 470, VIEW_W, 520, s.linear([OAK_LIGHT, OAK]), INK, LINE))
    for y in (560, 700, 860):
        s.add(path(f"M0 {y} q 270 18 540 0 t 540 0", None, OAK_DARK, 3, 'opacity="0.5"'))
    # lamp and ink pot behind
    s.add(path("M60 470 l40 -180 h90 l40 180 Z", "#3f6fae", INK, LINE))
    s.add(path("M30 290 h230 l-50 -110 h-130 Z", "#f2d48a", INK, LINE))
    s.add(glow(145, 300, 380, 1))
    s.add(rect(880, 380, 110, 100, "#2c2540", INK, LINE, 20))
    s.add(path("M935 380 l10 -120", None, "#f5f2e6", 8))
    # the tin box (to_tinbox 200,520,360,270)
    tinbox_shape(s, 220, 560, 320, 210, state != "shut")
    # the drawer front (drawer_keyhole 300,1030,480,220)
    s.add(rect(0, 990, VIEW_W, 360, OAK, INK, LINE))
    if state == "drawer_open":
        s.add(rect(250, 1080, 580, 270, "#3a2416", INK, LINE, 6))
        s.add(rect(220, 1020, 640, 90, s.linear([OAK_LIGHT, OAK]), INK, LINE, 8))
        s.add(rect(290, 1120, 500, 230, "#5a3822", INK, 4, 6))
    else:
        s.add(rect(300, 1030, 480, 220, s.linear([OAK_LIGHT, OAK]), INK, LINE, 10))
        s.add(rect(490, 1110, 100, 70, BRASS, INK, 4, 10))
        s.add(circle(540, 1135, 10, INK, None))
        s.add(poly([(535, 1138), (545, 1138), (549, 1165), (531, 1165)], INK, None))
    finish(s)
    return s


def letter_sheet(s, x, y, w, h, angle=0, lines=True):
    parts = [rect(0, 0, w, h, PAPER, INK, LINE, 4)]
    if lines:
        for i in range(5):
            parts.append(line(w * 0.12, h * (0.22 + i * 0.14), w * (0.88 - 0.1 * (i == 4)), h * (0.22 + i * 0.14), "#8c7e68", 4))
    parts.append(circle(w * 0.85, h * 0.82, min(w, h) * 0.08, "#d0403a", INK, 3))
    s.add(group(parts, f"translate({x} {y}) rotate({angle} {w / 2} {h / 2})"))


def prop_letter():
    s = Svg(280, 200)
    letter_sheet(s, 20, 20, 240, 160, -4)
    return s


def lens_shape(s, cx, cy, r):
    s.add(circle(cx, cy, r, s.linear([BRASS, BRASS_DARK]), INK, LINE))
    s.add(circle(cx, cy, r * 0.78, s.radial("#e9f6ff", "#8dbbe0", "lens"), INK, 4))
    s.add(path(f"M{cx - r * 0.45} {cy - r * 0.2} q {r * 0.2} {-r * 0.35} {r * 0.5} {-r * 0.35}", None, "#ffffff", 6))


def prop_lens():
    s = Svg(150, 130)
    lens_shape(s, 75, 65, 55)
    return s


# --- tin box ----------------------------------------------------------------------------------

def tinbox(open_):
    s = Svg(VIEW_W, VIEW_H)
    wood_top(s)
    lamp_light(s, 300, 200, 500, 0.6)
    x, y, w, h = 150, 560, 780, 560
    if open_:
        s.add(path(f"M{x} {y + 60} L{x + 40} {y - 380} H{x + w - 40} L{x + w} {y + 60} Z", s.linear(["#233a75", "#3456a0"]), INK, LINE))
        for i in range(9):
            s.add(poly(star(x + 90 + i * 75, y - 200 + (i % 3) * 60, 20, 9), YELLOW, None))
        s.add(rect(x, y + 60, w, h - 60, s.linear(["#3456a0", "#233a75"]), INK, LINE, 20))
        s.add(rect(x + 60, y + 110, w - 120, h - 200, "#6b1f3a", INK, LINE, 16))
        s.add(rect(x + 80, y + 130, w - 160, 60, "#8a2b4c", None, 0, 14, 'opacity="0.6"'))
    else:
        s.add(rect(x, y, w, h, s.linear(["#3456a0", "#233a75"]), INK, LINE, 24))
        s.add(rect(x - 14, y - 40, w + 28, 150, s.linear(["#4266b4", "#2c4789"]), INK, LINE, 24))
        for i in range(10):
            s.add(poly(star(x + 60 + i * 75, y + 30 + (i % 2) * 30, 18, 8), YELLOW, None))
        # the lock plate with three windows (tinbox_lock 300,700,480,280)
        s.add(rect(310, 710, 460, 260, s.linear(["#c9c9d6", "#8f90a3"]), INK, LINE, 18))
        for px in (345, 480, 615):
            s.add(rect(px - 6, 754, 132, 172, "#3b3550", INK, 4, 10))
    finish(s)
    return s


def small_key(s, cx, cy, scale=1.0, angle=-20):
    k = scale
    parts = [
        poly([(p[0], p[1]) for p in star(0, 0, 44 * k, 20 * k)], "#d9dde8", INK, 4),
        circle(0, 0, 12 * k, "#8c8fa3", INK, 3),
        rect(30 * k, -8 * k, 110 * k, 16 * k, "#d9dde8", INK, 4, 4),
        rect(110 * k, 8 * k, 12 * k, 20 * k, "#d9dde8", INK, 3),
        rect(130 * k, 8 * k, 10 * k, 14 * k, "#d9dde8", INK, 3),
    ]
    s.add(group(parts, f"translate({cx} {cy}) rotate({angle})"))


def prop_small_key():
    s = Svg(180, 150)
    small_key(s, 55, 85, 0.9, -20)
    return s


# --- safe ---------------------------------------------------------------------------------------

def safe(open_):
    s = Svg(VIEW_W, VIEW_H)
    s.add(rect(0, 0, VIEW_W, VIEW_H, s.linear(["#4e7d62", "#2c4a38"]), None))
    # the tablecloth's edge above
    s.add(path("M0 0 H1080 V90 q -135 50 -270 0 t -270 0 t -270 0 t -270 0 Z", "#e9e0c6", INK, LINE))
    # the safe
    x, y, w, h = 140, 200, 800, 1000
    s.add(rect(x, y, w, h, s.linear(["#5c9474", "#355c46"]), INK, LINE, 30))
    s.add(rect(x + 40, y + 40, w - 80, h - 80, None, "#2a4536", 6, 22))
    s.add(rect(360, 250, 360, 70, "#2a4536", INK, 4, 12))
    s.add(label(540, 286, say("しおどけい", en="TIDE CLOCK"), say(44, en=40), "#f2e7c2"))
    if open_:
        s.add(rect(x + 60, y + 140, w - 120, h - 220, "#1c2a22", INK, LINE, 16))
        s.add(rect(x + 60, 800, w - 120, 24, "#466e57", INK, 4))
        s.add(path(f"M{x + 60} {y + 140} l-120 -60 v{h - 100} l120 -60 Z", s.linear(["#5c9474", "#355c46"]), INK, LINE))
    else:
        # dial beds and their labels (knobs centred on (380, 640) and (700, 640))
        for cx, word in ((380, say("時", en="HOURS")), (700, say("分", en="MINUTES"))):
            s.add(circle(cx, 640, 158, "#2a4536", INK, LINE))
            s.add(label(cx, 850, word, say(52, en=40), "#f2e7c2"))
            s.add(poly([(cx - 22, 455), (cx + 22, 455), (cx, 500)], RED, INK, 4))
        s.add(rect(470, 960, 140, 60, "#9c9c9c", INK, 4, 10))
        s.add(rect(490, 975, 100, 30, INK, None, 0, 6))
    finish(s)
    return s


def door_key(s, cx, cy, scale=1.0, angle=-15):
    k = scale
    parts = [
        circle(0, 0, 46 * k, "none", INK, 20 * k + 6),
        circle(0, 0, 46 * k, "none", IRON_LIGHT, 20 * k),
        # anchor on the bow
        path(f"M0 {-26 * k} V{26 * k} M{-20 * k} {10 * k} q {20 * k} {24 * k} {40 * k} 0 M{-12 * k} {-16 * k} H{12 * k}", None, INK, 6 * k),
        rect(44 * k, -10 * k, 150 * k, 20 * k, IRON_LIGHT, INK, 4, 4),
        rect(160 * k, 10 * k, 16 * k, 34 * k, IRON_LIGHT, INK, 4),
        rect(182 * k, 10 * k, 12 * k, 24 * k, IRON_LIGHT, INK, 4),
    ]
    s.add(group(parts, f"translate({cx} {cy}) rotate({angle})"))


def prop_door_key():
    s = Svg(240, 200)
    door_key(s, 60, 110, 0.85, -15)
    return s


# --- cabinet ----------------------------------------------------------------------------------

def cabinet(open_):
    s = Svg(VIEW_W, VIEW_H)
    s.add(rect(0, 0, VIEW_W, VIEW_H, s.linear([OAK_LIGHT, OAK, OAK_DARK], False), None))
    s.add(rect(60, 40, 960, 1280, s.linear([OAK, OAK_DARK]), INK, LINE, 16))
    if open_:
        s.add(rect(110, 90, 860, 1180, s.linear(["#4b2d1c", "#2e1b10"]), INK, LINE, 10))
        for y in (420, 840, 1060):
            s.add(rect(110, y, 860, 26, OAK, INK, 4))
        # knitting basket (the yarn ball lies in front of it)
        s.add(path("M320 1060 l40 -150 h360 l40 150 Z", "#c89a5a", INK, LINE))
        for i in range(4):
            s.add(line(350 + i * 110, 920, 340 + i * 120, 1055, "#a67a3e", 5))
        s.add(circle(430, 880, 50, "#3f6fae", INK, 4))
        s.add(circle(620, 890, 44, "#5d9a6b", INK, 4))
        s.add(path("M700 880 l120 -140 M720 890 l110 -150", None, "#c0c0c0", 8))
        # a folded map on the shelf (the coloured jars that stood here sent players to the padlock)
        s.add(rect(260, 620, 560, 220, "#efe1bd", INK, 4, 6))
        s.add(path("M300 700 q 120 -60 240 0 t 240 0", None, "#5d9a6b", 6))
        for side in (0, 1):
            x = 70 if side == 0 else 930
            s.add(rect(x, 60, 80, 1240, s.linear([OAK_LIGHT, OAK], False), INK, LINE, 10))
    else:
        for gy, gh in ((90, 380), (850, 420)):
            for gx in (110, 560):
                s.add(rect(gx, gy, 410, gh, "#7fa3c9", INK, LINE, 10))
                s.add(line(gx + 40, gy + 40, gx + 120, gy + 160, "#ffffff", 10, 'opacity="0.5"'))
        # the brass rail with the picture dial (cabinet_lock 220,530,640,240)
        s.add(rect(110, 500, 860, 300, s.linear([BRASS, BRASS_DARK]), INK, LINE, 14))
        for tx in (250, 450, 650):
            s.add(rect(tx - 10, 550, 200, 200, "#5a4320", INK, 4, 16))
    finish(s)
    return s


def yarn_ball(s, cx, cy, r):
    s.add(circle(cx, cy, r, s.linear(["#e8584f", "#b3302b"]), INK, LINE))
    for i in range(4):
        s.add(path(f"M{cx - r * 0.9} {cy - r * 0.5 + i * r * 0.32} q {r * 0.9} {-r * 0.4} {r * 1.8} {r * 0.1}", None, "#f08a7e", 4))
    s.add(path(f"M{cx + r * 0.7} {cy + r * 0.6} q {r * 0.6} {r * 0.5} {r * 1.1} {r * 0.2}", None, "#d0403a", 5))


def prop_yarn_ball():
    s = Svg(200, 180)
    yarn_ball(s, 90, 95, 68)
    return s


# --- music box -----------------------------------------------------------------------------------

def music_box(open_):
    s = Svg(VIEW_W, VIEW_H)
    wood_top(s)
    lamp_light(s, 540, 300, 600, 0.6)
    x, y, w, h = 130, 560, 820, 560
    if open_:
        s.add(path(f"M{x} {y} L{x + 50} {y - 460} H{x + w - 50} L{x + w} {y} Z", s.linear(["#563266", "#7a4a86"]), INK, LINE))
        s.add(path(f"M{x + 40} {y - 30} L{x + 80} {y - 420} H{x + w - 80} L{x + w - 40} {y - 30} Z", "#d7c4e0", INK, 4))
        # tiny lighthouse figure
        s.add(poly([(770, 520), (800, 330), (840, 330), (870, 520)], WHITE, INK, LINE))
        s.add(rect(790, 300, 60, 40, LAMP, INK, 4))
        s.add(path("M785 300 l35 -40 l35 40 Z", RED, INK, 4))
        s.add(rect(790, 390, 60, 30, RED, None))
        # the velvet tray (the red stone lies in it at 450,540,180,160)
        s.add(rect(x + 40, y - 10, w - 80, 200, "#4a2058", INK, LINE, 16))
        s.add(ellipse(540, 640, 130, 60, "#6b2f7c", INK, 4))
    s.add(rect(x, y + 60 if open_ else y, w, h - (60 if open_ else 0), s.linear(["#7a4a86", "#563266"]), INK, LINE, 24))
    if not open_:
        s.add(rect(x - 10, y - 30, w + 20, 150, s.linear(["#9a68a8", "#7a4a86"]), INK, LINE, 24))
        s.add(poly(star(540, 650, 60, 26), "#e8cf8a", INK, 4))
    # the key board with shell sockets (musicbox_keys 170,860,740,200)
    s.add(rect(170, 860, 740, 200, "#3a1f45", INK, LINE, 20))
    for kx in (190, 370, 550, 730):
        s.add(circle(kx + 80, 960, 84, "#2a1533", INK, 4))
    finish(s)
    return s


# --- the board game -------------------------------------------------------------------------------

def shell_drawing(s, kind, cx, cy, r):
    """The four shells and the starfish as drawn on the board and on the music box keys."""
    if kind == "starfish":
        s.add(poly(star(cx, cy, r, r * 0.45), "#f08a4b", INK, 4))
        for i in range(5):
            a = math.radians(-90 + i * 72)
            s.add(circle(cx + r * 0.45 * math.cos(a), cy + r * 0.45 * math.sin(a), r * 0.07, "#fff0d8", None))
    elif kind == "scallop":
        s.add(path(f"M{cx} {cy + r * 0.8} L{cx - r * 0.95} {cy - r * 0.2} A{r} {r} 0 0 1 {cx + r * 0.95} {cy - r * 0.2} Z",
                   "#f7c9a8", INK, 4))
        for i in range(-3, 4):
            s.add(line(cx, cy + r * 0.8, cx + i * r * 0.27, cy - r * 0.8 + abs(i) * r * 0.12, "#d78a6a", 3))
        s.add(rect(cx - r * 0.25, cy + r * 0.7, r * 0.5, r * 0.25, "#f7c9a8", INK, 3, 4))
    elif kind == "cowrie":
        s.add(ellipse(cx, cy, r * 0.65, r * 0.9, "#f4e2c6", INK, 4))
        for i in range(4):
            s.add(circle(cx - r * 0.3 + (i % 2) * r * 0.55, cy - r * 0.45 + i * r * 0.28, r * 0.1, "#b8865a", None))
        s.add(path(f"M{cx} {cy - r * 0.7} q {r * 0.15} {r * 0.7} 0 {r * 1.4}", None, INK, 4))
    elif kind == "conch":
        # a spiral whelk: a cone of turns with its mouth below
        s.add(path(f"M{cx - r * 0.55} {cy + r * 0.55} Q{cx - r * 0.8} {cy - r * 0.2} {cx + r * 0.05} {cy - r * 0.95} "
                   f"Q{cx + r * 0.75} {cy - r * 0.3} {cx + r * 0.6} {cy + r * 0.55} Q{cx} {cy + r * 0.95} {cx - r * 0.55} {cy + r * 0.55} Z",
                   "#f3b6a0", INK, 4))
        for i in range(3):
            y = cy - r * 0.55 + i * r * 0.35
            w = r * (0.25 + i * 0.18)
            s.add(path(f"M{cx - w} {y + r * 0.08} Q{cx} {y - r * 0.1} {cx + w} {y + r * 0.02}", None, "#c97d68", 4))
        s.add(ellipse(cx + r * 0.05, cy + r * 0.5, r * 0.35, r * 0.18, "#fbe3d6", INK, 3))
    elif kind == "gull":
        s.add(path(f"M{cx - r} {cy} q {r * 0.5} {-r * 0.6} {r} 0 q {r * 0.5} {-r * 0.6} {r} 0", None, INK, 6))
    elif kind == "lighthouse":
        s.add(poly([(cx - r * 0.35, cy + r * 0.9), (cx - r * 0.2, cy - r * 0.5), (cx + r * 0.2, cy - r * 0.5), (cx + r * 0.35, cy + r * 0.9)], WHITE, INK, 4))
        s.add(rect(cx - r * 0.22, cy - r * 0.8, r * 0.44, r * 0.3, LAMP, INK, 3))
        s.add(rect(cx - r * 0.28, cy, r * 0.56, r * 0.2, RED, None))


BOARD = [(1, "starfish"), (2, "conch"), (3, "scallop"), (4, "cowrie"), (5, "gull"), (6, "lighthouse")]


def dice_board():
    s = Svg(VIEW_W, VIEW_H)
    wood_top(s)
    # the open box lid
    s.add(rect(60, 60, 960, 880, "#2f6b4a", INK, LINE, 24))
    s.add(rect(90, 90, 900, 820, CREAM, INK, LINE, 16))
    s.add(label(540, 160, say("ふくろうのすごろく", en="The Owl's Race"), 58, OAK_DARK))
    # the owl mascot
    s.add(ellipse(160, 180, 48, 52, WHITE, INK, 4))
    s.add(circle(142, 170, 14, "#ffd75e", INK, 3))
    s.add(circle(178, 170, 14, "#ffd75e", INK, 3))
    # a winding path of six squares
    spots = [(220, 340), (440, 320), (660, 360), (860, 470), (640, 600), (380, 620)]
    s.add(path("M220 340 C 330 300 380 300 440 320 S 600 380 660 360 S 860 400 860 470 S 760 600 640 600 S 480 600 380 620",
               None, "#d6c19b", 26))
    for (n, kind), (x, y) in zip(BOARD, spots):
        s.add(rect(x - 85, y - 85, 170, 170, "#f7e7c4" if n != 6 else "#f2d48a", INK, LINE, 18))
        shell_drawing(s, kind, x, y + 12, 52)
        s.add(circle(x - 58, y - 58, 24, OAK_DARK, INK, 3))
        s.add(label(x - 58, y - 57, str(n), 30, "#f7e7c4"))
    s.add(label(540, 790, say("さいころの めの じゅんに、", en="Play the shells in the order"), 44, INK, weight="normal"))
    s.add(label(540, 850, say("かいを ならそう", en="of the dots on the dice"), 44, INK, weight="normal"))
    # green felt tray (dice_tray 300,980,480,300)
    s.add(rect(290, 970, 500, 320, OAK_DARK, INK, LINE, 30))
    s.add(rect(320, 1000, 440, 260, s.radial("#4f9a62", FELT, "felt"), INK, LINE, 20))
    finish(s)
    return s


# --- goal ---------------------------------------------------------------------------------------

def goal_stairs():
    s = Svg(VIEW_W, VIEW_H)
    s.add(rect(0, 0, VIEW_W, VIEW_H, s.linear(["#f6d68f", "#c98a4a", "#5c3a22"]), None))
    # stone wall of the stairwell
    for row in range(0, VIEW_H, 90):
        for col in range(-60 if (row // 90) % 2 else 0, VIEW_W, 180):
            s.add(rect(col, row, 176, 86, None, "#a8743f", 3, 8))
    # slit window full of falling stars
    s.add(rect(660, 120, 170, 520, NIGHT, INK, LINE, 80))
    for i in range(7):
        x = 690 + (i * 37) % 120
        y = 170 + i * 62
        s.add(line(x + 30, y - 30, x, y, "#fff3c4", 4))
        s.add(poly(star(x, y, 12, 5), "#fff3c4", None))
    # the spiral stair winding up in lantern light
    for i in range(9):
        y = 1300 - i * 120
        x = 120 + math.sin(i * 0.8) * 90
        s.add(path(f"M{x:.0f} {y} h420 l-60 -50 h-320 Z", s.linear(["#d69a55", "#a5683a"]), INK, LINE))
    s.add(rect(560, 0, 40, VIEW_H, "#7a4a2a", INK, LINE))
    lantern(s, 300, 230, 1.4)
    s.add(glow(540, 300, 700, 0.8))
    finish(s)
    return s


ALL = {
    "RoomTexture/door": lambda: door(False),
    "RoomTexture/door_open": lambda: door(True),
    "RoomTexture/prop_door_chain": prop_door_chain,
    "RoomTexture/prop_door_key_in_lock": prop_door_key_in_lock,
    "RoomTexture/owl_picture": owl_picture,
    "RoomTexture/prop_plaque_dust": prop_plaque_dust,
    "RoomTexture/window_seat": window_seat,
    "RoomTexture/prop_window_fog": prop_window_fog,
    "RoomTexture/prop_spyglass_mounted": prop_spyglass_mounted,
    "RoomTexture/prop_cat_tube": prop_cat_tube,
    "RoomTexture/prop_cat_yarn": prop_cat_yarn,
    "RoomTexture/prop_lodestone_blue": prop_lodestone_blue,
    "RoomTexture/prop_lodestone_red": prop_lodestone_red,
    "RoomTexture/spyglass_view": spyglass_view,
    "RoomTexture/phone": phone,
    "RoomTexture/desk": lambda: desk("shut"),
    "RoomTexture/desk_tin_open": lambda: desk("tin_open"),
    "RoomTexture/desk_drawer_open": lambda: desk("drawer_open"),
    "RoomTexture/prop_letter": prop_letter,
    "RoomTexture/prop_lens": prop_lens,
    "RoomTexture/tinbox": lambda: tinbox(False),
    "RoomTexture/tinbox_open": lambda: tinbox(True),
    "RoomTexture/prop_small_key": prop_small_key,
    "RoomTexture/safe": lambda: safe(False),
    "RoomTexture/safe_open": lambda: safe(True),
    "RoomTexture/prop_door_key": prop_door_key,
    "RoomTexture/cabinet": lambda: cabinet(False),
    "RoomTexture/cabinet_open": lambda: cabinet(True),
    "RoomTexture/prop_yarn_ball": prop_yarn_ball,
    "RoomTexture/music_box": lambda: music_box(False),
    "RoomTexture/music_box_open": lambda: music_box(True),
    "RoomTexture/dice_board": dice_board,
    "RoomTexture/goal_stairs": goal_stairs,
}
