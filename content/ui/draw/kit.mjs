// The basic kit: buttons in every action colour, marks, arrows, icons, bars and glasses.
import { P, Pic, button, glass, fill, plate, circle, rect, emoji, softShadow, mix, starPath } from "../lib/svg.mjs";
import { arrow, check, cross, plus, clockFace } from "../lib/icons.mjs";

/**
 * The body is inset 4 px at the sides and bottom and 2 at the top, so its centre is 1 px above the
 * picture's: y 42 on an 86 px button. Whatever extra() returns is painted over it, in picture
 * coordinates.
 */
function btn(w, h, colour, extra = () => "", opts = {}) {
  const p = new Pic(w, h);
  p.add(button(p, 4, 2, w - 8, h - 6, colour, opts), extra(p));
  return p;
}

/** A round button with a symbol on it. */
function roundBtn(size, colour, symbol) {
  // The 5 px taken off the radius leave room for the shadow, which is 4 px low and so ends 1 px
  // inside the picture. The face sits higher than the colour[2] disc, which shows as a 4 px rim
  // below. symbol() gets the face's centre and r: 48, 47 and 43 for size 96.
  const p = new Pic(size, size), r = size / 2 - 5;
  p.add(circle(size / 2, size / 2 + 4, r, "#1F140C", 'opacity="0.22"'),
    circle(size / 2, size / 2 + 2, r, colour[2]),
    circle(size / 2, size / 2 - 1, r - 1, p.lin([colour[0], colour[1]])),
    `<ellipse cx="${size / 2}" cy="${size * 0.3}" rx="${r * 0.62}" ry="${r * 0.3}" fill="#FFFFFF" opacity="0.3"/>`,
    symbol(p, size / 2, size / 2 - 1, r));
  return p;
}

/** A round currency or item icon: the emoji on a faint disc of its accent colour. */
function icon(name, accent, size = 100, scale = 0.86) {
  const p = new Pic(size, size);
  p.add(`<ellipse cx="${size / 2}" cy="${size * 0.9}" rx="${size * 0.3}" ry="${size * 0.06}" fill="#1F140C" opacity="0.18"/>`,
    emoji(name, size / 2, size / 2 - size * 0.02, size * scale));
  return p;
}

function starIcon(size = 100) {
  // Repeats the ground shadow of icon() so the star stands level with the other icons. The first
  // star, 3 px lower and slightly larger, shows as a dark edge beneath the second.
  const p = new Pic(size, size), c = size / 2;
  p.add(`<ellipse cx="${c}" cy="${size * 0.9}" rx="${size * 0.3}" ry="${size * 0.06}" fill="#1F140C" opacity="0.18"/>`,
    `<path d="${starPath(c, c + 3, size * 0.47, size * 0.23)}" fill="#C98A00"/>`,
    `<path d="${starPath(c, c, size * 0.46, size * 0.22)}" fill="${p.lin(["#FFF1A8", P.star, "#F5B400"])}" stroke="#B97A00" stroke-width="3" stroke-linejoin="round"/>`,
    `<path d="${starPath(c - size * 0.06, c - size * 0.08, size * 0.16, size * 0.07)}" fill="#FFFFFF" opacity="0.55"/>`);
  return p;
}

/** A bar body: the currency icon on the left end of a dark glass. */
function currencyBar(iconName, accent, { w = 330, h = 76, star = false } = {}) {
  // The glass runs from x 30 to w - 6, and the medallion covers its left end from 6 to 74. The
  // medallion's size is fixed, so h must be at least 68 or it is cut off. With star set, iconName
  // is not used and may be null.
  const p = new Pic(w, h);
  p.add(softShadow(30, 14, w - 36, h - 28, (h - 28) / 2, 3, 0.2),
    glass(p, 30, 14, w - 36, h - 28),
    rect(30, 14, w - 36, h - 28, (h - 28) / 2, "none", `stroke="${mix(accent, "#000000", 0.3)}" stroke-width="3"`),
    circle(40, h / 2, 34, mix(accent, "#000000", 0.35)), circle(40, h / 2 - 2, 32, p.lin([mix(accent, "#FFFFFF", 0.55), accent])),
    star ? `<path d="${starPath(40, h / 2, 27, 13)}" fill="${P.star}" stroke="#B97A00" stroke-width="3" stroke-linejoin="round"/>` : emoji(iconName, 40, h / 2 - 1, 50));
  return p;
}

/**
 * Fills and glasses reach the picture's edges with no margin, so the gap between a bar and its
 * glass comes wholly from the sizes chosen in kit().
 */
function fillPic(w, h, colours) { const p = new Pic(w, h); p.add(fill(p, 0, 0, w, h, colours)); return p; }
function glassPic(w, h, tint) { const p = new Pic(w, h); p.add(glass(p, 0, 0, w, h, { tint })); return p; }

/**
 * Returns the pictures keyed by name. draw.mjs spreads this map first, so an equal name in a later
 * set would replace the one drawn here.
 */
export function kit() {
  const colours = { Yellow: P.yellow, Green: P.green, Red: P.red, Blue: P.blue };
  const out = {};
  for (const [name, c] of Object.entries(colours)) out[`UI_Btn_${name}`] = btn(290, 110, c);
  out.UI_Btn_Yellow_Small = btn(300, 100, P.yellow);
  for (const [name, c] of Object.entries({ Blue: P.blue, Yellow: P.yellow, Red: P.red, Green: P.green }))
    out[`UI_Btn_Settings_${name}`] = btn(200, 86, c);
  out.UI_Btn_Settings_Yellow_More = btn(200, 86, P.yellow, () =>
    [150, 166, 182].map(x => circle(x, 41, 5.5, "#FFFFFF", 'opacity="0.9"')).join(""));
  // The on/off switches carry no text, so the state shows in the knob and its mark.
  out.UI_Btn_On = btn(200, 86, P.green, p => circle(150, 40, 28, "#FFFFFF") + circle(150, 40, 28, "none", `stroke="${P.green[2]}" stroke-width="3"`) + check(150, 40, 34));
  // Mirrors the on switch: on a 200 px width the knob moves from x 150 to x 50.
  out.UI_Btn_Off = btn(200, 86, P.grey, p => circle(50, 40, 28, "#FFFFFF") + circle(50, 40, 28, "none", `stroke="${P.grey[2]}" stroke-width="3"`) + cross(50, 40, 30, P.red[1]));

  // The symbols below are sized from r, so they keep their proportions when a button's size
  // changes: here r is 43 and the cross 51.6.
  out.UI_Btn_X = roundBtn(96, P.red, (p, x, y, r) => cross(x, y, r * 1.2, "#FFFFFF", P.red[2]));
  out.UI_Btn_Back = roundBtn(112, P.blue, (p, x, y, r) => arrow(x - 2, y, r * 1.15, "#FFFFFF", -90, P.blue[2]));
  out.UI_Btn_Plus = roundBtn(56, P.green, (p, x, y, r) => plus(x, y, r * 1.5));
  // The dot ends 0.3 r above the centre and the stem begins at 0.18 r above it, leaving a gap of
  // about 4 px at this size.
  out.UI_Btn_Info = roundBtn(76, P.blue, (p, x, y, r) =>
    circle(x, y - r * 0.45, r * 0.15, "#FFFFFF") + rect(x - r * 0.13, y - r * 0.18, r * 0.26, r * 0.72, r * 0.1, "#FFFFFF"));
  out.UI_Btn_Edit = roundBtn(72, P.yellow, (p, x, y, r) => emoji("pencil", x, y, r * 1.3));
  out.UI_Btn_Settings = roundBtn(64, P.plate, (p, x, y, r) => emoji("gear", x, y, r * 1.45));
  out.UI_Arrow_1 = roundBtn(120, P.yellow, (p, x, y, r) => arrow(x, y, r * 1.2, "#FFFFFF", 0, P.yellow[2]));
  out.UI_Arrow_4 = roundBtn(120, P.yellow, (p, x, y, r) => arrow(x, y, r * 1.2, "#FFFFFF", 180, P.yellow[2]));
  // Drawn over "UI_Arrow_1" at 0.9 and blinked, so it is the arrow alone, glowing.
  out.UI_Arrow_0 = (() => { const p = new Pic(120, 120);
    // Must line up with UI_Arrow_1: 60, 59 is the point roundBtn() gives its symbol at size 120,
    // and 66 is that button's r of 55 times 1.2. Moving or resizing one arrow means changing the
    // other.
    p.add(circle(60, 59, 52, p.rad([["#FFFFFF", 0, 0.55], ["#FFF3B0", 0.6, 0.35], ["#FFF3B0", 1, 0]])), arrow(60, 59, 66, "#FFFBE0")); return p; })();

  out.UI_Txt_Check = (() => { const p = new Pic(72, 72); p.add(check(36, 38, 64)); return p; })();
  out.UI_Txt_X = (() => { const p = new Pic(72, 72); p.add(cross(36, 36, 60)); return p; })();
  out.UI_Notif_1 = (() => { const p = new Pic(48, 48);
    // The shadow is 2 px low and ends at y 46 of 48. The red disc is 4 px smaller in radius than
    // the white one, which leaves a white ring.
    p.add(circle(24, 26, 20, "#000000", 'opacity="0.25"'), circle(24, 24, 20, "#FFFFFF"), circle(24, 24, 16, p.lin([P.red[0], P.red[1]])),
      `<ellipse cx="24" cy="17" rx="9" ry="4.5" fill="#FFFFFF" opacity="0.35"/>`); return p; })();

  out.UI_Coin = icon("coin", P.coin);
  out.UI_Gem = icon("gem-stone", P.gem);
  out.UI_Battery = icon("battery", P.battery);
  out.UI_Energy = icon("admission-tickets", P.ticket);
  out.UI_Star = starIcon();
  out.UI_Note = (() => { const p = new Pic(100, 100);
    // Drawn by hand because icon() takes no tone, and the note's dark colour has to become amber.
    // The shadow comes after the emoji here, so it is painted over the note's foot.
    p.add(emoji("musical-note", 50, 48, 88, { tone: c => c === "#402a32" ? "#F2A007" : c }),
      `<ellipse cx="50" cy="92" rx="26" ry="5" fill="#1F140C" opacity="0.18"/>`); return p; })();
  out.UI_Item_Hint_1 = icon("light-bulb", P.note);
  out.UI_Icon_Camera = roundBtn(90, P.plate, (p, x, y, r) => emoji("camera", x, y, r * 1.35));
  out.UI_Clock = (() => { const p = new Pic(64, 64); p.add(clockFace(p, 32, 34, 26)); return p; })();
  // Turns about a point 6.4 px below its centre, so the hub sits there.
  out.UI_Clock_Needle = (() => { const p = new Pic(10, 40);
    // The picture's centre is at y 20, so 26.4 puts the hub on the turning point. A change of
    // height moves that centre, and the hub must follow or the needle wobbles as it turns.
    p.add(rect(3.2, 2, 3.6, 26.4, 1.8, P.red[1]), circle(5, 26.4, 4.2, P.ink)); return p; })();

  out.UI_Bar_Coin = currencyBar("coin", P.coin);
  out.UI_Bar_Gem = currencyBar("gem-stone", P.gem);
  out.UI_Bar_Battery = currencyBar("battery", P.battery);
  out.UI_Bar_Ticket = currencyBar("admission-tickets", P.ticket);
  out.UI_Bar_Star = currencyBar(null, P.star, { star: true });
  // 250 is the length of a currency bar's glass to the right of its medallion, from x 74 to 324 at
  // the default width; 38 is 10 less than the glass's height.
  out.UI_Fill_Battery = fillPic(250, 38, [P.battery, "#4E9A2A"]);
  out.UI_Fill_Ticket = fillPic(250, 38, [P.ticket, "#D9572A"]);
  out.UI_Fill_Blue = fillPic(250, 38, [P.blue[0], P.blue[1]]);
  out.UI_Glass_Bar_Loading = glassPic(900, 60);
  out.UI_Glass_Bar_Loading_Blue = fillPic(872, 36, [P.blue[0], P.blue[1]]);
  out.UI_Glass_Repair = glassPic(220, 48);
  out.UI_Bar_Purple = fillPic(196, 28, [P.purple[0], P.purple[2]]);
  // The experience bars come in pairs, glass and fill: this one leaves 4 px on each side of a 100
  // × 20 fill, the big one 5 px around 290 × 34.
  out.UI_Profile_Exp_Bg = glassPic(108, 28);
  out.UI_Profile_Exp_Bar = fillPic(100, 20, [P.purple[0], P.purple[2]]);
  out.UI_Profile_Exp_Bg_Big = glassPic(300, 44);
  out.UI_Profile_Exp_Bar_Big = fillPic(290, 34, [P.purple[0], P.purple[2]]);
  // The notes meter's title is written 74 above its centre, so the glass lies on a titled plate.
  out.UI_Compose_Glass = (() => { const p = new Pic(720, 170);
    // The glass spans y 39 to 131, so its middle is the plate's own centre, 85. A title 74 above
    // that falls at y 11, inside the 40 px strip.
    p.add(plate(p, 0, 0, 720, 170), rect(0, 0, 720, 40, 22, P.plate[2], 'opacity="0.55"'), glass(p, 4, 39, 712, 92)); return p; })();
  // Leaves 6 px at each end and 8 above and below within the 712 × 92 glass.
  out.UI_Compose_Fill = fillPic(700, 76, [P.note, P.yellow[1]]);
  return out;
}

/**
 * album.mjs draws its close, pause and hint buttons with this too, so a change to the margins or
 * to symbol()'s arguments reaches them as well.
 */
export { roundBtn };
