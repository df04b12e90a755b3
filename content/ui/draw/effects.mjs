// Frame effects (sprite sheets laid out row-major from the top-left), the note atlas and the splash.
import { P, Pic, rect, circle, emoji, glow, path, group } from "../lib/svg.mjs";
import { sparkle } from "../lib/icons.mjs";

/** Lays `count` frames of `fw` × `fh` into a cols × rows sheet; draw(i, t) returns frame i's SVG at t in [0, 1). */
function sheet(cols, rows, fw, fh, draw) {
  // draw() also gets the sheet's own Pic, ahead of i and t. As t is i / count it stays below 1:
  // the last of 24 frames is drawn at about 0.958.
  const p = new Pic(cols * fw, rows * fh), count = cols * rows;
  for (let i = 0; i < count; i++) {
    const x = (i % cols) * fw, y = Math.floor(i / cols) * fh;
    // The clip starts at 0,0 because it applies inside the translated group, in the frame's own
    // coordinates. It keeps a wide glow or ring from bleeding into neighbouring frames.
    const c = p.clip(rect(0, 0, fw, fh, 0, "#000"));
    p.add(group(`transform="translate(${x} ${y})"`, group(c, draw(p, i, i / count))));
  }
  return p;
}

/**
 * Cubic ease-out for t from 0 to 1: quick at first, then settling, so ease(0.5) is already 0.875.
 */
const ease = t => 1 - Math.pow(1 - t, 3);

/** The tutorial hand: fingertip about (-47, -68) from the frame centre (y up), tapping. */
function hand() {
  const fw = 160, tip = [33, 148], dir = [-0.5, 0.866];
  return sheet(6, 2, fw, fw, (p, i) => {
    // Distance of the finger from its target: 14 at frame 0, 7 at frame 3, 0 at frame 6. Frame 12
    // would be 14 again, so the loop closes without a jump.
    const back = 14 * (0.5 + 0.5 * Math.cos(2 * Math.PI * i / 12));
    const tx = tip[0] - dir[0] * back, ty = tip[1] - dir[1] * back;
    // ox, oy lead from the emoji's centre to its fingertip, 54 px along dir. They are fixed
    // numbers that hold for this size and the 30 degree turn; change either and the finger misses
    // the ring.
    const size = 120, ox = -27, oy = 46.8;
    // The ring shows just while the finger is within 5 px, frames 4 to 8. It is smallest at
    // contact, radius 8, and 15 at frame 4, where back is 3.5 and touch 0.3.
    const touch = Math.max(0, 1 - back / 5);
    return (touch > 0 ? circle(tip[0], tip[1], 8 + 10 * (1 - touch), "none", `stroke="#FFFFFF" stroke-width="4" opacity="${(0.8 * touch).toFixed(2)}"`) : "") +
      emoji("backhand-index-pointing-down", tx - ox, ty - oy, size, { rotate: 30 });
  });
}

/** The repair glow: a golden ring and sparkles bursting out and fading. */
function repairGlow() {
  return sheet(6, 4, 200, 200, (p, i, t) => {
    // Rises from 0 over the first 15 % and then falls in a straight line: about 0.98 at frame 4
    // and 0.05 at frame 23.
    const e = ease(t), fade = t < 0.15 ? t / 0.15 : 1 - (t - 0.15) / 0.85;
    let s = glow(p, 100, 100, 30 + 60 * e, "#FFF3B0", 0.8 * fade) +
      circle(100, 100, 20 + 70 * e, "none", `stroke="#FFE07A" stroke-width="${(10 * (1 - e) + 2).toFixed(1)}" opacity="${fade.toFixed(2)}"`);
    for (let k = 0; k < 8; k++) {
      // Sparkle centres end up to 93 px out in a frame that reaches 100 from its middle, so a
      // longer throw would be cut off by the clip in sheet().
      const a = k * Math.PI / 4 + 0.3, r = 25 + 68 * e;
      s += sparkle(100 + r * Math.cos(a), 100 + r * Math.sin(a), 12 * (1 - 0.6 * e) * (k % 2 ? 0.7 : 1), k % 2 ? "#FFFFFF" : P.note, Math.max(0, fade));
    }
    return s;
  });
}

/** A glint that grows, turns and vanishes across the offer card. */
function shine() {
  return sheet(4, 2, 128, 128, (p, i, t) => {
    // The 1.15 brings the swell back to 0 by the last of the 8 frames, where t is 0.875 and the
    // product 1.006. The cap at 1 keeps the sine from going negative there.
    const k = Math.sin(Math.PI * Math.min(1, t * 1.15));
    return glow(p, 64, 64, 20 + 40 * k, "#FFFFFF", 0.7 * k) +
      `<g transform="rotate(${(t * 90).toFixed(1)} 64 64)">${sparkle(64, 64, 10 + 48 * k, "#FFFFFF", Math.min(1, 0.2 + k))}</g>`;
  });
}

/** The hint: white rings that close in twice on the item, then a burst. */
function hint() {
  return sheet(5, 6, 128, 128, (p, i, t) => {
    let s = "";
    // Each ring lasts 0.45 of the loop, so the two overlap from 0.3 to 0.45. The sine in the
    // opacity is 0 at both ends of u, so a ring neither pops in nor out.
    for (const start of [0, 0.3]) {
      const u = (t - start) / 0.45;
      if (u < 0 || u > 1) continue;
      s += circle(64, 64, 60 - 48 * ease(u), "none", `stroke="#FFFFFF" stroke-width="${(3 + 5 * u).toFixed(1)}" opacity="${(Math.sin(Math.PI * u)).toFixed(2)}"`);
    }
    // The burst starts at frame 21 of 30, while the second ring is still closing (it ends at
    // 0.75).
    const b = (t - 0.7) / 0.3;
    if (b >= 0) {
      s += glow(p, 64, 64, 20 + 40 * b, "#FFFFFF", 0.8 * (1 - b));
      for (let k = 0; k < 6; k++) {
        const a = k * Math.PI / 3, r = 16 + 40 * ease(b);
        s += sparkle(64 + r * Math.cos(a), 64 + r * Math.sin(a), 9 * (1 - b) + 2, "#FFFFFF", 1 - b);
      }
    }
    return s;
  });
}

/** Yellow notes for the level-up and win bursts. */
function notes() {
  // Swaps one exact colour string for yellow and passes others through; the comparison is
  // case-sensitive.
  const tone = c => c === "#402a32" ? "#FFCC00" : c;
  const one = (draw) => { const p = new Pic(80, 80); p.add(draw(p)); return p; };
  return {
    Note_1: one(() => emoji("musical-note", 40, 40, 76, { tone })),
    Note_2: one(() => emoji("musical-notes", 40, 40, 76, { tone })),
    Note_3: one(() => emoji("musical-note", 40, 40, 70, { tone, rotate: 16, flip: true })),
    Note_4: one(() => path("M22 58a10 8 -20 1 0 12 -3V22l28 -8v34a10 8 -20 1 0 6 -3V6L28 16v40Z", P.note, `stroke="${P.yellow[2]}" stroke-width="2"`)),
  };
}

/** The splash: the music house at dusk, lit from inside, notes drifting up. */
function splash() {
  const p = new Pic(2600, 1080);
  p.add(rect(0, 0, 2600, 1080, 0, p.lin([P.night[0], P.night[1], "#6B5A8E", "#E89A6B"])));
  // Multiplying and wrapping scatters the stars without random numbers, so each run draws the same
  // sky. Star 5 lands at 465, 185.
  for (let i = 0; i < 90; i++) p.add(circle((i * 613) % 2600, (i * 149) % 560, 1.5 + (i % 3), "#FFFFFF", `opacity="${0.3 + (i % 4) * 0.15}"`));
  p.add(glow(p, 1860, 190, 160, "#FFF3C4", 0.5), emoji("crescent-moon", 1860, 190, 140),
    path("M0 820Q420 700 900 790T1800 770T2600 800V1080H0Z", "#3B4A3A"),
    path("M0 880Q520 800 1100 870T2600 860V1080H0Z", "#2C3A2C"));
  // The house: two floors and a roof, every window warm.
  const hx = 1300, base = 900;
  p.add(glow(p, hx, 620, 520, "#FFD58A", 0.35),
    rect(hx - 330, base - 470, 660, 470, 10, p.lin([P.wood[1], P.wood[0]])),
    path(`M${hx - 390} ${base - 460}L${hx} ${base - 760}L${hx + 390} ${base - 460}Z`, "#8E3B2F"),
    path(`M${hx - 390} ${base - 460}L${hx} ${base - 760}L${hx + 390} ${base - 460}L${hx + 360} ${base - 440}L${hx} ${base - 720}L${hx - 360} ${base - 440}Z`, "#6E2A22"),
    rect(hx - 350, base - 240, 700, 16, 4, P.wood[0]));
  // x and y are offsets from hx and base. The last opening is 170 high from -170, so it reaches
  // down to the ground line.
  for (const [x, y, w, h] of [[-240, -410, 150, 130], [90, -410, 150, 130], [-240, -190, 150, 140], [90, -170, 110, 170]]) {
    p.add(rect(hx + x - 8, base + y - 8, w + 16, h + 16, 12, P.wood[0]), rect(hx + x, base + y, w, h, 8, p.lin(["#FFE9A8", "#FFB648"])),
      rect(hx + x + w / 2 - 4, base + y, 8, h, 0, P.wood[0], 'opacity="0.8"'));
  }
  p.add(circle(hx, base - 560, 52, P.wood[0]), circle(hx, base - 560, 42, p.lin(["#FFE9A8", "#FFB648"])));
  // Painted after the windows so that the instruments lie over the panes and bars: hx - 165 is the
  // middle of the left-hand windows, which span -240 to -90.
  p.add(emoji("musical-keyboard", hx - 165, base - 120, 110), emoji("guitar", hx + 145, base - 330, 90, { rotate: 12 }),
    emoji("violin", hx - 165, base - 350, 90, { rotate: -10 }), emoji("cat", hx + 230, base - 40, 110));
  const notesUp = [[-520, 520, 70, -14], [-430, 330, 56, 10], [480, 470, 76, 16], [560, 280, 58, -8], [-620, 200, 48, 6], [680, 160, 52, -12], [-60, 160, 44, 8]];
  for (const [dx, y, s, r] of notesUp) p.add(emoji(dx % 2 ? "musical-note" : "musical-notes", hx + dx, y, s, { rotate: r, tone: c => c === "#402a32" ? "#FFCC00" : c }));
  p.add(emoji("potted-plant", hx - 420, base - 40, 120), emoji("herb", 420, 960, 150), emoji("herb", 2180, 950, 170),
    rect(0, 1000, 2600, 80, 0, "#000000", 'opacity="0.25"'));
  return p;
}

/**
 * draw.mjs sends each of the three groups to a different folder. The numbers ending a sheet's name
 * are the columns and rows given to sheet(), so keep them in step.
 */
export function effects() {
  return {
    pictures: { Splash_screen_1: splash() },
    sheets: { Hand_6_2: hand(), Repair_Glow_6_4: repairGlow(), Shine_Ticket_4_2: shine(), Hint_5_6: hint() },
    atlases: { Notes_Yellow: notes() },
  };
}

