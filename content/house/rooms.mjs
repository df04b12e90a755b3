// The fixed parts of both floors: backgrounds, walls, floors, the grass and the clouds.
// Room-local coordinates have y up with the floor's centre line at 0; the house front
// spans x -554..1450 and the open box y -470..440, like a doll's house cut open.
import { P, Pic, rect, circle, ellipse, path, poly, group, glow, emoji, mix, line } from "../ui/lib/svg.mjs";

export const HOUSE = { left: -554, right: 1450, bottom: -470, top: 440, backLeft: -380, backRight: 1276, backBottom: -210 };

/** Stars scattered by a fixed rule, so the sky is the same on every build. */
function stars(w, h, count, seed) {
  let s = "";
  for (let i = 0; i < count; i++) {
    const x = (i * 613 + seed * 97) % w, y = (i * 149 + seed * 31) % h;
    s += circle(x, y, 1.4 + (i % 3) * 0.9, "#FFFFFF", `opacity="${(0.25 + (i % 4) * 0.15).toFixed(2)}"`);
  }
  return s;
}

/** A background 2600 × 1080 centred on the camera (room x 174): sky, garden and the house front frame. */
export function background(floor) {
  const p = new Pic(2600, 1080);
  const X = x => x + 1126, Y = y => 540 - y;
  p.add(rect(0, 0, 2600, 1080, 0, p.lin(floor === 0 ? [P.night[1], "#5B5F8E", "#C98E7A"] : [P.night[0], P.night[1], P.night[2]])),
    stars(2600, floor === 0 ? 500 : 1000, floor === 0 ? 60 : 130, floor));
  if (floor === 0) {
    p.add(path("M0 700Q300 610 640 690T1300 660T2600 680V1080H0Z", "#4C6B4A"), path("M0 780Q380 720 760 770T2600 760V1080H0Z", "#3B5A3A"),
      bush(240, 930, 110), bush(390, 975, 80), bush(2450, 965, 95));
  } else {
    p.add(glow(p, 300, 170, 150, "#FFF3C4", 0.45), crescent(p, 300, 170, 58));
  }
  // The house front: a wooden frame round the open box, and the slab between the floors.
  const fl = X(HOUSE.left) - 46, fr = X(HOUSE.right) + 46;
  const frame = [P.wood[0], P.wood[1]];
  if (floor === 0) {
    p.add(rect(fl, Y(HOUSE.top + 100), fr - fl, 1080, 0, p.lin([frame[1], frame[0]], [0, 0, 1, 0])),
      rect(fl, Y(540), fr - fl, 100, 0, p.lin([P.wood[2], P.wood[0]])),
      rect(fl, Y(HOUSE.top) - 8, fr - fl, 10, 0, "#000000", 'opacity="0.25"'));
  } else {
    // Upper floor: the attic is open to the sky above its gable, so the clouds are seen
    // drifting behind the roof line; only the corner posts stand up.
    p.add(rect(fl, Y(300), 46, 1080, 0, p.lin([frame[1], frame[0]], [0, 0, 1, 0])),
      rect(X(HOUSE.right), Y(300), 46, 1080, 0, p.lin([frame[1], frame[0]], [0, 0, 1, 0])));
  }
  // Inside the box the background is the dark void behind the walls.
  if (floor === 0) p.add(rect(X(HOUSE.left), Y(HOUSE.top), HOUSE.right - HOUSE.left, HOUSE.top - HOUSE.bottom, 0, "#2A1D16"));
  return p;
}

/** Wallpaper colours of a skin. */
// Every colour is a palette colour or a mix of two.
const PAPER = {
  Classic: { base: P.wood[3], stripe: mix(P.wood[3], P.wood[2], 0.45), dot: P.wood[2], wains: P.wood[1] },
  Xmas: { base: P.red[1], stripe: mix(P.red[1], P.red[2], 0.5), dot: P.paper, wains: P.green[2] },
  Tropic: { base: P.gem, stripe: mix(P.gem, P.night[0], 0.12), dot: P.paper, wains: mix(P.gem, P.night[0], 0.45) },
};

function wallpaper(p, w, h, skin, shape) {
  const c = PAPER[skin], clip = p.clip(shape);
  let pattern = rect(0, 0, w, h, 0, c.base);
  for (let x = 20; x < w; x += 80) pattern += rect(x, 0, 34, h, 0, c.stripe);
  for (let y = 40, row = 0; y < h; y += 90, row++)
    for (let x = (row % 2) * 40 + 37; x < w; x += 80)
      pattern += skin === "Tropic" ? ellipse(x, y, 8, 14, c.dot, `opacity="0.45" transform="rotate(35 ${x} ${y})"`)
        : skin === "Xmas" ? path(`M${x} ${y - 9}L${x + 3} ${y - 3}L${x + 9} ${y}L${x + 3} ${y + 3}L${x} ${y + 9}L${x - 3} ${y + 3}L${x - 9} ${y}L${x - 3} ${y - 3}Z`, c.dot, 'opacity="0.6"')
          : circle(x, y, 5, c.dot, 'opacity="0.6"');
  return group(clip, pattern);
}

/** The back wall of a floor; the upper floor's wall rises to a gable. */
export function mainWall(floor, skin) {
  const w = HOUSE.backRight - HOUSE.backLeft, h = floor === 0 ? HOUSE.top - HOUSE.backBottom : 680;
  const p = new Pic(w, h);
  const shape = floor === 0 ? rect(0, 0, w, h, 0, "#000") : poly([[0, h], [0, 220], [w / 2, 0], [w, 220], [w, h]], "#000");
  const c = PAPER[skin];
  p.add(wallpaper(p, w, h, skin, shape),
    group(p.clip(shape), rect(0, h - 150, w, 150, 0, p.lin([c.wains, mix(c.wains, "#000000", 0.3)])),
      rect(0, h - 156, w, 14, 0, mix(c.wains, "#FFFFFF", 0.2)),
      ...Array.from({ length: Math.floor(w / 140) }, (_, i) => rect(30 + i * 140, h - 130, 100, 100, 8, "#000000", 'opacity="0.08"')),
      rect(0, 0, w, 60, 0, "#000000", 'opacity="0.14"')));
  if (floor === 0) p.add(rect(0, 0, w, 26, 0, p.lin([mix(c.wains, "#FFFFFF", 0.15), c.wains])));
  else p.add(line(0, 222, w / 2, 2, P.wood[0], 26), line(w / 2, 2, w, 222, P.wood[0], 26), rect(w / 2 - 13, 0, 26, h - 150, 0, P.wood[0], 'opacity="0.7"'));
  return p;
}

/** A side wall: a trapezoid from the house front to the back wall, darker to show depth. */
export function sideWall(floor, side, skin) {
  const front = floor === 0 ? HOUSE.top : 300, back = floor === 0 ? HOUSE.top : 250;
  const w = HOUSE.backLeft - HOUSE.left, top = Math.max(front, back), h = top - HOUSE.bottom;
  const p = new Pic(w, h);
  const fy0 = top - front, by0 = top - back, fy1 = h, by1 = top - HOUSE.backBottom;
  let pts = [[0, fy0], [w, by0], [w, by1], [0, fy1]];
  if (side === "R") pts = pts.map(([x, y]) => [w - x, y]);
  const shape = poly(pts, "#000");
  const c = PAPER[skin];
  p.add(wallpaper(p, w, h, skin, shape),
    group(p.clip(shape), rect(0, by1 - 190, w, 400, 0, p.lin([c.wains, mix(c.wains, "#000000", 0.35)])),
      rect(0, 0, w, h, 0, p.lin(side === "L" ? [["#000000", 0, 0.35], ["#000000", 1, 0.1]] : [["#000000", 0, 0.1], ["#000000", 1, 0.35]], [0, 0, 1, 0]))));
  return p;
}

const BOARDS = { Classic: [P.wood[2], P.wood[1]], Xmas: [P.paper2, mix(P.paper2, P.wood[2], 0.4)], Tropic: [P.wood[3], mix(P.wood[3], P.wood[2], 0.5)] };

/** The floorboards in perspective, from the back wall's foot to the house front. */
export function floorBoards(skin) {
  const w = HOUSE.right - HOUSE.left, h = HOUSE.backBottom - HOUSE.bottom;
  const bl = HOUSE.backLeft - HOUSE.left, br = HOUSE.backRight - HOUSE.left;
  const p = new Pic(w, h);
  const shape = poly([[bl, 0], [br, 0], [w, h], [0, h]], "#000");
  const [a, b] = BOARDS[skin];
  let boards = rect(0, 0, w, h, 0, p.lin([mix(a, "#000000", 0.25), a]));
  for (let i = 0; i <= 24; i++) {
    const t = i / 24, xb = bl + (br - bl) * t, xf = w * t;
    boards += line(xb, 0, xf, h, mix(b, "#000000", 0.3), 3, 'opacity="0.6"');
  }
  for (const y of [0.18, 0.42, 0.7]) boards += line(0, h * y, w, h * y, mix(b, "#000000", 0.3), 2, 'opacity="0.35"');
  // The festive floor gets a runner across the room, lying in the floor's perspective.
  if (skin === "Xmas") {
    const edge = t => [bl * (1 - t) + 60 * t, br * (1 - t) + (w - 60) * t];
    const [a0, b0] = edge(0.42), [a1, b1] = edge(0.8), y0 = h * 0.42, y1 = h * 0.8;
    boards += poly([[a0 + 90, y0], [b0 - 90, y0], [b1 - 120, y1], [a1 + 120, y1]], p.lin([P.red[1], P.red[2]])) +
      poly([[a0 + 110, y0 + 10], [b0 - 110, y0 + 10], [b1 - 140, y1 - 12], [a1 + 140, y1 - 12]], "none", `stroke="${P.coin}" stroke-width="5" stroke-linejoin="round"`) +
      poly([[a0 + 130, y0 + 22], [b0 - 130, y0 + 22], [b1 - 160, y1 - 26], [a1 + 160, y1 - 26]], "none", `stroke="${P.green[1]}" stroke-width="4" stroke-linejoin="round"`);
  }
  p.add(group(p.clip(shape), boards), rect(bl, 0, br - bl, 8, 0, "#000000", 'opacity="0.3"'));
  return p;
}

/** Grass over the bottom of both houses. */
export function grass() {
  const p = new Pic(2600, 200);
  let tufts = "";
  for (let i = 0; i < 130; i++) {
    const x = i * 20 + (i % 3) * 6, hgt = 40 + ((i * 37) % 50);
    tufts += path(`M${x - 14} 200L${x + (i % 2 ? 6 : -6)} ${120 - hgt}L${x + 14} 200Z`, i % 3 ? "#5DA04F" : "#4C8E42");
  }
  p.add(tufts, path("M0 130Q650 96 1300 124T2600 118V200H0Z", p.lin(["#6DB35C", "#3F7F37"])));
  for (let i = 0; i < 14; i++) p.add(emoji(i % 2 ? "herb" : "hibiscus", 90 + i * 190, 128 - (i % 3) * 8, i % 2 ? 64 : 44));
  return p;
}

/** A soft cloud of overlapping puffs on a flat base, shaded along its foot. */
export function cloud(w, h) {
  const p = new Pic(w, h);
  const puffs = [[0.28, 0.64, 0.18], [0.48, 0.5, 0.23], [0.68, 0.58, 0.19], [0.83, 0.7, 0.12], [0.16, 0.73, 0.12]];
  const body = puffs.map(([x, y, r]) => circle(w * x, h * y, w * r, "#FFFFFF")).join("") + rect(w * 0.12, h * 0.62, w * 0.76, h * 0.24, h * 0.12, "#FFFFFF");
  p.add(group('opacity="0.92"', group(`transform="translate(0 ${h * 0.05})" opacity="0.35"`, body.replaceAll("#FFFFFF", P.plate[0])), body,
    rect(w * 0.14, h * 0.74, w * 0.72, h * 0.1, h * 0.05, P.plate[0], 'opacity="0.18"')));
  return p;
}

/** A round garden bush of leaf clumps, standing at (cx, base). */
function bush(cx, base, r) {
  return [[-0.55, -0.45, 0.6, "#3B5A3A"], [0.5, -0.5, 0.62, "#3B5A3A"], [0, -0.8, 0.72, "#4C6B4A"], [-0.2, -0.45, 0.55, "#5A7A52"], [0.3, -0.35, 0.5, "#4C6B4A"]]
    .map(([dx, dy, k, c]) => circle(cx + dx * r, base + dy * r, k * r, c)).join("") +
    [[-0.3, -0.9], [0.25, -1.0], [0.55, -0.6]].map(([dx, dy]) => circle(cx + dx * r, base + dy * r, r * 0.08, P.ticket, 'opacity="0.85"')).join("");
}

/** A crescent moon: a pale disc with a darker one cut out of it by overlap. */
function crescent(p, cx, cy, r) {
  const clip = p.clip(`<path d="M${cx - r} ${cy - r}H${cx + r}V${cy + r}H${cx - r}Z M${cx + r * 0.42} ${cy - r * 0.98}a${r * 0.9} ${r * 0.9} 0 1 0 0.1 0Z" clip-rule="evenodd"/>`);
  return group(clip, circle(cx, cy, r, p.lin(["#FFF6D8", "#FFE08A"])));
}
