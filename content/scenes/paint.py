"""The painted pieces a scene background is built from.

Every piece is a function `(canvas, *args)` that appends SVG to the canvas and, when things can rest on
it, registers a surface: a line (the top of a shelf, a table, a seat) or an area (a floor, a rug, a flower
bed). A scene file lists the pieces by name with their numbers; see README.md.
"""
import math
import random


def shade(colour, amount):
    """Lightens (amount > 0) or darkens (amount < 0) a #rrggbb colour."""
    r, g, b = (int(colour[i:i + 2], 16) for i in (1, 3, 5))
    if amount >= 0:
        r, g, b = (round(c + (255 - c) * amount) for c in (r, g, b))
    else:
        r, g, b = (round(c * (1 + amount)) for c in (r, g, b))
    return f"#{r:02x}{g:02x}{b:02x}"


def mix(a, b, t):
    """The colour a share t of the way from a to b, as a vertical gradient shows it there."""
    ca, cb = ([int(c[i:i + 2], 16) for i in (1, 3, 5)] for c in (a, b))
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(ca, cb))


class Canvas:
    """The SVG being painted, its gradients and the surfaces found on the way."""

    def __init__(self, width, height, seed):
        self.width, self.height = width, height
        self.defs, self.body = [], []
        self.lines, self.areas, self.walls = [], [], []
        self.fronts = []           # (x0, x1, bottom) of furniture standing on the floor
        self.pieces = []           # (piece, arguments) in drawing order, for the motif list
        self.light = ("left", 0.0)
        self.clutter_at = None
        self.random = random.Random(seed)
        self._gradients = {}

    def vertical(self, top, bottom):
        """Id of a top-to-bottom gradient, shared between pieces of the same colours."""
        key = ("v", top, bottom)
        if key not in self._gradients:
            gid = f"g{len(self._gradients)}"
            self._gradients[key] = gid
            self.defs.append(f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1">'
                             f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/>'
                             f'</linearGradient>')
        return f"url(#{self._gradients[key]})"

    def radial(self, colour, opacity):
        key = ("r", colour, opacity)
        if key not in self._gradients:
            gid = f"g{len(self._gradients)}"
            self._gradients[key] = gid
            self.defs.append(f'<radialGradient id="{gid}"><stop offset="0" stop-color="{colour}" '
                             f'stop-opacity="{opacity}"/><stop offset="1" stop-color="{colour}" '
                             f'stop-opacity="0"/></radialGradient>')
        return f"url(#{self._gradients[key]})"

    def horizontal(self, left, right, left_opacity, right_opacity):
        key = ("h", left, right, left_opacity, right_opacity)
        if key not in self._gradients:
            gid = f"g{len(self._gradients)}"
            self._gradients[key] = gid
            self.defs.append(f'<linearGradient id="{gid}" x1="0" y1="0" x2="1" y2="0">'
                             f'<stop offset="0" stop-color="{left}" stop-opacity="{left_opacity}"/>'
                             f'<stop offset="1" stop-color="{right}" stop-opacity="{right_opacity}"/>'
                             f'</linearGradient>')
        return f"url(#{self._gradients[key]})"

    def surface(self, x0, x1, y, lip=None):
        """A line things stand on; `lip` (top, height, top colour, bottom colour, radius) is the painted front
        edge in front of it, which a cover can repeat so an item seems to stand a little behind it."""
        self.lines.append((x0, x1, y, lip))

    def stands(self, x0, x1, bottom):
        """Furniture standing on the floor there: a thing lying on the floor in front of it must lie below its foot."""
        self.fronts.append((x0, x1, bottom))

    def ledge(self, x, y, w, h, top, bottom, radius, inset, rest):
        """A top or front edge that things stand on: drawn, and registered as the surface `inset` in from
        either end, with things resting `rest` below its upper side."""
        self.rect(x, y, w, h, self.vertical(top, bottom), radius)
        self.surface(x + inset, x + w - inset, y + rest, (y, h, top, bottom, radius))

    def mark(self):
        """Where the clutter goes in the drawing: it is painted at this point, under the light laid over all."""
        self.clutter_at = len(self.body)

    def add(self, svg):
        self.body.append(svg)

    def rect(self, x, y, w, h, fill, radius=0, opacity=1.0):
        extra = f' opacity="{opacity}"' if opacity < 1 else ""
        self.add(f'<rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" rx="{radius:g}" fill="{fill}"{extra}/>')

    def soft_shadow(self, x, y, w, h, radius=8):
        """The one soft drop shadow each piece gets: a darker copy, offset down and right."""
        self.rect(x + 6, y + 10, w, h, "#000000", radius, 0.18)

    def svg(self, clutter=""):
        """The finished drawing, with the clutter painted under the light (or on top when no light was laid)."""
        at = len(self.body) if self.clutter_at is None else self.clutter_at
        body = self.body[:at] + [clutter] + self.body[at:]
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.width}" height="{self.height}" '
                f'viewBox="0 0 {self.width} {self.height}"><defs>{"".join(self.defs)}</defs>'
                f'{"".join(body)}</svg>\n')


def f(value):
    return float(value)


# --- walls, floors, light -------------------------------------------------------------------------

def backwall(c, top, bottom):
    c.rect(0, 0, c.width, c.height, c.vertical(top, bottom))


def stripes(c, colour, y0, y1, step="64", opacity="0.10"):
    """Wallpaper stripes between y0 and y1."""
    step = f(step)
    x = 0.0
    while x < c.width:
        c.rect(x, f(y0), step / 2, f(y1) - f(y0), colour, 0, f(opacity))
        x += step


def dots(c, colour, y0, y1, step="90", opacity="0.16"):
    """Wallpaper of little flowers (four dots round a centre) between y0 and y1."""
    step, row = f(step), 0
    y = f(y0) + step / 2
    while y < f(y1):
        x = step / 2 + (step / 2 if row % 2 else 0)
        while x < c.width:
            for dx, dy in ((0, -7), (7, 0), (0, 7), (-7, 0)):
                c.add(f'<circle cx="{x + dx:g}" cy="{y + dy:g}" r="5" fill="{colour}" opacity="{opacity}"/>')
            x += step
        y += step
        row += 1


def wainscot(c, y, colour):
    """Wooden panelling from y down to the floor line, with a rail on top."""
    y = f(y)
    c.rect(0, y, c.width, c.height - y, c.vertical(colour, shade(colour, -0.25)))
    x = 40.0
    while x < c.width:
        c.rect(x, y + 40, 220, c.height - y - 80, shade(colour, 0.08), 10, 0.7)
        x += 260
    c.rect(0, y - 14, c.width, 22, shade(colour, 0.2), 4)


def floor(c, y, colour, kind="planks"):
    """The floor from y to the bottom: planks, tiles, boards or grass; items may lie on it."""
    y = f(y)
    c.rect(0, y, c.width, c.height - y, c.vertical(shade(colour, 0.1), shade(colour, -0.3)))
    if kind == "planks":
        step = 46.0
        yy = y + step
        while yy < c.height:
            c.rect(0, yy, c.width, 3, shade(colour, -0.35), 0, 0.5)
            yy += step
            step *= 1.12
    elif kind == "tiles":
        size = 120.0
        for row in range(int((c.height - y) / size) + 1):
            for col in range(int(c.width / size) + 1):
                if (row + col) % 2:
                    c.rect(col * size, y + row * size, size, size, shade(colour, -0.15), 0, 0.8)
    elif kind == "boards":
        x = 0.0
        while x < c.width:
            c.rect(x, y, 4, c.height - y, shade(colour, -0.3), 0, 0.5)
            x += 150
    elif kind == "grass":
        for _ in range(260):
            gx = c.random.uniform(0, c.width)
            gy = c.random.uniform(y + 10, c.height)
            h = c.random.uniform(14, 34)
            c.add(f'<path d="M{gx:.0f} {gy:.0f} q4 {-h / 2:.0f} 2 {-h:.0f} q4 {h / 2:.0f} 6 {h:.0f}z" '
                  f'fill="{shade(colour, c.random.uniform(-0.25, 0.2))}"/>')
    c.rect(0, y - 6, c.width, 10, shade(colour, -0.4), 0, 0.5)


def light(c, side, colour="#fff2cc", strength="0.28"):
    """Light from one side: warm on that side, a gentle shade on the other."""
    strength = f(strength)
    c.mark()
    c.light = (side, strength)
    if side == "left":
        fill = c.horizontal(colour, "#1f2a44", strength, strength * 0.9)
    else:
        fill = c.horizontal("#1f2a44", colour, strength * 0.9, strength)
    c.rect(0, 0, c.width, c.height, fill)


def glow(c, x, y, r, colour="#ffe9a8", opacity="0.55"):
    c.add(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{c.radial(colour, opacity)}"/>')


# --- things on the walls --------------------------------------------------------------------------

def window(c, x, y, w, h, sky_top, sky_bottom, curtain="none"):
    """A window with a sky, two panes, a sill to put things on and optional curtains."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.soft_shadow(x - 16, y - 16, w + 32, h + 32, 10)
    c.rect(x - 16, y - 16, w + 32, h + 32, "#f2e6cf", 10)
    c.rect(x, y, w, h, c.vertical(sky_top, sky_bottom), 4)
    for k in range(3):
        cx = x + c.random.uniform(0.1, 0.8) * w
        cy = y + c.random.uniform(0.15, 0.6) * h
        c.add(f'<ellipse cx="{cx:.0f}" cy="{cy:.0f}" rx="{w * 0.12:.0f}" ry="{h * 0.05:.0f}" fill="#ffffff" opacity="0.55"/>')
    c.add(f'<path d="M{x:g} {y + h:g} q{w * 0.3:g} {-h * 0.28:g} {w * 0.55:g} {-h * 0.12:g} '
          f't{w * 0.45:g} {-h * 0.1:g} v{h * 0.22:g}z" fill="{shade(sky_bottom, -0.45)}" opacity="0.8"/>')
    c.rect(x + w / 2 - 7, y, 14, h, "#f2e6cf")
    c.rect(x, y + h / 2 - 6, w, 12, "#f2e6cf")
    if curtain != "none":
        for side in (x - 60, x + w - 40):
            c.add(f'<path d="M{side:g} {y - 40:g} h100 q-30 {h * 0.5:g} 20 {h + 60:g} h-120 q40 {-h * 0.5:g} 0 {-h - 60:g}z" '
                  f'fill="{curtain}"/>')
        c.rect(x - 80, y - 50, w + 160, 16, shade(curtain, -0.4), 8)
    sill(c, x - 40, y + h + 16, w + 80)


def sill(c, x, y, w):
    c.soft_shadow(x, y, w, 22, 6)
    c.rect(x, y, w, 22, c.vertical("#f7efe0", "#d8c8aa"), 6)
    c.surface(x + 20, x + w - 20, y, (y, 22, "#f7efe0", "#d8c8aa", 6))


def frame(c, x, y, w, h, colour, inside="#7092BD"):
    """A framed picture: hills under a sky, or a plain colour field."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.soft_shadow(x, y, w, h, 6)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.2), shade(colour, -0.2)), 6)
    c.rect(x + 16, y + 16, w - 32, h - 32, c.vertical(shade(inside, 0.3), inside), 2)
    c.add(f'<path d="M{x + 16:g} {y + h - 16:g} q{w * 0.25:g} {-h * 0.45:g} {w * 0.5:g} {-h * 0.2:g} '
          f't{w * 0.5 - 32:g} {-h * 0.15:g} V{y + h - 16:g}z" fill="{shade(inside, -0.35)}"/>')
    c.add(f'<circle cx="{x + w * 0.7:g}" cy="{y + h * 0.35:g}" r="{min(w, h) * 0.08:g}" fill="#ffd84d"/>')


def clock(c, x, y, r, colour):
    x, y, r = f(x), f(y), f(r)
    c.add(f'<circle cx="{x + 5:g}" cy="{y + 8:g}" r="{r:g}" fill="#000" opacity="0.18"/>')
    c.add(f'<circle cx="{x:g}" cy="{y:g}" r="{r:g}" fill="{colour}"/>')
    c.add(f'<circle cx="{x:g}" cy="{y:g}" r="{r * 0.82:g}" fill="#fff6e6"/>')
    for k in range(12):
        a = k * math.pi / 6
        c.add(f'<circle cx="{x + math.cos(a) * r * 0.68:.1f}" cy="{y + math.sin(a) * r * 0.68:.1f}" r="{r * 0.05:.1f}" fill="#3a2e26"/>')
    c.add(f'<path d="M{x:g} {y:g} L{x:g} {y - r * 0.55:g} M{x:g} {y:g} L{x + r * 0.4:g} {y + r * 0.1:g}" '
          f'stroke="#3a2e26" stroke-width="{max(3, r * 0.07):.0f}" stroke-linecap="round"/>')


def lamp(c, x, y, r, colour):
    """A lamp hanging from the top edge, with its pool of light."""
    x, y, r = f(x), f(y), f(r)
    glow(c, x, y + r, r * 4.5, "#ffe9a8", "0.45")
    c.rect(x - 2, 0, 4, y, "#3a2e26")
    c.add(f'<path d="M{x - r:g} {y + r * 0.8:g} Q{x - r * 0.8:g} {y - r * 0.2:g} {x:g} {y - r * 0.3:g} '
          f'Q{x + r * 0.8:g} {y - r * 0.2:g} {x + r:g} {y + r * 0.8:g}z" fill="{colour}"/>')
    c.add(f'<ellipse cx="{x:g}" cy="{y + r * 0.8:g}" rx="{r:g}" ry="{r * 0.18:g}" fill="#fff2b0"/>')


def shelf(c, x, y, w, colour):
    """A plank on two brackets; things stand on its top."""
    x, y, w = f(x), f(y), f(w)
    c.soft_shadow(x, y, w, 22, 4)
    c.rect(x + 6, y - 12, w - 12, 14, shade(colour, 0.32), 3)
    c.rect(x, y, w, 22, c.vertical(shade(colour, 0.2), shade(colour, -0.2)), 4)
    for bx in (x + 40, x + w - 64):
        c.add(f'<path d="M{bx:g} {y + 22:g} h24 v14 q-14 0 -24 30z" fill="{shade(colour, -0.3)}"/>')
    c.surface(x + 10, x + w - 10, y, (y, 22, shade(colour, 0.2), shade(colour, -0.2), 4))


def bookcase(c, x, y, w, h, rows, colour, fill="books"):
    """A tall case with `rows` shelves and, at one end of every other shelf, a few books (or, for a
    kitchen dresser, `fill` plates standing on edge; or nothing, `bare`, for a storeroom's open shelving)."""
    x, y, w, h, rows = f(x), f(y), f(w), f(h), int(rows)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 8)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.1), shade(colour, -0.25)), 8)
    c.rect(x + 18, y + 18, w - 36, h - 36, shade(colour, -0.45), 4)
    step = (h - 36) / rows
    palette = ["#c73e3e", "#2f7cc4", "#3e9a47", "#f2a007", "#7a4b2a", "#c82be1", "#576880"]
    for r in range(rows):
        top = y + 18 + (r + 1) * step
        c.rect(x + 10, top - 14, w - 20, 16, c.vertical(shade(colour, 0.25), shade(colour, -0.1)), 3)
        front = (top - 14, 16, shade(colour, 0.25), shade(colour, -0.1), 3)
        # a few books lean at one end of every other shelf; the rest of the shelf is free for things
        books = c.random.randint(2, 4) if r % 2 == 0 and fill != "bare" else 0
        at_left = c.random.random() < 0.5
        bx = x + 24 if at_left else x + w - 24
        for k in range(books):
            bw, bh = c.random.uniform(16, 24), step * c.random.uniform(0.45, 0.8)
            tone = palette[c.random.randrange(len(palette))]
            if fill == "plates":
                r = step * 0.3
                cx = (bx + bw / 2) if at_left else (bx - bw / 2)
                c.add(f'<circle cx="{cx:.0f}" cy="{top - 14 - r:.0f}" r="{r:.0f}" fill="#fff6e6" stroke="{tone}" stroke-width="6"/>')
            else:
                c.rect(bx if at_left else bx - bw, top - 14 - bh, bw, bh, tone, 3)
            bx += (bw + 2) if at_left else -(bw + 2)
        if at_left:
            c.surface(bx + 10, x + w - 30, top - 14, front)
        else:
            c.surface(x + 30, bx - 10, top - 14, front)


def stove(c, x, y, w, h, colour):
    """A kitchen range: a hob on top to put pans on, an oven door with a lit window, knobs and feet."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 10)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.15), shade(colour, -0.3)), 10)
    c.rect(x + 24, y + 70, w - 48, h - 110, shade(colour, -0.15), 12)
    c.rect(x + 56, y + 110, w - 112, (h - 110) * 0.45, "#3a1a0a", 10)
    glow(c, x + w / 2, y + 110 + (h - 110) * 0.22, w * 0.22, "#ff8a3c", "0.55")
    c.rect(x + 44, y + 86, w - 88, 12, "#d8d8d8", 6)
    for k in range(4):
        c.add(f'<circle cx="{x + w * (k + 1) / 5:g}" cy="{y + 40:g}" r="12" fill="#3a2e26"/>')
    c.ledge(x - 8, y - 14, w + 16, 22, "#d8d8d8", "#9a9a9a", 6, 28, 2)


def rail(c, x, y, w, colour="#b0b0b0", drop="170"):
    """A rail with hooks along a wall; things hang from it in the strip below."""
    x, y, w = f(x), f(y), f(w)
    c.rect(x, y, w, 10, c.vertical(shade(colour, 0.3), shade(colour, -0.3)), 5)
    for bx in (x + 10, x + w - 22):
        c.rect(bx, y - 8, 12, 26, shade(colour, -0.4), 4)
    c.walls.append((x + 20, y + 20, x + w - 20, y + 20 + f(drop)))


def desk(c, x, y, w, h, colour):
    """A writing desk: its top is a place to put things, a bank of drawers under one end."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 8)
    dw = w * 0.36
    c.rect(x + 20, y + 20, dw, h - 20, c.vertical(shade(colour, 0.05), shade(colour, -0.3)), 6)
    for k in range(3):
        dy = y + 34 + k * (h - 40) / 3
        c.rect(x + 30, dy, dw - 20, (h - 40) / 3 - 10, shade(colour, 0.1), 6)
        c.rect(x + 20 + dw / 2 - 18, dy + ((h - 40) / 3 - 10) / 2 - 4, 36, 8, "#f6c343", 4)
    c.rect(x + w - 50, y + 20, 28, h - 20, c.vertical(shade(colour, -0.1), shade(colour, -0.35)), 6)
    c.ledge(x, y, w, 26, shade(colour, 0.3), shade(colour, -0.05), 6, 20, 4)


def stand(c, x, y, w, h, colour):
    """A display plinth: a box with a lighter top where one or two things stand."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 6)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.1), shade(colour, -0.3)), 6)
    c.ledge(x - 8, y - 10, w + 16, 18, shade(colour, 0.35), shade(colour, 0.1), 5, 18, 2)


def trunk(c, x, y, w, h, colour):
    """An old travelling trunk with brass corners; its lid is a place to put things."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 10)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.1), shade(colour, -0.3)), 10)
    for bx in (x + w * 0.22, x + w * 0.72):
        c.rect(bx, y, 18, h, shade(colour, -0.4), 2)
    for cx, cy in ((x, y), (x + w - 26, y), (x, y + h - 26), (x + w - 26, y + h - 26)):
        c.rect(cx, cy, 26, 26, "#d9a066", 4)
    c.rect(x + w / 2 - 16, y + 18, 32, 30, "#f6c343", 4)
    c.ledge(x - 6, y - 12, w + 12, 24, shade(colour, 0.25), shade(colour, -0.05), 8, 22, 2)


def beam(c, x, colour, top="0", bottom=None):
    """An upright roof post from top to bottom (an attic's, a barn's)."""
    x = f(x)
    b = f(bottom) if bottom else c.height
    c.rect(x, f(top), 34, b - f(top), c.vertical(shade(colour, 0.05), shade(colour, -0.3)), 4)
    c.rect(x + 4, f(top), 6, b - f(top), shade(colour, 0.2), 2, 0.6)


def ladder(c, x, y, h, colour, lean="12"):
    """A library ladder leaning on a bookcase, its foot at (x, y); only for looks, nothing rests on it."""
    x, y, h, lean = f(x), f(y), f(h), math.radians(f(lean))
    dx, dy = math.sin(lean) * h, math.cos(lean) * h
    for off in (0, 70):
        c.add(f'<path d="M{x + off:g} {y:g} L{x + off + dx:.1f} {y - dy:.1f}" stroke="{shade(colour, -0.2)}" '
              f'stroke-width="14" stroke-linecap="round"/>')
    for k in range(1, int(h // 70)):
        t = k * 70 / h
        c.add(f'<path d="M{x + dx * t:.1f} {y - dy * t:.1f} h70" stroke="{shade(colour, 0.15)}" stroke-width="10" stroke-linecap="round"/>')


def board(c, x, y, w, h, colour):
    """A wall of upright planks on two posts (a potting shed's back); shelves hang on it."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.soft_shadow(x, y, w, h, 6)
    px = x
    while px < x + w - 1:
        pw = min(56.0, x + w - px)
        c.rect(px, y, pw - 3, h, c.vertical(shade(colour, 0.12), shade(colour, -0.2)), 4)
        px += pw
    for post in (x - 10, x + w - 20):
        c.rect(post, y - 20, 30, h + 20, c.vertical(shade(colour, -0.15), shade(colour, -0.4)), 6)
    c.add(f'<path d="M{x - 30:g} {y - 14:g} L{x + w / 2:g} {y - 70:g} L{x + w + 30:g} {y - 14:g}z" fill="{shade(colour, -0.35)}"/>')


def pegboard(c, x, y, w, h, colour):
    """A board with holes, for hanging tools; registers a wall area."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.soft_shadow(x, y, w, h, 6)
    c.rect(x, y, w, h, colour, 6)
    for yy in range(int(y) + 30, int(y + h) - 10, 44):
        for xx in range(int(x) + 30, int(x + w) - 10, 44):
            c.add(f'<circle cx="{xx}" cy="{yy}" r="5" fill="{shade(colour, -0.4)}"/>')
    c.walls.append((x + 60, y + 60, x + w - 60, y + h - 60))


def door(c, x, y, w, h, colour):
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.soft_shadow(x, y, w, h, 10)
    c.rect(x - 14, y - 14, w + 28, h + 14, shade(colour, -0.3), 10)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.15), shade(colour, -0.15)), 8)
    for py in (y + 30, y + h * 0.55):
        c.rect(x + 24, py, w - 48, h * 0.38, shade(colour, 0.1), 8, 0.8)
    c.add(f'<circle cx="{x + w - 34:g}" cy="{y + h * 0.52:g}" r="10" fill="#f6c343"/>')


# --- furniture that things stand on ---------------------------------------------------------------

def table(c, x, y, w, h, colour, cloth="none"):
    """A table whose top is at y, legs down h pixels, with an optional cloth."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    for lx in (x + 30, x + w - 58):
        c.rect(lx, y + 20, 28, h - 20, c.vertical(shade(colour, -0.1), shade(colour, -0.35)), 6)
    c.soft_shadow(x, y, w, 30, 8)
    c.ledge(x, y, w, 30, shade(colour, 0.25), shade(colour, -0.15), 8, 30, 6)
    if cloth != "none":
        c.add(f'<path d="M{x + w * 0.15:g} {y + 4:g} h{w * 0.7:g} l30 {h * 0.45:g} q{-w * 0.4:g} 30 {-w * 0.7 - 60:g} 0z" '
              f'fill="{cloth}" opacity="0.95"/>')


def cabinet(c, x, y, w, h, colour):
    """A low cabinet or chest of drawers; its top is a place to put things."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 10)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.15), shade(colour, -0.3)), 10)
    rows = max(1, int(h // 110))
    for r in range(rows):
        top = y + 24 + r * (h - 36) / rows
        c.rect(x + 18, top, w - 36, (h - 36) / rows - 14, shade(colour, 0.08), 8)
        c.rect(x + w / 2 - 26, top + ((h - 36) / rows - 14) / 2 - 5, 52, 10, "#f6c343", 5)
    c.ledge(x - 10, y - 12, w + 20, 20, shade(colour, 0.3), shade(colour, 0.05), 6, 30, 2)


def counter(c, x, y, w, h, colour, top="#f3e3c7"):
    """A shop or kitchen counter with a light top."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 6)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.1), shade(colour, -0.3)), 6)
    px = x + 20
    while px + 140 < x + w:
        c.rect(px, y + 40, 140, h - 60, shade(colour, 0.1), 10, 0.8)
        px += 170
    c.ledge(x - 14, y - 16, w + 28, 26, shade(top, 0.2), shade(top, -0.15), 6, 34, 2)


def seat(c, x, y, w, h, colour, back="shelf"):
    """A bench seat with a back (a train seat, a garden bench); things rest on the cushion and the back."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h + 60)
    c.soft_shadow(x, y - h * 0.9, w, h * 1.9, 16)
    c.rect(x + 10, y - h * 0.95, w - 20, h * 0.9, c.vertical(shade(colour, 0.15), shade(colour, -0.2)), 22)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.25), shade(colour, -0.25)), 18)
    c.rect(x + 40, y + h, 24, 60, "#3a2e26", 6)
    c.rect(x + w - 64, y + h, 24, 60, "#3a2e26", 6)
    c.surface(x + 30, x + w - 30, y + 8, (y, 24, shade(colour, 0.25), mix(shade(colour, 0.25), shade(colour, -0.25), 24 / h), 18))
    if back == "shelf":
        c.surface(x + 40, x + w - 40, y - h * 0.95)


def rack(c, x, y, w, colour):
    """An overhead luggage rack: a shelf of rails."""
    x, y, w = f(x), f(y), f(w)
    c.rect(x, y, w, 12, colour, 6)
    for k in range(4):
        c.rect(x, y - 18 - k * 6, w, 3, shade(colour, 0.3), 1, 0.6)
    for bx in (x + 30, x + w - 40):
        c.rect(bx, y - 60, 10, 72, shade(colour, -0.3), 4)
    c.surface(x + 20, x + w - 20, y, (y, 12, colour, colour, 6))


def oven(c, x, y, w, h, colour):
    """A tiled bread oven with a glowing mouth; its top ledge holds things."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 30)
    c.add(f'<path d="M{x:g} {y + h:g} V{y + w * 0.35:g} Q{x:g} {y:g} {x + w / 2:g} {y:g} '
          f'Q{x + w:g} {y:g} {x + w:g} {y + w * 0.35:g} V{y + h:g}z" fill="{c.vertical(shade(colour, 0.15), shade(colour, -0.3))}"/>')
    mw, mh = w * 0.5, h * 0.35
    c.add(f'<path d="M{x + (w - mw) / 2:g} {y + h * 0.8:g} v{-mh * 0.5:g} a{mw / 2:g} {mh / 2:g} 0 0 1 {mw:g} 0 '
          f'v{mh * 0.5:g}z" fill="#3a1a0a"/>')
    glow(c, x + w / 2, y + h * 0.72, mw * 0.6, "#ff8a3c", "0.8")
    c.rect(x - 30, y + h * 0.8, w + 60, 26, "#d9a066", 6)
    c.surface(x - 10, x + w + 10, y + h * 0.8, (y + h * 0.8, 26, "#d9a066", "#d9a066", 6))


def crate(c, x, y, w, h, colour):
    """A wooden crate; its lid is a place to put things."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    c.stands(x, x + w, y + h)
    c.soft_shadow(x, y, w, h, 6)
    c.rect(x, y, w, h, c.vertical(shade(colour, 0.15), shade(colour, -0.25)), 6)
    for k in range(1, 4):
        c.rect(x, y + k * h / 4 - 3, w, 6, shade(colour, -0.35), 0, 0.6)
    c.add(f'<path d="M{x + 8:g} {y + 8:g} L{x + w - 8:g} {y + h - 8:g}" stroke="{shade(colour, -0.3)}" stroke-width="10"/>')
    c.surface(x + 10, x + w - 10, y, (y, 24, shade(colour, 0.15), mix(shade(colour, 0.15), shade(colour, -0.25), 24 / h), 6))


def rug(c, cx, cy, rx, ry, colour):
    """An oval rug on the floor; things lying on it."""
    cx, cy, rx, ry = f(cx), f(cy), f(rx), f(ry)
    c.add(f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" fill="{shade(colour, -0.25)}"/>')
    c.add(f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx - 18:g}" ry="{ry - 12:g}" fill="{colour}"/>')
    c.add(f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx * 0.6:g}" ry="{ry * 0.55:g}" fill="none" '
          f'stroke="{shade(colour, 0.35)}" stroke-width="3" stroke-dasharray="14 10"/>')


# --- outdoors, stages and carriages ---------------------------------------------------------------

def hills(c, y, colour):
    y = f(y)
    c.add(f'<path d="M0 {y:g} Q{c.width * 0.2:g} {y - 120:g} {c.width * 0.42:g} {y - 30:g} T{c.width * 0.8:g} {y - 60:g} '
          f'T{c.width:g} {y - 20:g} V{c.height:g} H0z" fill="{colour}"/>')


def sun(c, x, y, r):
    glow(c, x, y, f(r) * 3, "#fff2b0", "0.7")
    c.add(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#ffd84d"/>')


def tree(c, x, y, s, colour):
    """A round tree standing on the ground line y."""
    x, y, s = f(x), f(y), f(s)
    c.rect(x - s * 0.08, y - s * 0.9, s * 0.16, s * 0.9, c.vertical("#8a5a3c", "#5a3a22"), 6)
    for dx, dy, r in ((0, -1.2, 0.55), (-0.35, -0.95, 0.4), (0.35, -0.95, 0.42), (0, -0.8, 0.4)):
        c.add(f'<circle cx="{x + dx * s:g}" cy="{y + dy * s:g}" r="{r * s:g}" fill="{shade(colour, dy * 0.1 + 0.05)}"/>')


def fence(c, y, colour):
    """A picket fence across the picture; the top rail is not a place to put things."""
    y = f(y)
    c.rect(0, y + 30, c.width, 16, shade(colour, -0.15))
    c.rect(0, y + 100, c.width, 16, shade(colour, -0.15))
    x = 10.0
    while x < c.width:
        c.add(f'<path d="M{x:g} {y + 150:g} V{y + 10:g} l16 -18 l16 18 V{y + 150:g}z" fill="{colour}"/>')
        x += 56


def bed(c, x, y, w, colour):
    """A raised flower bed: a wooden box of soil; things rest on the soil."""
    x, y, w = f(x), f(y), f(w)
    c.stands(x, x + w, y + 90)
    c.soft_shadow(x, y, w, 90, 8)
    c.rect(x, y, w, 90, c.vertical("#a8683a", "#7a4b2a"), 8)
    c.add(f'<path d="M{x + 8:g} {y + 4:g} q{w / 2:g} -30 {w - 16:g} 0z" fill="{colour}"/>')
    c.surface(x + 30, x + w - 30, y + 2, (y, 24, "#a8683a", mix("#a8683a", "#7a4b2a", 24 / 90), 8))


def curtain(c, side, colour, width="300"):
    """A stage curtain gathered at one side, with a pelmet."""
    w = f(width)
    x0 = 0 if side == "left" else c.width - w
    folds = 6
    for k in range(folds):
        fx = x0 + k * w / folds
        c.rect(fx, 0, w / folds + 2, c.height, c.vertical(shade(colour, 0.1 if k % 2 else -0.15), shade(colour, -0.4)))
    c.rect(0, 0, c.width, 70, c.vertical(shade(colour, 0.1), shade(colour, -0.3)))
    for k in range(0, c.width, 140):
        c.add(f'<path d="M{k} 70 q70 60 140 0z" fill="{shade(colour, -0.2)}"/>')


def spotlight(c, x, y, r, colour="#fff2cc"):
    c.add(f'<path d="M{f(x) - 30:g} 0 L{f(x) - f(r):g} {y} L{f(x) + f(r):g} {y} L{f(x) + 30:g} 0z" '
          f'fill="{colour}" opacity="0.12"/>')
    c.add(f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{f(r) * 0.22:g}" fill="{c.radial(colour, 0.5)}"/>')


def carriage(c, y, h, count, colour, sky_top, sky_bottom):
    """A row of carriage windows with a country view racing past."""
    y, h, count = f(y), f(h), int(count)
    w = c.width / count
    for k in range(count):
        x = k * w + 40
        c.rect(x - 12, y - 12, w - 56, h + 24, shade(colour, -0.35), 30)
        c.rect(x, y, w - 80, h, c.vertical(sky_top, sky_bottom), 24)
        c.add(f'<path d="M{x:g} {y + h * 0.75:g} q{w * 0.2:g} {-h * 0.3:g} {w * 0.4:g} {-h * 0.1:g} '
              f't{w * 0.4 - 80:g} 0 V{y + h - 10:g} q0 10 -10 10 H{x + 10:g} q-10 0 -10 -10z" fill="#5dbb63" opacity="0.9"/>')
        tree(c, x + (w - 80) * c.random.uniform(0.2, 0.8), y + h * 0.8, h * 0.35, "#3e9a47")
        c.rect(x, y + 14, w - 80, 8, "#ffffff", 4, 0.35)
    c.rect(0, y + h + 20, c.width, 26, shade(colour, 0.25), 6)
    c.surface(60, c.width - 60, y + h + 20, (y + h + 20, 26, shade(colour, 0.25), shade(colour, 0.25), 6))


def rafters(c, colour):
    """The sloping roof of an attic, with a beam across."""
    c.add(f'<path d="M0 0 H{c.width * 0.28:g} L0 {c.height * 0.45:g}z" fill="{shade(colour, -0.35)}"/>')
    c.add(f'<path d="M{c.width:g} 0 H{c.width * 0.72:g} L{c.width:g} {c.height * 0.45:g}z" fill="{shade(colour, -0.35)}"/>')
    c.rect(0, 90, c.width, 40, c.vertical(shade(colour, 0.1), shade(colour, -0.3)), 4)
    for k in range(0, c.width, 260):
        c.rect(k, 0, 26, 90, shade(colour, -0.2), 2)


def cobweb(c, x, y, s):
    x, y, s = f(x), f(y), f(s)
    sx = 1 if x < c.width / 2 else -1
    for k in range(5):
        a = math.radians(k * 22.5)
        c.add(f'<path d="M{x:g} {y:g} L{x + sx * math.cos(a) * s:.0f} {y + math.sin(a) * s:.0f}" stroke="#ffffff" stroke-width="2" opacity="0.45"/>')
    for r in (0.35, 0.65, 0.95):
        c.add(f'<path d="M{x + sx * s * r:.0f} {y:g} Q{x + sx * s * r * 0.6:.0f} {y + s * r * 0.6:.0f} {x:g} {y + s * r:.0f}" '
              f'fill="none" stroke="#ffffff" stroke-width="2" opacity="0.4"/>')


def pergola(c, x, y, w, h, colour):
    """A wooden pergola: two posts and a beam, with a climbing vine; things hang under the beam."""
    x, y, w, h = f(x), f(y), f(w), f(h)
    for px in (x, x + w - 30):
        c.rect(px, y, 30, h, c.vertical(shade(colour, 0.1), shade(colour, -0.3)), 6)
    c.soft_shadow(x - 30, y - 30, w + 60, 36, 8)
    c.rect(x - 30, y - 30, w + 60, 36, c.vertical(shade(colour, 0.25), shade(colour, -0.1)), 8)
    for k in range(14):
        vx = x + c.random.uniform(0, w)
        c.add(f'<circle cx="{vx:.0f}" cy="{y - 14 + c.random.uniform(-16, 16):.0f}" r="{c.random.uniform(14, 26):.0f}" '
              f'fill="{shade("#3e9a47", c.random.uniform(-0.2, 0.25))}"/>')
    c.walls.append((x + 40, y + 20, x + w - 40, y + h * 0.55))


def footlights(c, y, x0="0", x1=None):
    """A row of little lamps along the front of a stage, between x0 and x1."""
    for k in range(int(f(x0)) + 40, int(f(x1) if x1 else c.width), 120):
        glow(c, k, f(y), 60, "#ffe9a8", "0.6")
        c.add(f'<ellipse cx="{k}" cy="{y}" rx="22" ry="10" fill="#ffd84d"/>')


def area(c, x0, y0, x1, y1):
    """A place where things lie about (a floor, a rug, a lawn), not painted itself."""
    c.areas.append((f(x0), f(y0), f(x1), f(y1)))


def wall(c, x0, y0, x1, y1):
    """A part of a wall where things that hang may hang."""
    c.walls.append((f(x0), f(y0), f(x1), f(y1)))


PIECES = {name: fn for name, fn in list(globals().items())
          if callable(fn) and not name.startswith("_") and name not in ("shade", "mix", "f", "Canvas", "sill")
          and getattr(fn, "__module__", None) == __name__}
