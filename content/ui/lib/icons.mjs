// Drawn symbols used on several UI pictures: arrows, marks, flags, the clock face.
import { P, path, circle, rect, line, group, emoji } from "./svg.mjs";

/** A chunky arrow pointing up (turn = 0), centred at (cx, cy), `s` px tall. */
export function arrow(cx, cy, s, fill, turn = 0, outline = null) {
  const h = s / 2, w = s * 0.42;
  // The points run clockwise from the tip around (0, 0), so the rotation turns the arrow about its
  // own centre and a turn of 90 points right. For s = 100 the head is 84 px wide and the shaft
  // 37.8.
  const pts = [[0, -h], [w, -h * 0.05], [w * 0.45, -h * 0.05], [w * 0.45, h], [-w * 0.45, h], [-w * 0.45, -h * 0.05], [-w, -h * 0.05]];
  const d = `M${pts.map(([x, y]) => `${x.toFixed(1)} ${y.toFixed(1)}`).join("L")}Z`;
  // The outline is centred on the edge, so it adds 3% of s outside the shape on each side.
  const stroke = outline ? ` stroke="${outline}" stroke-width="${(s * 0.06).toFixed(1)}" stroke-linejoin="round"` : ' stroke-linejoin="round"';
  return `<g transform="translate(${cx} ${cy}) rotate(${turn})"><path d="${d}" fill="${fill}"${stroke}/></g>`;
}

/** A bold check mark with a dark rim. */
export function check(cx, cy, s, colour = P.green[0]) {
  // Both strokes follow this one path. For s = 100 the dark one is 26 px wide and the coloured one
  // 16, which leaves a 5 px rim all round.
  const d = `M${cx - s * 0.36} ${cy + s * 0.02}L${cx - s * 0.1} ${cy + s * 0.28}L${cx + s * 0.38} ${cy - s * 0.26}`;
  return `<path d="${d}" fill="none" stroke="#1E4D22" stroke-width="${s * 0.26}" stroke-linecap="round" stroke-linejoin="round"/>` +
    `<path d="${d}" fill="none" stroke="${colour}" stroke-width="${s * 0.16}" stroke-linecap="round" stroke-linejoin="round"/>`;
}

/** A bold cross with a dark rim. */
export function cross(cx, cy, s, colour = P.red[0], rim = "#6E1F1F") {
  const a = s * 0.3;
  // Both bars sit in one path, so the whole rim is painted before the colour and no dark edge cuts
  // across the middle.
  const d = `M${cx - a} ${cy - a}L${cx + a} ${cy + a}M${cx + a} ${cy - a}L${cx - a} ${cy + a}`;
  return `<path d="${d}" fill="none" stroke="${rim}" stroke-width="${s * 0.26}" stroke-linecap="round"/>` +
    `<path d="${d}" fill="none" stroke="${colour}" stroke-width="${s * 0.16}" stroke-linecap="round"/>`;
}

/** A plus sign. */
export function plus(cx, cy, s, colour = "#FFFFFF") {
  const a = s * 0.32;
  return `<path d="M${cx - a} ${cy}L${cx + a} ${cy}M${cx} ${cy - a}L${cx} ${cy + a}" stroke="${colour}" stroke-width="${s * 0.17}" stroke-linecap="round"/>`;
}

/** The union flag in a w × h box at (x, y). */
export function flagUk(p, x, y, w, h) {
  // The clip rounds the flag's corners and cuts off the ends of the diagonals, whose round caps
  // reach past the box.
  const clip = p.clip(rect(x, y, w, h, h * 0.12, "#000"));
  // t is half the width of the white upright cross. For h = 100 that cross is 40 px wide and the
  // red one on it 24, so 8 px of white shows on each side.
  const cx = x + w / 2, cy = y + h / 2, t = h * 0.2;
  return group(clip,
    rect(x, y, w, h, 0, "#1F3F8F"),
    line(x, y, x + w, y + h, "#FFFFFF", h * 0.22), line(x + w, y, x, y + h, "#FFFFFF", h * 0.22),
    line(x, y, x + w, y + h, "#C8102E", h * 0.08), line(x + w, y, x, y + h, "#C8102E", h * 0.08),
    rect(cx - t, y, 2 * t, h, 0, "#FFFFFF"), rect(x, cy - t, w, 2 * t, 0, "#FFFFFF"),
    rect(cx - t * 0.6, y, t * 1.2, h, 0, "#C8102E"), rect(x, cy - t * 0.6, w, t * 1.2, 0, "#C8102E"),
    rect(x, y, w, h * 0.45, 0, "#FFFFFF", 'opacity="0.12"'));
}

/** The Serbian tricolour with a simple crowned shield, in a w × h box at (x, y). */
export function flagSrb(p, x, y, w, h) {
  const clip = p.clip(rect(x, y, w, h, h * 0.12, "#000"));
  // The shield and crown are sized by s, which comes from the height alone; w only moves them
  // sideways. Their outline widths are fixed pixels and don't shrink with a small flag.
  const sx = x + w * 0.34, sy = y + h * 0.5, s = h * 0.42;
  const shield = `M${sx - s * 0.42} ${sy - s * 0.45}L${sx + s * 0.42} ${sy - s * 0.45}L${sx + s * 0.42} ${sy + s * 0.1}Q${sx + s * 0.42} ${sy + s * 0.5} ${sx} ${sy + s * 0.62}Q${sx - s * 0.42} ${sy + s * 0.5} ${sx - s * 0.42} ${sy + s * 0.1}Z`;
  // The white stripe is 1 px taller than its third, and the clip trims the surplus at the bottom
  // edge. The crown goes in before the shield, whose outline may then overlap its base.
  return group(clip,
    rect(x, y, w, h / 3, 0, "#C6363C"), rect(x, y + h / 3, w, h / 3, 0, "#0C4076"), rect(x, y + 2 * h / 3, w, h / 3 + 1, 0, "#FFFFFF"),
    path(`M${sx - s * 0.36} ${sy - s * 0.5}L${sx - s * 0.3} ${sy - s * 0.78}L${sx - s * 0.12} ${sy - s * 0.6}L${sx} ${sy - s * 0.86}L${sx + s * 0.12} ${sy - s * 0.6}L${sx + s * 0.3} ${sy - s * 0.78}L${sx + s * 0.36} ${sy - s * 0.5}Z`, "#E8B33A", 'stroke="#8C6418" stroke-width="2"'),
    path(shield, "#C6363C", 'stroke="#E8B33A" stroke-width="4"'),
    rect(sx - s * 0.07, sy - s * 0.36, s * 0.14, s * 0.8, 0, "#FFFFFF"), rect(sx - s * 0.3, sy - s * 0.07, s * 0.6, s * 0.14, 0, "#FFFFFF"),
    rect(x, y, w, h * 0.45, 0, "#FFFFFF", 'opacity="0.12"'));
}

/** A clock face without its needle. */
export function clockFace(p, cx, cy, r) {
  let ticks = "";
  for (let i = 0; i < 12; i++) {
    // The angle runs clockwise from the top, hence sine for x and minus cosine for y: i = 3 lands
    // at the right. Each third tick starts further in, at 0.64 r instead of 0.72, and is drawn
    // thicker.
    const a = i * Math.PI / 6, r1 = r * (i % 3 ? 0.72 : 0.64), r2 = r * 0.8;
    ticks += line(cx + r1 * Math.sin(a), cy - r1 * Math.cos(a), cx + r2 * Math.sin(a), cy - r2 * Math.cos(a), P.ink, i % 3 ? 2 : 3.5);
  }
  // The face is painted before the ticks, which would vanish under it otherwise. The knob comes
  // last and overlaps the rim by 0.04 r, so no gap shows between them.
  return circle(cx, cy + 2, r, "#000000", 'opacity="0.25"') +
    circle(cx, cy, r, p.lin([P.yellow[0], P.yellow[1]])) + circle(cx, cy, r * 0.86, p.lin(["#FFFFFF", P.paper2])) + ticks +
    rect(cx - r * 0.22, cy - r * 1.22, r * 0.44, r * 0.26, r * 0.1, P.yellow[1]);
}

/** A small pile of one emoji: `count` copies stacked in a pyramid inside a w × h box. */
export function pile(name, w, h, count, size) {
  const rows = [];
  for (let left = count, row = 0; left > 0; row++) {
    // The bottom row holds up to ceil(sqrt(2 * count)) icons and each row above one fewer, until
    // none are left. Ten gives 5, 4, 1; five gives 4, 1; three gives a single row of 3. A count of
    // 0 gives no rows and an empty string.
    const inRow = Math.min(left, Math.max(1, Math.ceil(Math.sqrt(count * 2)) - row));
    rows.push(inRow); left -= inRow;
  }
  let s = "", y = h - size * 0.55;
  rows.forEach((inRow, ri) => {
    const step = size * 0.62;
    for (let i = 0; i < inRow; i++) {
      const x = w / 2 + (i - (inRow - 1) / 2) * step;
      // The tilt is worked out from the position, so it looks irregular yet repeats on each run,
      // and it stays within -10 to 10 degrees. The first three icons of the bottom row get -10, 6
      // and 1.
      s += emoji(name, x, y, size, { rotate: ((i * 37 + ri * 11) % 21) - 10 });
    }
    // Rows rise by less than an icon's height, so they overlap, and each upper row is painted over
    // the one below.
    y -= size * 0.42;
  });
  return s;
}

/** A sparkle: a four-pointed star. */
export function sparkle(cx, cy, r, fill = "#FFFFFF", opacity = 1) {
  // The control points lie close to the centre and pull the sides inwards. For r = 10 a side's
  // midpoint is 3.6 px out on both axes, where a straight edge would have 5. A smaller factor
  // makes thinner points.
  const k = r * 0.22;
  return `<path d="M${cx} ${cy - r}Q${cx + k} ${cy - k} ${cx + r} ${cy}Q${cx + k} ${cy + k} ${cx} ${cy + r}Q${cx - k} ${cy + k} ${cx - r} ${cy}Q${cx - k} ${cy - k} ${cx} ${cy - r}Z" fill="${fill}" opacity="${opacity.toFixed(3)}"/>`;
}

