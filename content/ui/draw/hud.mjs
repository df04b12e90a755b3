// Heads-up display: menu buttons, action-bar icons, play buttons, profile button, avatars, bubble.
import { P, Pic, button, circle, rect, emoji, softShadow, mix, path, group, glass } from "../lib/svg.mjs";

/** A menu button: a rounded plate with the icon above the label area. */
function menuBtn(iconName, colour) {
  const p = new Pic(150, 140);
  p.add(button(p, 6, 4, 138, 128, colour, { radius: 0.24 }),
    rect(16, 82, 118, 34, 17, "#000000", 'opacity="0.16"'),
    emoji(iconName, 75, 48, 72));
  return p;
}

/** An action-bar icon: a round button with its emoji raised above the label. */
function actionIcon(iconName, colour) {
  const p = new Pic(138, 138);
  p.add(circle(69, 73, 63, "#1F140C", 'opacity="0.22"'), circle(69, 71, 63, colour[2]),
    circle(69, 67, 62, p.lin([colour[0], colour[1]])),
    `<ellipse cx="69" cy="34" rx="40" ry="18" fill="#FFFFFF" opacity="0.28"/>`,
    // The label and the price are written on this strip, in the deep face colour of the action.
    rect(22, 86, 94, 30, 15, colour[4] ?? P.night[0], 'opacity="0.9"'),
    emoji(iconName, 69, 50, 64));
  return p;
}

/** The big bottom-left play buttons. */
function playBtn(iconName, colour, badge) {
  const p = new Pic(200, 170);
  p.add(button(p, 6, 6, 188, 156, colour, { radius: 0.26 }),
    circle(100, 70, 50, "#FFFFFF", 'opacity="0.22"'),
    emoji(iconName, 100, 70, 92), badge ? emoji(badge, 150, 40, 50) : "");
  return p;
}

/** Avatar: an animal face on a round coloured plate. */
function avatar(face, bg) {
  const p = new Pic(300, 300);
  const clip = p.clip(circle(150, 150, 136, "#000"));
  p.add(circle(150, 156, 142, "#1F140C", 'opacity="0.25"'), circle(150, 150, 144, "#FFFFFF"),
    circle(150, 150, 136, p.lin([mix(bg, "#FFFFFF", 0.35), bg])),
    group(clip, circle(150, 330, 150, mix(bg, "#000000", 0.18)), emoji(face, 150, 158, 210)),
    circle(150, 150, 136, "none", `stroke="${mix(bg, "#000000", 0.3)}" stroke-width="4"`));
  return p;
}

export function hud() {
  const out = {};
  out.UI_Shop_Btn = menuBtn("shopping-bags", P.blue);
  out.UI_Shop_Btn_Yellow = menuBtn("shopping-bags", P.yellow);
  out.UI_Inbox_Btn = menuBtn("inbox-tray", P.blue);
  out.UI_Inbox_Btn_Yellow = menuBtn("inbox-tray", P.yellow);
  out.UI_Battle_Pass_Btn = menuBtn("trophy", P.blue);
  out.UI_Battle_Pass_Btn_Yellow = menuBtn("trophy", P.yellow);

  out.UI_Info = actionIcon("information", P.blue);
  out.UI_Repair = actionIcon("hammer-and-wrench", P.green);
  out.UI_Finish_Now = actionIcon("high-voltage", P.purple);
  out.UI_Compose = actionIcon("musical-score", P.yellow);

  out.UI_Campain_Play = playBtn("open-book", P.green, "magnifying-glass-tilted-left");
  out.UI_Battle_Pass_Play = playBtn("admission-tickets", P.purple, "star");
  out.UI_Play_Locked = (() => { const p = new Pic(84, 100);
    p.add(`<ellipse cx="42" cy="92" rx="26" ry="5" fill="#000000" opacity="0.25"/>`, emoji("locked", 42, 50, 84)); return p; })();

  // Profile button: name band on top, avatar on the left, gear and experience below.
  out.UI_Profile = (() => { const p = new Pic(220, 180);
    p.add(softShadow(6, 6, 208, 164, 30, 5, 0.25),
      rect(6, 6, 208, 164, 30, p.lin([P.plate[0], P.plate[1]])),
      rect(6, 6, 208, 50, 30, P.plate[2], 'opacity="0.55"'),
      rect(8, 8, 204, 160, 28, "none", 'stroke="#FFFFFF" stroke-opacity="0.3" stroke-width="3"'),
      circle(57, 111, 50, "#000000", 'opacity="0.2"')); return p; })();

  const faces = [["cat-face", "#F2A65A"], ["dog-face", "#7FB7E6"], ["fox", "#8FCB7A"], ["panda", "#C79BE0"], ["rabbit-face", "#F08FA8"], ["owl", "#E7C85C"]];
  faces.forEach(([face, bg], i) => { out[`UI_Profile_Avatar_${i}`] = avatar(face, bg); });

  // Drawn mirrored on both axes under a bar; the text sits 17 px below its centre once mirrored,
  // so the body is authored 17 px above centre and the pointer at the bottom right.
  out.UI_Bubble = (() => { const p = new Pic(520, 280);
    const bx = 30, by = 48, bw = 460, bh = 150;
    p.add(softShadow(bx, by, bw, bh, 40, 6, 0.25),
      path(`M${bx + 262} ${bh + by - 4}L${bx + 308} ${by + bh + 54}L${bx + 334} ${by + bh - 4}Z`, P.paper),
      rect(bx, by, bw, bh, 40, p.lin([P.paper2, P.paper])),
      rect(bx + 2, by + 2, bw - 4, bh - 4, 38, "none", `stroke="${P.wood[1]}" stroke-opacity="0.5" stroke-width="3"`),
      rect(bx + 256, by + bh - 6, 84, 10, 0, P.paper));
    return p; })();
  return out;
}

