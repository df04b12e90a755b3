// Shop, gold pass and battle-pass offer pictures.
import { P, Pic, plate, rect, circle, emoji, softShadow, path, glow, starPath, button } from "../lib/svg.mjs";
import { pile, sparkle } from "../lib/icons.mjs";

/** A section background: a blue plate with a darker title band. */
function section(w, h) {
  // Only the title band keeps a fixed height, 92 px; the plate and the inner panel take their size
  // from w and h. At h = 760 the panel runs from y = 112 to 732.
  const p = new Pic(w, h);
  p.add(plate(p, 6, 6, w - 12, h - 14, { r: 34, colours: [P.plate[0], P.plate[1]] }),
    rect(6, 6, w - 12, 92, 34, P.plate[2], 'opacity="0.5"'),
    rect(20, 112, w - 40, h - 140, 24, P.night[0], 'opacity="0.18"'));
  return p;
}

/** An item card: amount band, a lit window for the icon, a green price plate. */
function card(w, h) {
  // Only the body, band and frame follow h. The window (y 66 to 206), its strip (172 to 206) and
  // the button (214 to 282) stay put, and the body ends at h - 6, so an h under 288 lets the
  // button hang out below.
  const p = new Pic(w, h);
  // Later arguments paint over earlier ones. Gradients are registered on p as the arguments are
  // evaluated, so shapes must be built with the Pic they are added to, or their url(#...) finds no
  // definition in that SVG.
  p.add(softShadow(4, 4, w - 8, h - 10, 22, 4, 0.25),
    rect(4, 4, w - 8, h - 10, 22, p.lin([P.plate[0], P.plate[1]])),
    rect(4, 4, w - 8, 52, 22, P.plate[2], 'opacity="0.55"'),
    rect(16, 66, w - 32, 140, 18, p.rad([["#FFFFFF", 0, 0.55], ["#FFFFFF", 1, 0.08]])),
    // The description is written along the window's foot, on a dark strip of its own.
    rect(16, 172, w - 32, 34, 14, P.plate[2], 'opacity="0.92"'),
    button(p, 14, 214, w - 28, 68, P.green, { shadow: false }),
    rect(6, 6, w - 12, h - 14, 20, "none", 'stroke="#FFFFFF" stroke-opacity="0.25" stroke-width="2"'));
  return p;
}

function packIcon(name, count, size) {
  const p = new Pic(180, 140);
  // The ground shadow widens with the pile: its half-width is 46 px for one item and 82 for seven.
  // It comes first so that the icons stand on it.
  p.add(`<ellipse cx="90" cy="128" rx="${40 + count * 6}" ry="9" fill="#1F140C" opacity="0.2"/>`, pile(name, 180, 140, count, size));
  return p;
}

function goldPass() {
  const p = new Pic(300, 220);
  // The side curves between y = 78 and 142 bite 18 px inwards, which gives the ticket its notches.
  // The same outline, moved down 6 px, serves as the shadow.
  const body = "M30 40Q30 22 48 22H252Q270 22 270 40V78Q252 84 252 110Q252 136 270 142V180Q270 198 252 198H48Q30 198 30 180V142Q48 136 48 110Q48 84 30 78Z";
  p.add(`<path d="${body}" transform="translate(0 6)" fill="#000000" opacity="0.25"/>`,
    path(body, p.lin(["#FFF1A8", P.coin, "#E09B00"]), 'stroke="#A86F00" stroke-width="5"'),
    path("M70 40H230", "none", 'stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="6" stroke-linecap="round"'),
    rect(64, 52, 172, 116, 14, "none", 'stroke="#A86F00" stroke-width="3" stroke-dasharray="10 7" stroke-opacity="0.7"'),
    emoji("crown", 150, 108, 110), sparkle(230, 52, 16), sparkle(76, 162, 11));
  return p;
}

/**
 * Returns a map from picture name to Pic, the form writeAll takes; there each key becomes a file
 * name, so renaming a key renames the picture.
 */
export function shop() {
  const out = {};
  out.Bg_Blue = (() => { const p = new Pic(2600, 1300);
    p.add(rect(0, 0, 2600, 1300, 0, p.lin(["#2F5FA8", "#1E3F7A", P.night[0]])));
    // Nine light rays fan out from above the top edge. The middle one (i = 4) starts at x = 1300
    // and lands between 1120 and 1360; each neighbour starts 90 px further out but lands 420 px
    // further.
    for (let i = 0; i < 9; i++) p.add(path(`M${1300 + (i - 4) * 90} -50L${1300 + (i - 4) * 420 - 180} 1350L${1300 + (i - 4) * 420 + 60} 1350Z`, "#FFFFFF", 'opacity="0.035"'));
    for (let i = 0; i < 60; i++) {
      // Fixed multipliers scatter the dots without a random source, so each run draws the same
      // picture. For i = 7: x = 2779 % 2600 = 179, y = 1757 % 1300 = 457, r = 9.
      const x = (i * 397) % 2600, y = (i * 251) % 1300, r = 3 + (i % 4) * 2;
      p.add(circle(x, y, r, "#FFFFFF", `opacity="${0.05 + (i % 5) * 0.02}"`));
    }
    p.add(glow(p, 1300, 480, 900, "#9CC8FF", 0.18)); return p; })();
  out.Shop_Tab = (() => { const p = new Pic(384, 100);
    // The chosen tab's name is written in the highlight yellow, so the tab is a deep blue.
    p.add(rect(6, 8, 372, 92, 24, p.lin([P.blue[4], P.night[0]])), rect(24, 9, 336, 4, 2, "#FFFFFF", 'opacity="0.35"'),
      rect(60, 86, 264, 8, 4, P.note)); return p; })();
  out.UI_Shop_Section = section(780, 760);
  out.UI_Shop_Section_Small = section(540, 760);
  out.UI_Shop_Card = card(225, 300);
  out.UI_Shop_Card_Small = card(220, 300);
  // The special-offer card: title band, a starburst badge for the discount, a price plate.
  out.UI_Shop_Offer = (() => { const p = new Pic(600, 760);
    // The badge is two 16-point stars on one centre. The yellow one is 10 px shorter at its points
    // and turned 6 degrees, so an uneven white rim shows around it.
    p.add(softShadow(8, 8, 584, 744, 36, 8, 0.35),
      rect(8, 8, 584, 744, 36, p.lin([P.purple[0], "#7A1F9E", P.night[0]])),
      rect(8, 8, 584, 96, 36, "#000000", 'opacity="0.22"'),
      glow(p, 250, 350, 250, "#FFE48A", 0.55),
      `<path d="${starPath(430, 200, 96, 78, -90, 16)}" fill="#FFFFFF"/>`,
      `<path d="${starPath(430, 200, 86, 70, -84, 16)}" fill="${P.note}"/>`,
      button(p, 290, 664, 256, 80, P.green),
      rect(14, 14, 572, 732, 30, "none", `stroke="${P.note}" stroke-width="4" stroke-opacity="0.7"`));
    return p; })();
  out.UI_Gold_Pass = goldPass();
  // The number in the key is the pack's place in the list, not its item count: UI_Shop_Gems_6
  // shows ten gems. Icons shrink as the count grows, here from 96 px down to 96 - 5 * 7 = 61.
  [1, 2, 3, 5, 7, 10].forEach((n, i) => { out[`UI_Shop_Gems_${i + 1}`] = packIcon("gem-stone", n, 96 - i * 7); });
  [1, 2, 3, 5, 7, 10].forEach((n, i) => { out[`UI_Shop_Coins_${i + 1}`] = packIcon("coin", n, 96 - i * 7); });
  [1, 2, 3, 5].forEach((n, i) => { out[`UI_Shop_Batteries_${i + 1}`] = packIcon("battery", n, 96 - i * 9); });
  [1, 2, 3, 5].forEach((n, i) => { out[`UI_Shop_Hints_${i + 1}`] = packIcon("light-bulb", n, 96 - i * 9); });
  out.UI_Shop_Tickets_1 = packIcon("admission-tickets", 3, 84);
  return out;
}

