// Album, hidden-object play screen, level end and story dialogue frames (the characters and
// scene pictures themselves belong to the scenes' content).
import { P, Pic, rect, circle, emoji, softShadow, path, glow, glass, fill, plate, button } from "../lib/svg.mjs";
import { check, sparkle } from "../lib/icons.mjs";
import { roundBtn } from "./kit.mjs";

/** A book page: leather rim, paper inside, a soft fold shadow down the middle when it is a spread. */
function book(w, h, spread) {
  const p = new Pic(w, h);
  p.add(softShadow(10, 10, w - 20, h - 24, 40, 10, 0.35),
    rect(10, 10, w - 20, h - 24, 40, p.lin(["#8E3B2F", "#6E2A22"])),
    rect(34, 30, w - 68, h - 64, 24, p.lin([P.paper, P.paper2])),
    rect(34, 30, w - 68, h - 64, 24, "none", `stroke="${P.wood[1]}" stroke-opacity="0.35" stroke-width="3"`));
  if (spread) p.add(rect(w / 2 - 40, 30, 80, h - 64, 0, p.lin([["#000000", 0, 0], ["#000000", 0.5, 0.16], ["#000000", 1, 0]], [0, 0, 1, 0])));
  return p;
}

function glassFill(w, h, colours) {
  const g = new Pic(w + 20, h + 14), f = new Pic(w, h);
  g.add(glass(g, 0, 0, w + 20, h + 14));
  f.add(fill(f, 0, 0, w, h, colours));
  return [g, f];
}

/** A question-mark medallion for a clue not yet found. */
function unknownClue(size) {
  const p = new Pic(size, size), c = size / 2, r = size * 0.44;
  p.add(circle(c, c + size * 0.04, r, "#000000", 'opacity="0.25"'), circle(c, c, r, p.lin([P.plate[0], P.plate[2]])),
    circle(c, c, r * 0.84, "none", `stroke="${P.note}" stroke-width="${size * 0.04}" stroke-opacity="0.8"`),
    `<path d="M${c - r * 0.3} ${c - r * 0.2}Q${c - r * 0.3} ${c - r * 0.62} ${c} ${c - r * 0.62}Q${c + r * 0.34} ${c - r * 0.62} ${c + r * 0.34} ${c - r * 0.28}Q${c + r * 0.34} ${c - r * 0.02} ${c} ${c + r * 0.1}L${c} ${c + r * 0.26}" fill="none" stroke="#FFFFFF" stroke-width="${size * 0.09}" stroke-linecap="round" stroke-linejoin="round"/>`,
    circle(c, c + r * 0.5, size * 0.055, "#FFFFFF"));
  return p;
}

/** A rounded plate for the name of an item to find. */
function itemGlass(colours, rim) {
  const p = new Pic(520, 96);
  p.add(softShadow(6, 6, 508, 80, 40, 4, 0.3), rect(6, 6, 508, 80, 40, p.lin(colours)),
    rect(8, 8, 504, 76, 38, "none", `stroke="${rim}" stroke-width="4"`), rect(40, 11, 440, 8, 4, "#FFFFFF", 'opacity="0.1"'));
  return p;
}

/** A level-end plate: night-blue with a gold or grey rim and a few sparkles. */
function endPlate(w, h, rim, sparkles) {
  const p = new Pic(w, h);
  p.add(softShadow(16, 16, w - 32, h - 32, 44, 10, 0.35), rect(16, 16, w - 32, h - 32, 44, p.lin([P.night[2], P.night[0]])),
    rect(28, 28, w - 56, h - 56, 34, "none", `stroke="${rim}" stroke-width="5" stroke-opacity="0.85"`),
    rect(16, 16, w - 32, 110, 44, "#FFFFFF", 'opacity="0.07"'));
  if (sparkles) for (const [x, y, r] of [[90, 90, 18], [w - 90, 100, 14], [110, h - 110, 12], [w - 100, h - 120, 16]]) p.add(sparkle(x, y, r, P.note, 0.8));
  return p;
}

export function album() {
  const out = {};
  out.Bg_Album = (() => { const p = new Pic(2600, 1300);
    p.add(rect(0, 0, 2600, 1300, 0, p.lin([P.wood[1], P.wood[0], "#4E2F1A"])));
    for (let x = 0; x < 2600; x += 130) p.add(rect(x, 0, 4, 1300, 0, "#000000", 'opacity="0.08"'));
    p.add(glow(p, 1300, 560, 900, "#FFD58A", 0.22)); return p; })();
  out.UI_Album = book(1300, 800, false);
  // The upper page lies low: at rest (its centre 169 below the screen) only its top edge shows under the
  // chapter list, and raised it holds the scene row with the picture lying over its top edge.
  out.UI_Album_Top = book(1800, 440, true);
  out.UI_Album_X = roundBtn(100, P.red, (p, x, y, r) => `<path d="M${x - r * 0.36} ${y - r * 0.36}L${x + r * 0.36} ${y + r * 0.36}M${x + r * 0.36} ${y - r * 0.36}L${x - r * 0.36} ${y + r * 0.36}" stroke="#FFFFFF" stroke-width="${r * 0.22}" stroke-linecap="round"/>`);
  out.UI_Chapter_Locked = (() => { const p = new Pic(880, 180);
    p.add(rect(0, 0, 880, 180, 30, "#1F2A44", 'opacity="0.62"'), emoji("locked", 90, 88, 110)); return p; })();
  // The scene picture (0.37 of 1920 × 1080) sits 85 above the frame's centre, clues and progress below it.
  out.UI_Picture_Frame = (() => { const p = new Pic(840, 640);
    p.add(softShadow(8, 8, 824, 620, 30, 8, 0.3), rect(8, 8, 824, 620, 30, p.lin([P.wood[2], P.wood[1]])),
      rect(56, 30, 728, 418, 12, P.wood[0]), rect(64, 38, 712, 402, 8, P.night[0]),
      rect(8, 8, 824, 620, 30, "none", `stroke="${P.wood[0]}" stroke-width="4"`)); return p; })();
  out.UI_Picture_Mask = (() => { const p = new Pic(300, 130); p.add(rect(0, 0, 300, 130, 40, P.wood[0], 'opacity="0.55"')); return p; })();
  out.UI_Clue_Unknown = unknownClue(110);
  out.UI_Clue_Unknown_Mini = unknownClue(48);
  [out.UI_Hopa_Progress_Glass, out.UI_Hopa_Progress_Fill] = glassFill(830, 30, [P.note, P.yellow[1]]);
  [out.UI_Hopa_Progress_Glass_2, out.UI_Hopa_Progress_Fill_2] = glassFill(830, 30, [P.ticket, "#D9572A"]);
  [out.UI_Win_Bar_Glass_10, out.UI_Win_Bar_Fill_10] = glassFill(495, 28, [P.note, P.yellow[1]]);
  [out.UI_Win_Bar_Glass_2, out.UI_Win_Bar_Fill_2] = glassFill(495, 28, [P.ticket, "#D9572A"]);
  [out.UI_Hopa_Timer_Bg, out.UI_Hopa_Timer_Fill] = glassFill(580, 34, [P.green[0], P.green[1]]);
  out.UI_Hopa_Prev_Highlight = (() => { const p = new Pic(340, 216);
    p.add(rect(0, 0, 340, 216, 40, p.rad([[P.note, 0.6, 0.9], [P.note, 0.85, 0.35], [P.note, 1, 0]]))); return p; })();
  out.UI_Hopa_Preview_Lock = (() => { const p = new Pic(80, 80); p.add(circle(40, 42, 34, "#000000", 'opacity="0.35"'), emoji("locked", 40, 40, 60)); return p; })();
  out.UI_Hopa_Preview_Check = (() => { const p = new Pic(80, 80);
    p.add(circle(40, 42, 34, "#000000", 'opacity="0.25"'), circle(40, 40, 34, p.lin([P.green[0], P.green[1]])), check(40, 42, 46, "#FFFFFF")); return p; })();
  out.UI_Hopa_Glass_Item = itemGlass([P.plate[1], P.plate[2]], "#FFFFFF");
  out.UI_Hopa_Glass_Clue = itemGlass([P.yellow[3], P.yellow[4]], P.coin);
  out.UI_Hopa_Btn_Pause = roundBtn(110, P.blue, (p, x, y, r) => rect(x - r * 0.36, y - r * 0.42, r * 0.26, r * 0.84, r * 0.08, "#FFFFFF") + rect(x + r * 0.1, y - r * 0.42, r * 0.26, r * 0.84, r * 0.08, "#FFFFFF"));
  // Also drawn as a vertical fill while the hint cools down, so it is a complete button.
  out.UI_Hopa_Hint = roundBtn(150, P.yellow, (p, x, y, r) => emoji("light-bulb", x, y, r * 1.35));
  out.UI_Win_Popup = endPlate(760, 760, P.note, true);
  out.UI_Lose_Popup = endPlate(760, 760, "#9AA3B5", false);
  out.UI_Rate_Popup = endPlate(760, 600, P.note, true);
  out.UI_Win_Coin = (() => { const p = new Pic(200, 200); p.add(glow(p, 100, 100, 96, "#FFE48A", 0.5), emoji("coin", 100, 100, 160)); return p; })();
  out.UI_Win_Star = (() => { const p = new Pic(200, 200); p.add(glow(p, 100, 100, 96, "#FFE48A", 0.5), emoji("glowing-star", 100, 100, 170)); return p; })();
  // Dialogue: a paper box with the speaker's name bubble on its upper left.
  out.Story_Dialog_Box = (() => { const p = new Pic(1760, 320);
    p.add(softShadow(10, 10, 1740, 296, 40, 8, 0.35), rect(10, 10, 1740, 296, 40, p.lin([P.paper, P.paper2])),
      rect(12, 12, 1736, 292, 38, "none", `stroke="${P.wood[1]}" stroke-width="5" stroke-opacity="0.6"`)); return p; })();
  out.Story_Bubble = (() => { const p = new Pic(400, 100);
    p.add(plate(p, 6, 6, 388, 86, { r: 43 })); return p; })();
  out.Story_Bubble_2 = (() => { const p = new Pic(420, 140);
    p.add(...[[70, 80, 56], [150, 62, 64], [250, 60, 66], [340, 78, 56], [200, 96, 60]].map(([x, y, r]) => circle(x, y, r, P.plate[0])),
      circle(40, 128, 10, P.plate[0])); return p; })();
  out.Story_Bubble_Pointer = (() => { const p = new Pic(60, 50); p.add(path("M4 4H56L20 46Z", P.plate[0])); return p; })();
  return out;
}

