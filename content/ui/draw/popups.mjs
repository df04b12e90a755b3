// Popup frames and the plates that sit on them. Plates that carry white text are the blue
// section plates; plates with dark text are pale.
import { P, Pic, popup, plate, rect, circle, ellipse, emoji, softShadow, mix, path, group, glow, starPath, line } from "../lib/svg.mjs";
import { flagUk, flagSrb, sparkle } from "../lib/icons.mjs";

function frame(w, h, band, bandColour = P.wood) {
  const p = new Pic(w, h);
  p.add(popup(p, 12, 8, w - 24, h - 24, { band, bandColour }));
  return p;
}

function plainPlate(w, h, opts = {}) {
  const p = new Pic(w, h);
  p.add(plate(p, 4, 3, w - 8, h - 9, opts));
  return p;
}

/** A blue plate whose title, written about 74 above its centre, sits on a dark strip along the top. */
function titledPlate(w, h) {
  const p = plainPlate(w, h);
  p.add(rect(4, 3, w - 8, 44, 22, P.plate[2], 'opacity="0.55"'));
  return p;
}

/** A pale panel for dark text. */
function palePanel(w, h) {
  const p = new Pic(w, h);
  p.add(rect(4, 4, w - 8, h - 8, 24, p.lin(["#E3EBF3", "#D5E0EC"])),
    rect(4, 4, w - 8, h - 8, 24, "none", `stroke="${P.plate[0]}" stroke-opacity="0.45" stroke-width="3"`));
  return p;
}

/** A small info tab: blue plate with its icon in a round socket on the left. */
// The tab's title is written 74 above its centre, on the dark strip along its top edge.
function infoTab(iconName, w = 350, h = 150) {
  const p = new Pic(w, h);
  p.add(plate(p, 4, 3, w - 8, h - 9),
    rect(4, 3, w - 8, 36, 20, P.plate[2], 'opacity="0.55"'),
    circle(62, h / 2 + 6, 42, P.plate[2], 'opacity="0.55"'),
    emoji(iconName, 62, h / 2 + 4, 64));
  return p;
}

/** A skin-button tile with its emblem; pressed tiles glow and sit lower. */
function skinTile(emblem, { pressed = false, locked = false } = {}) {
  const p = new Pic(200, 170), y = pressed ? 8 : 4;
  const face = locked ? [P.grey[0], P.grey[1]] : [P.paper, P.paper2];
  p.add(pressed ? "" : softShadow(8, 6, 184, 152, 26, 5, 0.25),
    pressed ? rect(4, y - 4, 192, 160, 30, P.note, 'opacity="0.9"') : rect(8, y + 4, 184, 152, 26, P.wood[0]),
    rect(8, y, 184, 152, 26, p.lin(face)),
    rect(22, y + 10, 156, 40, 18, "#FFFFFF", 'opacity="0.35"'),
    emblem ? emoji(emblem, 100, y + 76, 104) : "");
  return p;
}

function flag(kind, glowing) {
  const p = new Pic(320, 240);
  if (glowing) p.add(rect(6, 6, 308, 228, 44, p.rad([[P.note, 0.55, 0.95], [P.note, 0.8, 0.45], [P.note, 1, 0]])),
    rect(22, 22, 276, 196, 30, P.note));
  p.add(softShadow(30, 30, 260, 180, 24, 5, 0.3), rect(28, 28, 264, 184, 26, "#FFFFFF"),
    (kind === "uk" ? flagUk : flagSrb)(p, 36, 36, 248, 168));
  return p;
}

/** A price tag: a medallion with a banner on top for the price. */
function tag(metal) {
  const [light, mid, dark] = metal;
  const p = new Pic(150, 170);
  p.add(path("M48 120L34 166L58 152L75 168L92 152L116 166L102 120Z", dark),
    circle(75, 104, 52, "#000000", 'opacity="0.22"'), circle(75, 100, 52, dark), circle(75, 97, 49, p.lin([light, mid])),
    circle(75, 97, 36, "none", `stroke="${dark}" stroke-width="3" stroke-opacity="0.6"`),
    `<path d="${starPath(75, 100, 26, 12)}" fill="${p.lin(["#FFFFFF", light])}" stroke="${dark}" stroke-width="2.5" stroke-linejoin="round"/>`,
    softShadow(8, 8, 134, 50, 22, 3, 0.25), rect(8, 8, 134, 50, 22, p.lin([mix(dark, "#000000", 0.1), mix(dark, "#000000", 0.35)])),
    rect(14, 12, 122, 14, 7, "#FFFFFF", 'opacity="0.2"'));
  return p;
}

export function popups() {
  const out = {};
  // The title sits 32 below the top and the room miniature starts 75 below it, so the band is short.
  out.UI_Popup = frame(1560, 1000, 84);
  out.UI_Popup_Info = (() => { const p = frame(1560, 1000, 84);
    p.add(rect(760, 180, 730, 560, 30, mix(P.plate[0], P.paper, 0.55)),
      ellipse(420, 760, 330, 60, P.wood[2], 'opacity="0.35"')); return p; })();
  out.UI_Popup_Small = frame(1040, 720, 110);
  out.UI_Popup_Mini = frame(960, 620, 100, P.plate);
  out.UI_Popup_Mini_Section = palePanel(920, 200);
  out.UI_Popup_Small_Section = titledPlate(760, 170);
  out.UI_Popup_Info_Tasks = plainPlate(940, 200);
  out.UI_Popup_Info_Title = titledPlate(724, 170);
  out.UI_Popup_Info_Time = infoTab("timer-clock");
  out.UI_Popup_Info_Coin = infoTab("coin");
  out.UI_Popup_Info_XP = infoTab("sparkles");
  out.UI_Popup_Info_Note = infoTab("musical-note");
  out.UI_Popup_Compose_Section = infoTab("musical-keyboard");
  out.UI_Popup_Info_Button_Bg = plainPlate(420, 300);
  out.UI_Popup_Info_Button_Bg_2 = plainPlate(262, 300);
  out.UI_Popup_Info_Button_Repair = skinTile("hammer-and-wrench");
  out.UI_Popup_Info_Button_Locked = skinTile("locked", { locked: true });
  for (const [skin, emblem] of [["Broken", "hammer-and-wrench"], ["Classic", "house"], ["Xmas", "christmas-tree"], ["Tropic", "palm-tree"]]) {
    out[`UI_Skin_${skin}`] = skinTile(emblem);
    out[`UI_Skin_${skin}_Pressed`] = skinTile(emblem, { pressed: true });
  }
  // Mask over the room miniature: paper on both sides of a window, clear beyond the popup's left
  // edge and above the window, where the popup's header band shows.
  out.UI_Popup_Info_Preview_Mask = (() => { const p = new Pic(1040, 520);
    // The header band ends 48 px below the mask's top edge; the paper starts there.
    p.add(rect(129, 48, 31, 452, 0, P.paper), rect(880, 48, 160, 452, 0, P.paper), rect(129, 490, 911, 10, 0, P.paper),
      rect(154, 24, 732, 472, 28, "none", `stroke="${P.wood[1]}" stroke-width="10"`),
      rect(150, 20, 740, 480, 30, "none", `stroke="${P.wood[0]}" stroke-width="3" stroke-opacity="0.6"`)); return p; })();
  out.UI_Popup_Info_Box = (() => { const p = new Pic(460, 150);
    p.add(ellipse(230, 86, 220, 58, "#000000", 'opacity="0.2"'), ellipse(230, 80, 220, 58, P.wood[0]),
      ellipse(230, 72, 216, 54, p.lin([P.wood[2], P.wood[1]])), ellipse(230, 68, 170, 36, P.wood[3], 'opacity="0.5"')); return p; })();
  out.UI_Stand_Cushion = (() => { const p = new Pic(460, 150);
    p.add(ellipse(230, 92, 210, 48, "#000000", 'opacity="0.2"'), ellipse(230, 82, 206, 52, P.red[2]),
      ellipse(230, 74, 200, 48, p.lin([P.red[0], P.red[1]])), ellipse(230, 66, 150, 28, "#FFFFFF", 'opacity="0.18"'),
      [70, 390].map(x => circle(x, 82, 10, P.note)).join("")); return p; })();
  out.UI_Song_Bg = (() => { const p = plainPlate(450, 390);
    p.add(rect(4, 3, 442, 70, 22, P.plate[2], 'opacity="0.45"'),
      rect(60, 100, 330, 150, 14, P.paper, 'opacity="0.9"'),
      [130, 155, 180, 205, 230].map(y => line(76, y, 374, y, P.ink, 2, 'opacity="0.5"')).join(""),
      emoji("musical-notes", 225, 172, 110)); return p; })();
  out.UI_Inbox_Msg_Section = (() => { const p = plainPlate(1400, 230);
    p.add(circle(124, 112, 76, P.plate[2], 'opacity="0.5"'), emoji("envelope", 124, 110, 110)); return p; })();
  out.UI_Toon_Glow = (() => { const p = new Pic(600, 600);
    let rays = "";
    for (let i = 0; i < 16; i++) {
      const a = i * Math.PI / 8, b = a + 0.11, r = 295;
      rays += path(`M300 300L${300 + r * Math.cos(a - 0.11)} ${300 + r * Math.sin(a - 0.11)}L${300 + r * Math.cos(b)} ${300 + r * Math.sin(b)}Z`, "#FFFFFF", 'opacity="0.32"');
    }
    const fade = p.clip(circle(300, 300, 298, "#000"));
    p.add(group(fade, rays), glow(p, 300, 300, 300, "#FFFFFF", 0.95)); return p; })();
  out.UI_Lvl_Popup = (() => { const p = new Pic(1000, 560);
    p.add(softShadow(20, 20, 960, 520, 40, 10, 0.35),
      rect(20, 20, 960, 520, 40, p.lin([P.night[2], P.night[0]])),
      rect(30, 30, 940, 500, 32, "none", `stroke="${P.note}" stroke-width="5" stroke-opacity="0.85"`),
      [[120, 110, 22], [880, 120, 18], [160, 430, 14], [850, 420, 20], [500, 70, 12]].map(([x, y, r]) => sparkle(x, y, r, P.note, 0.8)).join(""),
      rect(20, 20, 960, 120, 40, "#FFFFFF", 'opacity="0.07"')); return p; })();

  out.UI_Profile_Sections = (() => { const p = new Pic(560, 290);
    p.add(softShadow(4, 4, 552, 282, 24, 4, 0.2), rect(4, 4, 552, 282, 24, p.lin([P.plate[1], P.plate[2]])),
      rect(18, 62, 256, 104, 16, P.night[0], 'opacity="0.55"'), rect(286, 62, 256, 104, 16, P.night[0], 'opacity="0.55"'),
      rect(18, 176, 256, 100, 16, P.night[0], 'opacity="0.55"'), rect(286, 176, 256, 100, 16, P.night[0], 'opacity="0.55"')); return p; })();

  out.UI_Lng_Eng = flag("uk", false);
  out.UI_Lng_Eng_Glow = flag("uk", true);
  out.UI_Lng_Srb = flag("srb", false);
  out.UI_Lng_Srb_Glow = flag("srb", true);
  out.UI_Tag_Silver = tag(["#F4F6F8", "#C3CAD3", "#707C8A"]);
  out.UI_Tag_Gold = tag(["#FFF1A8", "#F6C343", "#A86F00"]);

  // Caution tape over the unlock button while the floor cannot be opened.
  out.UI_Popup_Small_Tape = (() => { const p = new Pic(1040, 720);
    const strip = (cx, cy, turn) => {
      let stripes = "";
      for (let x = -520; x < 520; x += 44) stripes += path(`M${x} -26L${x + 22} -26L${x + 4} 26L${x - 18} 26Z`, P.ink);
      const c = p.clip(rect(-460, -26, 920, 52, 6, "#000"));
      return `<g transform="translate(${cx} ${cy}) rotate(${turn})">${rect(-460, -22, 920, 52, 6, "#000000", 'opacity="0.25"')}${rect(-460, -26, 920, 52, 6, P.yellow[0])}${group(c, stripes)}</g>`;
    };
    p.add(strip(520, 560, -9), strip(520, 560, 8)); return p; })();
  return out;
}
