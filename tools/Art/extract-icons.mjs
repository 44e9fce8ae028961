// Writes named icons of an Iconify JSON icon set as stand-alone SVG files (data only, nothing run).
// node extract-icons.mjs icons.json OUT_DIR NAME...
import { readFileSync, writeFileSync } from "node:fs";
import { join } from "node:path";

const [setFile, outDir, ...names] = process.argv.slice(2);
const set = JSON.parse(readFileSync(setFile, "utf8"));
let failed = 0;
for (const name of names) {
  let icon = set.icons[name], hFlip = false, vFlip = false;
  // Follows aliases up through their parents until a real icon turns up; the limit of 8 steps ends
  // a chain that loops. XOR makes flips cancel in pairs: an alias with hFlip whose parent alias
  // also has hFlip draws unflipped.
  for (let alias = set.aliases?.[name], depth = 0; !icon && alias && depth < 8; depth++) {
    hFlip ^= !!alias.hFlip;
    vFlip ^= !!alias.vFlip;
    icon = set.icons[alias.parent];
    alias = set.aliases?.[alias.parent];
  }
  if (!icon) { console.error(`no icon '${name}' in ${set.prefix}`); failed++; continue; }
  const w = icon.width ?? set.width ?? 16, h = icon.height ?? set.height ?? 16;
  const left = icon.left ?? 0, top = icon.top ?? 0;
  let body = icon.body;
  // Scaling by -1 mirrors about zero, so the shift brings the picture back into its viewBox: with
  // left 0 and w 24, x 4 lands at 20.
  if (hFlip || vFlip)
    body = `<g transform="translate(${hFlip ? 2 * left + w : 0} ${vFlip ? 2 * top + h : 0}) scale(${hFlip ? -1 : 1} ${vFlip ? -1 : 1})">${body}</g>`;
  const svg = `<svg xmlns="http://www.w3.org/2000/svg" width="${w}" height="${h}" viewBox="${left} ${top} ${w} ${h}">${body}</svg>\n`;
  writeFileSync(join(outDir, `${name}.svg`), svg);
  console.log(`vendored ${name}`);
}
// A missing name doesn't stop the rest from being written; it shows here, as exit code 1.
process.exit(failed ? 1 : 0);
