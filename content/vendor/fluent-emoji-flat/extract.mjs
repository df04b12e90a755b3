// Writes one standalone SVG per icon name listed, resolving the set's aliases
// (an alias may mirror or turn its parent), and removes SVGs no longer listed.
import { readFileSync, writeFileSync, readdirSync, unlinkSync } from "node:fs";
import { join } from "node:path";

const [setPath, listPath, outDir] = process.argv.slice(2);
const set = JSON.parse(readFileSync(setPath, "utf8"));
/**
 * Blank lines and lines starting with # are skipped, and repeated names count once.
 */
const wanted = [...new Set(readFileSync(listPath, "utf8").split(/\r?\n/)
  .map(l => l.trim()).filter(l => l && !l.startsWith("#")))].sort();

/**
 * Follows aliases until a real icon turns up. At most eight names are looked up, so aliases that
 * form a loop end in the error too.
 */
function resolve(name) {
  let hFlip = false, vFlip = false, rotate = 0;
  for (let n = name, depth = 0; depth < 8; depth++) {
    const icon = set.icons[n];
    if (icon) return { icon, hFlip: hFlip !== !!icon.hFlip, vFlip: vFlip !== !!icon.vFlip, rotate: (rotate + (icon.rotate ?? 0)) % 4 };
    const alias = set.aliases?.[n];
    if (!alias) break;
    // Two flips on the same axis cancel out, so they are toggled, while quarter turns add up and
    // wrap at 4: 3 + 2 gives 1.
    hFlip = hFlip !== !!alias.hFlip; vFlip = vFlip !== !!alias.vFlip; rotate += alias.rotate ?? 0;
    n = alias.parent;
  }
  throw new Error(`icon "${name}" is not in the set`);
}

function toSvg({ icon, hFlip, vFlip, rotate }) {
  const w = icon.width ?? set.width ?? 16, h = icon.height ?? set.height ?? 16;
  const left = icon.left ?? 0, top = icon.top ?? 0;
  const cx = left + w / 2, cy = top + h / 2;
  const steps = [];
  // SVG applies the rightmost transform first, so the icon is mirrored and then turned, both about
  // the centre of its box.
  if (rotate) steps.push(`rotate(${rotate * 90} ${cx} ${cy})`);
  if (hFlip || vFlip) steps.push(`translate(${cx} ${cy}) scale(${hFlip ? -1 : 1} ${vFlip ? -1 : 1}) translate(${-cx} ${-cy})`);
  const body = steps.length ? `<g transform="${steps.join(" ")}">${icon.body}</g>` : icon.body;
  return `<svg xmlns="http://www.w3.org/2000/svg" width="${w}" height="${h}" viewBox="${left} ${top} ${w} ${h}">${body}</svg>\n`;
}

for (const name of wanted) writeFileSync(join(outDir, `${name}.svg`), toSvg(resolve(name)));
const keep = new Set(wanted.map(n => `${n}.svg`));
// Deletion waits until all icons are written, so an unknown name stops the run before anything is
// removed. An empty list clears out every .svg in outDir.
for (const file of readdirSync(outDir)) if (file.endsWith(".svg") && !keep.has(file)) unlinkSync(join(outDir, file));
console.log(`${wanted.length} icons written to ${outDir}`);
