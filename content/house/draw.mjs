// Redraws the house pictures into textures/house: `node content/house/draw.mjs`.
// Classic and seasonal pictures are drawn here; the broken look of each object is made by
// the content builder from its classic picture (see the pictures.yaml this writes).
import { writeFileSync } from "node:fs";
import { join, dirname } from "node:path";
import { fileURLToPath } from "node:url";
import { Pic, writeAll, emoji, path, rect, circle, P } from "../ui/lib/svg.mjs";
import { background, mainWall, sideWall, floorBoards, grass, cloud } from "./rooms.mjs";
import { FURNITURE, classic, skinned } from "./furniture.mjs";

const content = join(dirname(fileURLToPath(import.meta.url)), "..");
const out = join(content, "textures", "house");

/** Which skins beyond Classic each furnishing wears (the battle-pass rooms' skins). */
const SEASONAL = {
  House_Window: ["Xmas"], House_Piano: ["Xmas"], House_Guitar: ["Xmas"],
  House_Violin: ["Tropic"], House_Drums: ["Tropic"], House_Saxophone: ["Tropic"],
};

const pictures = {}, broken = {};
pictures.House_F0_Bg = background(0);
pictures.House_F1_Bg = background(1);
pictures.House_Grass_Foreground = grass();
[[320, 190], [260, 160], [220, 130]].forEach(([w, h], i) => { pictures[`House_Cloud_${i + 1}`] = cloud(w, h); });

const walls = { F0: ["Classic", "Xmas"], F1: ["Classic", "Tropic"] };
for (const [floor, skins] of Object.entries(walls)) {
  const f = floor === "F0" ? 0 : 1;
  for (const skin of skins) {
    pictures[`House_${floor}_Wall_${skin}`] = mainWall(f, skin);
    pictures[`House_${floor}_Side_L_${skin}`] = sideWall(f, "L", skin);
    pictures[`House_${floor}_Side_R_${skin}`] = sideWall(f, "R", skin);
    pictures[`House_${floor}_Floor_${skin}`] = floorBoards(skin);
  }
  for (const part of ["Wall", "Side_L", "Side_R", "Floor"]) broken[`House_${floor}_${part}`] = "wall";
}
for (const name of Object.keys(FURNITURE)) {
  const pic = classic(name);
  pictures[`${name}_Classic`] = pic;
  for (const skin of SEASONAL[name] ?? []) pictures[`${name}_${skin}`] = skinned(pic, skin);
  broken[name] = "object";
}

// Battle-pass pictures: the wall decorations of each pass room and the dressed-up beings.
function garland(kind) {
  const p = new Pic(1500, 140);
  p.add(path("M20 30Q750 150 1480 30", "none", `stroke="${kind === "Xmas" ? "#2E7D3A" : "#3FA34D"}" stroke-width="22" stroke-linecap="round"`));
  for (let i = 0; i <= 12; i++) {
    const t = i / 12, x = 20 + 1460 * t, y = 30 + 4 * 120 * t * (1 - t) * 0.83;
    p.add(kind === "Xmas" ? emoji(i % 3 ? "bell" : "snowflake", x, y + 18, 56) : emoji(i % 2 ? "hibiscus" : "leaf-fluttering-in-wind", x, y + 10, 58));
  }
  return p;
}
pictures.House_BP_Garland = garland("Xmas");
pictures.House_BP_Lei = garland("Tropic");
function dressed(being, skin) {
  const p = new Pic(240, 240);
  p.add(`<ellipse cx="120" cy="226" rx="80" ry="12" fill="#1F140C" opacity="0.28"/>`, emoji(being, 120, 130, 200));
  if (skin === "Xmas") p.add(path("M64 62Q120 -8 176 58Z", P.red[1]), rect(56, 54, 128, 22, 11, "#FFFFFF"), circle(170, 14, 14, "#FFFFFF"), path("M120 16Q150 6 168 14L176 58L150 40Z", P.red[0]));
  else p.add(emoji("hibiscus", 78, 54, 70), emoji("leaf-fluttering-in-wind", 176, 206, 60));
  return p;
}
pictures.Being_Cat_Xmas = dressed("cat", "Xmas");
pictures.Being_Owl_Tropic = dressed("owl", "Tropic");

writeAll(out, pictures);

// Overlays laid over the greyed classic picture, stretched to its size by the builder.
function cobweb(cx, cy, r, a0) {
  let s = "";
  for (let k = 0; k <= 4; k++) {
    const a = (a0 + k * 22.5) * Math.PI / 180;
    s += `<path d="M${cx} ${cy}L${cx + r * Math.cos(a)} ${cy + r * Math.sin(a)}" stroke="#FFFFFF" stroke-opacity="0.55" stroke-width="1.6"/>`;
  }
  for (const f of [0.35, 0.6, 0.85]) {
    const pts = [0, 1, 2, 3, 4].map(k => { const a = (a0 + k * 22.5) * Math.PI / 180; return [cx + r * f * Math.cos(a), cy + r * f * Math.sin(a)]; });
    s += `<path d="M${pts.map(q => q.map(v => v.toFixed(1)).join(" ")).join("Q" + (cx + 0) + " " + (cy + 0) + " ")}" fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="1.2"/>`;
  }
  return s;
}
const crack = (pts, w) => `<path d="M${pts.map(q => q.join(" ")).join("L")}" fill="none" stroke="#2A1D16" stroke-opacity="0.75" stroke-width="${w}" stroke-linejoin="round" stroke-linecap="round"/>`;
const objectOverlay = new Pic(200, 200).add(cobweb(0, 0, 36, 0),
  crack([[120, 60], [110, 84], [124, 104], [114, 128]], 2), crack([[110, 84], [94, 92]], 1.5),
  ...[[50, 150, 30], [150, 110, 22], [90, 60, 18]].map(([x, y, r]) => circle(x, y, r, "#8A7A68", 'opacity="0.18"')));
const wallOverlay = new Pic(800, 300).add(cobweb(0, 0, 60, 0), cobweb(800, 0, 60, 90),
  crack([[300, 20], [290, 70], [310, 110], [296, 160]], 2.5), crack([[610, 120], [590, 160], [604, 200]], 2),
  ...[[120, 200, 70], [450, 90, 60], [700, 220, 80]].map(([x, y, r]) => circle(x, y, r, "#8A7A68", 'opacity="0.15"')));
writeAll(join(content, "house", "overlays"), { Broken_Object: objectOverlay, Broken_Wall: wallOverlay });

// The broken look: the classic picture greyed, darkened, tilted and cracked (walls stay straight).
const overlay = { object: "../../house/overlays/Broken_Object.svg", wall: "../../house/overlays/Broken_Wall.svg" };
let yaml = "# Written by content/house/draw.mjs. Broken objects are their classic picture, dusty, tilted and cracked.\n";
yaml += "default: { footprint: 4 }\nHouse_F0_Bg: { footprint: 6 }\nHouse_F1_Bg: { footprint: 6 }\n";
for (const [name, kind] of Object.entries(broken)) {
  const tilt = kind === "object" ? `, rotate: ${name.length % 2 ? -4 : 3}` : "";
  yaml += `${name}: { source: ${name}_Classic.svg, grey: 0.7, darken: 0.3${tilt}, overlay: ${overlay[kind]} }\n`;
}
writeFileSync(join(out, "pictures.yaml"), yaml);
console.log(`${Object.keys(pictures).length} house pictures and ${Object.keys(broken).length} broken variants written`);
