// The broken look of a house object, made from its classic picture: dusty colours, a slight tilt,
// cracks, dust and a cobweb. The damage is masked by the object's own silhouette, so nothing
// floats in the transparent corners of the picture.
import { Pic, recolour, dusty, group } from "../ui/lib/svg.mjs";

let uid = 0;

/** Renames every id of an SVG fragment (and its references) with a prefix. */
function renameIds(fragment, prefix) {
  return fragment.replace(/id="([^"]+)"/g, `id="${prefix}$1"`).replace(/url\(#([^)]+)\)/g, `url(#${prefix}$1)`);
}

function cobweb(cx, cy, r, a0) {
  const spokes = [0, 1, 2, 3, 4].map(k => (a0 + k * 22.5) * Math.PI / 180);
  let s = spokes.map(a => `M${cx} ${cy}L${(cx + r * Math.cos(a)).toFixed(1)} ${(cy + r * Math.sin(a)).toFixed(1)}`).join("");
  for (const f of [0.35, 0.6, 0.85]) {
    const pts = spokes.map(a => [cx + r * f * Math.cos(a), cy + r * f * Math.sin(a)]);
    s += `M${pts[0][0].toFixed(1)} ${pts[0][1].toFixed(1)}` + pts.slice(1).map(([x, y]) => `Q${cx} ${cy} ${x.toFixed(1)} ${y.toFixed(1)}`).join("");
  }
  return `<path d="${s}" fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="1.6"/>`;
}

/** A zigzag crack from (x, y), `len` long, heading `angle` degrees (90 is straight down), with a short branch. */
function crack(x, y, len, seed, angle = 90) {
  const a = angle * Math.PI / 180, ux = Math.cos(a), uy = Math.sin(a);
  const at = (t, side) => [x + ux * len * t - uy * side * len, y + uy * len * t + ux * side * len];
  const pts = [[x, y]];
  for (let i = 1; i <= 5; i++) pts.push(at(i / 5, ((seed * 7 + i * 13) % 2 ? 1 : -1) * 0.09));
  const fork = pts[2], tip = at(0.62, ((seed % 2) ? 1 : -1) * 0.26);
  const d = `M${pts.map(q => q.map(v => v.toFixed(1)).join(" ")).join("L")}M${fork.map(v => v.toFixed(1)).join(" ")}L${tip.map(v => v.toFixed(1)).join(" ")}`;
  return `<path d="${d}" fill="none" stroke="#2A1D16" stroke-opacity="0.7" stroke-width="2.4" stroke-linejoin="round" stroke-linecap="round"/>`;
}

/** Cracks spread over a wall or floor, whose picture is its shape. */
function spreadCracks(w, h) {
  const count = Math.max(1, Math.round(w / 400));
  return Array.from({ length: count }, (_, i) => [w * (i + 0.6) / (count + 0.2), h * (0.16 + 0.11 * ((i * 5) % 3)), Math.min(h * 0.5, 120 + 40 * (i % 2)), 90 + ((i * 37) % 50) - 25]);
}

/** Damage laid over a w × h picture, in its own pixels: the given cracks, or ones spread over the whole picture. */
function damage(w, h, cracks = spreadCracks(w, h)) {
  const m = Math.min(w, h);
  let s = cobweb(0, 0, Math.min(110, m * 0.4), 0) + cobweb(w, 0, Math.min(80, m * 0.28), 90);
  cracks.forEach(([x, y, len, angle], i) => { s += crack(x, y, len, i, angle); });
  for (let i = 0; i < Math.round(w * h / 4000); i++) {
    const x = (i * 137.5) % w, y = (i * 71.3 + 11) % h;
    s += `<circle cx="${x.toFixed(1)}" cy="${y.toFixed(1)}" r="${(1.2 + (i % 3)).toFixed(1)}" fill="#EDE4D3" opacity="0.35"/>`;
  }
  return s;
}

/** The broken copy of a picture, turned by `tilt` degrees (the picture grows to hold it), cracked where `cracks` say. */
export function broken(pic, tilt = 0, cracks = undefined) {
  const a = Math.abs(tilt) * Math.PI / 180;
  const w = Math.ceil(pic.w * Math.cos(a) + pic.h * Math.sin(a)), h = Math.ceil(pic.w * Math.sin(a) + pic.h * Math.cos(a));
  const p = new Pic(w, h), k = `b${++uid}_`;
  const drawing = pic.els.join(""), defs = pic.defs.join("");
  p.defs.push(recolour(defs, dusty));
  // The mask is the same drawing in white: opaque where the object is, clear elsewhere.
  p.defs.push(renameIds(recolour(defs, () => "#ffffff"), k));
  p.defs.push(`<mask id="${k}mask" maskUnits="userSpaceOnUse" x="0" y="0" width="${pic.w}" height="${pic.h}">${renameIds(recolour(drawing, () => "#ffffff"), k)}</mask>`);
  const place = `transform="translate(${w / 2} ${h / 2}) rotate(${tilt}) translate(${-pic.w / 2} ${-pic.h / 2})"`;
  p.add(group(place, recolour(drawing, dusty), `<g mask="url(#${k}mask)">${damage(pic.w, pic.h, cracks)}</g>`));
  return p;
}
