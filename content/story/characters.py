#!/usr/bin/env python3
"""Draws the story characters' half-figure portraits into content/textures/story/.

    python3 content/story/characters.py

Zex (the house's little spirit, on the left of a dialogue, turned to the right), Doctor Ruvad and his
granddaughter Mila (on the right, turned to the left), each with the expressions 0 glad, 1 surprised,
2 thinking and 3 worried; Zex also has 7, waving, the tutorial's default picture. Each face is turned
a little toward the other speaker: its features shift that way and the far ear hides behind the cheek. The win, lose and
level-up screens use Zex too (UI_Win_Zex, UI_Lose_Zex, UI_Lvl_Zex, sized in pictures.yaml).
"""
import os

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(os.path.dirname(HERE), "textures", "story")
W, H = 640, 840
INK = "#3a2e26"


def svg(body, defs=""):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
            f'<defs>{defs}</defs>{body}</svg>\n')


def gradient(gid, top, bottom):
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')


def eyes(cx, cy, gap, r, look, face):
    """Two big eyes; `look` moves the pupils sideways, the expression shapes lids and brows."""
    out = []
    for side in (-1, 1):
        x = cx + side * gap
        out.append(f'<ellipse cx="{x}" cy="{cy}" rx="{r}" ry="{r * 1.15:.0f}" fill="#fff"/>')
        py = cy - r * 0.35 if face == 2 else cy + (r * 0.1 if face == 3 else 0)
        pr = r * (0.42 if face == 1 else 0.55)
        out.append(f'<circle cx="{x + look * r * 0.35:.0f}" cy="{py:.0f}" r="{pr:.0f}" fill="{INK}"/>')
        out.append(f'<circle cx="{x + look * r * 0.35 + pr * 0.35:.0f}" cy="{py - pr * 0.4:.0f}" r="{pr * 0.3:.0f}" fill="#fff"/>')
        # brows: raised when surprised, slanted up in the middle when worried, one raised when thinking
        lift = {0: 0, 1: -r * 0.5, 2: -r * 0.35 * (1 if side == 1 else 0), 3: -r * 0.15, 7: -r * 0.1}[face]
        tilt = {3: -r * 0.35 * side, 0: -r * 0.08 * side}.get(face, 0)
        by = cy - r * 1.45 + lift
        out.append(f'<path d="M{x - r * 0.8:.0f} {by + tilt:.0f} Q{x:.0f} {by - r * 0.35:.0f} {x + r * 0.8:.0f} {by - tilt:.0f}" '
                   f'stroke="{INK}" stroke-width="{max(6, r * 0.18):.0f}" stroke-linecap="round" fill="none"/>')
    return "".join(out)


def mouth(cx, cy, w, face, tongue="#ef5b5b"):
    if face in (0, 7):
        return (f'<path d="M{cx - w} {cy} Q{cx} {cy + w * 1.1:.0f} {cx + w} {cy}z" fill="{INK}"/>'
                f'<path d="M{cx - w * 0.5:.0f} {cy + w * 0.55:.0f} Q{cx} {cy + w * 0.9:.0f} {cx + w * 0.5:.0f} {cy + w * 0.55:.0f}z" fill="{tongue}"/>')
    if face == 1:
        return f'<ellipse cx="{cx}" cy="{cy + w * 0.3:.0f}" rx="{w * 0.4:.0f}" ry="{w * 0.5:.0f}" fill="{INK}"/>'
    if face == 2:
        return f'<path d="M{cx - w * 0.6:.0f} {cy + w * 0.2:.0f} Q{cx:.0f} {cy + w * 0.05:.0f} {cx + w * 0.6:.0f} {cy + w * 0.35:.0f}" stroke="{INK}" stroke-width="8" stroke-linecap="round" fill="none"/>'
    return f'<path d="M{cx - w * 0.6:.0f} {cy + w * 0.5:.0f} Q{cx:.0f} {cy:.0f} {cx + w * 0.6:.0f} {cy + w * 0.5:.0f}" stroke="{INK}" stroke-width="8" stroke-linecap="round" fill="none"/>'


# How far the features of a face are shifted toward the other speaker: Zex stands on the left.
ZEX_TURN, RIGHT_TURN = 26, -28


def thinking_arm(shoulder, elbow, hand, sleeve, edge, skin):
    """An arm raised to the chin: upper arm from a shoulder inside the body to the elbow, forearm up to
    the hand, one outlined sleeve with a cuff, so it reads as part of the figure."""
    (sx, sy), (ex, ey), (hx, hy) = shoulder, elbow, hand
    upper, fore = f"M{sx} {sy} Q{sx - 6} {ey - 40} {ex} {ey}", f"M{ex} {ey} L{hx} {hy + 40}"
    # The upper arm runs down the body's own edge, so only the forearm, lying over the body, is outlined.
    return (f'<path d="{upper}" stroke="{sleeve}" stroke-width="60" stroke-linecap="round" fill="none"/>'
            f'<path d="{fore}" stroke="{edge}" stroke-width="64" stroke-linecap="round" fill="none"/>'
            f'<path d="{fore}" stroke="{sleeve}" stroke-width="52" stroke-linecap="round" fill="none"/>'
            f'<rect x="{hx - 30}" y="{hy + 22}" width="60" height="22" rx="10" fill="#fff6e6"/>'
            f'<ellipse cx="{hx}" cy="{hy}" rx="34" ry="30" fill="{skin}"/>'
            f'<ellipse cx="{hx - 20}" cy="{hy - 22}" rx="12" ry="18" fill="{skin}" transform="rotate(-25 {hx - 20} {hy - 22})"/>')


def zex(face):
    """A round, chunky little spirit of the house: a lilac body with a note-shaped curl on top."""
    defs = gradient("body", "#a98ff0", "#6f58c9") + gradient("belly", "#f3e9ff", "#d8c8f8")
    b = [f'<ellipse cx="330" cy="800" rx="250" ry="40" fill="#000" opacity="0.15"/>',
         '<path d="M320 230 q-10 -70 40 -110 q30 -20 50 0" stroke="#6f58c9" stroke-width="18" fill="none" stroke-linecap="round"/>',
         '<ellipse cx="408" cy="128" rx="30" ry="22" fill="#ffcc00" transform="rotate(-20 408 128)"/>',
         '<path d="M120 840 Q80 420 320 260 Q560 420 520 840z" fill="url(#body)"/>',
         '<ellipse cx="330" cy="640" rx="140" ry="150" fill="url(#belly)"/>']
    # arms: the right one (toward the other speaker) waves for 7, rubs the chin for 2
    left_arm = '<path d="M150 560 q-70 60 -40 140" stroke="#6f58c9" stroke-width="46" stroke-linecap="round" fill="none"/>'
    if face == 7:
        right_arm = '<path d="M490 520 q90 -70 80 -200" stroke="#6f58c9" stroke-width="46" stroke-linecap="round" fill="none"/><circle cx="572" cy="300" r="36" fill="#a98ff0"/>'
    elif face == 2:
        right_arm = '<path d="M490 560 q10 -40 -60 -60" stroke="#6f58c9" stroke-width="46" stroke-linecap="round" fill="none"/><circle cx="420" cy="495" r="34" fill="#a98ff0"/>'
    elif face == 1:
        right_arm = '<path d="M490 540 q80 -30 90 -120" stroke="#6f58c9" stroke-width="46" stroke-linecap="round" fill="none"/>'
        left_arm = '<path d="M150 540 q-80 -30 -90 -120" stroke="#6f58c9" stroke-width="46" stroke-linecap="round" fill="none"/>'
    else:
        right_arm = '<path d="M490 560 q70 60 40 140" stroke="#6f58c9" stroke-width="46" stroke-linecap="round" fill="none"/>'
    b += [left_arm, right_arm]
    t = ZEX_TURN
    b.append(eyes(330 + t, 400, 66, 52, 1, face))
    b.append(f'<ellipse cx="{228 + t}" cy="470" rx="30" ry="18" fill="#ff8a9b" opacity="0.6"/>'
             f'<ellipse cx="{440 + t}" cy="470" rx="34" ry="18" fill="#ff8a9b" opacity="0.6"/>')
    b.append(mouth(345 + t, 480, 46, face))
    if face == 3:
        b.append(f'<path d="M{470 + t} 330 q14 26 0 40 q-14 -14 0 -40z" fill="#58a6e8"/>')
    return svg("".join(b), defs)


def fluffy_tuft(cx, cy, side):
    """White hair puffed round the ear: a few soft overlapping curls, lower than they are tall."""
    curls = [(0, 0, 34), (-side * 14, 34, 30), (side * 10, -30, 26), (-side * 6, 66, 22)]
    return "".join(f'<circle cx="{cx + dx}" cy="{cy + dy}" r="{r}" fill="{"#e6e6e6" if i % 2 else "#f6f6f6"}"/>' for i, (dx, dy, r) in enumerate(curls))


def doctor(face):
    """Doctor Ruvad: an old music doctor, white tufts of hair, round glasses, a moustache, a waistcoat."""
    defs = gradient("coat", "#576880", "#323f4f") + gradient("vest", "#a8683a", "#7a4b2a") + gradient("skin", "#f7d2b0", "#eab68e")
    b = ['<path d="M70 840 Q80 560 320 540 Q560 560 570 840z" fill="url(#coat)"/>',
         '<path d="M250 560 L320 840 L390 560z" fill="url(#vest)"/>',
         '<path d="M280 560 L320 640 L360 560z" fill="#fff6e6"/>',
         '<path d="M290 575 l30 18 l30 -18 l0 36 l-30 -18 l-30 18z" fill="#c73e3e"/>',
         '<rect x="285" y="470" width="70" height="90" rx="20" fill="url(#skin)"/>',
         '<ellipse cx="320" cy="330" rx="150" ry="175" fill="url(#skin)"/>',
         # the far (left) ear hides half behind the cheek of a face turned left
         '<ellipse cx="178" cy="342" rx="18" ry="36" fill="#eab68e"/><ellipse cx="470" cy="340" rx="28" ry="42" fill="#eab68e"/>',
         fluffy_tuft(168, 240, -1), fluffy_tuft(474, 256, 1),
         '<path d="M236 184 q84 -56 168 0 q-84 -22 -168 0z" fill="#f3f3f3"/>']
    t = RIGHT_TURN
    b.append(eyes(320 + t, 320, 60, 34, -1, face))
    b.append(f'<circle cx="{262 + t}" cy="320" r="48" fill="none" stroke="#3a2e26" stroke-width="7"/>'
             f'<circle cx="{382 + t}" cy="320" r="50" fill="none" stroke="#3a2e26" stroke-width="7"/>'
             f'<path d="M{310 + t} 318 q12 -10 24 0" stroke="#3a2e26" stroke-width="7" fill="none"/>'
             f'<path d="M{432 + t} 314 L{466} 306" stroke="#3a2e26" stroke-width="6" stroke-linecap="round"/>')
    b.append(f'<path d="M{318 + t} 348 q-24 40 4 52" stroke="#d99a70" stroke-width="8" fill="none" stroke-linecap="round"/>')
    b.append(mouth(320 + t, 425, 34, face))
    b.append(f'<path d="M{240 + t} 410 q40 -36 80 -10 q40 -26 80 10 q-40 10 -80 0 q-40 10 -80 0z" fill="#f3f3f3"/>')
    if face == 2:
        b.append(thinking_arm((118, 640), (196, 790), (300 + t, 492), "#46556b", "#26303d", "#eab68e"))
    if face == 3:
        b.append(f'<path d="M{460 + t} 230 q14 26 0 40 q-14 -14 0 -40z" fill="#58a6e8"/>')
    return svg("".join(b), defs)


def mila(face):
    """Mila: the doctor's granddaughter, a baker, two hair buns, a pink apron, flour on one cheek."""
    defs = gradient("dress", "#58a6e8", "#2f7cc4") + gradient("apron", "#fff6e6", "#f3e3c7") + gradient("skin", "#f2c9a0", "#e0a77c") + gradient("hair", "#8a5a3c", "#5a3a22")
    b = ['<circle cx="190" cy="170" r="70" fill="url(#hair)"/><circle cx="450" cy="170" r="70" fill="url(#hair)"/>',
         '<path d="M90 840 Q90 580 320 560 Q550 580 550 840z" fill="url(#dress)"/>',
         '<path d="M200 620 Q320 590 440 620 L470 840 L170 840z" fill="url(#apron)"/>',
         '<path d="M200 620 Q320 560 440 620" stroke="#ef5b5b" stroke-width="14" fill="none"/>',
         '<circle cx="320" cy="720" r="26" fill="#ef5b5b" opacity="0.7"/>',
         '<rect x="290" y="480" width="60" height="90" rx="20" fill="url(#skin)"/>',
         '<ellipse cx="320" cy="340" rx="140" ry="160" fill="url(#skin)"/>',
         '<path d="M180 320 Q170 170 320 170 Q470 170 460 320 Q420 230 320 240 Q220 230 180 320z" fill="url(#hair)"/>']
    t = RIGHT_TURN
    b.append(eyes(320 + t, 350, 58, 38, -1, face))
    b.append(f'<ellipse cx="{222 + t // 2}" cy="420" rx="24" ry="15" fill="#ff8a9b" opacity="0.55"/>'
             f'<ellipse cx="{420 + t}" cy="420" rx="30" ry="15" fill="#ff8a9b" opacity="0.55"/>'
             f'<circle cx="{410 + t}" cy="440" r="9" fill="#fff" opacity="0.8"/><circle cx="{428 + t}" cy="428" r="6" fill="#fff" opacity="0.8"/>')
    b.append(mouth(320 + t, 440, 34, face))
    if face == 2:
        b.append(thinking_arm((130, 650), (204, 795), (300 + t, 516), "#3f8fd8", "#225c93", "#e0a77c"))
    if face == 3:
        b.append(f'<path d="M{450 + t} 250 q14 26 0 40 q-14 -14 0 -40z" fill="#58a6e8"/>')
    return svg("".join(b), defs)


def main():
    os.makedirs(OUT, exist_ok=True)
    for face in (0, 1, 2, 3, 7):
        open(os.path.join(OUT, f"Story_Zex_{face}.svg"), "w").write(zex(face))
    for face in (0, 1, 2, 3):
        open(os.path.join(OUT, f"Story_Doctor_{face}.svg"), "w").write(doctor(face))
        open(os.path.join(OUT, f"Story_Mila_{face}.svg"), "w").write(mila(face))
    open(os.path.join(OUT, "pictures.yaml"), "w").write(
        "# The end-of-level and level-up screens show Zex smaller than in a dialogue.\n"
        "UI_Win_Zex: { source: Story_Zex_0.svg, scale: 0.8 }\n"
        "UI_Lose_Zex: { source: Story_Zex_3.svg, scale: 0.8 }\n"
        "UI_Lvl_Zex: { source: Story_Zex_7.svg, scale: 0.8 }\n")


if __name__ == "__main__":
    main()
