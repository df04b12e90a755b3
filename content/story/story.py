#!/usr/bin/env python3
"""Turns content/story/dialogues.txt into content/tables/story/dialogues.yaml.

    python3 content/story/story.py

Zex, the guide, always stands on the left; whoever else speaks stands on the right. The first line of a
dialogue slides both in (or only Zex when nobody else speaks in it); every line shows a speech bubble,
or a thought bubble when its expression is followed by `~`.
"""
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(os.path.dirname(HERE), "tables", "story", "dialogues.yaml")
SPEAKERS = {"Zex": "zex", "Doctor": "doctor", "Mila": "mila"}
MAX_PARTS = 12  # four groups of three part ids


def read(path):
    dialogues, current = [], None
    for number, raw in enumerate(open(path, encoding="utf-8"), 1):
        line = re.split(r"(?:^|\s)#", raw, 1)[0].strip()
        if not line:
            continue
        m = re.fullmatch(r"dialogue (\d+)", line)
        if m:
            current = (int(m.group(1)), [])
            if current[0] != len(dialogues) + 1:
                sys.exit(f"dialogues.txt:{number}: dialogue {current[0]} out of order")
            dialogues.append(current)
            continue
        m = re.fullmatch(r"(\w+) (\d)(~?): (.+?) \| (.+)", line)
        if not m or m.group(1) not in SPEAKERS or current is None:
            sys.exit(f"dialogues.txt:{number}: write 'Speaker expression: English | Serbian' after a 'dialogue N'")
        current[1].append((m.group(1), int(m.group(2)), m.group(3) == "~", m.group(4), m.group(5), number))
    return dialogues


def quote(text):
    return '"' + text.replace("\\", "\\\\").replace('"', '\\"') + '"'


def main():
    dialogues = read(os.path.join(HERE, "dialogues.txt"))
    parts, records = [], []
    for did, lines in dialogues:
        if not 2 <= len(lines) <= 6:
            sys.exit(f"dialogue {did}: a dialogue has 2 to 6 lines, this one {len(lines)}")
        others = [s for s, *_ in lines if s != "Zex"]
        right = (others[0] if others else "Doctor", 0)
        left = ("Zex", 0)
        alone = not others
        ids = []
        for k, (speaker, face, thinking, en, sr, number) in enumerate(lines):
            for text in (en, sr):
                if len(text.encode("utf-8")) > 255:
                    sys.exit(f"dialogues.txt:{number}: a line is at most 255 bytes")
            flags = ["BUBBLE_SCALE"]
            if speaker == "Zex":
                left = ("Zex", face)
                flags.append("LEFT_SAY")
                if thinking:
                    flags.append("LEFT_THINKING")
            else:
                right = (speaker, face)
                flags.append("RIGHT_SAY")
                if thinking:
                    flags.append("RIGHT_THINKING")
            if k == 0:
                flags += ["LEFT_APPEAR"] + (["ONLY_LEFT"] if alone else ["RIGHT_APPEAR"])
            elif alone:
                flags.append("ONLY_LEFT")
            parts.append((len(parts) + 1, did, en, sr, speaker, left, right, flags))
            ids.append(len(parts))
        records.append((did, ids))
    out = ["# Written by content/story/story.py from dialogues.txt; edit that file, not this one.",
           "Dialogues:", "  - id: 0    # levels without a clue show nothing"]
    for did, ids in records:
        groups = [ids[i:i + 3] for i in range(0, len(ids), 3)]
        fields = ", ".join(f"Part{g}Id: [{', '.join(map(str, group))}]" for g, group in enumerate(groups))
        out.append(f"  - {{ id: {did}, {fields} }}")
    out += ["", "DialogueParts:", "  - id: 0"]
    for pid, did, en, sr, speaker, left, right, flags in parts:
        out += [f"  - id: {pid}    # dialogue {did}",
                f"    Text: {{ en: {quote(en)}, sr: {quote(sr)} }}",
                f"    Name: $story.name.{SPEAKERS[speaker]}",
                f"    LeftAsset: Story_{left[0]}_{left[1]}",
                f"    RightAsset: Story_{right[0]}_{right[1]}",
                f"    Flags: [{', '.join(flags)}]"]
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    open(OUT, "w", encoding="utf-8").write("\n".join(out) + "\n")
    faces = sorted({f"Story_{p[5][0]}_{p[5][1]}" for p in parts} | {f"Story_{p[6][0]}_{p[6][1]}" for p in parts})
    print(f"{len(records)} dialogues, {len(parts)} parts; pictures used: {' '.join(faces)}")


if __name__ == "__main__":
    main()
