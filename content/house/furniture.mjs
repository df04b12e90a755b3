// Furniture, decorations and instruments, each drawn once in its classic colours; the
// seasonal skins are recoloured copies with one accessory, so the silhouette never changes.
import { P, Pic, rect, circle, ellipse, path, emoji, mix, line, recolour, retint } from "../ui/lib/svg.mjs";

const shadow = (cx, cy, rx, ry = rx * 0.16) => ellipse(cx, cy, rx, ry, "#1F140C", 'opacity="0.28"');

function piano(p, w, h) {
  const keys = [];
  for (let i = 0; i < 22; i++) keys.push(rect(52 + i * 15.2, 214, 14, 52, 2, "#FFFFFF"));
  for (let i = 0; i < 21; i++) if (![2, 6, 9, 13, 16, 20].includes(i % 21)) keys.push(rect(62 + i * 15.2, 214, 9, 30, 1.5, "#1E1A17"));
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

function onStand(name, size, w, h, turn = 0) {
  return shadow(w / 2, h - 10, w * 0.32) +
    line(w / 2, h * 0.55, w * 0.28, h - 12, P.wood[0], 8) + line(w / 2, h * 0.55, w * 0.72, h - 12, P.wood[0], 8) +
    line(w / 2, h * 0.45, w / 2, h - 16, P.wood[0], 8) +
    emoji(name, w / 2, h * 0.44, size, { rotate: turn });
}

/** The figure-eight outline of a guitar body centred on x = c: down the right side, up the left. */
function bodyPath(c) {
  const x = d => c + d;
  return `M${x(0)} 130C${x(34)} 130 ${x(52)} 150 ${x(52)} 176C${x(52)} 196 ${x(38)} 202 ${x(40)} 210` +
    `C${x(42)} 218 ${x(66)} 222 ${x(66)} 240C${x(66)} 270 ${x(40)} 292 ${x(0)} 292` +
    `C${x(-40)} 292 ${x(-66)} 270 ${x(-66)} 240C${x(-66)} 222 ${x(-42)} 218 ${x(-40)} 210` +
    `C${x(-38)} 202 ${x(-52)} 196 ${x(-52)} 176C${x(-52)} 150 ${x(-34)} 130 ${x(0)} 130Z`;
}

// An acoustic guitar leaning on its stand: the parlour wants wood, not the set's electric one.
function guitar(p, w, h) {
  const body = p.lin([P.wood[2], P.wood[1]]);
  const g = `<g transform="rotate(-14 ${w / 2} ${h * 0.55})">` +
    rect(w / 2 - 9, 20, 18, 150, 4, P.wood[0]) +
    rect(w / 2 - 15, 6, 30, 40, 8, P.wood[0]) +
    [14, 26, 38].map(y => circle(w / 2 - 19, y, 4.5, "#D8D8D8") + circle(w / 2 + 19, y, 4.5, "#D8D8D8")).join("") +
    path(bodyPath(w / 2), body, `stroke="${P.wood[0]}" stroke-width="4"`) +
    circle(w / 2, 192, 17, "#2A1D16") + circle(w / 2, 192, 21, "none", `stroke="${P.wood[3]}" stroke-width="3"`) +
    rect(w / 2 - 22, 246, 44, 10, 3, P.wood[0]) +
    [-6, -2, 2, 6].map(dx => line(w / 2 + dx, 30, w / 2 + dx, 250, "#F4F1E8", 1.2)).join("") +
    `</g>`;
  return shadow(w / 2, h - 10, w * 0.32) +
    line(w / 2, h * 0.62, w * 0.28, h - 12, P.ink, 7) + line(w / 2, h * 0.62, w * 0.72, h - 12, P.ink, 7) + g;
}

function drums(p, w, h) {
  return shadow(w / 2, h - 14, w * 0.44) +
    line(70, 90, 70, h - 20, "#8E8E8E", 6) + ellipse(70, 86, 56, 10, p.lin([P.coin, "#B98A1E"])) +
    emoji("long-drum", 100, h - 96, 150) + emoji("drum", 220, h - 110, 190) +
    line(300, 70, 300, h - 20, "#8E8E8E", 6) + ellipse(300, 66, 50, 9, p.lin([P.coin, "#B98A1E"]));
}

function shelf(p, w, h) {
  return rect(6, h - 40, w - 12, 22, 6, p.lin([P.wood[2], P.wood[1]])) + rect(6, h - 20, w - 12, 8, 3, "#000000", 'opacity="0.2"') +
    path(`M30 ${h - 18}L54 ${h - 18}L36 ${h + 10}Z`, P.wood[0]) + path(`M${w - 30} ${h - 18}L${w - 54} ${h - 18}L${w - 36} ${h + 10}Z`, P.wood[0]) +
    emoji("books", 80, h - 94, 120) + emoji("mantelpiece-clock", 200, h - 96, 110) + emoji("potted-plant", w - 50, h - 84, 90);
}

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
  const c = w / 2;
  return circle(c, c, c - 6, P.wood[0]) + circle(c, c, c - 26, p.lin([P.night[0], P.night[2]])) +
    circle(c + 30, c - 30, 18, "#FFF3C4") + line(c, 26, c, w - 26, P.wood[0], 12) + line(26, c, w - 26, c, P.wood[0], 12) +
    circle(c, c, c - 22, "none", `stroke="${P.wood[1]}" stroke-width="8"`);
}

function easel(p, w, h) {
  return shadow(w / 2, h - 10, w * 0.34) +
    line(w / 2, 20, w * 0.2, h - 12, P.wood[0], 10) + line(w / 2, 20, w * 0.8, h - 12, P.wood[0], 10) + line(w / 2, 40, w / 2, h - 20, P.wood[1], 8) +
    rect(30, 50, w - 60, 150, 6, P.paper) + rect(30, 50, w - 60, 150, 6, "none", `stroke="${P.wood[1]}" stroke-width="6"`) +
    path(`M50 170Q${w / 2} 70 ${w - 50} 160`, "none", `stroke="${P.blue[0]}" stroke-width="12" stroke-linecap="round"`) +
    circle(w * 0.66, 100, 18, P.yellow[0]) + rect(24, 196, w - 48, 14, 4, P.wood[0]) + emoji("artist-palette", w * 0.3, 240, 80);
}

function chest(p, w, h) {
  return shadow(w / 2, h - 10, w * 0.46) +
    rect(14, 110, w - 28, 120, 12, p.lin([P.wood[1], P.wood[0]])) + path(`M14 120Q${w / 2} 60 ${w - 14} 120Z`, P.wood[1]) +
    rect(14, 116, w - 28, 12, 0, P.coin) + rect(w / 2 - 16, 130, 32, 36, 6, P.coin) +
    [40, w - 40].map(x => rect(x - 8, 110, 16, 120, 0, "#6B6B6B", 'opacity="0.6"')).join("") +
    emoji("teddy-bear", w / 2 + 20, 62, 120);
}

function rug(p, w, h) {
  return ellipse(w / 2, h / 2 + 4, w / 2 - 4, h / 2 - 8, "#000000", 'opacity="0.2"') +
    ellipse(w / 2, h / 2, w / 2 - 6, h / 2 - 10, P.red[1]) + ellipse(w / 2, h / 2, w / 2 - 40, h / 2 - 26, P.yellow[1]) +
    ellipse(w / 2, h / 2, w / 2 - 70, h / 2 - 38, P.red[0]);
}

function candles(p, w, h) { return emoji("candle", 40, h - 60, 110) + emoji("candle", 95, h - 50, 90); }

/**
 * Every furnishing: name, size, and its drawing. `emojiOf` marks pictures that are one emoji on the
 * floor with a contact shadow.
 */
export const FURNITURE = {
  House_Window: { w: 320, h: 360, draw: p => windowFrame(p, 320, 360) },
  House_Picture: { w: 200, h: 170, draw: () => emoji("framed-picture", 100, 85, 190) },
  House_Shelf: { w: 300, h: 190, draw: p => shelf(p, 300, 190) },
  House_Piano: { w: 440, h: 400, draw: p => piano(p, 440, 400) },
  House_Guitar: { w: 200, h: 300, draw: p => guitar(p, 200, 300) },
  House_Couch: { w: 460, h: 330, draw: () => shadow(230, 310, 200) + emoji("couch-and-lamp", 230, 170, 400) },
  House_Rug: { w: 700, h: 130, draw: p => rug(p, 700, 130) },
  House_Plant: { w: 170, h: 240, draw: () => shadow(85, 226, 60) + emoji("potted-plant", 85, 124, 220) },
  House_Accordion: { w: 170, h: 160, draw: () => shadow(85, 150, 66) + emoji("accordion", 85, 80, 150) },
  House_Candles: { w: 140, h: 140, draw: p => candles(p, 140, 140) },
  House_Violin: { w: 170, h: 300, draw: () => onStand("violin", 200, 170, 300, -12) },
  House_Drums: { w: 360, h: 300, draw: p => drums(p, 360, 300) },
  House_Saxophone: { w: 160, h: 280, draw: () => onStand("saxophone", 190, 160, 280, 8) },
  House_Easel: { w: 220, h: 320, draw: p => easel(p, 220, 320) },
  House_Round_Window: { w: 240, h: 240, draw: p => roundWindow(p, 240, 240) },
  House_Chest: { w: 260, h: 240, draw: p => chest(p, 260, 240) },
};

/** The accessory and colour turn of each seasonal skin. */
export const SKINS = {
  Xmas: { tone: c => retint(c, isWarm(c) ? 356 : 130, 0.85, 1.15), accessory: (w, h) => emoji("ribbon", w - Math.min(w, h) * 0.16, Math.min(w, h) * 0.16, Math.min(w, h) * 0.3) },
  Tropic: { tone: c => retint(c, isWarm(c) ? 174 : 320, 0.7, 1.1), accessory: (w, h) => emoji("hibiscus", Math.min(w, h) * 0.16, Math.min(w, h) * 0.16, Math.min(w, h) * 0.3) + emoji("leaf-fluttering-in-wind", Math.min(w, h) * 0.3, Math.min(w, h) * 0.1, Math.min(w, h) * 0.22) },
};
function isWarm(c) {
  const [r, g, b] = [1, 3, 5].map(i => parseInt(c.slice(i, i + 2), 16));
  return r >= b && r >= g * 0.9;
}

/** The classic picture of a furnishing. */
export function classic(name) {
  const f = FURNITURE[name], p = new Pic(f.w, f.h);
  p.add(f.draw(p));
  return p;
}

/** A skinned copy of any picture: every colour turned, the accessory on top. */
export function skinned(pic, skin) {
  const s = SKINS[skin], p = new Pic(pic.w, pic.h);
  p.defs = pic.defs.map(d => recolour(d, s.tone));
  p.els = pic.els.map(e => recolour(e, s.tone));
  p.add(s.accessory(pic.w, pic.h));
  return p;
}

