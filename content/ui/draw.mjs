// Redraws every UI picture of the game into textures/ui, sheets/ and atlases/: `node content/ui/draw.mjs`.
// The SVGs it writes are the sources the content builder rasterises; edit the drawing
// code here rather than the SVGs, then run it again.
import { join, dirname } from "node:path";
import { fileURLToPath } from "node:url";
import { writeAll } from "./lib/svg.mjs";
import { kit } from "./draw/kit.mjs";
import { hud } from "./draw/hud.mjs";
import { popups } from "./draw/popups.mjs";
import { shop } from "./draw/shop.mjs";
import { effects } from "./draw/effects.mjs";

const content = join(dirname(fileURLToPath(import.meta.url)), "..");
const fx = effects();
const pictures = { ...kit(), ...hud(), ...popups(), ...shop(), ...fx.pictures };
let count = writeAll(join(content, "textures", "ui"), pictures).length;
count += writeAll(join(content, "sheets"), fx.sheets).length;
for (const [atlas, elements] of Object.entries(fx.atlases)) count += writeAll(join(content, "atlases", atlas), elements).length;
console.log(`${count} UI pictures written`);
