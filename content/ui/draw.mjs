// Redraws every UI picture of the game into textures/ui, sheets/ and atlases/: `node content/ui/draw.mjs`.
// The SVGs it writes are the sources the content builder rasterises; edit the drawing
// code here rather than the SVGs, then run it again.
import { writeFileSync } from "node:fs";
import { join, dirname } from "node:path";
import { fileURLToPath } from "node:url";
import { writeAll } from "./lib/svg.mjs";
import { kit } from "./draw/kit.mjs";
import { hud } from "./draw/hud.mjs";
import { popups } from "./draw/popups.mjs";
import { shop } from "./draw/shop.mjs";
import { effects } from "./draw/effects.mjs";
import { album } from "./draw/album.mjs";

const content = join(dirname(fileURLToPath(import.meta.url)), "..");
const fx = effects();
const pictures = { ...kit(), ...hud(), ...popups(), ...shop(), ...album(), ...fx.pictures };
let count = writeAll(join(content, "textures", "ui"), pictures).length;
// Full-screen backdrops are smooth gradients: the coarse footprint keeps them small and quick to encode.
writeFileSync(join(content, "textures", "ui", "pictures.yaml"),
  "# Written by content/ui/draw.mjs.\ndefault: { footprint: 4 }\n" +
  ["Splash_screen_1", "Bg_Blue", "Bg_Album"].map(n => `${n}: { footprint: 6 }\n`).join("") +
  ["UI_Popup", "UI_Popup_Info", "UI_Album_Top", "UI_Album"].map(n => `${n}: { footprint: 5 }\n`).join(""));
count += writeAll(join(content, "sheets"), fx.sheets).length;
for (const [atlas, elements] of Object.entries(fx.atlases)) count += writeAll(join(content, "atlases", atlas), elements).length;
console.log(`${count} UI pictures written`);
