// Redraws the house pictures into textures/house: `node content/house/draw.mjs`.
// Classic and seasonal pictures are drawn here, and each object's broken look is made from its
// classic picture (broken.mjs).
import { writeFileSync } from "node:fs";
import { join, dirname } from "node:path";
import { fileURLToPath } from "node:url";
import { Pic, writeAll, emoji, path, rect, circle, P } from "../ui/lib/svg.mjs";
import { background, mainWall, sideWall, floorBoards, grass, cloud } from "./rooms.mjs";
import { FURNITURE, classic, skinned } from "./furniture.mjs";
import { broken } from "./broken.mjs";

/**
 * The folder is worked out from this module's own location, so the pictures land in the same place
 * whatever directory the script is run from.
 */
const content = join(dirname(fileURLToPath(import.meta.url)), "..");
const out = join(content, "textures", "house");

/** Which skins beyond Classic each furnishing wears (the battle-pass rooms' skins). */
const SEASONAL = {
  House_Window: ["Xmas"], House_Piano: ["Xmas"], House_Guitar: ["Xmas"],
  House_Violin: ["Tropic"], House_Drums: ["Tropic"], House_Saxophone: ["Tropic"],
};

// Broken walls and floors stay straight so the room still closes; furnishings lean a little.
const pictures = {}, tilts = {};
pictures.House_F0_Bg = background(0);
pictures.House_F1_Bg = background(1);
pictures.House_Grass_Foreground = grass();
[[320, 190], [260, 160], [220, 130]].forEach(([w, h], i) => { pictures[`House_Cloud_${i + 1}`] = cloud(w, h); });

/**
 * Each list must include Classic: the loop near the end looks up the `_Classic` picture of every
 * wall part to make its broken look.
 */
const walls = { F0: ["Classic", "Xmas"], F1: ["Classic", "Tropic"] };
for (const [floor, skins] of Object.entries(walls)) {
  const f = floor === "F0" ? 0 : 1;
  for (const skin of skins) {
    pictures[`House_${floor}_Wall_${skin}`] = mainWall(f, skin);
    pictures[`House_${floor}_Side_L_${skin}`] = sideWall(f, "L", skin);
    pictures[`House_${floor}_Side_R_${skin}`] = sideWall(f, "R", skin);
    pictures[`House_${floor}_Floor_${skin}`] = floorBoards(skin);
  }
  // These keys carry no skin. Each one becomes the name of a broken picture and, with `_Classic`
  // added, the key of the picture it is made from.
  for (const part of ["Wall", "Side_L", "Side_R", "Floor"]) tilts[`House_${floor}_${part}`] = 0;
}
for (const name of Object.keys(FURNITURE)) {
  const pic = classic(name);
  pictures[`${name}_Classic`] = pic;
  for (const skin of SEASONAL[name] ?? []) pictures[`${name}_${skin}`] = skinned(name, pic, skin);
  // The parity of the name's length picks the lean, so it is the same on every run: House_Piano
  // has 11 characters and gets -4, House_Window has 12 and gets 3.
  tilts[name] = name.length % 2 ? -4 : 3;
}

// Battle-pass pictures: the wall decorations of each pass room and the dressed-up beings.
function garland(kind) {
  const p = new Pic(1500, 140);
  p.add(path("M20 30Q750 150 1480 30", "none", `stroke="${kind === "Xmas" ? P.green[2] : P.green[1]}" stroke-width="22" stroke-linecap="round"`));
  for (let i = 0; i <= 12; i++) {
    const t = i / 12, x = 20 + 1460 * t, y = 30 + 4 * 120 * t * (1 - t) * 0.83;
    // For Xmas a snowflake falls on every third place (0, 3, 6, 9, 12) with bells between;
    // otherwise leaves take the even places and hibiscus the odd ones.
    p.add(kind === "Xmas" ? emoji(i % 3 ? "bell" : "snowflake", x, y + 18, 56) : emoji(i % 2 ? "hibiscus" : "leaf-fluttering-in-wind", x, y + 10, 58));
  }
  return p;
}
pictures.House_BP_Garland = garland("Xmas");
pictures.House_BP_Lei = garland("Tropic");
function dressed(being, skin) {
  const p = new Pic(240, 240);
  p.add(`<ellipse cx="120" cy="226" rx="80" ry="12" fill="#1F140C" opacity="0.28"/>`, emoji(being, 120, 130, 200));
  // The hat is added after the being, so it is painted over the head. Any skin other than Xmas
  // gets the flower and leaf.
  if (skin === "Xmas") p.add(path("M64 62Q120 -8 176 58Z", P.red[1]), rect(56, 54, 128, 22, 11, "#FFFFFF"), circle(170, 14, 14, "#FFFFFF"), path("M120 16Q150 6 168 14L176 58L150 40Z", P.red[0]));
  else p.add(emoji("hibiscus", 78, 54, 70), emoji("leaf-fluttering-in-wind", 176, 206, 60));
  return p;
}
pictures.Being_Cat_Xmas = dressed("cat", "Xmas");
pictures.Being_Owl_Tropic = dressed("owl", "Tropic");

// This has to follow the loops above, which fill in the classic pictures it reads. Walls and
// floors have no FURNITURE entry, so their cracks are undefined and `broken` spreads its default
// ones.
for (const [name, tilt] of Object.entries(tilts)) pictures[name] = broken(pictures[`${name}_Classic`], tilt, FURNITURE[name]?.cracks);
writeAll(out, pictures);
// The file is replaced whole on each run, so a footprint edited there by hand is lost; change it
// in this string.
writeFileSync(join(out, "pictures.yaml"),
  "# Written by content/house/draw.mjs.\ndefault: { footprint: 4 }\nHouse_F0_Bg: { footprint: 6 }\nHouse_F1_Bg: { footprint: 6 }\n");
console.log(`${Object.keys(pictures).length} house pictures written`);
