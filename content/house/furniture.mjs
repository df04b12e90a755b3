// Furniture, decorations and instruments, each drawn once in its classic colours; the
// seasonal skins are recoloured copies with one accessory, so the silhouette never changes.
import { P, Pic, rect, circle, ellipse, path, emoji, mix, line, recolour, rgb, glow, starPath } from "../ui/lib/svg.mjs";

/**
 * A shadow given no `ry` is flattened to 16% of its half-width: `rx` 200 gives 32. Its brown has a
 * channel spread of only 19, so `isGrey` accepts it and the skins leave it unchanged.
 */
const shadow = (cx, cy, rx, ry = rx * 0.16) => ellipse(cx, cy, rx, ry, "#1F140C", 'opacity="0.28"');

/**
 * Like the other drawing functions here, this returns one SVG string in which later pieces cover
 * earlier ones, so the order of the terms is the depth order. Many positions are fixed pixels
 * rather than shares of `w` and `h`, so changing the size in FURNITURE alone does not rescale the
 * drawing.
 */
function piano(p, w, h) {
  const keys = [];
  // The step of 15.2 leaves a 1.2 pixel gap between white keys 14 wide. The last one ends at 52 +
  // 21 × 15.2 + 14 = 385.2, inside the key bed, which ends at 400.
  for (let i = 0; i < 22; i++) keys.push(rect(52 + i * 15.2, 214, 14, 52, 2, "#FFFFFF"));
  // There are 21 gaps between 22 white keys. Skipping these six leaves black keys in groups of two
  // and three, as on a real keyboard. Each straddles its gap: the first covers 62 to 71, over the
  // gap from 66 to 67.2. They are pushed after the white keys so that they lie on top.
  for (let i = 0; i < 21; i++) if (![2, 6, 9, 13, 16, 20].includes(i % 21)) keys.push(rect(62 + i * 15.2, 214, 9, 30, 1.5, "#1E1A17"));
  // The lower front panel starts at y 262 and is painted after the keys, which reach down to 266,
  // so it hides their ends.
  return shadow(w / 2, h - 14, 200) +
    rect(30, 30, 380, 190, 16, p.lin([P.wood[1], P.wood[0]])) +
    rect(44, 44, 352, 120, 10, mix(P.wood[0], "#000000", 0.2)) +
    rect(150, 60, 140, 80, 6, P.paper, 'opacity="0.9"') +
    line(165, 80, 275, 80, P.ink, 2) + line(165, 100, 275, 100, P.ink, 2) + line(165, 120, 275, 120, P.ink, 2) +
    rect(24, 200, 392, 20, 6, P.wood[0]) + rect(40, 210, 360, 60, 4, "#2A1D16") + keys.join("") +
    rect(24, 262, 392, 44, 8, p.lin([P.wood[1], P.wood[0]])) +
    rect(44, 300, 40, 80, 6, P.wood[0]) + rect(356, 300, 40, 80, 6, P.wood[0]) +
    rect(190, 340, 60, 10, 4, P.coin) +
    rect(30, 24, 380, 16, 8, mix(P.wood[1], "#FFFFFF", 0.2));
}

/** A three-legged stand under an instrument drawn by `body`, turned by `turn` degrees. */
function onStand(body, w, h, turn = 0) {
  // The shadow and legs stay outside the turned group, so only the instrument leans. It turns
  // about the middle of the picture; a negative `turn` leans it to the left, as the violin's -12
  // does.
  return shadow(w / 2, h - 10, w * 0.32) +
    line(w / 2, h * 0.55, w * 0.28, h - 12, P.wood[0], 8) + line(w / 2, h * 0.55, w * 0.72, h - 12, P.wood[0], 8) +
    line(w / 2, h * 0.45, w / 2, h - 16, P.wood[0], 8) +
    `<g transform="rotate(${turn} ${w / 2} ${h * 0.5})">${body}</g>`;
}

/**
 * The shapes are placed by their offset from the centre line through `x`, so a negative offset
 * mirrors a positive one. The bow is painted first and lies behind the body, and the strings come
 * last.
 */
function violin(p, w) {
  const c = w / 2, x = d => c + d;
  // One side of the body as four curves from (centre, 90) down to (centre, 256), with `k` scaling
  // the offsets. It has no starting move, so the pen must already be at the top. The caller writes
  // the left side out by hand because the outline has to run back up there; a change to either
  // side needs the same change mirrored in the other.
  const side = k => `C${x(34 * k)} 90 ${x(46 * k)} 104 ${x(46 * k)} 128C${x(46 * k)} 146 ${x(30 * k)} 150 ${x(30 * k)} 166C${x(30 * k)} 182 ${x(54 * k)} 190 ${x(54 * k)} 218C${x(54 * k)} 244 ${x(30 * k)} 256 ${x(0)} 256`;
  // `k` is 1 or -1 for the right and left hole. The `t` command reflects the first curve's control
  // point, so the second half bends the other way and makes the S shape.
  const fHole = k => path(`M${x(20 * k)} 170q${-8 * k} 8 0 16t0 18`, "none", `stroke="${P.ink}" stroke-width="3" stroke-linecap="round"`);
  return line(x(52), 30, x(-44), 280, P.wood[0], 5) + line(x(46), 32, x(-48), 276, P.paper, 2) +
    path(`M${x(0)} 90${side(1)}` + `C${x(-30)} 256 ${x(-54)} 244 ${x(-54)} 218C${x(-54)} 190 ${x(-30)} 182 ${x(-30)} 166C${x(-30)} 150 ${x(-46)} 146 ${x(-46)} 128C${x(-46)} 104 ${x(-34)} 90 ${x(0)} 90Z`,
      p.lin([P.wood[2], P.wood[1], P.wood[0]]), `stroke="${P.wood[0]}" stroke-width="3"`) +
    fHole(1) + fHole(-1) +
    rect(x(-8), 26, 16, 34, 5, P.wood[0]) + circle(x(0), 20, 12, P.wood[0]) + circle(x(0), 20, 5.5, P.wood[1]) +
    [34, 48].map(y => rect(x(-15), y, 30, 5, 2, P.ink)).join("") +
    rect(x(-7), 56, 14, 140, 4, P.ink) + rect(x(-16), 204, 32, 6, 2, P.wood[3]) +
    path(`M${x(-10)} 216L${x(10)} 216L${x(7)} 248L${x(-7)} 248Z`, P.ink) +
    [-4.5, -1.5, 1.5, 4.5].map(d => line(x(d), 40, x(d * 0.9), 240, "#F4F1E8", 1)).join("");
}

/**
 * The tube is a single open path stroked several times, so its outline, brass and highlight follow
 * the same bend. The bell is painted over the tube's end, and the keys go on last.
 */
function saxophone(p, w) {
  const c = w / 2, tube = `M${c + 14} 34C${c + 34} 50 ${c + 26} 80 ${c + 22} 110L${c + 18} 200C${c + 16} 232 ${c - 10} 246 ${c - 28} 226C${c - 40} 212 ${c - 38} 180 ${c - 40} 150`;
  // Each key sits one pixel further left than the one above, from centre + 22 at y 96 to centre +
  // 18 at y 200, because the tube drifts left by the same amount on its way down.
  const keys = [96, 122, 148, 174, 200].map((y, i) => circle(c + 22 - i * 1, y, 6, P.paper) + circle(c + 22 - i * 1, y, 6, "none", `stroke="#B97A00" stroke-width="2"`)).join("");
  // The dark stroke is 36 wide and the brass one over it 28, which leaves a 4 pixel outline on
  // each side. The thin highlight is shifted 6 pixels left so the light seems to come from that
  // side.
  return path(tube, "none", `stroke="#B97A00" stroke-width="36" stroke-linecap="round" stroke-linejoin="round"`) +
    path(tube, "none", `stroke="${P.coin}" stroke-width="28" stroke-linecap="round" stroke-linejoin="round"`) +
    path(tube, "none", `stroke="#FFF1A8" stroke-width="6" stroke-linecap="round" stroke-linejoin="round" opacity="0.7" transform="translate(-6 0)"`) +
    ellipse(c - 42, 144, 34, 14, p.lin(["#FFF1A8", P.coin, "#B97A00"]), `stroke="#B97A00" stroke-width="4" transform="rotate(-12 ${c - 42} 144)"`) +
    ellipse(c - 42, 142, 22, 7, "#8A5A00", `transform="rotate(-12 ${c - 42} 142)"`) +
    rect(c + 6, 14, 16, 26, 5, P.ink, `transform="rotate(-30 ${c + 14} 27)"`) + keys;
}

/**
 * `y` is the middle of the drum head, not its top: the head rises a further 0.24 of `h` above it,
 * about 15 pixels for a drum 64 high. `shell` is a colour ramp with at least three entries, since
 * the first and third are used.
 */
function drumShell(p, x, y, w, h, shell) {
  return rect(x, y, w, h, 10, p.lin([shell[0], shell[2]])) + ellipse(x + w / 2, y, w / 2, h * 0.24, P.paper) +
    ellipse(x + w / 2, y, w / 2, h * 0.24, "none", `stroke="#8E8E8E" stroke-width="4"`) +
    [0.25, 0.5, 0.75].map(t => rect(x + w * t - 3, y + 6, 6, h - 8, 3, "#D8D8D8")).join("");
}

/** The figure-eight outline of a guitar body centred on x = c: down the right side, up the left. */
function bodyPath(c) {
  // Only the horizontal place is adjustable; the body always spans y 130 to 292. The left half
  // repeats the right half's offsets with the sign changed and in reverse order, so both must be
  // edited together to keep the outline symmetrical.
  const x = d => c + d;
  return `M${x(0)} 130C${x(34)} 130 ${x(52)} 150 ${x(52)} 176C${x(52)} 196 ${x(38)} 202 ${x(40)} 210` +
    `C${x(42)} 218 ${x(66)} 222 ${x(66)} 240C${x(66)} 270 ${x(40)} 292 ${x(0)} 292` +
    `C${x(-40)} 292 ${x(-66)} 270 ${x(-66)} 240C${x(-66)} 222 ${x(-42)} 218 ${x(-40)} 210` +
    `C${x(-38)} 202 ${x(-52)} 196 ${x(-52)} 176C${x(-52)} 150 ${x(-34)} 130 ${x(0)} 130Z`;
}

// An acoustic guitar leaning on its stand: the parlour wants wood, not the set's electric one.
function guitar(p, w, h) {
  const body = p.lin([P.wood[2], P.wood[1]]);
  // The whole instrument turns 14 degrees to the left about (100, 165) in its 200 × 300 picture.
  // The neck runs down to y 170 and the body, painted after it, starts at 130, so the joint is
  // covered. The strings are last, crossing the sound hole and ending on the bridge.
  const g = `<g transform="rotate(-14 ${w / 2} ${h * 0.55})">` +
    rect(w / 2 - 9, 20, 18, 150, 4, P.wood[0]) +
    rect(w / 2 - 15, 6, 30, 40, 8, P.wood[0]) +
    [14, 26, 38].map(y => circle(w / 2 - 19, y, 4.5, "#D8D8D8") + circle(w / 2 + 19, y, 4.5, "#D8D8D8")).join("") +
    path(bodyPath(w / 2), body, `stroke="${P.wood[0]}" stroke-width="4"`) +
    circle(w / 2, 192, 17, "#2A1D16") + circle(w / 2, 192, 21, "none", `stroke="${P.wood[3]}" stroke-width="3"`) +
    rect(w / 2 - 22, 246, 44, 10, 3, P.wood[0]) +
    [-6, -2, 2, 6].map(dx => line(w / 2 + dx, 30, w / 2 + dx, 250, "#F4F1E8", 1.2)).join("") +
    `</g>`;
  // The legs are painted before the guitar and outside its turned group, so they stand level
  // behind it.
  return shadow(w / 2, h - 10, w * 0.32) +
    line(w / 2, h * 0.62, w * 0.28, h - 12, P.ink, 7) + line(w / 2, h * 0.62, w * 0.72, h - 12, P.ink, 7) + g;
}

function drums(p, w, h) {
  // The centre of the big drum is measured from the bottom edge. With a height of 300 it is at y
  // 196, and the radius of 86 puts the rim's lowest point at 282, just above the shadow's centre
  // at 286.
  const cx = 190, cy = h - 104;
  // The cymbal stands and small drums come before the big drum, which overlaps them, and the
  // sticks come last, in front of it all.
  return shadow(w / 2, h - 14, w * 0.44) +
    line(70, 90, 70, h - 20, "#8E8E8E", 6) + ellipse(70, 86, 56, 10, p.lin([P.coin, "#B98A1E"])) +
    line(300, 70, 300, h - 20, "#8E8E8E", 6) + ellipse(300, 66, 50, 9, p.lin([P.coin, "#B98A1E"])) +
    line(70, h - 90, 44, h - 18, "#8E8E8E", 5) + line(110, h - 90, 130, h - 18, "#8E8E8E", 5) +
    drumShell(p, 36, h - 158, 100, 64, P.blue) + drumShell(p, 226, 118, 84, 54, P.red) +
    circle(cx, cy, 86, P.wood[0]) + circle(cx, cy, 78, p.lin([P.red[0], P.red[2]])) + circle(cx, cy, 64, P.paper) +
    circle(cx, cy, 64, "none", `stroke="#D8D8D8" stroke-width="5"`) +
    ellipse(cx - 10, cy + 14, 15, 11, P.note) + rect(cx + 2, cy - 34, 6, 48, 3, P.note) + path(`M${cx + 8} ${cy - 34}q22 8 18 30`, "none", `stroke="${P.note}" stroke-width="6" stroke-linecap="round"`) +
    line(150, 96, 206, 150, P.wood[2], 7) + line(236, 92, 182, 152, P.wood[2], 7);
}

function framedPicture(p, w, h) {
  // The clip has the same bounds as the sky but rounded corners, so the square-cornered sky and
  // the hills are trimmed to the opening of the frame.
  const clip = p.clip(rect(26, 24, w - 52, h - 50, 4, "#000"));
  return rect(8, 6, w - 16, h - 14, 10, p.lin([P.wood[1], P.wood[0]])) + rect(20, 18, w - 40, h - 38, 6, P.coin) +
    `<g ${clip}>` + rect(26, 24, w - 52, h - 50, 0, p.lin(["#8FD3F4", "#CFEFFF"])) + circle(w * 0.7, 56, 16, P.star) +
    path(`M26 ${h - 60}Q${w * 0.3} ${h - 104} ${w * 0.55} ${h - 72}T${w - 26} ${h - 80}V${h - 26}H26Z`, P.green[0]) +
    path(`M26 ${h - 40}Q${w * 0.45} ${h - 74} ${w - 26} ${h - 46}V${h - 26}H26Z`, P.green[1]) +
    rect(w * 0.3, h - 84, 26, 20, 2, P.paper) + path(`M${w * 0.3 - 4} ${h - 84}L${w * 0.3 + 13} ${h - 98}L${w * 0.3 + 30} ${h - 84}Z`, P.red[1]) + "</g>" +
    rect(8, 6, w - 16, 10, 5, "#FFFFFF", 'opacity="0.2"');
}

function candles(p, w, h) {
  // The foot of a candle is fixed at `h` - 30, so a smaller `top` makes a taller one: 52 gives 58
  // pixels and 72 gives 38. Wick, glow and flame are all placed from `top` and move with it, while
  // the wax drip is 20 wide whatever `cw` is.
  const candle = (x, top, cw) => rect(x - cw / 2, top, cw, h - 30 - top, 6, p.lin([P.paper, P.paper2], [0, 0, 1, 0])) +
    path(`M${x - cw / 2} ${top + 8}q6 14 10 2q4 18 10 0v-10h-20z`, P.paper) + line(x, top - 2, x, top - 10, P.ink, 2) +
    glow(p, x, top - 22, 26, "#FFE7A8", 0.6) + path(`M${x} ${top - 36}Q${x + 9} ${top - 20} ${x} ${top - 10}Q${x - 9} ${top - 20} ${x} ${top - 36}Z`, P.yellow[0]) +
    path(`M${x} ${top - 26}Q${x + 4} ${top - 18} ${x} ${top - 12}Q${x - 4} ${top - 18} ${x} ${top - 26}Z`, P.paper);
  // The dish is painted before the candles, so their feet stand in front of it.
  return ellipse(w / 2, h - 22, 62, 12, p.lin([P.coin, "#B98A1E"])) + ellipse(w / 2, h - 26, 52, 8, "#FFF1A8", 'opacity="0.6"') +
    candle(48, 52, 26) + candle(94, 72, 24);
}

/** A row of books standing on a shelf whose top is at y `base`, from x `x`. */
function books(p, x, base) {
  // Each entry is a book's width, height and colour. Heights are measured up from `base`, so every
  // book stands on the same line.
  const spines = [[26, 92, P.red[1]], [22, 80, P.green[1]], [30, 100, P.blue[1]], [20, 76, P.yellow[1]], [24, 88, P.purple[1]]];
  let s = "", at = x;
  for (const [bw, bh, colour] of spines) {
    s += rect(at, base - bh, bw, bh, 3, p.lin([colour, mix(colour, "#000000", 0.25)], [0, 0, 1, 0])) +
      rect(at + 3, base - bh + 12, bw - 6, 4, 2, P.coin) + rect(at + 3, base - 22, bw - 6, 4, 2, P.coin);
    // Two pixels are left between books. Starting from 30, the five spines bring `at` to 162,
    // where the leaning book begins.
    at += bw + 2;
  }
  // The last book is turned about the middle of its foot, so its top tips left towards the row
  // while it still rests on the shelf.
  return s + `<g transform="rotate(-18 ${at + 10} ${base})">${rect(at, base - 84, 22, 84, 3, P.wood[1])}${rect(at + 3, base - 70, 16, 4, 2, P.coin)}</g>`;
}

/** A small mantel clock standing at (cx, base). */
function mantelClock(p, cx, base) {
  // Everything is measured up from `base`, with the face centred 54 above it. The plinth is
  // painted last and is 8 pixels wider than the case, so it covers the case's lower edge.
  return path(`M${cx - 44} ${base}L${cx - 40} ${base - 54}Q${cx} ${base - 104} ${cx + 40} ${base - 54}L${cx + 44} ${base}Z`, p.lin([P.wood[1], P.wood[0]])) +
    circle(cx, base - 54, 28, P.coin) + circle(cx, base - 54, 23, P.paper) +
    line(cx, base - 54, cx, base - 72, P.ink, 3) + line(cx, base - 54, cx + 12, base - 50, P.ink, 3) + circle(cx, base - 54, 3, P.red[1]) +
    rect(cx - 48, base - 8, 96, 8, 3, P.wood[0]);
}

/** A painter's palette with its paints, centred at (cx, cy). */
function palette(p, cx, cy) {
  // The tilt applies to the board alone. The thumb hole and the dabs of paint are placed by
  // untilted offsets from the centre, so turning the board further does not carry them along.
  return ellipse(cx, cy, 40, 28, p.lin([P.wood[3], P.wood[2]]), `stroke="${P.wood[1]}" stroke-width="3" transform="rotate(-14 ${cx} ${cy})"`) +
    circle(cx + 14, cy + 8, 7, "#1F140C", 'opacity="0.25"') +
    [[-22, -6, P.red[1]], [-8, -16, P.yellow[0]], [10, -14, P.blue[1]], [22, -2, P.green[1]], [-20, 10, P.paper]].map(([dx, dy, c]) => circle(cx + dx, cy + dy, 6.5, c)).join("");
}

/** A bundle of sheet music tied with a ribbon, centred at (cx, cy). */
function sheetMusic(p, cx, cy) {
  // The darker sheet is painted first, 4 pixels left of and 6 below the top one, so its edge shows
  // and the bundle looks thick. The ribbon comes last, across the staves, and the surrounding
  // group turns it all together.
  return `<g transform="rotate(-8 ${cx} ${cy})">` + rect(cx - 60, cy - 34, 120, 62, 4, P.paper2) + rect(cx - 56, cy - 40, 120, 62, 4, P.paper) +
    [-24, -14, -4, 6].map(dy => line(cx - 46, cy + dy, cx + 54, cy + dy, P.ink, 1.4, 'opacity="0.55"')).join("") +
    ellipse(cx - 20, cy + 2, 6, 4.5, P.ink) + line(cx - 15, cy + 1, cx - 15, cy - 22, P.ink, 2.4) +
    ellipse(cx + 16, cy - 8, 6, 4.5, P.ink) + line(cx + 21, cy - 9, cx + 21, cy - 32, P.ink, 2.4) +
    rect(cx - 6, cy - 42, 12, 66, 2, P.red[1]) + circle(cx, cy - 10, 9, P.red[0]) + "</g>";
}

/**
 * The board's upper edge is at `h` - 40, and the same value is passed as `base` to the books and
 * the clock. If the board moves, both calls must change with it or the objects will float or sink.
 */
function shelf(p, w, h) {
  return rect(6, h - 40, w - 12, 22, 6, p.lin([P.wood[2], P.wood[1]])) + rect(6, h - 20, w - 12, 8, 3, "#000000", 'opacity="0.2"') +
    path(`M30 ${h - 18}L54 ${h - 18}L36 ${h + 10}Z`, P.wood[0]) + path(`M${w - 30} ${h - 18}L${w - 54} ${h - 18}L${w - 36} ${h + 10}Z`, P.wood[0]) +
    books(p, 30, h - 40) + mantelClock(p, 222, h - 40);
}

/**
 * `night` defaults to true, and the FURNITURE entry leaves it out, so the window is drawn with the
 * night sky.
 */
function windowFrame(p, w, h, night = true) {
  const sky = p.lin(night ? [P.night[0], P.night[2], "#7B79B0"] : ["#8FD3F4", "#CFEFFF"]);
  return rect(10, 10, w - 20, h - 50, 18, P.wood[0]) + rect(30, 30, w - 60, h - 90, 10, sky) +
    circle(w * 0.7, 90, 26, "#FFF3C4") + circle(w * 0.7 - 10, 84, 24, night ? P.night[2] : "#CFEFFF") +
    circle(70, 70, 3, "#FFFFFF") + circle(120, 120, 2.5, "#FFFFFF") + circle(w - 90, 160, 2.5, "#FFFFFF") +
    rect(w / 2 - 7, 30, 14, h - 90, 0, P.wood[0]) + rect(30, (h - 60) / 2, w - 60, 14, 0, P.wood[0]) +
    path(`M24 20Q${w * 0.3} 40 ${w * 0.22} ${h - 60}L24 ${h - 60}Z`, P.red[1]) +
    path(`M${w - 24} 20Q${w * 0.7} 40 ${w * 0.78} ${h - 60}L${w - 24} ${h - 60}Z`, P.red[1]) +
    rect(0, 6, w, 20, 10, P.wood[1]) + rect(0, h - 52, w, 26, 8, p.lin([P.wood[2], P.wood[1]]));
}

function roundWindow(p, w, h) {
  // One centre serves both axes and `h` is not used, so the picture has to be square, as its 240 ×
  // 240 entry is.
  const c = w / 2;
  return circle(c, c, c - 6, P.wood[0]) + circle(c, c, c - 26, p.lin([P.night[0], P.night[2]])) +
    circle(c + 30, c - 30, 18, "#FFF3C4") + line(c, 26, c, w - 26, P.wood[0], 12) + line(26, c, w - 26, c, P.wood[0], 12) +
    circle(c, c, c - 22, "none", `stroke="${P.wood[1]}" stroke-width="8"`);
}

function easel(p, w, h) {
  // The legs go in first so the canvas hides where they cross. The canvas ends at y 200 and the
  // tray, painted later, spans 196 to 210, so the canvas appears to stand in it.
  return shadow(w / 2, h - 10, w * 0.34) +
    line(w / 2, 20, w * 0.2, h - 12, P.wood[0], 10) + line(w / 2, 20, w * 0.8, h - 12, P.wood[0], 10) + line(w / 2, 40, w / 2, h - 20, P.wood[1], 8) +
    rect(30, 50, w - 60, 150, 6, P.paper) + rect(30, 50, w - 60, 150, 6, "none", `stroke="${P.wood[1]}" stroke-width="6"`) +
    path(`M50 170Q${w / 2} 70 ${w - 50} 160`, "none", `stroke="${P.blue[0]}" stroke-width="12" stroke-linecap="round"`) +
    circle(w * 0.66, 100, 18, P.yellow[0]) + rect(24, 196, w - 48, 14, 4, P.wood[0]) + palette(p, w * 0.3, 240);
}

function chest(p, w, h) {
  // The curve of the lid peaks at y 90, halfway between its ends at 120 and its control point at
  // 60. The sheet music is centred at 96 and painted last, so it lies over the lid.
  return shadow(w / 2, h - 10, w * 0.46) +
    rect(14, 110, w - 28, 120, 12, p.lin([P.wood[1], P.wood[0]])) + path(`M14 120Q${w / 2} 60 ${w - 14} 120Z`, P.wood[1]) +
    rect(14, 116, w - 28, 12, 0, P.coin) + rect(w / 2 - 16, 130, 32, 36, 6, P.coin) +
    [40, w - 40].map(x => rect(x - 8, 110, 16, 120, 0, "#6B6B6B", 'opacity="0.6"')).join("") +
    sheetMusic(p, w / 2 + 10, 96);
}

function rug(p, w, h) {
  // Each ellipse is smaller than the one before and leaves a band of it showing. At 700 × 130 the
  // half-widths are 344, 310 and 280, over a shadow moved 4 pixels down.
  return ellipse(w / 2, h / 2 + 4, w / 2 - 4, h / 2 - 8, "#000000", 'opacity="0.2"') +
    ellipse(w / 2, h / 2, w / 2 - 6, h / 2 - 10, P.red[1]) + ellipse(w / 2, h / 2, w / 2 - 40, h / 2 - 26, P.yellow[1]) +
    ellipse(w / 2, h / 2, w / 2 - 70, h / 2 - 38, P.red[0]);
}


function couch(p, w, h) {
  // An arm is 74 wide, so placing the two at 10 and `w` - 84 leaves the same 10 pixel margin on
  // both sides.
  const red = P.red, arm = x => rect(x, 140, 74, 150, 36, p.lin([red[0], red[2]])) + rect(x + 10, 146, 54, 14, 7, "#FFFFFF", 'opacity="0.22"');
  // The cushion widths are worked out from `w` to keep the pairs symmetrical. At 460 the back
  // cushions span 74 to 224 and 236 to 386, which leaves 74 at each side and a 12 pixel gap. The
  // seat comes after the back, and the arms after the seat, so they cover its ends.
  return shadow(w / 2, h - 16, 210) +
    [48, 120, w - 140, w - 68].map(x => rect(x, h - 52, 20, 34, 5, P.wood[0])).join("") +
    rect(56, 70, w - 112, 150, 44, p.lin([red[0], red[1]])) +
    rect(74, 88, (w - 160) / 2, 112, 30, p.lin([mix(red[0], "#FFFFFF", 0.12), red[1]])) +
    rect(86 + (w - 160) / 2, 88, (w - 160) / 2, 112, 30, p.lin([mix(red[0], "#FFFFFF", 0.12), red[1]])) +
    rect(30, 196, w - 60, 90, 24, p.lin([red[1], red[2]])) +
    rect(68, 186, (w - 150) / 2, 46, 18, p.lin([red[0], red[1]])) + rect(82 + (w - 150) / 2, 186, (w - 150) / 2, 46, 18, p.lin([red[0], red[1]])) +
    arm(10) + arm(w - 84) +
    `<g transform="rotate(-12 128 160)">${rect(92, 124, 76, 72, 20, p.lin([P.yellow[0], P.yellow[1]]))}${circle(130, 160, 6, P.yellow[2])}</g>` +
    [150, 230, 310].map(x => circle(x, 146, 4.5, red[2])).join("");
}

function plant(p, w, h) {
  // A leaf is drawn lying to the right from its root, then turned and moved to (`w` / 2, 150).
  // With y pointing down, -90 is straight up, so -150 leans left and -30 is its mirror image on
  // the right.
  const leaf = (angle, len, colour) => `<g transform="translate(${w / 2} 150) rotate(${angle})">` +
    path(`M0 0C${len * 0.3} ${-len * 0.16} ${len * 0.75} ${-len * 0.2} ${len} 0C${len * 0.75} ${len * 0.2} ${len * 0.3} ${len * 0.16} 0 0Z`, colour) +
    line(4, 0, len * 0.86, 0, mix(colour, "#000000", 0.3), 2, 'opacity="0.6"') + "</g>";
  // The dark leaves are painted first and the lightest last, which gives the plant depth. The pot
  // follows, and its rim from y 144 to 168 hides the point at 150 where the leaves meet.
  return shadow(w / 2, h - 12, 60) +
    leaf(-150, 84, P.green[2]) + leaf(-30, 84, P.green[2]) + leaf(-120, 110, P.green[1]) + leaf(-60, 110, P.green[1]) +
    leaf(-95, 128, P.green[0]) + leaf(-170, 62, P.green[0]) + leaf(-10, 62, P.green[0]) +
    path(`M44 156L126 156L114 ${h - 16}L56 ${h - 16}Z`, p.lin([P.ticket, "#D9572A"])) +
    rect(36, 144, 98, 24, 8, p.lin([mix(P.ticket, "#FFFFFF", 0.2), "#D9572A"])) +
    rect(58, 180, 54, 6, 3, "#FFFFFF", 'opacity="0.25"');
}

function accordion(p, w, h) {
  let bellows = "";
  // Odd folds start 3 pixels lower and are 6 shorter, so they stay centred between the even ones:
  // 39 to 131 against 36 to 134. With the alternating reds this reads as pleats.
  for (let i = 0; i < 8; i++) bellows += rect(54 + i * 8, 36 + (i % 2) * 3, 8, 98 - (i % 2) * 6, 2, i % 2 ? P.red[2] : P.red[0]);
  // The dark half-length key is added on even places only, directly after its light key so that it
  // lies over it.
  const keys = [0, 1, 2, 3, 4, 5].map(i => rect(20, 42 + i * 15, 26, 12, 3, "#FFF6E6") + (i % 2 ? "" : rect(20, 42 + i * 15, 14, 6, 2, P.ink))).join("");
  // The middle column sits 10 pixels lower, half the row step of 20, so the buttons are staggered.
  const buttons = [0, 1, 2].flatMap(c => [0, 1, 2, 3].map(r => circle(128 + c * 10, 52 + r * 20 + (c % 2) * 10, 3.6, "#FFF6E6"))).join("");
  // The bellows span x 54 to 118. They overlap the left case, which ends at 56, and the right
  // case, which starts at 116, overlaps them, so no gap shows at either side.
  return shadow(w / 2, h - 10, 66) +
    rect(10, 28, 46, 114, 10, p.lin([P.wood[1], P.wood[0]])) + keys +
    bellows + rect(54, 32, 64, 6, 2, P.coin) + rect(54, 130, 64, 6, 2, P.coin) +
    rect(116, 28, 46, 114, 10, p.lin([P.wood[1], P.wood[0]])) + buttons +
    path(`M30 28Q${w / 2} -4 140 28`, "none", `stroke="${P.wood[0]}" stroke-width="6"`);
}

function wallClock(p, w, h) {
  return rect(20, 8, w - 40, h - 16, 24, p.lin([P.wood[1], P.wood[0]])) + path(`M20 40L${w / 2} 0L${w - 20} 40Z`, P.wood[0]) +
    circle(w / 2, 78, 48, P.wood[0]) + circle(w / 2, 78, 42, P.paper) +
    [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11].map(i => { const a = i * Math.PI / 6; return circle(w / 2 + 34 * Math.sin(a), 78 - 34 * Math.cos(a), i % 3 ? 2 : 3.5, P.ink); }).join("") +
    line(w / 2, 78, w / 2, 50, P.ink, 4) + line(w / 2, 78, w / 2 + 22, 86, P.ink, 3) + circle(w / 2, 78, 4, P.red[1]) +
    rect(40, 140, w - 80, h - 170, 12, mix(P.wood[0], "#000000", 0.35)) +
    line(w / 2, 146, w / 2, h - 62, P.coin, 3) + circle(w / 2, h - 56, 14, p.lin([P.note, P.yellow[1]]));
}

function floorLamp(p, w, h) {
  // The glow is painted before the lamp so it lies behind it. The pole starts at y 120, inside the
  // shade that ends at 130, so the shade hides its top.
  return shadow(w / 2, h - 10, 56) + glow(p, w / 2, 84, 80, "#FFE7A8", 0.45) +
    ellipse(w / 2, h - 18, 46, 12, P.wood[0]) + rect(w / 2 - 5, 120, 10, h - 140, 4, p.lin([P.wood[1], P.wood[0]], [0, 0, 1, 0])) +
    path(`M${w / 2 - 34} 40L${w / 2 + 34} 40L${w / 2 + 64} 130L${w / 2 - 64} 130Z`, p.lin([P.paper, P.yellow[0]])) +
    path(`M${w / 2 - 64} 130L${w / 2 + 64} 130L${w / 2 + 62} 138L${w / 2 - 62} 138Z`, P.yellow[1]) +
    path(`M${w / 2 - 20} 52L${w / 2 - 10} 52L${w / 2 - 30} 124L${w / 2 - 44} 124Z`, "#FFFFFF", 'opacity="0.35"');
}

function musicFrame(p, w, h) {
  // Each pair is the centre of a note head; the stem rises from the head's right side. The notes
  // are joined after the stave lines in the result, so they cover them.
  const notes = [[60, 92], [92, 76], [124, 100], [156, 68]].map(([x, y]) => ellipse(x, y, 9, 7, P.ink, `transform="rotate(-20 ${x} ${y})"`) + line(x + 8, y - 2, x + 8, y - 38, P.ink, 3)).join("");
  return rect(6, 6, w - 12, h - 12, 10, p.lin([P.wood[1], P.wood[0]])) + rect(22, 22, w - 44, h - 44, 4, P.paper) +
    [56, 70, 84, 98, 112].map(y => line(34, y, w - 34, y, P.ink, 1.6, 'opacity="0.6"')).join("") + notes +
    rect(6, 6, w - 12, 12, 6, "#FFFFFF", 'opacity="0.18"');
}

function lantern(p, w, h) {
  // The cord starts at the picture's top edge, so the lantern seems to hang from whatever is above
  // it. The candle and flame are painted after the glass and its middle bar, so neither dims nor
  // crosses them.
  return line(w / 2, 0, w / 2, 70, P.ink, 4) + glow(p, w / 2, 170, 70, "#FFE7A8", 0.55) +
    path(`M${w / 2 - 26} 70L${w / 2 + 26} 70L${w / 2 + 40} 96L${w / 2 - 40} 96Z`, p.lin([P.plate[1], P.plate[2]])) +
    rect(w / 2 - 34, 96, 68, 120, 10, "#FFF3C4", 'opacity="0.75"') +
    rect(w / 2 - 34, 96, 68, 120, 10, "none", `stroke="${P.plate[2]}" stroke-width="6"`) + line(w / 2, 98, w / 2, 214, P.plate[2], 4) +
    rect(w / 2 - 8, 150, 16, 40, 4, P.paper) + path(`M${w / 2} 128Q${w / 2 + 10} 142 ${w / 2} 150Q${w / 2 - 10} 142 ${w / 2} 128Z`, P.yellow[0]) +
    rect(w / 2 - 40, 214, 80, 18, 6, p.lin([P.plate[1], P.plate[2]]));
}

function poster(p, w, h) {
  // Sheet, shadow and pin turn together about the picture's centre. The free margin round the
  // sheet holds the turned corners: the upper left one moves from (10, 8) to about (16.5, 3.5),
  // still inside the picture.
  return `<g transform="rotate(3 ${w / 2} ${h / 2})">` + rect(14, 14, w - 28, h - 28, 6, "#1F140C", 'opacity="0.2"') +
    rect(10, 8, w - 28, h - 28, 6, p.lin([P.purple[0], P.night[1]])) +
    circle(w / 2 - 10, 100, 54, P.note, 'opacity="0.9"') + path(`M${w / 2 - 2} 60L${w / 2 - 2} 126`, "none", `stroke="${P.ink}" stroke-width="7"`) +
    ellipse(w / 2 - 16, 128, 16, 12, P.ink) + path(`M${w / 2 - 2} 60Q${w / 2 + 30} 70 ${w / 2 + 26} 100`, "none", `stroke="${P.ink}" stroke-width="6"`) +
    [[40, 40], [w - 60, 50], [50, 180], [w - 54, 170]].map(([x, y]) => `<path d="${starPath(x, y, 9, 4)}" fill="${P.star}"/>`).join("") +
    rect(34, h - 84, w - 76, 14, 7, P.paper, 'opacity="0.85"') + rect(50, h - 62, w - 108, 10, 5, P.paper, 'opacity="0.6"') +
    circle(w / 2 - 9, 18, 7, P.red[1]) + "</g>";
}

function boxes(p, w, h) {
  // The outline is drawn after the tape, so the tape's ends do not break the box's edge.
  const box = (x, y, bw, bh) => rect(x, y, bw, bh, 6, p.lin([P.wood[3], P.wood[2]])) + rect(x + bw / 2 - 10, y, 20, bh, 0, P.wood[2], 'opacity="0.8"') +
    rect(x, y, bw, bh, 6, "none", `stroke="${P.wood[1]}" stroke-width="3"`);
  // The two lower boxes both end at `h` - 14 and so share a floor line. The third ends at `h` -
  // 118, 2 pixels below the top of the left one, so no gap shows between them.
  return shadow(w / 2, h - 10, w * 0.44) + box(14, h - 120, 130, 106) + box(124, h - 140, 104, 126) + box(40, h - 220, 120, 102) +
    `<g transform="rotate(-8 ${w / 2} 40)">${rect(70, 22, 130, 20, 10, P.red[1])}${rect(70, 22, 130, 20, 10, "none", `stroke="${P.red[2]}" stroke-width="3"`)}</g>`;
}

function stool(p, w, h) {
  // The legs start at y 70 and 74, under the seat's lower ellipse, which covers 52 to 84 and is
  // painted after them. The middle leg ends 6 pixels higher than the outer two, which sets it
  // further back.
  return shadow(w / 2, h - 8, 58) +
    line(w / 2 - 40, 70, w / 2 - 56, h - 12, P.wood[0], 10) + line(w / 2 + 40, 70, w / 2 + 56, h - 12, P.wood[0], 10) + line(w / 2, 74, w / 2, h - 18, P.wood[1], 10) +
    line(w / 2 - 48, 120, w / 2 + 48, 120, P.wood[1], 6) +
    ellipse(w / 2, 68, 66, 16, P.wood[0]) + ellipse(w / 2, 60, 64, 16, p.lin([P.wood[2], P.wood[1]])) +
    ellipse(w / 2, 50, 50, 14, p.lin([P.blue[0], P.blue[1]])) + ellipse(w / 2 - 12, 45, 20, 5, "#FFFFFF", 'opacity="0.3"');
}

/**
 * Every furnishing: its size, its drawing, where a skin's accessory is pinned (`anchor`, in the
 * picture's pixels) and where its broken look cracks (`cracks`: x, y, length, direction in degrees,
 * 90 straight down), both placed on the object's own body.
 */
export const FURNITURE = {
  House_Window: { w: 320, h: 360, draw: p => windowFrame(p, 320, 360), anchor: [272, 30], cracks: [[110, 60, 120, 80], [230, 180, 90, 100]] },
  House_Picture: { w: 200, h: 170, draw: p => framedPicture(p, 200, 170), anchor: [100, 12], cracks: [[70, 40, 90, 70]] },
  House_Shelf: { w: 300, h: 190, draw: p => shelf(p, 300, 190), anchor: [150, 150], cracks: [[60, 152, 180, 5]] },
  House_Piano: { w: 440, h: 400, draw: p => piano(p, 440, 400), anchor: [340, 36], cracks: [[200, 60, 110, 85], [90, 268, 150, 10], [370, 230, 70, 95]] },
  House_Guitar: { w: 200, h: 300, draw: p => guitar(p, 200, 300), anchor: [88, 132], cracks: [[96, 200, 70, 80]] },
  House_Couch: { w: 460, h: 330, draw: p => couch(p, 460, 330), anchor: [400, 150], cracks: [[140, 96, 90, 75], [300, 210, 120, 15]] },
  House_Rug: { w: 700, h: 130, draw: p => rug(p, 700, 130), anchor: [350, 30], cracks: [[200, 50, 140, 15], [460, 72, 120, -10]] },
  House_Plant: { w: 170, h: 240, draw: p => plant(p, 170, 240), anchor: [126, 150], cracks: [[70, 166, 60, 80]] },
  House_Accordion: { w: 170, h: 160, draw: p => accordion(p, 170, 160), anchor: [140, 32], cracks: [[30, 50, 70, 85], [132, 60, 60, 95]] },
  House_Candles: { w: 140, h: 140, draw: p => candles(p, 140, 140), anchor: [70, 112], cracks: [[46, 64, 40, 90]] },
  House_Violin: { w: 170, h: 300, draw: p => onStand(violin(p, 170), 170, 300, -12), anchor: [70, 200], cracks: [[70, 150, 70, 80]] },
  House_Drums: { w: 360, h: 300, draw: p => drums(p, 360, 300), anchor: [268, 118], cracks: [[170, 160, 80, 80], [60, 150, 50, 95]] },
  House_Saxophone: { w: 160, h: 280, draw: p => onStand(saxophone(p, 160), 160, 280, 8), anchor: [44, 130], cracks: [[96, 100, 80, 95]] },
  House_Easel: { w: 220, h: 320, draw: p => easel(p, 220, 320), anchor: [110, 30], cracks: [[70, 70, 110, 70]] },
  House_Round_Window: { w: 240, h: 240, draw: p => roundWindow(p, 240, 240), anchor: [120, 14], cracks: [[70, 60, 120, 60]] },
  House_Chest: { w: 260, h: 240, draw: p => chest(p, 260, 240), anchor: [40, 110], cracks: [[80, 134, 90, 80], [180, 150, 70, 100]] },
  House_Clock: { w: 140, h: 280, draw: p => wallClock(p, 140, 280), anchor: [70, 24], cracks: [[50, 150, 100, 85]] },
  House_Lamp: { w: 160, h: 420, draw: p => floorLamp(p, 160, 420), anchor: [80, 44], cracks: [[60, 60, 60, 75]] },
  House_Music_Frame: { w: 220, h: 170, draw: p => musicFrame(p, 220, 170), anchor: [110, 12], cracks: [[80, 40, 100, 70]] },
  House_Lantern: { w: 120, h: 240, draw: p => lantern(p, 120, 240), anchor: [60, 76], cracks: [[46, 110, 80, 85]] },
  House_Poster: { w: 200, h: 260, draw: p => poster(p, 200, 260), anchor: [100, 20], cracks: [[60, 60, 140, 75]] },
  House_Boxes: { w: 240, h: 260, draw: p => boxes(p, 240, 260), anchor: [110, 50], cracks: [[40, 170, 70, 80], [150, 150, 90, 95]] },
  House_Stool: { w: 150, h: 170, draw: p => stool(p, 150, 170), anchor: [100, 44], cracks: [[50, 58, 60, 10]] },
};

/**
 * The colours and accessory of each seasonal skin. A colour keeps its lightness but takes its hue from
 * the skin's ramps of palette colours (warm colours one ramp, cool ones the other), so no skin leaves
 * the palette; greys and the night blues stay as they are. The accessory is pinned at the object's anchor.
 */
export const SKINS = {
  Xmas: {
    warm: ["#3A2E26", P.red[2], P.red[1], P.red[0], P.paper],
    cool: [P.night[0], P.green[2], P.green[1], P.green[0], P.paper],
    // `skinned` passes the furnishing's anchor and a size of 30% of the picture's shorter side.
    accessory: ([x, y], size) => emoji("ribbon", x, y, size),
  },
  Tropic: {
    // Warm wood and brass turn to sunset coral, so the instruments stand out from the teal walls.
    warm: [P.wood[0], "#D9572A", P.ticket, P.wood[3]],
    cool: [P.night[0], "#2C8C84", P.gem, P.paper],
    // The leaf comes first so the flower overlaps it. For the drums the size is 90 and the anchor
    // (268, 118), so the leaf is placed at about (298.6, 107.2) with size 63.
    accessory: ([x, y], size) => emoji("leaf-fluttering-in-wind", x + size * 0.34, y - size * 0.12, size * 0.7) + emoji("hibiscus", x, y, size),
  },
};

/** A colour moved onto a ramp of palette colours at its own lightness. */
function onRamp(c, ramp) {
  // The ramp must run from dark to light, because the search takes the first stop at least as
  // light as the colour. Between stops at 0.2 and 0.4, a lightness of 0.25 is a quarter of the way
  // and takes a quarter of the lighter stop.
  const l = lightness(c), stops = ramp.map(lightness);
  // Anything darker than the first stop becomes that stop, so differences between very dark shades
  // are lost.
  if (l <= stops[0]) return ramp[0];
  // When a stop matches, the colour is already known to be lighter than the stop before it, so the
  // mixing share stays between 0 and 1. The tiny lower bound on the divisor covers stops of almost
  // equal lightness.
  for (let i = 1; i < ramp.length; i++)
    if (l <= stops[i]) return mix(ramp[i - 1], ramp[i], (l - stops[i - 1]) / Math.max(1e-6, stops[i] - stops[i - 1]));
  // A colour lighter than the last stop is held at that stop.
  return ramp[ramp.length - 1];
}
function lightness(c) {
  // This is the HSL lightness, from 0 for black to 1 for white: #D9572A has 217 as its strongest
  // channel and 42 as its weakest, giving about 0.51. `onRamp` and `isNight` both rely on this
  // scale.
  const [r, g, b] = rgb(c).map(v => v / 255);
  return (Math.max(r, g, b) + Math.min(r, g, b)) / 2;
}
function isGrey(c) {
  // The spread between the strongest and weakest channel is compared on the 0 to 255 scale. It
  // also takes in very dark browns: #2A1D16 has a spread of 20, so the cracks' and key beds' dark
  // tone is kept by the skins.
  const [r, g, b] = rgb(c);
  return Math.max(r, g, b) - Math.min(r, g, b) < 24;
}
function isWarm(c) {
  // The factor 0.9 keeps yellows warm even when green is slightly stronger than red: 200 red
  // against 220 green still passes, since 220 × 0.9 is 198. Greys pass this test too, which is why
  // `tone` checks for them first.
  const [r, g, b] = rgb(c);
  return r >= b && r >= g * 0.9;
}
// The night sky in a window stays night whatever the skin.
function isNight(c) {
  // The test sees only the colour, not the object, so a dark blue counts as night on any
  // furnishing. A paler blue such as #7B79B0, with a lightness of about 0.58, is over the limit
  // and moves to the cool ramp.
  const [r, g, b] = rgb(c);
  return b > r && b >= g && lightness(c) < 0.45;
}
function tone(skin) {
  const s = SKINS[skin];
  // Greys and night blues are let through before the warm or cool choice, because that choice
  // sends every colour to one ramp or the other. Without the check, white and the shadows would
  // take on the skin's hue.
  return c => isGrey(c) || isNight(c) ? c : onRamp(c, isWarm(c) ? s.warm : s.cool);
}

/** The classic picture of a furnishing. */
export function classic(name) {
  // The drawing function receives the same picture its result is added to, so the gradients and
  // clips it asks that picture for stay with the shapes that use them. An unknown name fails here
  // on `f.w`.
  const f = FURNITURE[name], p = new Pic(f.w, f.h);
  p.add(f.draw(p));
  return p;
}

/** The skinned copy of a furnishing's picture: every colour on the skin's ramps, the accessory at its anchor. */
export function skinned(name, pic, skin) {
  // A new picture is filled rather than `pic` changed, because the caller goes on using the
  // classic one for further skins and for the broken look.
  const f = FURNITURE[name], turn = tone(skin), p = new Pic(pic.w, pic.h);
  // The definitions are recoloured as well as the elements; otherwise shapes filled with a
  // gradient would keep their classic colours.
  p.defs = pic.defs.map(d => recolour(d, turn));
  p.els = pic.els.map(e => recolour(e, turn));
  // The accessory is added after both lists are replaced, so it is not lost, keeps its own colours
  // and lies on top. The piano, 440 × 400, gets a ribbon of size 120 at (340, 36).
  p.add(SKINS[skin].accessory(f.anchor, Math.min(f.w, f.h) * 0.3));
  return p;
}

