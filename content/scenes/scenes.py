#!/usr/bin/env python3
"""Builds the hidden-object scenes from their descriptions in content/scenes/H*.scene.

    python3 content/scenes/scenes.py [--sheets DIR] [H1 H2 ...]

For every scene it paints the background, lays out the 70 items (seeded, so the same file always
gives the same picture; `pin` lines in the scene file override the layout item by item), picks the
items of the eleven story levels, and writes the sources the content builder reads:

    textures/scenes/H<n>_Bg.svg                the painted picture
    textures/scenes/UI_H<n>_Preview.png        album preview, H<n>_Bg_Story.png blurred backdrop,
    textures/scenes/H<n>_Clue_1.png, _2.png    clue cards (rendered with rsvg-convert and ImageMagick)
    textures/scenes/UI_Chapter_*.png           the album's chapter buttons, each a strip of one scene
    atlases/H<n>/pictures.yaml                 every item, shadow and cover of the scene's atlas
    tables/scenes/items_H<n>.yaml              HopaItems records with positions
    tables/scenes/levels_H<n>.yaml             HopaLevels and the level item groups

With --sheets it also writes a contact sheet per scene: the picture with every item and its tap box.
Needs python3, rsvg-convert (librsvg2-bin) and ImageMagick: apt-get install -y librsvg2-bin imagemagick
"""
import math
import os
import random
import re
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import paint  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
VENDOR = os.path.join(CONTENT, "vendor", "fluent-emoji-flat")
WIDTH, HEIGHT = 2112, 1080        # 1920 plus the 96 px the player may drag the picture either way
SAFE_X = (110, WIDTH - 110)       # item centres stay where some drag position shows them whole
SAFE_BOTTOM = 900                 # the item plates and buttons cover the strip below this
TAP = 200                         # a searched item's tap area is its picture, at least 200 x 200
LEVEL_SIZES = (8, 12, 12, 16, 16, 20, 20, 24, 24, 24, 24)
LEVEL_TIMES = (120, 150, 160, 190, 200, 230, 240, 270, 280, 290, 300)
CLUE_LEVELS = (3, 7)              # unless the scene file names other levels for its clues
TAGS = os.path.join(HERE, "tags.txt")
CLUTTER_SIZE = (40, 76)
STABLE_PNG = ["-strip", "-define", "png:exclude-chunks=date,time"]   # the same picture gives the same file
CHAPTER_PICTURES = {"UI_Chapter_1": 1, "UI_Chapter_2": 6, "UI_Chapter_Challenge": 10}  # chapter button: a strip of a scene


class SceneError(Exception):
    pass


class Item:
    def __init__(self, en, sr, icon, size, tags, where):
        self.en, self.sr, self.icon, self.size, self.tags, self.where = en, sr, icon, size, tags, where
        self.x = self.y = self.rotation = 0.0
        self.shadow = None   # (x, y, w, h)
        self.cover = None    # (x, y, size, rotation, kind)
        self.lip = None      # (x0, y0, w, lip) when the item stands behind the front edge of its surface
        self.line = None     # the surface line it stands on
        self.slot = None
        self.darken = self.grey = 0.0

    @property
    def on_wall(self):
        """Hung from a hook, or perched in a wall area with none (a bird in a tree, fruit on a branch)."""
        return "hang" in self.tags or "perch" in self.tags

    @property
    def key(self):
        return self.en.replace(" ", "_")

    def box(self, rotation=None):
        """Side of the square that holds the item turned by `rotation` degrees."""
        a = math.radians(self.rotation if rotation is None else rotation)
        return self.size * (abs(math.cos(a)) + abs(math.sin(a)))

    def tap_half(self):
        return max(TAP, self.box()) / 2


class Scene:
    def __init__(self, path):
        self.path = path
        self.number = 0
        self.seed = 1
        self.covers = ["cloth"]
        self.cover_count = 6
        self.lip_count = 14
        self.clutter, self.clutter_count = [], 40
        self.grey = 0.08
        self.pieces, self.items, self.pins, self.clues, self.clue_levels = [], [], {}, [], []
        self.read()

    def read(self):
        for number, raw in enumerate(open(self.path, encoding="utf-8"), 1):
            where = f"{os.path.basename(self.path)}:{number}"
            line = re.split(r"(?:^|\s)#(?![0-9a-fA-F]{6})", raw, 1)[0].strip()
            if not line:
                continue
            word, _, rest = line.partition(" ")
            if word == "scene":
                self.number = int(rest)
            elif word == "seed":
                self.seed = int(rest)
            elif word == "covers":
                self.covers = rest.split()
            elif word == "cover-count":
                self.cover_count = int(rest)
            elif word == "lip-count":
                self.lip_count = int(rest)
            elif word == "clutter":
                self.clutter += rest.split()
            elif word == "clutter-count":
                self.clutter_count = int(rest)
            elif word == "grey":
                self.grey = float(rest)
            elif word == "paint":
                name, *args = rest.split()
                if name not in paint.PIECES:
                    raise SceneError(f"{where}: no piece called '{name}' (one of {', '.join(sorted(paint.PIECES))})")
                self.pieces.append((name, args, where))
            elif word == "item":
                fields = [p.strip() for p in rest.split("|")]
                if len(fields) < 4:
                    raise SceneError(f"{where}: write 'item English | Serbian | icon | size [| tags]'")
                tags = fields[4].split() if len(fields) > 4 else []
                self.items.append(Item(fields[0], fields[1], fields[2], int(fields[3]), tags, where))
            elif word == "pin":
                m = re.fullmatch(r"(.+?)\s+(-?[\d.]+)\s+(-?[\d.]+)(?:\s+(-?[\d.]+))?", rest)
                if not m:
                    raise SceneError(f"{where}: write 'pin English name X Y [rotation]'")
                self.pins[m.group(1)] = (float(m.group(2)), float(m.group(3)), float(m.group(4) or 0), where)
            elif word == "clue":
                m = re.fullmatch(r"(.+?)(?:\s+(\d+))?", rest.strip())
                self.clues.append(m.group(1))
                self.clue_levels.append(int(m.group(2)) if m.group(2) else CLUE_LEVELS[len(self.clue_levels) % 2])
            else:
                raise SceneError(f"{where}: cannot read '{line}'")
        self.check()

    def check(self):
        name = os.path.basename(self.path)
        if len(self.items) != 70:
            raise SceneError(f"{name}: a scene has 70 items, this one {len(self.items)}")
        for attribute in ("en", "icon"):
            seen = {}
            for item in self.items:
                value = getattr(item, attribute).lower()
                if value in seen:
                    raise SceneError(f"{item.where}: '{value}' is already used at {seen[value]}")
                seen[value] = item.where
        for item in self.items:
            if not re.fullmatch(r"[A-Za-z][A-Za-z ]*", item.en):
                raise SceneError(f"{item.where}: an English item name is letters and blanks only (it names the picture)")
            if not 60 <= item.size <= 180:
                raise SceneError(f"{item.where}: item size {item.size} is outside 60..180")
        names = {i.en for i in self.items}
        for pinned, (_, _, _, where) in self.pins.items():
            if pinned not in names:
                raise SceneError(f"{where}: no item called '{pinned}'")
        if len(self.clues) != 2 or any(c not in names for c in self.clues):
            raise SceneError(f"{name}: name exactly two clue items with 'clue English name [level]'")
        if not 0 <= self.clue_levels[0] < self.clue_levels[1] <= 9:
            raise SceneError(f"{name}: clue levels must rise within 0..9, not {self.clue_levels}")
        # the clue items are the scene's last records: the picture draws its items in record order, so
        # nothing that stands beside a clue item is ever drawn over it
        self.items = [i for i in self.items if i.en not in self.clues] + [i for c in self.clues for i in self.items if i.en == c]
        icons = {i.icon for i in self.items}
        for piece in self.clutter:
            if piece in icons:
                raise SceneError(f"{name}: '{piece}' is an item of the scene and cannot also be clutter")


# --- layout ---------------------------------------------------------------------------------------

def clashes(item, x, y, half, placed):
    """True when a tap on either centre would land in the other's tap area."""
    for other in placed:
        reach = max(half, other.tap_half()) + 4
        if abs(other.x - x) < reach and abs(other.y - y) < reach:
            return True
    return False


def spots(item, canvas, rng):
    """Every resting place the item may take, as (kind, x, y), in a seeded order."""
    s = item.size
    out = []
    if item.on_wall:
        shapes = [("wall", w) for w in canvas.walls]
    elif "lie" in item.tags:
        shapes = [("area", a) for a in canvas.areas]
    else:
        shapes = [("line", l) for l in canvas.lines if l[1] - l[0] > s]
    if not shapes:
        raise SceneError(f"{item.where}: the picture has no place for '{item.en}' ({' '.join(item.tags) or 'a surface'})")
    for kind, shape in shapes:
        if kind == "line":
            x0, x1, y, _ = shape
            out += [(kind, x, y - s * 0.44, shape) for x in frange(x0 + s / 2, x1 - s / 2, 10)]
        else:
            x0, y0, x1, y1 = shape
            out += [(kind, x, y, shape) for x in frange(x0 + s / 2, x1 - s / 2, 16) for y in frange(y0 + s / 2, y1 - s / 2, 16)
                    if kind != "area" or not in_front(canvas, x, y, s)]
    rng.shuffle(out)
    return out


def in_front(canvas, x, y, size):
    """True when a thing lying there would hang in the air in front of furniture instead of lying at its foot."""
    return any(x0 - size * 0.3 < x < x1 + size * 0.3 and y + size * 0.4 < bottom - 40 for x0, x1, bottom in canvas.fronts)


def frange(a, b, step):
    if b < a:
        return [a] if b > a - step else []
    n = int((b - a) // step)
    return [a + k * step for k in range(n + 1)]


def inside(item, x, y):
    half = item.box() / 2
    return SAFE_X[0] <= x <= SAFE_X[1] and half <= y and y + min(half, item.size * 0.3) <= SAFE_BOTTOM


def layout(scene, canvas):
    """Places every item: pins first, then the rest from the largest down, seeded."""
    best = (0, None)
    for attempt in range(30):
        rng = random.Random(scene.seed * 1000 + attempt)
        placed = []
        try:
            order = lambda i: (i.en not in scene.pins, not i.on_wall, "lie" not in i.tags, -i.size, i.en)
            for item in sorted(scene.items, key=order):
                place(item, scene, canvas, rng, placed)
                placed.append(item)
            return
        except StopIteration as stop:
            if len(placed) >= best[0]:
                best = (len(placed), stop.args[0] if stop.args else None)
    raise SceneError(f"{os.path.basename(scene.path)}: the items do not fit (at best {best[0]} of 70; "
                     f"'{best[1].en}' found no free place); add surfaces or make items smaller")


def place(item, scene, canvas, rng, placed):
    if item.en in scene.pins:
        x, y, rotation, where = scene.pins[item.en]
        item.x, item.y, item.rotation, item.slot = x, y, rotation, "pin"
        if clashes(item, x, y, item.tap_half(), placed):
            raise SceneError(f"{where}: '{item.en}' pinned where a tap would be ambiguous with another item")
        item.shadow = (x, y + item.size * 0.44, item.size * 0.8, item.size * 0.2) if not item.on_wall else None
        return
    kinds = {"line": 8, "area": 25, "wall": 12}
    candidates = []
    places = spots(item, canvas, rng)
    if not item.on_wall and "lie" not in item.tags and canvas.areas:
        # things that stand go on shelves and tables first and lie on the floor only when those are full
        places += spots(Item(item.en, "", "", item.size, ["lie"], item.where), canvas, rng)
    for kind, x, y, shape in places:
        item.rotation = rng.uniform(-kinds[kind], kinds[kind])
        half = item.tap_half()
        if inside(item, x, y) and not clashes(item, x, y, half, placed):
            near = min((max(abs(o.x - x), abs(o.y - y)) for o in placed), default=0)
            candidates.append((kind != "line", near, kind, x, y, item.rotation, shape))
            if len(candidates) >= 80:
                break
    if candidates:
        # the tightest of a few free places: items pack into clutter instead of spreading thin
        candidates.sort(key=lambda c: c[:6])
        _, near, kind, x, y, rotation, shape = rng.choice([c for c in candidates if c[0] == candidates[0][0]][:4])
        item.x, item.y, item.rotation, item.slot = x, y, rotation, kind
        item.line = shape if kind == "line" else None
        if kind == "line":
            item.shadow = (x, y + item.size * 0.44, item.size * 0.85, item.size * 0.18)
        elif kind == "area":
            item.shadow = (x + item.size * 0.06, y + item.size * 0.36, item.size * 0.9, item.size * 0.28)
        else:
            item.shadow = None
        return
    raise StopIteration(item)


def choose_covers(scene, rng):
    """Puts a cover (a cloth, a leaf, a book edge) over a corner of some items, never over most of one."""
    candidates = [i for i in scene.items if i.size >= 90 and i.en not in scene.clues and not i.on_wall]
    rng.shuffle(candidates)
    chosen = [i for i in candidates if "cover" in i.tags] + [i for i in candidates if "cover" not in i.tags]
    for item in chosen[:scene.cover_count]:
        side = rng.choice((-1, 1))
        size = item.size * rng.uniform(0.5, 0.62)
        item.cover = (item.x + side * item.size * 0.34, item.y + item.size * 0.3, size, rng.uniform(-20, 20),
                      rng.choice(scene.covers))


def choose_lips(scene, rng):
    """Sets some standing items a little behind the front edge of their shelf, table or counter: the item
    sinks by at most a fifth of its height and the edge, cut from the painted picture, is its cover."""
    candidates = [i for i in scene.items if i.line and i.line[3] and not i.cover and i.en not in scene.clues
                  and i.en not in scene.pins]
    rng.shuffle(candidates)
    chosen = 0
    for item in sorted(candidates, key=lambda i: -i.size):
        if chosen >= scene.lip_count:
            break
        x0, x1, line_y, (top, height, _, _, radius) = item.line
        sink = min(0.85 * (top + height - line_y), 0.2 * item.size)
        if sink < 6:
            continue
        y = item.y + sink
        others = [o for o in scene.items if o is not item]
        if clashes(item, item.x, y, item.tap_half(), others) or not inside(item, item.x, y):
            continue
        half = item.box() / 2 + 8
        left, right = max(item.x - half, x0 - 10 + radius), min(item.x + half, x1 + 10 - radius)
        item.y = y
        if item.shadow:
            sx, sy, sw, sh = item.shadow
            item.shadow = (sx, sy + sink, sw, sh)
        item.lip = (round(left), round(top), round(right - left), round(height))
        chosen += 1


def place_clutter(scene, canvas, rng):
    """Scatters the scene's clutter over its surfaces, around and between the items rather than under them."""
    out = []
    if not scene.clutter:
        return out
    # nothing hangs without a hook: clutter stands on the surfaces and lies on the floors
    surfaces = [("line", l) for l in canvas.lines] + [("area", a) for a in canvas.areas]
    for k in range(scene.clutter_count):
        icon = scene.clutter[k % len(scene.clutter)]
        size = rng.uniform(*CLUTTER_SIZE)
        for _ in range(80):
            kind, shape = rng.choice(surfaces)
            if kind == "line":
                x0, x1, y, _ = shape
                if x1 - x0 < size:
                    continue
                x, y, rotation = rng.uniform(x0 + size / 2, x1 - size / 2), y - size * 0.44, rng.uniform(-10, 10)
            else:
                x0, y0, x1, y1 = shape
                x, y = rng.uniform(x0, x1), rng.uniform(y0, y1)
                rotation = rng.uniform(-40, 40)
                if in_front(canvas, x, y, size):
                    continue
            if any(max(abs(i.x - x), abs(i.y - y)) < 0.4 * i.size + 0.25 * size for i in scene.items):
                continue
            if any(max(abs(cx - x), abs(cy - y)) < 0.42 * (size + cs) for _, cx, cy, cs, _ in out):
                continue
            out.append((icon, x, y, size, rotation))
            break
    return out


def light_pass(scene, canvas):
    """The scene's light laid over the items as over the painted picture: the further from the light,
    the darker, and every item takes the scene's muted colour."""
    side, strength = canvas.light
    for item in scene.items:
        t = item.x / WIDTH if side == "left" else 1 - item.x / WIDTH
        item.darken = round(0.03 + strength * 0.55 * t, 2)
        item.grey = scene.grey


# --- motifs ---------------------------------------------------------------------------------------

STOP_WORDS = {"a", "an", "the", "of", "and", "with", "old", "left", "right", "tilted", "done", "not", "flat", "open",
              "closed", "small", "large", "big", "full", "up", "down", "new", "in", "on"}


def words(text):
    """The words of a name or motif, lower case and singular, as the content builder compares them."""
    out = set()
    for w in re.findall(r"[a-z]+", text.lower()):
        if w.endswith("ies") and len(w) > 4:
            w = w[:-3] + "y"
        elif w.endswith(("sses", "shes", "ches", "xes")):
            w = w[:-2]
        elif w.endswith("s") and not w.endswith("ss") and len(w) > 3:
            w = w[:-1]
        out.add(w)
    return out


class Tags:
    """The tag list: what every picture shows (an icon of the emoji set, a painted piece, a cover)."""

    def __init__(self, path=TAGS):
        self.tags = {}
        for number, raw in enumerate(open(path, encoding="utf-8"), 1):
            line = raw.split("#", 1)[0].strip()
            if line:
                name, _, motifs = line.partition(":")
                self.tags[name.strip()] = [m.strip() for m in motifs.split(",") if m.strip()]

    def of(self, picture):
        if picture in self.tags:
            return self.tags[picture]
        if picture.startswith(("paint.", "cover.")):
            return []
        return sorted(w for w in re.split(r"-", picture) if w and w not in STOP_WORDS and not w.isdigit())


def decor_of(scene, canvas, clutter, tags):
    """Every picture painted into the scene or laid over its items that is not an item, with its motifs."""
    decor = {}
    for name, args in canvas.pieces:
        key = f"paint.{name}" + (f":{args[6]}" if name == "bookcase" and len(args) > 6 else "")
        if tags.of(key):
            decor[key] = tags.of(key)
    for icon in sorted({c[0] for c in clutter}):
        decor[icon] = tags.of(icon)
    for kind in sorted({i.cover[4] for i in scene.items if i.cover}):
        decor[f"cover.{kind}"] = tags.of(f"cover.{kind}")
    return decor


def check_motifs(scene, decor, tags):
    """No clutter, painted piece or cover may show what an item of the scene is called or shows."""
    for item in scene.items:
        shown = words(item.en) | set().union(*(words(m) for m in tags.of(item.icon)))
        for picture, motifs in decor.items():
            same = shown & set().union(*(words(m) for m in motifs)) if motifs else set()
            if same:
                raise SceneError(f"{item.where}: '{item.en}' and the decor '{picture}' both show {', '.join(sorted(same))}; "
                                 f"change the clutter or the item")


def neighbours_report(scene):
    """Items with nothing within 300 px stand out too much; they are listed so a person can pin them."""
    lonely = []
    for item in scene.items:
        near = min(math.hypot(o.x - item.x, o.y - item.y) for o in scene.items if o is not item)
        if near > 300:
            lonely.append(item.en)
    return lonely


# --- levels ---------------------------------------------------------------------------------------

def levels(scene, rng):
    """Eleven item lists: every item is searched for before any is asked twice, the clue item of a
    clue level is among its items, and no level asks for one item twice."""
    pool, lists = [], []
    ids = list(range(len(scene.items)))
    clue_index = {scene.clue_levels[k]: next(i for i, it in enumerate(scene.items) if it.en == scene.clues[k]) for k in (0, 1)}
    for level, size in enumerate(LEVEL_SIZES):
        chosen = []
        if level in clue_index:
            chosen.append(clue_index[level])
        while len(chosen) < size:
            if not pool:
                pool = ids[:]
                rng.shuffle(pool)
            candidate = pool.pop()
            if candidate not in chosen:
                chosen.append(candidate)
        rng.shuffle(chosen)
        lists.append(chosen)
    return lists


# --- writing --------------------------------------------------------------------------------------

def yaml_text(value):
    return '"' + value.replace("\\", "\\\\").replace('"', '\\"') + '"'


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as out:
        out.write(text)


def write_items(scene):
    first = scene.number * 70
    out = [f"# Written by content/scenes/scenes.py from {os.path.basename(scene.path)}; edit that file, not this one.",
           "HopaItems:"]
    for k, item in enumerate(scene.items):
        flags = (["HAS_SHADOW"] if item.shadow else []) + (["HAS_COVER"] if item.cover or item.lip else [])
        out.append(f"  - id: {first + k}")
        out.append(f"    Name: {{ en: {yaml_text(item.en)}, sr: {yaml_text(item.sr)} }}")
        if flags:
            out.append(f"    Flags: [{', '.join(flags)}]")
        out.append(f"    Position: [{item.x:.0f}, {item.y:.0f}]")
        if item.shadow:
            out.append(f"    ShadowPos: [{item.shadow[0]:.0f}, {item.shadow[1]:.0f}]")
        if item.cover:
            out.append(f"    CoverPos: [{item.cover[0]:.0f}, {item.cover[1]:.0f}]")
        elif item.lip:
            x, y, w, h = item.lip
            out.append(f"    CoverPos: [{x + w / 2:.0f}, {y + h / 2:.0f}]")
    write(os.path.join(CONTENT, "tables", "scenes", f"items_H{scene.number}.yaml"), "\n".join(out) + "\n")


def write_clues(scene):
    """Keeps the scene's record in the album naming its clue items and levels as the scene file does."""
    path = os.path.join(CONTENT, "tables", "scenes", "album.yaml")
    text = open(path, encoding="utf-8").read()
    record = re.search(rf"(?m)^  - id: \d+\n(?:    .*\n)*?    RealId: {scene.number}\n(?:    .*\n)*", text)
    if not record:
        raise SceneError(f"album.yaml has no scene record with RealId {scene.number}")
    block = record.group(0)
    for k, field in enumerate(("Clue1", "Clue2")):
        index = next(i for i, it in enumerate(scene.items) if it.en == scene.clues[k])
        block = re.sub(rf"    {field}: .*\n", f"    {field}: [{scene.number * 70 + index}, {scene.clue_levels[k]}]    # {scene.clues[k]}\n", block)
    write(path, text[:record.start()] + block + text[record.end():])


def write_levels(scene, lists):
    s = scene.number
    first = s * 70
    tables = {8: "HopaLevels08", 12: "HopaLevels12", 16: "HopaLevels16", 20: "HopaLevels20", 24: "HopaLevels24"}
    # record ids per size: the scene's n-th level of that size
    record_base = {8: s, 12: 2 * s - 1, 16: 2 * s - 1, 20: 2 * s - 1, 24: 4 * s - 3}
    used = {size: 0 for size in tables}
    records = {name: [] for name in tables.values()}
    level_ids = []
    for level, chosen in enumerate(lists):
        size = len(chosen)
        rid = record_base[size] + used[size]
        used[size] += 1
        level_ids.append(rid)
        lines = [f"  - id: {rid}    # level {level}" + (" (clue)" if level in scene.clue_levels else "")]
        for g in range(size // 4):
            group = ", ".join(str(first + i) for i in chosen[4 * g:4 * g + 4])
            lines.append(f"    Group{g}: [{group}]")
        lines.append(f"    TimeTotal: {LEVEL_TIMES[level]}")
        records[tables[size]].extend(lines)
    out = [f"# Written by content/scenes/scenes.py from {os.path.basename(scene.path)}; edit that file, not this one.",
           "HopaLevels:", f"  - id: {s}"]
    out += [f"    Level{k}Id: {rid}" for k, rid in enumerate(level_ids)]
    for name in tables.values():
        out.append(f"{name}:")
        out += records[name]
    write(os.path.join(CONTENT, "tables", "scenes", f"levels_H{s}.yaml"), "\n".join(out) + "\n")


def write_atlas(scene):
    s = scene.number
    out = [f"# Written by content/scenes/scenes.py from {os.path.basename(scene.path)}; edit that file, not this one.",
           "pack: { footprint: 4, padding: 2 }"]
    for item in scene.items:
        name = f"H{s}_{item.key}"
        out.append(f"{name}_Item: {{ source: ../../vendor/fluent-emoji-flat/{item.icon}.svg, "
                   f"size: [{item.size}, {item.size}], grey: {item.grey:g}, darken: {item.darken:g}, rotate: {item.rotation:.0f} }}")
        if item.shadow:
            out.append(f"{name}_Shadow: {{ source: ../../scenes/art/shadow.svg, "
                       f"size: [{item.shadow[2]:.0f}, {max(12, item.shadow[3]):.0f}] }}")
        if item.cover:
            x, y, size, rotation, kind = item.cover
            # the cover lies in the same light as its item, or it would shine out of the picture
            out.append(f"{name}_Cover: {{ source: ../../scenes/art/cover_{kind}.svg, "
                       f"size: [{size:.0f}, {size:.0f}], grey: {item.grey:g}, darken: {item.darken:g}, rotate: {rotation:.0f} }}")
    write(os.path.join(CONTENT, "atlases", f"H{s}", "pictures.yaml"), "\n".join(out) + "\n")


def write_motifs(scene, decor, tags):
    """The scene's motif list, which the content builder checks: what its decor shows and what each item's picture shows."""
    out = [f"# Written by content/scenes/scenes.py from {os.path.basename(scene.path)} and tags.txt; edit those, not this one.",
           f"scene: {scene.number}", "decor:"]
    out += [f"  {yaml_text(picture)}: [{', '.join(yaml_text(m) for m in motifs)}]" for picture, motifs in sorted(decor.items())]
    out.append("items:")
    out += [f"  {yaml_text(i.en)}: {{ picture: {yaml_text(i.icon)}, motifs: [{', '.join(yaml_text(m) for m in tags.of(i.icon))}] }}"
            for i in scene.items]
    write(os.path.join(HERE, "motifs", f"H{scene.number}.yaml"), "\n".join(out) + "\n")


# --- pictures -------------------------------------------------------------------------------------

class Icons:
    """Emoji drawings: the vendored files, or (before they are vendored) the published icon set's JSON."""

    def __init__(self, json_path=None):
        self.json = None
        if json_path:
            import json
            data = json.load(open(json_path, encoding="utf-8"))
            self.json = data["icons"]

    def inner(self, icon):
        path = os.path.join(VENDOR, icon + ".svg")
        if os.path.exists(path):
            text = open(path, encoding="utf-8").read()
            return re.sub(r"^<svg[^>]*>|</svg>\s*$", "", text.strip())
        if self.json and icon in self.json:
            return self.json[icon]["body"]
        raise SceneError(f"no drawing for the icon '{icon}': vendor it (content/vendor/fluent-emoji-flat/icons.txt)")

    def missing(self, icons):
        return [i for i in icons if not os.path.exists(os.path.join(VENDOR, i + ".svg"))]


def placed_svg(inner, x, y, size, rotation, prefix="", grey=0.0, darken=0.0, box=32):
    """An icon drawn at a place; `prefix` keeps its gradient ids apart from every other icon's in one
    drawing, and grey and darken colour it as the content builder's options of those names do."""
    if prefix:
        inner = re.sub(r'id="([^"]+)"', rf'id="{prefix}\1"', inner)
        inner = re.sub(r'(url\(#|href="#)([^)"]+)', rf'\1{prefix}\2', inner)
    if grey or darken:
        fid = f"{prefix or 'i'}f"
        keep, d = 1 - grey, 1 - darken
        lum = (0.2126 * grey, 0.7152 * grey, 0.0722 * grey)
        rows = [" ".join(f"{(lum[c] + (keep if r == c else 0)) * d:.4f}" for c in range(3)) + " 0 0" for r in range(3)]
        inner = (f'<filter id="{fid}" color-interpolation-filters="sRGB"><feColorMatrix type="matrix" '
                 f'values="{" ".join(rows)} 0 0 0 1 0"/></filter><g filter="url(#{fid})">{inner}</g>')
    return (f'<g transform="translate({x:.1f} {y:.1f}) rotate({rotation:.1f})"><svg x="{-size / 2:.1f}" '
            f'y="{-size / 2:.1f}" width="{size:.1f}" height="{size:.1f}" viewBox="0 0 {box} {box}">{inner}</svg></g>')


def hooks_svg(scene):
    """A nail and a cord above every hanging item, painted into the wall so nothing floats; both stay
    when the item is found and taken."""
    out = []
    for item in scene.items:
        if "hang" not in item.tags:
            continue
        a = math.radians(item.rotation)
        top = item.size * 0.4
        left = (item.x - item.size * 0.28 * math.cos(a) + top * math.sin(a), item.y - top * math.cos(a) - item.size * 0.28 * math.sin(a))
        right = (item.x + item.size * 0.28 * math.cos(a) + top * math.sin(a), item.y - top * math.cos(a) + item.size * 0.28 * math.sin(a))
        nail = (item.x + top * math.sin(a) * 1.3, item.y - item.size * 0.5 - 26)
        out.append(f'<path d="M{left[0]:.1f} {left[1]:.1f} L{nail[0]:.1f} {nail[1]:.1f} L{right[0]:.1f} {right[1]:.1f}" '
                   f'fill="none" stroke="#3a2e26" stroke-width="2.5" opacity="0.75"/>'
                   f'<circle cx="{nail[0] + 2:.1f}" cy="{nail[1] + 3:.1f}" r="6" fill="#000" opacity="0.2"/>'
                   f'<circle cx="{nail[0]:.1f}" cy="{nail[1]:.1f}" r="6" fill="#8a7a6a"/>'
                   f'<circle cx="{nail[0] - 2:.1f}" cy="{nail[1] - 2:.1f}" r="2.5" fill="#e8dccb"/>')
    return "".join(out)


def clutter_svg(clutter, icons, scene):
    """The clutter as painted into the background: the same drawings as the items, a little muted."""
    return "".join(placed_svg(icons.inner(icon), x, y, size, rotation, f"c{k}_", min(1.0, scene.grey + 0.15), 0.06)
                   for k, (icon, x, y, size, rotation) in enumerate(clutter))


def shadow_svg(x, y, w, h):
    return f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{w / 2:.1f}" ry="{h / 2:.1f}" fill="url(#contact)"/>'


def composite(scene, background, icons, lips, boxes=False):
    """The whole scene as the player sees it: background, shadows, items and covers (optionally with
    every tap box drawn on top). `lips` holds the edge pictures cut from the background, by item."""
    layers = ['<defs><radialGradient id="contact"><stop offset="0" stop-color="#000" stop-opacity="0.45"/>'
              '<stop offset="1" stop-color="#000" stop-opacity="0"/></radialGradient></defs>']
    covers = {k: open(os.path.join(HERE, "art", f"cover_{k}.svg")).read() for k in scene.covers}
    for item in scene.items:
        if item.shadow:
            layers.append(shadow_svg(*item.shadow))
    for k, item in enumerate(scene.items):
        layers.append(placed_svg(icons.inner(item.icon), item.x, item.y, item.size, item.rotation, f"i{k}_", item.grey, item.darken))
        if item.lip:
            x, y, w, h = item.lip
            layers.append(f'<image x="{x}" y="{y}" width="{w}" height="{h}" href="file://{lips[item.en]}"/>')
    for k, item in enumerate(scene.items):
        if item.cover:
            x, y, size, rotation, kind = item.cover
            inner = re.sub(r"^<svg[^>]*>|</svg>\s*$", "", covers[kind].strip())
            layers.append(placed_svg(inner, x, y, size, rotation, f"v{k}_", item.grey, item.darken, box=100))
    if boxes:
        for item in scene.items:
            h = item.tap_half()
            colour = "#ff3b30" if item.en in scene.clues else "#00e5ff"
            layers.append(f'<rect x="{item.x - h:.0f}" y="{item.y - h:.0f}" width="{2 * h:.0f}" height="{2 * h:.0f}" '
                          f'fill="none" stroke="{colour}" stroke-width="2" opacity="0.7"/>'
                          f'<circle cx="{item.x:.0f}" cy="{item.y:.0f}" r="5" fill="{colour}"/>'
                          f'<text x="{item.x:.0f}" y="{item.y + h - 6:.0f}" font-size="18" text-anchor="middle" '
                          f'fill="#fff" stroke="#000" stroke-width="3" paint-order="stroke" font-family="sans-serif">{item.en}</text>')
        for x in (96, WIDTH - 96):
            layers.append(f'<rect x="{x - 1}" y="0" width="2" height="{HEIGHT}" fill="#ff00ff" opacity="0.6"/>')
        layers.append(f'<rect x="0" y="{SAFE_BOTTOM}" width="{WIDTH}" height="2" fill="#ff00ff" opacity="0.6"/>')
    return background.replace("</svg>\n", "".join(layers) + "</svg>\n")


def rasterise(svg_text, png, width, height):
    with tempfile.NamedTemporaryFile("w", suffix=".svg", delete=False, encoding="utf-8") as tmp:
        tmp.write(svg_text)
    try:
        subprocess.run(["rsvg-convert", "-w", str(width), "-h", str(height), "-o", png, tmp.name], check=True)
    finally:
        os.unlink(tmp.name)


def clue_card(scene, item, icons):
    """A clue found: the item large on a paper card with a warm glow."""
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="360" height="360" viewBox="0 0 360 360">'
            '<defs><radialGradient id="glow"><stop offset="0" stop-color="#ffe9a8" stop-opacity="1"/>'
            '<stop offset="1" stop-color="#ffe9a8" stop-opacity="0"/></radialGradient>'
            '<linearGradient id="paper" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff6e6"/>'
            '<stop offset="1" stop-color="#f3e3c7"/></linearGradient></defs>'
            '<rect x="18" y="24" width="324" height="324" rx="30" fill="#000" opacity="0.2"/>'
            '<rect x="12" y="12" width="324" height="324" rx="30" fill="url(#paper)" stroke="#d9a066" stroke-width="3"/>'
            '<circle cx="174" cy="170" r="150" fill="url(#glow)"/>'
            + placed_svg(icons.inner(item.icon), 174, 170, 230, -6) + '</svg>\n')


def chapter_button(big, target):
    """A chapter button: a band across the middle of a scene, softened so the chapter name reads on it."""
    subprocess.run(["convert", big, "-gravity", "center", "-crop", "1000x250+0-20", "+repage", "-resize", "720x180!",
                    "-fill", "#1f2a44", "-colorize", "25",
                    "(", "+clone", "-alpha", "extract", "-draw", "fill black polygon 0,0 0,24 24,0 fill white circle 24,24 24,0",
                    "(", "+clone", "-flip", ")", "-compose", "Multiply", "-composite",
                    "(", "+clone", "-flop", ")", "-compose", "Multiply", "-composite", ")",
                    "-alpha", "off", "-compose", "CopyOpacity", "-composite", *STABLE_PNG, target], check=True)


def cut_lips(scene, background, tmp):
    """Cuts each lip cover out of the painted picture, so the edge in front of an item is the very edge behind it."""
    atlas = os.path.join(CONTENT, "atlases", f"H{scene.number}")
    os.makedirs(atlas, exist_ok=True)
    for old in os.listdir(atlas):
        if old.endswith("_Cover.png"):
            os.unlink(os.path.join(atlas, old))
    full = os.path.join(tmp, "background.png")
    rasterise(background, full, WIDTH, HEIGHT)
    lips = {}
    for item in scene.items:
        if item.lip:
            x, y, w, h = item.lip
            target = os.path.join(atlas, f"H{scene.number}_{item.key}_Cover.png")
            subprocess.run(["convert", full, "-crop", f"{w}x{h}+{x}+{y}", "+repage", *STABLE_PNG, target], check=True)
            lips[item.en] = target
    return lips


def pictures(scene, background, icons, sheets):
    s = scene.number
    folder = os.path.join(CONTENT, "textures", "scenes")
    write(os.path.join(folder, f"H{s}_Bg.svg"), background)
    with tempfile.TemporaryDirectory() as tmp:
        lips = cut_lips(scene, background, tmp)
        whole = composite(scene, background, icons, lips)
        big = os.path.join(tmp, "whole.png")
        rasterise(whole, big, WIDTH // 2, HEIGHT // 2)
        for name, number in CHAPTER_PICTURES.items():
            if number == s:
                chapter_button(big, os.path.join(folder, f"{name}.png"))
        # the preview shows the middle of the picture at the album cell's size
        subprocess.run(["convert", big, "-gravity", "center", "-crop", "929x540+0+0", "+repage",
                        "-resize", "296x172!", *STABLE_PNG, os.path.join(folder, f"UI_H{s}_Preview.png")], check=True)
        # the story backdrop: the same picture blurred and darkened by 30 %, small (the builder enlarges it)
        subprocess.run(["convert", big, "-resize", "528x270!", "-blur", "0x6", "-fill", "black", "-colorize", "30",
                        *STABLE_PNG, os.path.join(folder, f"H{s}_Bg_Story.png")], check=True)
    for k, name in enumerate(scene.clues, 1):
        item = next(i for i in scene.items if i.en == name)
        rasterise(clue_card(scene, item, icons), os.path.join(folder, f"H{s}_Clue_{k}.png"), 360, 360)
        if sheets:
            # the scene as a player sees it, and again with every tap area, both at full size
            os.makedirs(sheets, exist_ok=True)
            rasterise(whole, os.path.join(sheets, f"H{s}_scene.png"), WIDTH, HEIGHT)
            rasterise(composite(scene, background, icons, lips, boxes=True), os.path.join(sheets, f"H{s}_sheet.png"), WIDTH, HEIGHT)


def build(path, icons, sheets, tags):
    scene = Scene(path)
    canvas = paint.Canvas(WIDTH, HEIGHT, scene.seed)
    for name, args, where in scene.pieces:
        try:
            paint.PIECES[name](canvas, *args)
        except TypeError as error:
            raise SceneError(f"{where}: {name}: {error}") from None
        canvas.pieces.append((name, args))
    layout(scene, canvas)
    rng = random.Random(scene.seed)
    choose_covers(scene, rng)
    choose_lips(scene, rng)
    light_pass(scene, canvas)
    clutter = place_clutter(scene, canvas, rng)
    decor = decor_of(scene, canvas, clutter, tags)
    check_motifs(scene, decor, tags)
    write_items(scene)
    write_levels(scene, levels(scene, rng))
    write_clues(scene)
    write_atlas(scene)
    write_motifs(scene, decor, tags)
    pictures(scene, canvas.svg(hooks_svg(scene) + clutter_svg(clutter, icons, scene)), icons, sheets)
    lonely = neighbours_report(scene)
    print(f"H{scene.number}: {len(scene.items)} items, {sum(1 for i in scene.items if i.cover)} covers, "
          f"{sum(1 for i in scene.items if i.lip)} behind an edge, {len(clutter)} clutter"
          + (f"; standing alone: {', '.join(lonely)}" if lonely else ""))
    return scene


def main(argv):
    sheets, icons_json, names = None, None, []
    args = iter(argv)
    for a in args:
        if a == "--sheets":
            sheets = next(args)
        elif a == "--icons-json":
            icons_json = next(args)
        else:
            names.append(a)
    icons = Icons(icons_json)
    files = sorted((f for f in os.listdir(HERE) if f.endswith(".scene")), key=lambda f: int(re.sub(r"\D", "", f)))
    if names:
        files = [f for f in files if f[:-6] in names]
    try:
        tags = Tags()
        scenes = [build(os.path.join(HERE, f), icons, sheets, tags) for f in files]
    except SceneError as error:
        sys.exit(f"error: {error}")
    wanted = sorted({i.icon for s in scenes for i in s.items})
    missing = icons.missing(wanted)
    if missing:
        print("not vendored yet (append to content/vendor/fluent-emoji-flat/icons.txt):", " ".join(missing))


if __name__ == "__main__":
    main(sys.argv[1:])
