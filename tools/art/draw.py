"""Writes every SVG source of the room's pictures into art/ (one file per picture)."""

import os
import sys

sys.path.insert(0, os.path.dirname(__file__))

import lib  # noqa: E402

MODULES = ["walls", "closeups", "items", "ui", "marks"]


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "art")
    only = sys.argv[2:]
    count = 0
    for name in MODULES:
        module = __import__(name)
        for relative, make in module.ALL.items():
            if only and not any(o in relative for o in only):
                continue
            lib.write(root, relative, make())
            count += 1
    print(f"{count} pictures drawn into {os.path.normpath(root)}")


if __name__ == "__main__":
    main()
