"""Writes every SVG source of the room's pictures into art/ (one file per picture).

Each picture is drawn in Japanese (the plain file) and again in every other language of
lib.LANGUAGES; where its words differ, that drawing goes to <folder>/<lang>/<name>.svg, which the
game reads in place of the plain picture in that language.
"""

import os
import sys

sys.path.insert(0, os.path.dirname(__file__))

import lib  # noqa: E402

MODULES = ["walls", "closeups", "items", "ui", "marks"]


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "art")
    only = sys.argv[2:]
    count = 0
    variants = 0
    for name in MODULES:
        module = __import__(name)
        for relative, make in module.ALL.items():
            if only and not any(o in relative for o in only):
                continue
            lib.LANG = "ja"
            plain = make()
            lib.write(root, relative, plain)
            count += 1
            folder, file = os.path.split(relative)
            for language in lib.LANGUAGES:
                lib.LANG = language
                drawn = make()
                target = os.path.join(folder, language, file)
                if drawn.text() != plain.text():
                    lib.write(root, target, drawn)
                    variants += 1
                elif os.path.exists(os.path.join(root, target + ".svg")):
                    # No words left to translate: the plain picture serves every language.
                    os.remove(os.path.join(root, target + ".svg"))
            lib.LANG = "ja"
    print(f"{count} pictures and {variants} language variants drawn into {os.path.normpath(root)}")


if __name__ == "__main__":
    main()
