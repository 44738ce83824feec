#!/usr/bin/env python3
"""Moves the player's words out of room files into the source text table.

    python3 tools/text-keys.py content/vantelo [levels/Title.yaml ...]

Every text field of a level file (a label's Text, a hint's Title and Message, the telephone's
states and captions, a dial's Suffix, the hint list's ReadMark) whose words hold Japanese is
given a key: the words go into Text/ja.yaml and the field says `~key` instead. Keys are made
from where the text sits (hint.letter.1.message, phone.call.1.success, ui.settings.sound,
title.start), so running the script again on a changed room adds only the new texts and keeps
the keys of the old ones. Comments and layout of the room files stay as they are; only the
value of each moved field changes. Without file names it does every level file.
"""

import json
import os
import re
import sys

import yaml

TEXT_FIELDS = {
    "Text", "Title", "Message", "Suffix", "ReadMark",
    "WaitingText", "DialingText", "RingingText", "ConnectedText", "EndedText", "HungUpText",
    "SuccessCaption", "FailCaption",
}
PHONE_STATES = {
    "WaitingText": "waiting", "DialingText": "dialing", "RingingText": "ringing",
    "ConnectedText": "connected", "EndedText": "ended", "HungUpText": "hung-up",
}
PREFIX = {"Title": "title", "GameClear": "clear"}
GENERIC = {"Label", "Caption"}
JAPANESE = re.compile(r"[\u3000-\u30ff\u3400-\u9fff\uff00-\uffef]")
FIELD_LINE = re.compile(r"^(\s*)(- )?([A-Za-z_]\w*): (.+?)\s*$")
NODE_LINE = re.compile(r"^(\s*)- (name|use): (.+?)\s*$")
NAME_LINE = re.compile(r"^(\s*)name: (.+?)\s*$")
WITH_LINE = re.compile(r"^(\s*)with:\s*$")
ID_LINE = re.compile(r"^(\s*)id: (\S+)\s*$")
KIND_LINE = re.compile(r"^(\s*)- kind: (\w+)\s*$")
CALL_LINE = re.compile(r"^(\s*)- Number: ")
HINT_ID = re.compile(r"^(?:entry-)?(hint_[A-Za-z0-9_]+?)(?:-title)?$")


def kebab(name):
    name = re.sub(r"(?<=[a-z0-9])(?=[A-Z])", "-", name)
    return re.sub(r"[^a-z0-9.]+", "-", name.lower()).strip("-")


def strip_suffix(name):
    for suffix in ("Button", "Label", "Caption", "Panel", "Reading"):
        if name.endswith(suffix) and len(name) > len(suffix):
            return name[: -len(suffix)]
    return name


def scope_of(node_id):
    """A placed part's id is its placement's id, a dash, and its own: the placement names the scope."""
    node_id = node_id.split("-")[0]
    if node_id.startswith("item_detail_"):
        node_id = node_id[len("item_detail_"):]
    return kebab(strip_suffix(node_id))


def scalar(text):
    """The value a one-line YAML scalar stands for."""
    value = yaml.safe_load("v: " + text)["v"]
    return value if isinstance(value, str) else None


class Room:
    def __init__(self, table):
        self.table = table  # key -> words, in written order
        self.before = set(table)
        self.by_words = {}
        for key, words in table.items():
            self.by_words.setdefault(words, key)

    def key_for(self, wanted, words):
        key, n = wanted, 2
        while key in self.table and self.table[key] != words:
            key, n = f"{wanted}-{n}", n + 1
        self.table[key] = words
        return key


def migrate(path, level, room, added):
    lines = open(path, encoding="utf-8").read().split("\n")
    prefix = PREFIX.get(level, "ui")
    nodes = []  # [indent, name, id]: nodes and placed parts
    withs = []  # indents of the open with: blocks (a placed part's parameters)
    kind, kind_indent, call = None, -1, 0
    changed = False
    for i, line in enumerate(lines):
        if not line.strip() or line.lstrip().startswith("#"):
            continue
        indent = len(line) - len(line.lstrip())
        while withs and indent <= withs[-1][0]:
            withs.pop()
        if m := NODE_LINE.match(line):
            indent = len(m.group(1))
            while nodes and nodes[-1][0] >= indent:
                nodes.pop()
            name = m.group(3) if m.group(2) == "name" else m.group(3).split("/")[-1]
            nodes.append([indent, name, None])
            kind = None
            continue
        if nodes and len(line) - len(line.lstrip()) == nodes[-1][0] + 2:
            if m := ID_LINE.match(line):
                nodes[-1][2] = m.group(2)
                continue
            if m := NAME_LINE.match(line):
                nodes[-1][1] = m.group(2)
                continue
        if m := WITH_LINE.match(line):
            withs.append((len(m.group(1)), len(nodes)))
            continue
        if m := KIND_LINE.match(line):
            kind, kind_indent, call = m.group(2), len(m.group(1)), 0
            continue
        if CALL_LINE.match(line):
            call += 1
        m = FIELD_LINE.match(line)
        # A part's parameters are its own names for what it shows: any of them may hold words.
        # (Nodes written inside a parameter are nodes again.)
        param = bool(withs) and withs[-1][1] == len(nodes)
        if not m or (m.group(3) not in TEXT_FIELDS and not param) or m.group(3) in ("name", "id", "use", "kind"):
            continue
        field, raw = m.group(3), m.group(4)
        if raw.startswith(("@", "~", "{", "[", "|", ">")):
            continue
        words = scalar(raw)
        if words is None or not JAPANESE.search(words):
            continue
        key = room.key_for(name_key(prefix, nodes, None if param else kind, field, call, param), words)
        lines[i] = f"{m.group(1)}{m.group(2) or ''}{field}: ~{key}"
        added.append((path, key, words))
        changed = True
    if changed:
        with open(path, "w", encoding="utf-8") as f:
            f.write("\n".join(lines))


def name_key(prefix, nodes, kind, field, call, param=False):
    ids = [n[2] or "" for n in nodes]
    # A hint and the title of its entry in the list share one key.
    for node_id in reversed(ids):
        if (m := HINT_ID.match(node_id)) and (kind == "HintReceiver" or field in ("Text", "title")):
            base = m.group(1).replace("_", ".")
            return f"{base}.{'message' if field == 'Message' else 'title'}"
    if kind == "PhoneNumberPuzzle":
        if field in PHONE_STATES:
            return f"phone.state.{PHONE_STATES[field]}"
        return f"phone.call.{call}.{'success' if field == 'SuccessCaption' else 'fail'}"
    if param and nodes:
        # A part placed with words: its id (or name) is the scope, the parameter says which words.
        scope = scope_of(ids[-1]) if ids[-1] else kebab(strip_suffix(nodes[-1][1]))
        return ".".join(p for p in (prefix, scope, kebab(strip_suffix(field))) if p)
    names = [n[1] for n in nodes]
    at = len(nodes) - 1
    if names and names[at] in GENERIC and at > 0:
        at -= 1
    leaf = kebab(strip_suffix(names[at])) if names else kebab(field)
    scope = next((scope_of(ids[j]) for j in range(at - 1, -1, -1) if ids[j]), "")
    parts = [prefix] + [p for p in (scope, leaf) if p]
    if field != "Text":
        parts.append(kebab(field))
    # "ui.settings.settings" says it once.
    return ".".join(p for k, p in enumerate(parts) if k == 0 or p != parts[k - 1]).replace("_", "-")


def read_table(path):
    if not os.path.exists(path):
        return {}
    with open(path, encoding="utf-8") as f:
        return yaml.safe_load(f) or {}


def main(argv):
    if len(argv) < 2:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    content = argv[1]
    files = argv[2:] or sorted(
        os.path.join("levels", f) for f in os.listdir(os.path.join(content, "levels")) if f.endswith(".yaml"))
    table_path = os.path.join(content, "Text", "ja.yaml")
    room = Room(read_table(table_path))
    added = []
    for relative in files:
        level = os.path.splitext(os.path.basename(relative))[0]
        migrate(os.path.join(content, relative), level, room, added)
    if not added:
        print("no words left to move")
        return 0
    os.makedirs(os.path.dirname(table_path), exist_ok=True)
    new = not os.path.exists(table_path)
    with open(table_path, "a", encoding="utf-8") as f:
        if new:
            f.write("# The room's words in its own language, by key; room files name them as ~key.\n")
        last = None
        seen = set()
        for path, key, words in added:
            if key in seen or key in room.before:
                continue
            seen.add(key)
            source = os.path.relpath(path, content)
            if source != last:
                f.write(f"\n# {source}\n")
                last = source
            f.write(f"{key}: {json.dumps(words, ensure_ascii=False)}\n")
    print(f"{len(added)} texts moved into {os.path.relpath(table_path, content)} under {len(seen)} keys")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
