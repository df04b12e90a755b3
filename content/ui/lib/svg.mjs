// Small SVG drawing kit shared by the UI and house picture scripts.
// Pictures are plain SVG with no filters, so every rasteriser draws them alike:
// soft shadows are stacked translucent shapes, highlights are translucent white.
import { readFileSync, writeFileSync, mkdirSync } from "node:fs";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";

const here = dirname(fileURLToPath(import.meta.url));
const emojiDir = join(here, "..", "..", "vendor", "fluent-emoji-flat");

/** The palette of the whole game; every picture takes its colours from here. */
export const P = {
  night: ["#1F2A44", "#2E3B5E", "#3E4F7A"],
  wood: ["#7A4B2A", "#A8683A", "#D9A066", "#F2D1A0"],
  paper: "#FFF6E6", paper2: "#F3E3C7", ink: "#3A2E26",
  plate: ["#7092BD", "#576880", "#323F4F"],
  // Action colours: bright top and bottom, the lip, then the deep face that white text stands on.
  green: ["#5DBB63", "#3E9A47", "#2D7435", "#287434", "#1D5A26"],
  yellow: ["#FFC93C", "#F2A007", "#B97A00", "#945500", "#764300"],
  red: ["#EF5B5B", "#C73E3E", "#962B2B", "#AD3434", "#882828"],
  blue: ["#58A6E8", "#2F7CC4", "#225C93", "#2462A0", "#1B4C7E"],
  purple: ["#D65CEB", "#C82BE1", "#8E1AA2", "#9A20B0", "#74178A"],
  coin: "#F6C343", gem: "#4FD1C5", battery: "#8BD450", ticket: "#FF8A5B", star: "#FFD84D", note: "#FFCC00",
  grey: ["#B8B8B8", "#8E8E8E", "#666666"],
};

// ---------- colours ----------
export function rgb(hex) {
  let h = hex.replace("#", "");
  if (h.length === 3) h = [...h].map(c => c + c).join("");
  return [0, 2, 4].map(i => parseInt(h.slice(i, i + 2), 16));
}
export function hex([r, g, b]) {
  const c = v => Math.max(0, Math.min(255, Math.round(v))).toString(16).padStart(2, "0");
  return `#${c(r)}${c(g)}${c(b)}`;
}
/** Blend two colours; t = 0 gives a, 1 gives b. */
export function mix(a, b, t) {
  const x = rgb(a), y = rgb(b);
  return hex(x.map((v, i) => v + (y[i] - v) * t));
}
function toHsl([r, g, b]) {
  r /= 255; g /= 255; b /= 255;
  const max = Math.max(r, g, b), min = Math.min(r, g, b), l = (max + min) / 2;
  if (max === min) return [0, 0, l];
  const d = max - min, s = l > 0.5 ? d / (2 - max - min) : d / (max + min);
  const h = max === r ? (g - b) / d + (g < b ? 6 : 0) : max === g ? (b - r) / d + 2 : (r - g) / d + 4;
  return [h * 60, s, l];
}
function fromHsl([h, s, l]) {
  const k = n => (n + h / 30) % 12, a = s * Math.min(l, 1 - l);
  const f = n => l - a * Math.max(-1, Math.min(k(n) - 3, 9 - k(n), 1));
  return [f(0) * 255, f(8) * 255, f(4) * 255];
}
/** Moves a colour's hue towards `targetHue` (degrees) by `amount` and scales its saturation. */
export function retint(c, targetHue, amount, satScale = 1) {
  const [h, s, l] = toHsl(rgb(c));
  if (s < 0.08) return c;
  let d = ((targetHue - h + 540) % 360) - 180;
  return hex(fromHsl([(h + d * amount + 360) % 360, Math.min(1, s * satScale), l]));
}
/** Dusty, greyed-brown version of a colour, for broken objects. */
export function dusty(c) {
  const [r, g, b] = rgb(c), y = 0.3 * r + 0.59 * g + 0.11 * b;
  return mix(hex([y, y * 0.95, y * 0.86]), "#8A7A68", 0.35);
}
/** Replaces every #rgb/#rrggbb colour of an SVG fragment through `f`. */
export function recolour(fragment, f) {
  // References such as url(#c58) look like colours; they are left alone.
  return fragment.replace(/(?<!url\()#([0-9a-fA-F]{6}|[0-9a-fA-F]{3})\b/g, m => f(m.length === 4 ? hex(rgb(m)) : m.toLowerCase()));
}

// ---------- the picture ----------
let uid = 0;
export class Pic {
  constructor(w, h) { this.w = w; this.h = h; this.defs = []; this.els = []; }
  /** Adds raw SVG elements. */
  add(...s) { this.els.push(...s); return this; }
  /** Vertical (or given-direction) linear gradient; returns a paint reference. */
  lin(stops, [x1, y1, x2, y2] = [0, 0, 0, 1]) {
    const id = `g${++uid}`;
    this.defs.push(`<linearGradient id="${id}" x1="${x1}" y1="${y1}" x2="${x2}" y2="${y2}">${stopList(stops)}</linearGradient>`);
    return `url(#${id})`;
  }
  /** Radial gradient centred in the shape's box; returns a paint reference. */
  rad(stops, cx = 0.5, cy = 0.5, r = 0.5) {
    const id = `g${++uid}`;
    this.defs.push(`<radialGradient id="${id}" cx="${cx}" cy="${cy}" r="${r}">${stopList(stops)}</radialGradient>`);
    return `url(#${id})`;
  }
  /** A clip path from raw shapes; returns the attribute to put on a group. */
  clip(shapes) {
    const id = `c${++uid}`;
    this.defs.push(`<clipPath id="${id}">${shapes}</clipPath>`);
    return `clip-path="url(#${id})"`;
  }
  toString() {
    return `<svg xmlns="http://www.w3.org/2000/svg" width="${this.w}" height="${this.h}" viewBox="0 0 ${this.w} ${this.h}">` +
      (this.defs.length ? `<defs>${this.defs.join("")}</defs>` : "") + this.els.join("") + "</svg>\n";
  }
}
function stopList(stops) {
  return stops.map((s, i) => {
    const [c, o = i / Math.max(1, stops.length - 1), a = 1] = Array.isArray(s) ? s : [s];
    return `<stop offset="${o}" stop-color="${c}"${a < 1 ? ` stop-opacity="${a}"` : ""}/>`;
  }).join("");
}

// ---------- shapes ----------
const n = v => +(+v).toFixed(2);
export const rect = (x, y, w, h, r, fill, extra = "") =>
  `<rect x="${n(x)}" y="${n(y)}" width="${n(w)}" height="${n(h)}" rx="${n(r)}" fill="${fill}" ${extra}/>`;
export const circle = (cx, cy, r, fill, extra = "") => `<circle cx="${n(cx)}" cy="${n(cy)}" r="${n(r)}" fill="${fill}" ${extra}/>`;
export const ellipse = (cx, cy, rx, ry, fill, extra = "") =>
  `<ellipse cx="${n(cx)}" cy="${n(cy)}" rx="${n(rx)}" ry="${n(ry)}" fill="${fill}" ${extra}/>`;
export const path = (d, fill, extra = "") => `<path d="${d}" fill="${fill}" ${extra}/>`;
export const poly = (pts, fill, extra = "") => `<path d="M${pts.map(p => p.map(n).join(" ")).join("L")}Z" fill="${fill}" ${extra}/>`;
export const line = (x1, y1, x2, y2, stroke, w, extra = "") =>
  `<path d="M${n(x1)} ${n(y1)}L${n(x2)} ${n(y2)}" stroke="${stroke}" stroke-width="${w}" stroke-linecap="round" fill="none" ${extra}/>`;
export const group = (attrs, ...inner) => `<g ${attrs}>${inner.join("")}</g>`;

/** A soft drop shadow under a rounded box: a few stacked translucent copies. */
export function softShadow(x, y, w, h, r, drop = 6, strength = 0.22) {
  let s = "";
  for (let i = 3; i >= 1; i--) {
    const g = i * 2.5;
    s += rect(x - g + 1, y - g + drop + 1, w + 2 * g - 2, h + 2 * g - 2, r + g, "#1F140C", `opacity="${n(strength / 3)}"`);
  }
  return s;
}

/**
 * A glossy action button: darker lip, a bright rim of the action colour with a gloss along its top,
 * and a deep face of the same hue, dark enough for white text, with a faint sheen on its upper part.
 * Colours without a face (greys, plates) keep the bright body with a highlight on the upper third.
 */
export function button(p, x, y, w, h, colour, { pressed = false, radius = 0.28, shadow = true } = {}) {
  const [top, bottom, lip, faceTop, faceBottom] = colour;
  const r = Math.min(h * radius, w / 2), lipH = 4;
  let s = shadow && !pressed ? softShadow(x, y, w, h - 1, r, 4, 0.2) : "";
  const by = pressed ? y + lipH : y, bh = h - lipH;
  if (!pressed) s += rect(x, y + lipH, w, bh, r, lip);
  s += rect(x, by, w, bh, r, p.lin([top, bottom]));
  if (!faceTop) return s + rect(x + r * 0.35, by + bh * 0.06, w - r * 0.7, bh * 0.36, Math.min(r * 0.7, bh * 0.18), "#FFFFFF", 'opacity="0.3"');
  const rim = Math.max(4, bh * 0.075), fr = Math.max(2, r - rim);
  s += rect(x + r * 0.4, by + rim * 0.2, w - r * 0.8, rim * 0.6, rim * 0.3, "#FFFFFF", 'opacity="0.55"');
  s += rect(x + rim, by + rim, w - 2 * rim, bh - 2 * rim, fr, p.lin([faceTop, faceBottom]));
  s += rect(x + rim + fr * 0.5, by + rim + 2, w - 2 * rim - fr, (bh - 2 * rim) * 0.38, Math.min(fr, bh * 0.15), p.lin([["#FFFFFF", 0, 0.09], ["#FFFFFF", 1, 0]]));
  return s;
}

/** A dark rounded glass for bars, with an inner shade and a faint top reflection. */
export function glass(p, x, y, w, h, { r = h / 2, tint = P.night[0] } = {}) {
  return rect(x, y, w, h, r, p.lin([mix(tint, "#000000", 0.25), tint])) +
    rect(x + 2, y + 2, w - 4, h - 4, Math.max(0, r - 2), "none", `stroke="#000000" stroke-opacity="0.25" stroke-width="2"`) +
    rect(x + r * 0.5, y + h * 0.12, w - r, h * 0.22, h * 0.11, "#FFFFFF", 'opacity="0.12"');
}

/** A bright bar fill of the given colour pair. */
export function fill(p, x, y, w, h, [top, bottom], r = h / 2) {
  return rect(x, y, w, h, r, p.lin([mix(top, "#FFFFFF", 0.25), top, bottom], [0, 0, 0, 1])) +
    rect(x + r * 0.5, y + h * 0.14, w - r, h * 0.28, h * 0.14, "#FFFFFF", 'opacity="0.35"');
}

/** Paper popup body with a coloured header band and a soft shadow. */
export function popup(p, x, y, w, h, { band = 110, bandColour = P.wood, r = 30 } = {}) {
  const clip = p.clip(rect(x, y, w, h, r, "#000"));
  return softShadow(x, y, w, h, r, 10, 0.3) +
    rect(x, y, w, h, r, p.lin([P.paper, P.paper2])) +
    group(clip,
      rect(x, y, w, band, 0, p.lin(bandColour === P.wood ? [P.wood[0], mix(P.wood[0], "#000000", 0.25)] : [bandColour[2], bandColour[1]])),
      rect(x, y + band - 6, w, 6, 0, bandColour === P.wood ? P.wood[1] : bandColour[0], 'opacity="0.8"'),
      rect(x, y + 3, w, 5, 0, "#FFFFFF", 'opacity="0.18"')) +
    rect(x + 1.5, y + 1.5, w - 3, h - 3, r - 1.5, "none", `stroke="${P.wood[0]}" stroke-opacity="0.35" stroke-width="3"`);
}

/** A blue section plate for white text: the two deeper blues, framed by the light one. */
export function plate(p, x, y, w, h, { r = 22, colours = [P.plate[1], P.plate[2]], shadow = true } = {}) {
  return (shadow ? softShadow(x, y, w, h, r, 3, 0.15) : "") +
    rect(x, y, w, h, r, p.lin(colours)) +
    rect(x + 1.5, y + 1.5, w - 3, h - 3, r - 1.5, "none", `stroke="${P.plate[0]}" stroke-width="3"`);
}

// ---------- emoji ----------
const emojiCache = new Map();
function emojiBody(name) {
  if (!emojiCache.has(name)) {
    const svg = readFileSync(join(emojiDir, `${name}.svg`), "utf8");
    const body = svg.replace(/^<svg[^>]*>/, "").replace(/<\/svg>\s*$/, "");
    emojiCache.set(name, body);
  }
  return emojiCache.get(name);
}
/**
 * An emoji icon centred at (cx, cy), `size` px across, optionally turned (degrees),
 * mirrored, and with its colours passed through `tone`.
 */
export function emoji(name, cx, cy, size, { rotate = 0, flip = false, tone = null, opacity = 1 } = {}) {
  const k = `e${++uid}_`;
  let body = emojiBody(name).replace(/id="([^"]+)"/g, `id="${k}$1"`).replace(/url\(#([^)]+)\)/g, `url(#${k}$1)`);
  if (tone) body = recolour(body, tone);
  const s = size / 32;
  const t = `translate(${n(cx)} ${n(cy)}) rotate(${n(rotate)}) scale(${flip ? -n(s) : n(s)} ${n(s)}) translate(-16 -16)`;
  return `<g transform="${t}"${opacity < 1 ? ` opacity="${opacity}"` : ""}>${body}</g>`;
}

/** A white soft glow (radial fade), tinted by the game. */
export function glow(p, cx, cy, r, colour = "#FFFFFF", strength = 0.9) {
  return circle(cx, cy, r, p.rad([[colour, 0, strength], [colour, 0.45, strength * 0.45], [colour, 1, 0]]));
}

/** A star path centred at (cx, cy): five points unless told otherwise (a burst has many). */
export function starPath(cx, cy, outer, inner = outer * 0.48, turn = -90, points = 5) {
  const pts = [];
  for (let i = 0; i < 2 * points; i++) {
    const a = (turn + i * 180 / points) * Math.PI / 180, r = i % 2 ? inner : outer;
    pts.push([cx + r * Math.cos(a), cy + r * Math.sin(a)]);
  }
  return `M${pts.map(q => q.map(n).join(" ")).join("L")}Z`;
}

/** Writes pictures { name: Pic } into `dir` as name.svg; returns the names written. */
export function writeAll(dir, pictures) {
  mkdirSync(dir, { recursive: true });
  for (const [name, pic] of Object.entries(pictures)) {
    mkdirSync(dirname(join(dir, `${name}.svg`)), { recursive: true });
    writeFileSync(join(dir, `${name}.svg`), pic.toString());
  }
  return Object.keys(pictures);
}
