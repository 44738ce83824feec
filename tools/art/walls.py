"""The four walls of the lantern room, in every state the story gives them."""

from lib import *  # noqa: F401,F403
from scenery import *  # noqa: F401,F403


def wall_north(state):
    """state: 'chained', 'unchained', 'open'."""
    s = Svg(VIEW_W, VIEW_H)
    room_base(s)
    lamp_light(s, 540, 260, 620)
    # rag rug
    s.add(ellipse(540, 1215, 330, 70, "#b85c4a", INK, LINE))
    s.add(ellipse(540, 1215, 250, 48, "#e2b35a", INK, 4))
    s.add(ellipse(540, 1215, 160, 28, "#4f7fc4", INK, 4))
    # the door (region to_door 380,300,320,850)
    if state == "open":
        doorway_open(s, 390, 310, 300, 840)
    else:
        oak_door(s, 390, 310, 300, 840)
        if state == "chained":
            chain_across(s, 370, 690, 710, 690, links=9, size=34)
            padlock(s, 540, 760, 0.32)
    # owl portrait (to_owl 70,360,280,380)
    owl_portrait(s, 85, 370, 250, 340)
    s.add(line(210, 372, 210, 320, INK, 4))
    s.add(circle(210, 318, 8, BRASS, INK, 3))
    # the two brass cups under the portrait, as in its close-up; a stone set there is a prop
    for cx in OWL_CUPS:
        owl_cup(s, cx, OWL_CUP_RIM)
    # coat hook (cloth region 820,440,150,260 hangs from it)
    s.add(rect(840, 400, 110, 30, OAK_DARK, INK, LINE, 6))
    s.add(path("M895 430 v30 q0 25 -22 25", None, BRASS_DARK, 10))
    # a small shelf lamp on the right
    s.add(rect(820, 820, 200, 24, OAK, INK, LINE, 4))
    lantern(s, 920, 770, 0.8)
    finish(s)
    return s


def wall_east(cat_on_sill):
    s = Svg(VIEW_W, VIEW_H)
    room_base(s)
    # round window (window seat region 120,180,640,880)
    cx, cy, r = 440, 470, 270
    s.add(circle(cx, cy, r + 36, OAK_DARK, INK, LINE))
    clip = s.uid("win")
    s.defs.append(f'<clipPath id="{clip}"><circle cx="{cx}" cy="{cy}" r="{r}"/></clipPath>')
    inner = Svg(1, 1)
    s.add(f'<g clip-path="url(#{clip})">')
    night_sky(s, cx - r, cy - r, 2 * r, 2 * r, 50)
    sea(s, cx - r, cy + 60, 2 * r, r)
    # the far lighthouse and its beam
    s.add(poly([(cx + 120, cy + 62), (cx + 140, cy - 20), (cx + 160, cy + 62)], WHITE, INK, 3))
    s.add(poly([(cx + 140, cy - 20), (cx - 260, cy - 120), (cx - 260, cy - 40)], LAMP, None, 0, 'opacity="0.35"'))
    s.add("</g>")
    s.add(circle(cx, cy, r, None, INK, LINE))
    s.add(line(cx - r, cy, cx + r, cy, OAK_DARK, 12))
    s.add(line(cx, cy - r, cx, cy + r, OAK_DARK, 12))
    # sill and window seat with cushion
    s.add(rect(150, 760, 580, 36, OAK_LIGHT, INK, LINE, 6))
    s.add(rect(140, 880, 600, 180, s.linear([OAK, OAK_DARK]), INK, LINE, 10))
    s.add(rect(170, 830, 540, 70, s.linear(["#d46a5e", "#a84b42"]), INK, LINE, 30))
    if cat_on_sill:
        cat_sitting(s, 600, 762, 0.6, look=-1)
    else:
        cat_sleeping(s, 440, 820, 0.75)
    # small round table with the phone (to_phone 770,720,270,230)
    round_table(s, 905, 880, 240, 26, 150)
    telephone(s, 905, 830, 0.95)
    lamp_light(s, 900, 300, 380, 0.7)
    finish(s)
    return s


def wall_south(safe_open):
    s = Svg(VIEW_W, VIEW_H)
    room_base(s)
    lamp_light(s, 540, 560, 560)
    # bookshelf on the left and right top
    bookshelf(s, 60, 170, 300, 480, 4)
    bookshelf(s, 730, 170, 300, 460, 4, seed=11)
    # the lowest shelf of the right case carries the red dice (dice region 670,530,100,100): a bracket shelf
    s.add(rect(640, 630, 160, 18, OAK, INK, LINE, 4))
    # desk (to_desk 170,690,740,240)
    s.add(rect(170, 700, 740, 44, s.linear([OAK_LIGHT, OAK]), INK, LINE, 8))
    # lamp, ink pot, tin box and letter seen small on the desk top
    s.add(path("M260 700 l30 -110 h60 l30 110 Z", "#3f6fae", INK, LINE))
    s.add(rect(305, 560, 20, 40, BRASS, INK, 3))
    s.add(path("M250 560 h130 l-30 -60 h-70 Z", "#f2d48a", INK, LINE))
    s.add(glow(315, 560, 200, 1))
    s.add(rect(460, 650, 140, 50, s.linear(["#3456a0", "#233a75"]), INK, 4, 8))
    s.add(poly(star(530, 675, 14), YELLOW, None))
    # the letter is a prop of its own (prop_wall_letter): it goes when it is taken from the desk
    # the tablecloth hanging under the desk, or the safe it hid
    if safe_open:
        s.add(rect(400, 950, 280, 250, s.linear(["#4e7d62", "#335a44"]), INK, LINE, 16))
        s.add(rect(420, 970, 120, 210, "#1f2b24", INK, 4, 8))
        s.add(path("M420 970 l-60 -20 v250 l60 -20 Z", "#4e7d62", INK, LINE))
        s.add(rect(560, 1000, 100, 60, "#26362c", INK, 3, 4))
    else:
        s.add(rect(400, 950, 280, 250, s.linear(["#4e7d62", "#335a44"]), INK, LINE, 16))
        s.add(circle(480, 1060, 42, "#d9d2b8", INK, 4))
        s.add(circle(600, 1060, 42, "#d9d2b8", INK, 4))
        s.add(label(540, 985, say("しおどけい", en="TIDE CLOCK"), say(26, en=22), "#f2e7c2"))
    s.add(rect(210, 744, 660, 186, OAK, INK, LINE, 4))
    s.add(rect(420, 770, 240, 70, OAK_LIGHT, INK, 4, 4))
    s.add(circle(540, 805, 10, BRASS, INK, 3))
    for lx in (230, 820):
        s.add(rect(lx, 930, 36, 160, OAK_DARK, INK, LINE))
    finish(s)
    return s


def wall_west():
    s = Svg(VIEW_W, VIEW_H)
    room_base(s)
    lamp_light(s, 300, 300, 520)
    # tall glass-and-oak cabinet (to_cabinet 100,250,380,950)
    s.add(rect(100, 250, 380, 950, s.linear([OAK_LIGHT, OAK, OAK_DARK], False), INK, LINE, 10))
    s.add(path("M100 270 q190 -80 380 0", None, INK, LINE))
    for gy in (290, 770):
        s.add(rect(130, gy, 150, 220 if gy == 290 else 380, "#7fa3c9", INK, 4, 6))
        s.add(rect(300, gy, 150, 220 if gy == 290 else 380, "#7fa3c9", INK, 4, 6))
        s.add(line(150, gy + 20, 190, gy + 90, "#ffffff", 6, 'opacity="0.5"'))
        s.add(line(320, gy + 20, 360, gy + 90, "#ffffff", 6, 'opacity="0.5"'))
    # middle rail with three picture tiles (small)
    s.add(rect(120, 540, 340, 200, BRASS_DARK, INK, LINE, 8))
    for i, emoji in enumerate(("moon", "moon", "moon")):
        s.add(rect(140 + i * 105, 575, 90, 90, CREAM, INK, 4, 8))
        s.add(path(f"M{185 + i * 105} 595 a25 25 0 1 0 18 40 a20 20 0 1 1 -18 -40 Z", YELLOW, INK, 3))
    # shelf with the board game box (to_dice_board 560,350,460,240)
    s.add(rect(560, 560, 460, 26, OAK, INK, LINE, 4))
    s.add(poly([(590, 560), (620, 380), (980, 380), (1000, 560)], "#2f6b4a", INK, LINE))
    s.add(poly([(620, 540), (640, 400), (960, 400), (975, 540)], CREAM, INK, 4))
    for i in range(6):
        px = 660 + i * 50
        s.add(circle(px, 470 + (i % 2) * 30, 18, ["#f0a04b", "#e7d18f", "#f0a04b", "#e7d18f", "#f0a04b", YELLOW][i], INK, 3))
    s.add(label(800, 420, say("ふくろうのすごろく", en="The Owl's Race"), 22, INK))
    # low table with the music box (to_music_box 620,730,340,200)
    s.add(rect(600, 900, 380, 30, OAK, INK, LINE, 6))
    for lx in (620, 940):
        s.add(rect(lx, 930, 24, 150, OAK_DARK, INK, LINE))
    s.add(rect(660, 790, 300, 110, s.linear(["#7a4a86", "#563266"]), INK, LINE, 12))
    s.add(rect(660, 760, 300, 40, "#8d5a9a", INK, LINE, 12))
    for i in range(4):
        s.add(circle(700 + i * 73, 860, 20, ["#f4cfc0", "#f7e0b8", "#f2e3d0", "#f3b6a0"][i], INK, 3))
    finish(s)
    return s


def prop_cabinet_open():
    """Overlay: the cabinet's doors standing open (380 x 950)."""
    s = Svg(380, 950)
    s.add(rect(0, 0, 380, 950, s.linear(["#4b2d1c", "#2e1b10"]), INK, LINE, 10))
    for y in (200, 420, 640):
        s.add(rect(10, y, 360, 18, OAK, INK, 4))
    # knitting basket on the middle shelf
    s.add(path("M110 420 l20 -80 h120 l20 80 Z", "#c89a5a", INK, LINE))
    # the red yarn ball is a prop of its own (prop_wall_yarn): it goes when it is taken
    s.add(circle(220, 335, 26, "#3f6fae", INK, 4))
    s.add(path("M60 200 q-30 -90 0 -160", None, OAK_DARK, 12))
    s.add(rect(0, 0, 26, 950, OAK_LIGHT, INK, 4, 6))
    s.add(rect(354, 0, 26, 950, OAK_LIGHT, INK, 4, 6))
    return s


def gingham(s, colour=CLOTH_BLUE, size=28):
    """A blue-and-white check as an SVG pattern; returns the fill."""
    pid = s.uid("check")
    s.defs.append(
        f'<pattern id="{pid}" width="{size}" height="{size}" patternUnits="userSpaceOnUse" patternTransform="rotate(12)">'
        f'<rect width="{size}" height="{size}" fill="#f2f5fb"/>'
        f'<rect width="{size / 2}" height="{size}" fill="{colour}" opacity="0.65"/>'
        f'<rect width="{size}" height="{size / 2}" fill="{colour}" opacity="0.65"/></pattern>')
    return f"url(#{pid})"


def checked_cloth(s, x, y, w, h, colour=CLOTH_BLUE):
    """The blue checked polishing cloth hanging in soft folds."""
    fill = gingham(s, colour, max(14, w / 6))
    outline = (f"M{x + w * 0.35} {y} C{x + w * 0.1} {y + h * 0.3} {x - w * 0.05} {y + h * 0.7} {x + w * 0.05} {y + h * 0.95} "
               f"L{x + w * 0.3} {y + h * 0.88} L{x + w * 0.55} {y + h} L{x + w * 0.8} {y + h * 0.9} L{x + w} {y + h * 0.96} "
               f"C{x + w * 1.02} {y + h * 0.6} {x + w * 0.85} {y + h * 0.3} {x + w * 0.65} {y} Z")
    s.add(path(outline, fill, INK, LINE))
    for fx in (0.3, 0.55, 0.78):
        s.add(path(f"M{x + w * 0.5} {y + h * 0.05} Q{x + w * fx} {y + h * 0.5} {x + w * fx} {y + h * 0.9}", None, "#2a4f9c", 4, 'opacity="0.45"'))
    s.add(ellipse(x + w * 0.5, y + 4, w * 0.18, 8, colour, INK, 4))


def prop_cloth():
    s = Svg(150, 260)
    checked_cloth(s, 12, 20, 126, 230)
    s.add(path("M75 0 v28", None, BRASS_DARK, 8))
    return s


def dice_face(s, x, y, size, value, colour="#d8322c", pip=WHITE, angle=0):
    spots = {1: [(0.5, 0.5)], 2: [(0.28, 0.28), (0.72, 0.72)], 3: [(0.26, 0.26), (0.5, 0.5), (0.74, 0.74)],
             4: [(0.28, 0.28), (0.72, 0.28), (0.28, 0.72), (0.72, 0.72)],
             5: [(0.26, 0.26), (0.74, 0.26), (0.5, 0.5), (0.26, 0.74), (0.74, 0.74)],
             6: [(0.28, 0.24), (0.72, 0.24), (0.28, 0.5), (0.72, 0.5), (0.28, 0.76), (0.72, 0.76)]}
    parts = [rect(0, 0, size, size, colour, INK, LINE, size * 0.18), shine(4, 4, size - 8, size * 0.5, size * 0.16)]
    for px, py in spots[value]:
        parts.append(circle(px * size, py * size, size * 0.085, pip, None))
    s.add(group(parts, f"translate({x} {y}) rotate({angle} {size / 2} {size / 2})"))


def prop_dice():
    s = Svg(100, 100)
    dice_face(s, 14, 14, 72, 5, angle=-8)
    return s


def prop_curtain():
    """The tablecloth hanging down under the desk (580 x 290), hiding the safe."""
    s = Svg(580, 290)
    s.add(path("M0 0 H580 V250 q-36 40 -72 0 t-72 0 t-72 0 t-72 0 t-72 0 t-72 0 t-72 0 t-76 0 Z", "#e9e0c6", INK, LINE))
    for x in range(40, 580, 72):
        s.add(path(f"M{x} 10 q 12 120 0 230", None, "#c9bd9c", 5))
    s.add(path("M0 30 H580", None, "#b85c4a", 10))
    s.add(path("M0 52 H580", None, "#b85c4a", 5))
    return s


def prop_curtain_heap():
    """The same tablecloth pulled down, lying in a heap on the floor by the desk (190 x 100)."""
    s = Svg(190, 100)
    s.add(ellipse(95, 88, 88, 10, "#00000033", None, 0))
    s.add(path("M8 88 q10 -46 44 -52 q20 -30 52 -22 q40 -6 52 28 q20 14 26 46 Z", "#e9e0c6", INK, LINE))
    s.add(path("M30 86 q8 -30 30 -40", None, "#c9bd9c", 5))
    s.add(path("M92 84 q-2 -36 18 -56", None, "#c9bd9c", 5))
    s.add(path("M146 86 q0 -24 -14 -40", None, "#c9bd9c", 5))
    s.add(path("M14 72 q60 -26 168 -4", None, "#b85c4a", 8))
    s.add(path("M20 82 q60 -22 160 -2", None, "#b85c4a", 4))
    return s


# Where the owl portrait's cups hang on the north wall: their centres and the height of their rims.
OWL_CUPS = (152, 268)
OWL_CUP_RIM = 738


def owl_cup(s, cx, rim):
    """One of the owl's brass cups seen from across the room (the close-up's cup at 0.29 of its size)."""
    s.add(rect(cx - 20, rim + 23, 40, 6, BRASS_DARK, INK, 3, 2))
    s.add(path(f"M{cx - 27} {rim} h54 q0 24 -27 24 q-27 0 -27 -24 Z", s.linear([BRASS, BRASS_DARK]), INK, 4))
    s.add(ellipse(cx, rim, 27, 6, "#6e5320", INK, 3))


def prop_wall_owl_stone(colour, shade):
    """A stone set into one of the owl's cups, seen on the north wall (44 x 38, centred 10 px below the cup's rim)."""
    from closeups import lodestone
    s = Svg(44, 38)
    lodestone(s, 22, 20, 17, 13, colour, shade)
    return s


def prop_wall_letter():
    """The letter seen small on the desk top of the south wall (150 x 50 at 680,659)."""
    s = Svg(150, 50)
    s.add(rect(10, 9, 130, 32, PAPER, INK, 4, 2))
    return s


def prop_wall_tin_open():
    """The tin box opened, seen from across the room (180 x 110 at 440,590)."""
    s = Svg(180, 110)
    s.add(rect(20, 60, 140, 50, s.linear(["#3456a0", "#233a75"]), INK, 4, 8))
    s.add(rect(30, 64, 120, 14, "#5a2a48", None, 0, 4))
    s.add(poly([(22, 62), (34, 8), (170, 8), (158, 62)], s.linear(["#3d63b0", "#2a4586"]), INK, 4))
    s.add(poly(star(96, 34, 12), YELLOW, None))
    return s


def prop_wall_drawer_open():
    """The desk's drawer pulled out, seen from across the room (260 x 110 at 410,760)."""
    s = Svg(260, 110)
    # the dark gap where the drawer sat, and its front, nearer and a little lower
    s.add(rect(10, 10, 240, 70, "#2a1a10", INK, 4, 4))
    s.add(poly([(10, 80), (4, 96), (256, 96), (250, 80)], OAK_DARK, INK, 3))
    s.add(rect(4, 40, 252, 66, OAK_LIGHT, INK, 4, 4))
    s.add(circle(130, 73, 10, BRASS, INK, 3))
    return s


def prop_wall_fog(sill_gap=False):
    """The misted window glass of the east wall (600 x 600 at 140,170), as misted as its close-up
    and gone once wiped. With ソラ on the sill, a gap where she sits in front of the glass."""
    s = Svg(600, 600)
    extra = ""
    if sill_gap:
        hole, soft = s.uid("cat"), s.uid("soft")
        s.defs.append(f'<radialGradient id="{soft}"><stop offset="0.7" stop-color="#000000"/>'
                      f'<stop offset="1" stop-color="#ffffff"/></radialGradient>'
                      f'<mask id="{hole}"><rect x="0" y="0" width="600" height="600" fill="#ffffff"/>'
                      f'<ellipse cx="474" cy="505" rx="72" ry="115" fill="url(#{soft})"/></mask>')
        extra = f'mask="url(#{hole})"'
    # the close-up's mist (prop_window_fog) at the wall's scale: 268 / 328 of it
    fog = s.radial("#e8eef5", "#c9d3df", "fog", 0.92, 0.85)
    parts = [circle(300, 300, 268, fog, None)]
    for i in range(9):
        a = math.radians(i * 40)
        parts.append(circle(round(300 + 163 * math.cos(a)), round(300 + 163 * math.sin(a)), 57,
                            "#ffffff", None, 0, 'opacity="0.25"'))
    parts.append(path("M194 243 q 33 -41 74 -16 M357 374 q 33 -33 65 0", None, "#ffffff", 7, 'opacity="0.5"'))
    s.add(group(parts, extra=extra))
    return s


def prop_wall_spyglass():
    """The spyglass on its stand on the sill of the east wall (200 x 140 at 200,650)."""
    s = Svg(200, 140)
    for x2 in (60, 100, 140):
        s.add(line(100, 70, x2, 134, BRASS_DARK, 6))
    s.add(group([rect(30, 46, 140, 30, s.linear([BRASS, BRASS_DARK]), INK, 4, 8),
                 rect(150, 40, 26, 42, BRASS, INK, 4, 6)], "rotate(-18 100 60)"))
    return s


def prop_wall_stone():
    """The blue stone on the cushion of the window seat (70 x 56 at 600,812)."""
    from closeups import lodestone
    s = Svg(70, 56)
    lodestone(s, 35, 30, 28, 22, "#5b8fe0", "#2a4f9c")
    return s


def prop_wall_yarn():
    """The red yarn ball in the open cabinet's basket (70 x 70, in the overlay at 125,295)."""
    s = Svg(70, 70)
    s.add(circle(35, 35, 30, "#c0392b", INK, 4))
    s.add(path("M14 26 q21 -12 42 4 M12 42 q24 -10 46 6", None, "#8e2a20", 3))
    return s


def prop_wall_music_box_open():
    """The music box with its lid up, seen on the west wall (320 x 230 at 650,570)."""
    s = Svg(320, 230)
    s.add(poly([(30, 200), (50, 20), (270, 20), (290, 200)], "#8d5a9a", INK, LINE))
    s.add(poly([(46, 190), (62, 36), (258, 36), (274, 190)], "#d8c6e4", INK, 4))
    s.add(rect(225, 110, 16, 60, WHITE, INK, 3))
    s.add(rect(222, 96, 22, 16, RED, INK, 3))
    s.add(rect(10, 190, 300, 40, "#3d2246", INK, LINE, 10))
    return s


ALL = {
    "RoomTexture/wall_north": lambda: wall_north("chained"),
    "RoomTexture/wall_north_unchained": lambda: wall_north("unchained"),
    "RoomTexture/wall_north_door_open": lambda: wall_north("open"),
    "RoomTexture/wall_east": lambda: wall_east(False),
    "RoomTexture/wall_east_cat_sill": lambda: wall_east(True),
    "RoomTexture/wall_south": lambda: wall_south(False),
    "RoomTexture/wall_south_safe_open": lambda: wall_south(True),
    "RoomTexture/wall_west": lambda: wall_west(),
    "RoomTexture/prop_cabinet_open": prop_cabinet_open,
    "RoomTexture/prop_cloth": prop_cloth,
    "RoomTexture/prop_dice": prop_dice,
    "RoomTexture/prop_curtain": prop_curtain,
    "RoomTexture/prop_curtain_heap": prop_curtain_heap,
    "RoomTexture/prop_wall_letter": prop_wall_letter,
    "RoomTexture/prop_wall_tin_open": prop_wall_tin_open,
    "RoomTexture/prop_wall_drawer_open": prop_wall_drawer_open,
    "RoomTexture/prop_wall_fog": prop_wall_fog,
    "RoomTexture/prop_wall_fog_sill": lambda: prop_wall_fog(True),
    "RoomTexture/prop_wall_spyglass": prop_wall_spyglass,
    "RoomTexture/prop_wall_stone": prop_wall_stone,
    "RoomTexture/prop_wall_yarn": prop_wall_yarn,
    "RoomTexture/prop_wall_owl_stone_blue": lambda: prop_wall_owl_stone("#5b8fe0", "#2a4f9c"),
    "RoomTexture/prop_wall_owl_stone_red": lambda: prop_wall_owl_stone("#e8675f", "#a12e2a"),
    "RoomTexture/prop_wall_music_box_open": prop_wall_music_box_open,
}
