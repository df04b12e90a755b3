#!/usr/bin/env python3
"""Writes the beings' rig sources (a parts/ folder of SVGs and a skeleton.json per being) and packs them.

    python3 content/beings/beings.py                  # sources, then content/rigs/<Being>.mrig via the rig packer
    python3 content/beings/beings.py --sheet out.png  # a contact sheet of every skin and a few clip poses

The house's beings: Being_Cat (walks: "Idle" and "Walk"; skins Classic and Xmas), Being_Dog ("Idle";
Classic) and Being_Owl ("Idle"; Classic and Tropic). Skeleton units are pixels with y up and the feet
on the origin, so a being stands on the floor line its Transform puts it at.
"""
import json
import re
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
REPO = os.path.dirname(CONTENT)
INK = "#3a2e26"


def svg(w, h, body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">{body}</svg>\n'


def eyes_open(w, h, iris="#3a2e26", white="#fff", ring=None):
    r = h / 2 - 2
    out = ""
    for cx in (r + 2, w - r - 2):
        if ring:
            out += f'<circle cx="{cx:.0f}" cy="{h / 2:.0f}" r="{r:.0f}" fill="{ring}"/>'
            out += f'<circle cx="{cx:.0f}" cy="{h / 2:.0f}" r="{r * 0.78:.0f}" fill="{white}"/>'
        else:
            out += f'<ellipse cx="{cx:.0f}" cy="{h / 2:.0f}" rx="{r:.0f}" ry="{r:.0f}" fill="{white}"/>'
        out += f'<circle cx="{cx + r * 0.2:.0f}" cy="{h / 2 + 1:.0f}" r="{r * 0.55:.0f}" fill="{iris}"/>'
        out += f'<circle cx="{cx + r * 0.38:.0f}" cy="{h / 2 - r * 0.25:.0f}" r="{r * 0.2:.0f}" fill="#fff"/>'
    return svg(w, h, out)


def eyes_closed(w, h):
    r = h / 2 - 2
    out = ""
    for cx in (r + 2, w - r - 2):
        out += (f'<path d="M{cx - r:.0f} {h / 2:.0f} Q{cx:.0f} {h / 2 + r * 0.7:.0f} {cx + r:.0f} {h / 2:.0f}" '
                f'stroke="{INK}" stroke-width="4" fill="none" stroke-linecap="round"/>')
    return svg(w, h, out)


def santa_hat(w, h):
    return svg(w, h, f'<path d="M6 {h - 18} Q{w * 0.45:.0f} -10 {w - 20} {h * 0.35:.0f} L{w - 6} {h - 18}z" fill="#ef5b5b"/>'
                     f'<rect x="2" y="{h - 24}" width="{w - 4}" height="20" rx="10" fill="#fff6e6"/>'
                     f'<circle cx="{w - 16}" cy="{h * 0.33:.0f}" r="12" fill="#fff6e6"/>')


def bow(w, h, colour):
    return svg(w, h, f'<path d="M{w / 2:.0f} {h / 2:.0f} L4 4 L4 {h - 4} z M{w / 2:.0f} {h / 2:.0f} L{w - 4} 4 L{w - 4} {h - 4}z" fill="{colour}"/>'
                     f'<circle cx="{w / 2:.0f}" cy="{h / 2:.0f}" r="{h * 0.22:.0f}" fill="{colour}" stroke="#00000030" stroke-width="2"/>')


def hibiscus(w, h):
    cx, cy, out = w / 2, h / 2, ""
    for k in range(5):
        out += f'<ellipse cx="{cx:.0f}" cy="{cy - h * 0.25:.0f}" rx="{w * 0.18:.0f}" ry="{h * 0.27:.0f}" fill="#ff5fa2" transform="rotate({k * 72} {cx:.0f} {cy:.0f})"/>'
    return svg(w, h, out + f'<circle cx="{cx:.0f}" cy="{cy:.0f}" r="{w * 0.1:.0f}" fill="#ffd84d"/>')


def leg(w, h, colour, paw):
    return svg(w, h, f'<rect x="0" y="0" width="{w}" height="{h}" rx="{w / 2:.0f}" fill="{colour}"/>'
                     f'<ellipse cx="{w / 2:.0f}" cy="{h - w * 0.35:.0f}" rx="{w / 2:.0f}" ry="{w * 0.35:.0f}" fill="{paw}"/>')


# --- the beings -----------------------------------------------------------------------------------

def cat():
    fur, dark, light = "#f3ad61", "#d3883e", "#ffe0b8"
    parts = {
        "Cat_Tail": svg(36, 110, f'<path d="M18 106 Q-6 60 16 20 Q24 4 30 10" stroke="{fur}" stroke-width="18" fill="none" stroke-linecap="round"/>'
                                 f'<path d="M22 16 q6 -6 8 -6" stroke="{dark}" stroke-width="18" stroke-linecap="round"/>'),
        "Cat_Leg_Back": leg(28, 64, dark, "#c97a34"),
        "Cat_Leg": leg(28, 64, fur, light),
        "Cat_Body": svg(160, 96, f'<ellipse cx="80" cy="48" rx="78" ry="46" fill="{fur}"/>'
                                 f'<ellipse cx="92" cy="64" rx="48" ry="26" fill="{light}"/>'
                                 f'<path d="M40 12 q8 20 0 40 M62 6 q8 22 0 44 M84 4 q6 20 0 36" stroke="{dark}" stroke-width="8" fill="none" stroke-linecap="round"/>'),
        "Cat_Head": svg(110, 100, f'<path d="M14 40 L20 0 L46 22z M96 40 L90 0 L64 22z" fill="{fur}"/>'
                                  f'<path d="M22 30 L24 10 L38 24z M88 30 L86 10 L72 24z" fill="#ff8a9b"/>'
                                  f'<ellipse cx="55" cy="56" rx="52" ry="42" fill="{fur}"/>'
                                  f'<ellipse cx="70" cy="72" rx="26" ry="18" fill="{light}"/>'
                                  f'<path d="M66 64 l8 0 l-4 6z" fill="#ff6b81"/>'
                                  f'<path d="M70 70 q-5 8 -12 4 M70 70 q5 8 12 4" stroke="{INK}" stroke-width="3" fill="none" stroke-linecap="round"/>'),
        "Cat_Eyes": eyes_open(72, 28, "#3e9a47"),
        "Cat_Eyes_Shut": eyes_closed(72, 28),
        "Cat_Bow": bow(44, 26, "#2f7cc4"),
        "Cat_Hat_Xmas": santa_hat(90, 64),
    }
    bones = [{"name": "root"},
             {"name": "Body", "parent": "root", "at": [0, 96]},
             {"name": "Tail", "parent": "Body", "at": [-70, 10]},
             {"name": "LegBackFar", "parent": "Body", "at": [-46, -22]},
             {"name": "LegFrontFar", "parent": "Body", "at": [42, -22]},
             {"name": "LegBack", "parent": "Body", "at": [-56, -26]},
             {"name": "LegFront", "parent": "Body", "at": [50, -26]},
             {"name": "Head", "parent": "Body", "at": [66, 40]}]
    slots = [("tail", "Tail", "tail"), ("legBackFar", "LegBackFar", "legBack"), ("legFrontFar", "LegFrontFar", "legBack"),
             ("body", "Body", "body"), ("legBack", "LegBack", "leg"), ("legFront", "LegFront", "leg"),
             ("head", "Head", "head"), ("eyes", "Head", "eyes"), ("dress", "Head", "dress")]
    default = [part("tail", "tail", "Cat_Tail", 0, 50), part("legBackFar", "legBack", "Cat_Leg_Back", 0, -28),
               part("legFrontFar", "legBack", "Cat_Leg_Back", 0, -28), part("body", "body", "Cat_Body"),
               part("legBack", "leg", "Cat_Leg", 0, -28), part("legFront", "leg", "Cat_Leg", 0, -28),
               part("head", "head", "Cat_Head", 0, 30), part("eyes", "eyes", "Cat_Eyes", 8, 40),
               part("eyes", "shut", "Cat_Eyes_Shut", 8, 40)]
    skins = {"Classic": [part("dress", "dress", "Cat_Bow", -34, 70, 20)],
             "Xmas": [part("dress", "dress", "Cat_Hat_Xmas", -4, 82, 12)]}
    legs = ["LegBackFar", "LegFrontFar", "LegBack", "LegFront"]
    walk = clip("Walk", 0.6,
                [{"bone": b, "turn": swing(0.6, 24 if k % 2 == 0 else -24)} for k, b in enumerate(legs)]
                + [{"bone": "Body", "move": [key(0, [0, 0]), key(0.15, [0, 6]), key(0.3, [0, 0]), key(0.45, [0, 6]), key(0.6, [0, 0])],
                    "turn": [key(0, -2), key(0.3, 2), key(0.6, -2)]},
                   {"bone": "Tail", "turn": swing(0.6, 12)}, {"bone": "Head", "turn": swing(0.6, 3)}])
    return parts, bones, slots, default, skins, [idle("Tail", 14), walk]


def dog():
    fur, dark, light = "#b97a4a", "#7a4b2a", "#f6e3cc"
    parts = {
        "Dog_Tail": svg(30, 70, f'<path d="M14 66 Q4 30 22 8" stroke="{fur}" stroke-width="16" fill="none" stroke-linecap="round"/>'),
        "Dog_Leg_Back": leg(30, 60, dark, "#5a3a22"),
        "Dog_Leg": leg(30, 60, fur, light),
        "Dog_Body": svg(170, 100, f'<ellipse cx="85" cy="50" rx="82" ry="48" fill="{fur}"/>'
                                  f'<ellipse cx="100" cy="66" rx="50" ry="28" fill="{light}"/>'
                                  f'<ellipse cx="50" cy="30" rx="26" ry="18" fill="{dark}"/>'),
        "Dog_Head": svg(116, 110, f'<ellipse cx="56" cy="56" rx="50" ry="46" fill="{fur}"/>'
                                  f'<ellipse cx="82" cy="76" rx="32" ry="24" fill="{light}"/>'
                                  f'<ellipse cx="96" cy="66" rx="12" ry="9" fill="{INK}"/>'
                                  f'<path d="M84 84 q6 6 14 0" stroke="{INK}" stroke-width="3" fill="none" stroke-linecap="round"/>'
                                  f'<path d="M10 24 Q-4 66 20 86 Q34 60 30 22z" fill="{dark}"/>'),
        "Dog_Eyes": eyes_open(64, 24),
        "Dog_Eyes_Shut": eyes_closed(64, 24),
        "Dog_Scarf": svg(70, 40, '<path d="M4 6 Q35 22 66 6 L60 20 Q35 34 10 20z" fill="#58a6e8"/><path d="M30 22 l10 16 l8 -14z" fill="#2f7cc4"/>'),
    }
    bones = [{"name": "root"},
             {"name": "Body", "parent": "root", "at": [0, 92]},
             {"name": "Tail", "parent": "Body", "at": [-78, 16]},
             {"name": "LegBackFar", "parent": "Body", "at": [-50, -24]},
             {"name": "LegFrontFar", "parent": "Body", "at": [46, -24]},
             {"name": "LegBack", "parent": "Body", "at": [-60, -28]},
             {"name": "LegFront", "parent": "Body", "at": [54, -28]},
             {"name": "Head", "parent": "Body", "at": [70, 44]}]
    slots = [("tail", "Tail", "tail"), ("legBackFar", "LegBackFar", "legBack"), ("legFrontFar", "LegFrontFar", "legBack"),
             ("body", "Body", "body"), ("legBack", "LegBack", "leg"), ("legFront", "LegFront", "leg"),
             ("dress", "Body", "dress"), ("head", "Head", "head"), ("eyes", "Head", "eyes")]
    default = [part("tail", "tail", "Dog_Tail", 0, 30), part("legBackFar", "legBack", "Dog_Leg_Back", 0, -24),
               part("legFrontFar", "legBack", "Dog_Leg_Back", 0, -24), part("body", "body", "Dog_Body"),
               part("legBack", "leg", "Dog_Leg", 0, -24), part("legFront", "leg", "Dog_Leg", 0, -24),
               part("head", "head", "Dog_Head", 0, 30), part("eyes", "eyes", "Dog_Eyes", 14, 42),
               part("eyes", "shut", "Dog_Eyes_Shut", 14, 42)]
    skins = {"Classic": [part("dress", "dress", "Dog_Scarf", 62, 16, -10)]}
    return parts, bones, slots, default, skins, [idle("Tail", 24)]


def owl():
    feather, dark, light = "#7a4b2a", "#5a3a22", "#fde1b0"
    parts = {
        "Owl_Feet": svg(90, 24, '<ellipse cx="24" cy="12" rx="22" ry="11" fill="#f2a007"/><ellipse cx="66" cy="12" rx="22" ry="11" fill="#f2a007"/>'),
        "Owl_Body": svg(150, 170, f'<ellipse cx="75" cy="85" rx="72" ry="83" fill="{feather}"/>'
                                  f'<ellipse cx="75" cy="105" rx="50" ry="60" fill="{light}"/>'
                                  f'<path d="M50 90 q8 8 16 0 M84 90 q8 8 16 0 M62 120 q8 8 16 0" stroke="#d9a066" stroke-width="4" fill="none"/>'),
        "Owl_Wing": svg(46, 100, f'<path d="M40 4 Q-6 30 6 96 Q30 80 42 40z" fill="{dark}"/>'),
        "Owl_Head": svg(150, 110, f'<path d="M14 30 L8 0 L40 18z M136 30 L142 0 L110 18z" fill="{dark}"/>'
                                  f'<ellipse cx="75" cy="60" rx="72" ry="50" fill="{feather}"/>'
                                  f'<path d="M68 70 L82 70 L75 86z" fill="#f2a007"/>'),
        "Owl_Eyes": eyes_open(112, 50, "#323f4f", "#fff6e6", "#ffc93c"),
        "Owl_Eyes_Shut": eyes_closed(112, 50),
        "Owl_Tie": bow(50, 28, "#c82be1"),
        "Owl_Flower_Tropic": hibiscus(56, 56),
    }
    bones = [{"name": "root"},
             {"name": "Body", "parent": "root", "at": [0, 92]},
             {"name": "WingBack", "parent": "Body", "at": [-62, 10]},
             {"name": "WingFront", "parent": "Body", "at": [62, 10]},
             {"name": "Head", "parent": "Body", "at": [0, 78]}]
    slots = [("feet", "root", "feet"), ("wingBack", "WingBack", "wing"), ("body", "Body", "body"),
             ("wingFront", "WingFront", "wing"), ("head", "Head", "head"), ("eyes", "Head", "eyes"), ("dress", "Head", "dress")]
    default = [part("feet", "feet", "Owl_Feet", 0, 10), part("wingBack", "wing", "Owl_Wing", -4, -30),
               part("body", "body", "Owl_Body"), part("wingFront", "wing", "Owl_Wing", 4, -30, 0, [-1, 1]),
               part("head", "head", "Owl_Head", 0, 30), part("eyes", "eyes", "Owl_Eyes", 0, 36),
               part("eyes", "shut", "Owl_Eyes_Shut", 0, 36)]
    skins = {"Classic": [part("dress", "dress", "Owl_Tie", 0, -14)],
             "Tropic": [part("dress", "dress", "Owl_Flower_Tropic", -44, 70, -15)]}
    clips = [idle("WingFront", 10, extra=[{"bone": "WingBack", "turn": swing(2.0, -8)}])]
    return parts, bones, slots, default, skins, clips


# --- skeleton helpers -----------------------------------------------------------------------------

def part(slot, name, region, x=0, y=0, turn=0, scale=None):
    p = {"slot": slot, "name": name, "region": region, "at": [x, y]}
    if turn:
        p["turn"] = turn
    if scale:
        p["scale"] = scale
    return p


def key(t, v, ease=None):
    k = {"t": round(t, 3), "v": v}
    if ease:
        k["ease"] = ease
    return k


SOFT = [0.42, 0, 0.58, 1]


def swing(length, degrees):
    return [key(0, 0, SOFT), key(length / 4, degrees, SOFT), key(length * 3 / 4, -degrees, SOFT), key(length, 0)]


def clip(name, length, bones, slots=()):
    return {"name": name, "length": length, "bones": bones, "slots": list(slots)}


def idle(tail_bone, tail_degrees, extra=()):
    """A slow breathing bob with a blink near the end and a lazy sway of the tail (or wing)."""
    return clip("Idle", 2.0,
                [{"bone": "Body", "move": [key(0, [0, 0], SOFT), key(1.0, [0, 4], SOFT), key(2.0, [0, 0])],
                  "scale": [key(0, [1, 1], SOFT), key(1.0, [1.02, 0.98], SOFT), key(2.0, [1, 1])]},
                 {"bone": "Head", "turn": [key(0, 0, SOFT), key(1.0, 3, SOFT), key(2.0, 0)]},
                 {"bone": tail_bone, "turn": swing(2.0, tail_degrees)}, *extra],
                [{"slot": "eyes", "show": [key(0, "eyes"), key(1.6, "shut"), key(1.75, "eyes")]}])


def write_rig(name, build):
    parts, bones, slots, default, skins, clips = build()
    folder = os.path.join(HERE, name)
    os.makedirs(os.path.join(folder, "parts"), exist_ok=True)
    for region, text in parts.items():
        open(os.path.join(folder, "parts", region + ".svg"), "w").write(text)
    skeleton = {"rig": 1, "bones": bones,
                "slots": [{"name": n, "bone": b, "show": s} for n, b, s in slots],
                "skins": [{"name": "default", "parts": default}] + [{"name": k, "parts": v} for k, v in skins.items()],
                "clips": clips}
    open(os.path.join(folder, "skeleton.json"), "w").write(json.dumps(skeleton, indent=1) + "\n")
    target = os.path.join(CONTENT, "rigs", name + ".mrig")
    os.makedirs(os.path.dirname(target), exist_ok=True)
    subprocess.run(["dotnet", "run", "--project", os.path.join(REPO, "tools", "Tunehouse.RigPack"), "--",
                    folder, "-o", target], check=True)


def value_at(keys, t):
    """A channel's value at time t, eased linearly: close enough to look a pose over."""
    if t <= keys[0]["t"]:
        return keys[0]["v"]
    for a, b in zip(keys, keys[1:]):
        if a["t"] <= t <= b["t"]:
            f = (t - a["t"]) / max(1e-6, b["t"] - a["t"])
            if isinstance(a["v"], list):
                return [x + (y - x) * f for x, y in zip(a["v"], b["v"])]
            return a["v"] if isinstance(a["v"], str) else a["v"] + (b["v"] - a["v"]) * f
    return keys[-1]["v"]


def pose_svg(build, skin, clip_name=None, t=0.0, size=300):
    """The rig drawn in one pose, as an SVG of size x size with the feet on the bottom line."""
    parts, bones, slots, default, skins, clips = build()
    turn = {b["name"]: 0.0 for b in bones}
    move = {b["name"]: [0.0, 0.0] for b in bones}
    grow = {b["name"]: [1.0, 1.0] for b in bones}
    show = {n: s for n, _, s in slots}
    for c in clips:
        if c["name"] == clip_name:
            for ch in c["bones"]:
                if "turn" in ch: turn[ch["bone"]] += value_at(ch["turn"], t)
                if "move" in ch: move[ch["bone"]] = value_at(ch["move"], t)
                if "scale" in ch: grow[ch["bone"]] = value_at(ch["scale"], t)
            for ch in c["slots"]:
                if "show" in ch: show[ch["slot"]] = value_at(ch["show"], t)
    world = {}
    for b in bones:
        at = b.get("at", [0, 0])
        local = f"translate({at[0] + move[b['name']][0]:.2f} {at[1] + move[b['name']][1]:.2f}) rotate({turn[b['name']] + b.get('turn', 0):.2f}) scale({grow[b['name']][0]:.3f} {grow[b['name']][1]:.3f})"
        world[b["name"]] = (world[b["parent"]] + " " if "parent" in b else "") + local
    lookup = {(p["slot"], p["name"]): p for p in default}
    lookup.update({(p["slot"], p["name"]): p for p in skins.get(skin, [])})
    out = []
    for name, bone, _ in slots:
        p = lookup.get((name, show[name]))
        if not p:
            continue
        body = parts[p["region"]]
        w, h = (int(v) for v in re.search(r'width="(\d+)" height="(\d+)"', body).groups())
        sx, sy = p.get("scale", [1, 1])
        inner = re.sub(r"^<svg[^>]*>|</svg>\s*$", "", body.strip())
        # bone space is y-up; each picture is drawn upright inside it
        out.append(f'<g transform="{world[bone]} translate({p["at"][0]} {p["at"][1]}) rotate({p.get("turn", 0)}) scale({sx} {sy}) scale(1 -1) translate({-w / 2} {-h / 2})">{inner}</g>')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="-150 -10 300 300">'
            f'<g transform="translate(0 280) scale(1 -1)">{"".join(out)}</g></svg>')


def sheet(path):
    """A contact sheet: every being in every skin, then a few frames of its first clip."""
    import tempfile
    cells = []
    with tempfile.TemporaryDirectory() as tmp:
        for name, build in BEINGS:
            _, _, _, _, skins, clips = build()
            poses = [(skin, None, 0) for skin in skins] + [(next(iter(skins)), c["name"], t) for c in clips for t in (0.15, 0.45, 1.6)]
            for k, (skin, clip_name, t) in enumerate(poses):
                if clip_name and t > next(c["length"] for c in clips if c["name"] == clip_name):
                    continue
                target = os.path.join(tmp, f"{name}_{k}.png")
                src = os.path.join(tmp, "pose.svg")
                open(src, "w").write(pose_svg(build, skin, clip_name, t))
                subprocess.run(["rsvg-convert", "-o", target, src], check=True)
                cells.append(target)
        subprocess.run(["montage", *cells, "-tile", "8x", "-geometry", "300x300+4+4", "-background", "#7092BD", path], check=True)


BEINGS = (("Being_Cat", cat), ("Being_Dog", dog), ("Being_Owl", owl))


def main(argv):
    if argv[:1] == ["--sheet"]:
        sheet(argv[1])
        return
    for name, build in BEINGS:
        write_rig(name, build)


if __name__ == "__main__":
    main(sys.argv[1:])
