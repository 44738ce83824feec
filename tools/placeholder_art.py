#!/usr/bin/env python3
"""Simple stand-in pictures and sounds for the lighthouse room, until the painted art arrives.

Each view picture is a flat wall colour with the view's regions drawn as boxes and the names
written in block letters, so every view is recognisable in the window and in screenshots.
Run from the repository root: python3 tools/placeholder_art.py (existing files are kept).
"""
import math
import os
import struct
import sys
import wave
import zlib

ROOT = os.path.join("content", "vantelo")

FONT_ROWS = {
    "A": ".###. #...# #...# ##### #...# #...# #...#", "B": "####. #...# #...# ####. #...# #...# ####.",
    "C": ".###. #...# #.... #.... #.... #...# .###.", "D": "####. #...# #...# #...# #...# #...# ####.",
    "E": "##### #.... #.... ####. #.... #.... #####", "F": "##### #.... #.... ####. #.... #.... #....",
    "G": ".###. #...# #.... #.### #...# #...# .####", "H": "#...# #...# #...# ##### #...# #...# #...#",
    "I": ".###. ..#.. ..#.. ..#.. ..#.. ..#.. .###.", "J": "..### ...#. ...#. ...#. ...#. #..#. .##..",
    "K": "#...# #..#. #.#.. ##... #.#.. #..#. #...#", "L": "#.... #.... #.... #.... #.... #.... #####",
    "M": "#...# ##.## #.#.# #.#.# #...# #...# #...#", "N": "#...# ##..# #.#.# #..## #...# #...# #...#",
    "O": ".###. #...# #...# #...# #...# #...# .###.", "P": "####. #...# #...# ####. #.... #.... #....",
    "Q": ".###. #...# #...# #...# #.#.# #..#. .##.#", "R": "####. #...# #...# ####. #.#.. #..#. #...#",
    "S": ".#### #.... #.... .###. ....# ....# ####.", "T": "##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..",
    "U": "#...# #...# #...# #...# #...# #...# .###.", "V": "#...# #...# #...# #...# #...# .#.#. ..#..",
    "W": "#...# #...# #...# #.#.# #.#.# #.#.# .#.#.", "X": "#...# #...# .#.#. ..#.. .#.#. #...# #...#",
    "Y": "#...# #...# .#.#. ..#.. ..#.. ..#.. ..#..", "Z": "##### ....# ...#. ..#.. .#... #.... #####",
    "0": ".###. #...# #..## #.#.# ##..# #...# .###.", "1": "..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.",
    "2": ".###. #...# ....# ...#. ..#.. .#... #####", "3": "##### ...#. ..#.. ...#. ....# #...# .###.",
    "4": "...#. ..##. .#.#. #..#. ##### ...#. ...#.", "5": "##### #.... ####. ....# ....# #...# .###.",
    "6": "..##. .#... #.... ####. #...# #...# .###.", "7": "##### ....# ...#. ..#.. .#... .#... .#...",
    "8": ".###. #...# #...# .###. #...# #...# .###.", "9": ".###. #...# #...# .#### ....# ...#. .##..",
    "_": "..... ..... ..... ..... ..... ..... #####", "-": "..... ..... ..... .###. ..... ..... .....",
    " ": "..... ..... ..... ..... ..... ..... .....", ".": "..... ..... ..... ..... ..... .##.. .##..",
}
FONT = {k: v.replace(" ", "") for k, v in FONT_ROWS.items()}
assert all(len(v) == 35 for v in FONT.values())


class Canvas:
    def __init__(self, w, h, colour):
        self.w, self.h = w, h
        self.px = bytearray(bytes(colour) * (w * h))

    def rect(self, x, y, w, h, colour):
        x0, y0, x1, y1 = max(0, x), max(0, y), min(self.w, x + w), min(self.h, y + h)
        if x1 <= x0 or y1 <= y0:
            return
        a = colour[3]
        if 0 < a < 255:
            # Blend over what is there (the pictures are opaque where this is used).
            for yy in range(y0, y1):
                for xx in range(x0, x1):
                    i = (yy * self.w + xx) * 4
                    for k in range(3):
                        self.px[i + k] = (colour[k] * a + self.px[i + k] * (255 - a)) // 255
            return
        row = bytes(colour) * (x1 - x0)
        for yy in range(y0, y1):
            i = (yy * self.w + x0) * 4
            self.px[i:i + len(row)] = row

    def frame(self, x, y, w, h, colour, t=6):
        self.rect(x, y, w, t, colour)
        self.rect(x, y + h - t, w, t, colour)
        self.rect(x, y, t, h, colour)
        self.rect(x + w - t, y, t, h, colour)

    def disc(self, cx, cy, r, colour):
        for yy in range(max(0, cy - r), min(self.h, cy + r)):
            dx = int(math.sqrt(max(0, r * r - (yy - cy) ** 2)))
            self.rect(cx - dx, yy, 2 * dx, 1, colour)

    def text(self, x, y, s, scale, colour):
        for ch in s.upper():
            glyph = FONT.get(ch, FONT[" "])
            for gy in range(7):
                for gx in range(5):
                    if glyph[gy * 5 + gx] == "#":
                        self.rect(x + gx * scale, y + gy * scale, scale, scale, colour)
            x += 6 * scale

    def text_centred(self, cx, cy, s, scale, colour):
        self.text(cx - (len(s) * 6 * scale - scale) // 2, cy - 7 * scale // 2, s, scale, colour)

    def save(self, path):
        raw = b"".join(b"\0" + bytes(self.px[y * self.w * 4:(y + 1) * self.w * 4]) for y in range(self.h))

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 6, 0, 0, 0))
        png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "wb") as f:
            f.write(png)


def rgba(hex_colour, a=255):
    return (int(hex_colour[1:3], 16), int(hex_colour[3:5], 16), int(hex_colour[5:7], 16), a)


INK = rgba("#2b2118")
LIGHT = rgba("#f4ead2")

# View name -> (wall colour, caption, [(region name, (x, y, w, h), box colour)]) in view pixels.
VIEWS = {
    "wall_north": ("#6d5a44", "NORTH WALL", [("to_owl", (70, 360, 280, 380), "#c9b27a"), ("to_door", (380, 300, 320, 850), "#7a4a26"), ("cloth", (820, 440, 150, 260), "#4f79b8")]),
    "wall_east": ("#4e6272", "EAST WALL", [("to_window_seat", (120, 180, 640, 880), "#23324d"), ("to_phone", (770, 720, 270, 230), "#efe4c8")]),
    "wall_south": ("#6b5b4a", "SOUTH WALL", [("to_desk", (170, 690, 740, 240), "#8a5a34"), ("dice", (670, 530, 100, 100), "#c4352d"), ("to_safe", (400, 950, 280, 250), "#3e6b4a")]),
    "wall_west": ("#5d5446", "WEST WALL", [("to_cabinet", (100, 250, 380, 950), "#9a7a52"), ("to_dice_board", (560, 350, 460, 240), "#2f6b45"), ("to_music_box", (620, 730, 340, 200), "#b07a9a")]),
    "door": ("#4a3523", "DOOR", [("keyhole", (680, 680, 120, 170), "#2a2a2a"), ("chain", (150, 440, 780, 560), "#8c8c8c")]),
    "owl_picture": ("#3b3550", "OWL PICTURE", [("cup_left", (240, 980, 200, 150), "#b08d3c"), ("cup_right", (640, 980, 200, 150), "#b08d3c"), ("plaque", (380, 1190, 320, 110), "#8a7a5a")]),
    "window_seat": ("#2d3e57", "WINDOW SEAT", [("window", (210, 140, 660, 660), "#1b2740"), ("cat", (620, 560, 280, 300), "#d9d2c5"), ("cushion", (400, 900, 300, 170), "#a8453c")]),
    "spyglass_view": ("#0d1424", "SPYGLASS VIEW", [("hut", (340, 620, 400, 260), "#5b4a3a")]),
    "phone": ("#506b5a", "PHONE", [("keypad", (335, 600, 410, 500), "#efe4c8"), ("display", (350, 420, 380, 110), "#8fbf7a")]),
    "desk": ("#5a3d28", "DESK", [("to_tinbox", (200, 520, 360, 270), "#2d4f8c"), ("letter", (640, 600, 280, 200), "#f2e8cf"), ("drawer", (300, 1030, 480, 220), "#7a5232")]),
    "tinbox": ("#22386a", "TIN BOX", [("lock", (300, 700, 480, 280), "#c9c9d9")]),
    "safe": ("#2f5a3c", "SAFE", [("dials", (220, 470, 640, 340), "#1f3a28")]),
    "cabinet": ("#6e5536", "CABINET", [("tiles", (220, 530, 640, 240), "#c9a86a")]),
    "music_box": ("#6a4a5e", "MUSIC BOX", [("keys", (170, 860, 740, 200), "#efd9c8")]),
    "dice_board": ("#2b5a3c", "DICE BOARD", [("tray", (300, 980, 480, 300), "#1e4a2c")]),
    "goal_stairs": ("#d9a441", "THE STAIRS", [("stairs", (300, 200, 480, 1000), "#8a5a24")]),
}


def view_pictures():
    for name, (colour, caption, regions) in VIEWS.items():
        c = Canvas(1080, 1350, rgba(colour))
        c.rect(0, 1150, 1080, 200, rgba("#000000", 60))  # floor
        for region, (x, y, w, h), box in regions:
            c.rect(x, y, w, h, rgba(box))
            c.frame(x, y, w, h, INK)
            c.text_centred(x + w // 2, y + h // 2, region.replace("to_", ""), 3 if w < 200 else 4, LIGHT if sum(rgba(box)[:3]) < 400 else INK)
        c.rect(0, 0, 1080, 110, rgba("#000000", 90))
        c.text_centred(540, 55, caption, 9, LIGHT)
        yield f"RoomTexture/{name}.png", c


def prop_curtain():
    c = Canvas(580, 290, rgba("#b8a070"))
    for x in range(0, 580, 58):
        c.rect(x, 0, 8, 290, rgba("#8f7a50"))
    c.frame(0, 0, 580, 290, INK)
    c.text_centred(290, 145, "TABLECLOTH", 6, INK)
    return "RoomTexture/prop_curtain.png", c


def ui_pictures():
    def arrow(w, h, direction):
        c = Canvas(w, h, rgba("#000000", 110))
        cx, cy = w // 2, h // 2
        for i in range(40):
            if direction == "left":
                c.rect(cx - 20 + i, cy - i, 6, 2 * i, LIGHT)
            elif direction == "right":
                c.rect(cx + 20 - i, cy - i, 6, 2 * i, LIGHT)
            else:
                c.rect(cx - i, cy + 20 - i, 2 * i, 6, LIGHT)
        return c

    yield "Ui/arrow_left.png", arrow(140, 220, "left")
    yield "Ui/arrow_right.png", arrow(140, 220, "right")
    yield "Ui/arrow_back.png", arrow(220, 140, "back")
    close = Canvas(120, 120, rgba("#000000", 140))  # translucent: the canvas starts with it
    close.text_centred(60, 60, "X", 10, LIGHT)
    yield "Ui/btn_close.png", close
    ok = Canvas(300, 120, rgba("#d9a441"))
    ok.frame(0, 0, 300, 120, INK, 8)
    yield "Ui/btn_ok.png", ok
    top = Canvas(1080, 180, rgba("#1d2433"))
    yield "Ui/top_bar.png", top
    bar = Canvas(1080, 240, rgba("#2a2f3d"))
    for x in (30, 215, 400, 585, 770):
        bar.frame(x, 25, 190, 190, rgba("#8a8fa0"), 6)
    yield "Ui/itembar_bg.png", bar
    banner = Canvas(1080, 150, rgba("#101010"))
    banner.text_centred(540, 75, "BANNER", 6, rgba("#505050"))
    yield "Ui/banner_bg.png", banner
    for name, top_colour, words in (("title_bg", "#0d1a33", ""), ("gameclear_bg", "#1a1440", ""), ("loading_bg", "#000000", "")):
        c = Canvas(1080, 1920, rgba(top_colour))
        for i, (sx, sy) in enumerate([(120, 200), (860, 320), (400, 140), (700, 560), (220, 700), (960, 900), (80, 1100), (540, 420)]):
            c.disc(sx, sy, 6 + (i % 3) * 3, rgba("#f7e9a8"))
        if name != "loading_bg":
            c.rect(470, 1100, 140, 600, rgba("#efe4c8"))  # the lighthouse
            c.rect(450, 1040, 180, 80, rgba("#c4352d"))
            c.disc(540, 1010, 50, rgba("#f7d56a"))
            c.rect(0, 1700, 1080, 220, rgba("#1b2a40"))
        yield f"Ui/{name}.png", c
    logo = Canvas(900, 420, (0, 0, 0, 0))
    logo.text_centred(450, 210, "VANTELO", 20, rgba("#f7d56a"))
    yield "Ui/title_logo.png", logo


def tone(path, freqs, seconds):
    rate = 22050
    frames = bytearray()
    n = int(rate * seconds)
    for i in range(n):
        t = i / rate
        f = freqs[min(len(freqs) - 1, int(len(freqs) * i / n))]
        env = min(1.0, i / 200) * (1 - i / n)
        frames += struct.pack("<h", int(9000 * env * math.sin(2 * math.pi * f * t)))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(bytes(frames))


SOUNDS = {
    "se_move": ([330, 392], 0.12), "se_cloth": ([180, 150, 120], 0.25), "se_door_open": ([220, 262, 330, 440], 0.6),
    "se_item_pickup": ([660, 880], 0.15), "se_item_use": ([440, 330], 0.15), "se_solved": ([523, 659, 784], 0.4),
    "se_panel_open": ([600], 0.08), "se_item_select": ([880], 0.06), "se_combine": ([392, 523, 659], 0.3),
}


def main():
    keep = "--force" not in sys.argv
    pictures = list(view_pictures()) + [prop_curtain()] + list(ui_pictures())
    for rel, canvas in pictures:
        path = os.path.join(ROOT, rel)
        if keep and os.path.exists(path):
            continue
        canvas.save(path)
    for name, (freqs, seconds) in SOUNDS.items():
        path = os.path.join(ROOT, "Sound", name + ".wav")
        if keep and any(os.path.exists(os.path.join(ROOT, "Sound", name + e)) for e in (".wav", ".ogg")):
            continue
        tone(path, freqs, seconds)


if __name__ == "__main__":
    main()
