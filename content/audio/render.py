#!/usr/bin/env python3
"""Renders the tunes in content/audio/tunes/*.tune to the MP3s in content/audio/mp3/.

The MP3s are committed, so building the game never needs this script; run it after changing a tune:

    apt-get install -y fluidsynth musescore-general-soundfont-small lame ffmpeg
    python3 content/audio/render.py            # every tune
    python3 content/audio/render.py Menu_Click # only the tunes named
    python3 content/audio/render.py --check    # measures the committed MP3s, fails when one is off

Each tune becomes a MIDI file, FluidSynth plays it through the MuseScore General soundfont (MIT, its
licence in LICENSE-soundfont.txt beside this script) into a WAV file, LAME encodes it, and ffmpeg's
EBU R128 meter measures the MP3: music and song pieces are brought to -18 LUFS, effects to a -6 dBFS
peak, and nothing has a true peak above -1.5 dBTP. content/audio/README.md describes the tune format.
"""
import array
import concurrent.futures
import math
import os
import re
import struct
import subprocess
import sys
import tempfile
import wave

HERE = os.path.dirname(os.path.abspath(__file__))
TUNES = os.path.join(HERE, "tunes")
OUT = os.path.join(HERE, "mp3")
SOUNDFONT = "/usr/share/sounds/sf3/MuseScore_General.sf3"
TARGET_LUFS, LUFS_TOLERANCE = -18.0, 1.0     # music and song pieces
EFFECT_PEAK = -6.0                            # dBFS, effects
TRUE_PEAK_AIM, TRUE_PEAK_LIMIT = -1.5, -1.0   # dBTP: aimed at when levelling, never passed
RATE = 44100
TICKS = 480  # MIDI ticks per beat

DRUMS = {
    "kick": 36, "rim": 37, "snare": 38, "clap": 39, "ltom": 45, "hat": 42, "ohat": 46, "mtom": 47,
    "crash": 49, "ride": 51, "tamb": 54, "bell": 53, "cabasa": 69, "shaker": 70, "wood": 76,
    "lwood": 77, "tri": 81, "mtri": 80, "chimes": 84, "castanet": 85,
}
NOTE_BASE = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}
CHORD_SHAPES = {
    "": (0, 4, 7), "m": (0, 3, 7), "7": (0, 4, 7, 10), "maj7": (0, 4, 7, 11), "m7": (0, 3, 7, 10),
    "6": (0, 4, 7, 9), "m6": (0, 3, 7, 9), "sus2": (0, 2, 7), "sus4": (0, 5, 7), "add9": (0, 4, 7, 14),
    "dim": (0, 3, 6), "aug": (0, 4, 8), "9": (0, 4, 7, 10, 14),
}
STYLES = ("line", "block", "pad", "arp", "arp3", "strum", "pulse", "waltz", "root", "walk", "drums")


class TuneError(Exception):
    pass


def pitch(token, where):
    """'C4', 'F#3', 'Bb5' -> MIDI note number (C4 = 60)."""
    m = re.fullmatch(r"([A-G])([#b]?)(-?\d)", token)
    if not m:
        raise TuneError(f"{where}: '{token}' is not a note such as C4, F#3 or Bb5")
    step = NOTE_BASE[m.group(1)] + {"": 0, "#": 1, "b": -1}[m.group(2)]
    return 12 * (int(m.group(3)) + 1) + step


def chord(symbol, where):
    """'Am7', 'F/C', 'G' -> (root pitch class, intervals, bass pitch class)."""
    m = re.fullmatch(r"([A-G][#b]?)([a-z0-9]*)(?:/([A-G][#b]?))?", symbol)
    if not m or m.group(2) not in CHORD_SHAPES:
        raise TuneError(f"{where}: '{symbol}' is not a chord such as C, Am7, Fmaj7 or G/B")
    root = pitch(m.group(1) + "4", where) % 12
    bass = pitch(m.group(3) + "4", where) % 12 if m.group(3) else root
    return root, CHORD_SHAPES[m.group(2)], bass


class Voice:
    def __init__(self, name, program, channel, style, volume, pan, octave):
        self.name, self.program, self.channel, self.style = name, program, channel, style
        self.volume, self.pan, self.octave = volume, pan, octave
        self.events = []  # (tick, note, velocity, length in ticks)
        self.programs = [(0, program)]  # (tick, program) changes


def parse(path):
    """Reads a tune file into its header values, voices and played sections."""
    head = {"tempo": 100.0, "meter": 4, "kind": "music", "tail": 2.0, "name": os.path.basename(path)[:-5]}
    voices, sections, form = {}, {}, []
    current = None
    for number, raw in enumerate(open(path, encoding="utf-8"), 1):
        where = f"{os.path.basename(path)}:{number}"
        line = re.split(r"(?:^|\s)#", raw, 1)[0].strip()  # a sharp such as C#4 is not a comment
        if not line:
            continue
        word, _, rest = line.partition(" ")
        if word in ("tempo", "tail"):
            head[word] = float(rest)
        elif word == "meter":
            head["meter"] = int(rest)
        elif word in ("kind", "name"):
            head[word] = rest.strip()
        elif word == "voice":
            voices_line(rest, where, voices)
        elif word == "section":
            current = rest.strip()
            sections[current] = {}
        elif word == "form":
            form = passes_of(rest, where)
        elif ":" in word and word.endswith(":"):
            if current is None:
                raise TuneError(f"{where}: a voice line before any 'section'")
            voice = word[:-1]
            if voice not in voices:
                raise TuneError(f"{where}: unknown voice '{voice}'")
            sections[current].setdefault(voice, []).append((rest, where))
        else:
            raise TuneError(f"{where}: cannot read '{line}'")
    for played in form:
        for name in played["sections"]:
            if name not in sections:
                raise TuneError(f"{path}: form names the unknown section '{name}'")
        for name in list(played["programs"]) + list(played["muted"]):
            if name not in voices:
                raise TuneError(f"{path}: form changes the unknown voice '{name}'")
    return head, voices, sections, form or [{"sections": list(sections), "programs": {}, "muted": set()}]


def passes_of(text, where):
    """'A B / A B lead=73 -kit' -> the passes through the piece: each a list of sections, with voices
    that play another instrument (`voice=program`) or rest (`-voice`) for that pass."""
    passes = []
    for part in text.split("/"):
        played = {"sections": [], "programs": {}, "muted": set()}
        for word in part.split():
            if "=" in word:
                voice, _, program = word.partition("=")
                if not program.isdigit() or int(program) > 127:
                    raise TuneError(f"{where}: '{word}' needs a program 0-127, as in lead=73")
                played["programs"][voice] = int(program)
            elif word.startswith("-"):
                played["muted"].add(word[1:])
            else:
                played["sections"].append(word)
        if not played["sections"]:
            raise TuneError(f"{where}: a pass of the form plays no section")
        passes.append(played)
    return passes


def voices_line(rest, where, voices):
    """voice NAME program N|drums [style S] [volume V] [pan P] [octave O]"""
    parts = rest.split()
    if len(parts) < 2 or parts[1] not in ("program", "drums") or (parts[1] == "program" and len(parts) < 3):
        raise TuneError(f"{where}: write 'voice NAME program N ...' or 'voice NAME drums ...'")
    name = parts[0]
    drums = parts[1] == "drums"
    options = parts[2:] if drums else parts[3:]
    settings = dict(zip(options[::2], options[1::2]))
    style = settings.get("style", "drums" if drums else "line")
    if style not in STYLES:
        raise TuneError(f"{where}: unknown style '{style}' (one of {', '.join(STYLES)})")
    used = {v.channel for v in voices.values()}
    channel = 9 if drums else next(c for c in range(16) if c != 9 and c not in used)
    voices[name] = Voice(name, 0 if drums else int(parts[2]), channel, style,
                         int(settings.get("volume", 90)), int(settings.get("pan", 64)),
                         int(settings.get("octave", 3)))


def tokens_of(text, meter, where):
    """Splits 'E5:1 D5:0.5 | C5:2' into (token, beats) pairs; on a line with bar lines every bar must be full."""
    out = []
    bars = text.split("|")
    for index, bar in enumerate(bars):
        beats = 0.0
        for token in bar.split():
            body, sep, length = token.rpartition(":")
            if not sep:
                raise TuneError(f"{where}: '{token}' needs a length, as in C4:1")
            try:
                value = float(length)
            except ValueError:
                raise TuneError(f"{where}: '{token}' has a bad length") from None
            out.append((body, value))
            beats += value
        if len(bars) > 1 and bar.strip() and abs(beats - meter) > 1e-6:
            raise TuneError(f"{where}: bar {index + 1} holds {beats:g} beats, not {meter}")
    return out


def velocity_of(body):
    """A trailing '!' accents a note, '?' softens it."""
    accent = 0
    while body and body[-1] in "!?":
        accent += 18 if body[-1] == "!" else -22
        body = body[:-1]
    return body, accent


def voicing(root, shape, octave):
    base = 12 * (octave + 1) + root
    notes = [base + i for i in shape]
    return [n - 12 if n > 12 * (octave + 2) + 7 else n for n in notes]


def render_voice(voice, text, start, meter, where):
    """Turns one voice line into note events from tick `start`; returns its length in beats."""
    at = 0.0
    for body, beats in tokens_of(text, meter, where):
        body, accent = velocity_of(body)
        vel = max(1, min(127, 96 + accent))
        t0, dur = start + int(at * TICKS), int(beats * TICKS)
        if body in ("r", "-"):
            pass
        elif voice.style == "drums":
            for hit in body.split("+"):
                if hit not in DRUMS:
                    raise TuneError(f"{where}: unknown drum '{hit}' (one of {', '.join(DRUMS)})")
                voice.events.append((t0, DRUMS[hit], vel, max(dur, TICKS // 8)))
        elif voice.style == "line":
            for note in body.split("+"):
                voice.events.append((t0, pitch(note, where), vel, int(dur * 0.95)))
        else:
            accompany(voice, chord(body, where), t0, dur, beats, vel, meter)
        at += beats
    return at


def accompany(voice, harmony, t0, dur, beats, vel, meter):
    """Plays a chord symbol in the voice's style."""
    root, shape, bass = harmony
    notes = voicing(root, shape, voice.octave)
    low = 12 * (voice.octave + 1) + bass
    add = voice.events.append
    style = voice.style
    if style in ("block", "pad"):
        for n in notes:
            add((t0, n, vel - (10 if style == "pad" else 0), dur))
    elif style in ("arp", "arp3"):
        step = TICKS // 2 if style == "arp" else TICKS // 3
        order = notes + [notes[0] + 12] + notes[-2:0:-1] if style == "arp" else notes
        for i in range(max(1, dur // step)):
            add((t0 + i * step, order[i % len(order)], vel - (0 if i % 2 == 0 else 12), step * 2))
    elif style in ("strum", "pulse"):
        for beat in range(max(1, int(beats))):
            for k, n in enumerate(notes):
                lag = k * 18 if style == "strum" else 0
                soft = 0 if beat % 2 == 0 else 14
                add((t0 + beat * TICKS + lag, n, vel - soft, TICKS - lag))
    elif style == "waltz":
        for beat in range(max(1, int(beats))):
            if beat % meter == 0:
                add((t0 + beat * TICKS, low - 12, vel, TICKS))
            else:
                for n in notes:
                    add((t0 + beat * TICKS, n, vel - 20, TICKS * 3 // 4))
    elif style == "root":
        add((t0, low, vel, int(dur * 0.95)))
    elif style == "walk":
        fifth = low + 7 if low + 7 < 12 * (voice.octave + 2) + 2 else low - 5
        for beat in range(0, max(1, int(beats)), 2):
            add((t0 + beat * TICKS, low if beat % 4 == 0 else fifth, vel - (beat % 4) * 4, TICKS * 2 - 20))


def midi_bytes(head, voices, sections, form):
    """Lays the sections out pass by pass in form order and writes a type-1 MIDI file; returns (bytes, length in s)."""
    tick = 0
    meter = head["meter"]
    for played in form:
        for voice in voices.values():
            program = played["programs"].get(voice.name, voice.programs[0][1])
            if program != voice.programs[-1][1]:
                voice.programs.append((tick, program))
        for section in played["sections"]:
            lengths = [0.0]
            for voice_name, lines in sections[section].items():
                voice, at = voices[voice_name], tick
                kept = len(voice.events)
                for text, where in lines:
                    at += int(render_voice(voice, text, at, meter, where) * TICKS)
                if voice_name in played["muted"]:
                    del voice.events[kept:]
                lengths.append((at - tick) / TICKS)
            tick += int(max(lengths) * TICKS)
    seconds_per_tick = 60.0 / head["tempo"] / TICKS
    end = tick + int(head["tail"] / seconds_per_tick)
    tracks = [tempo_track(head["tempo"], end)]
    tracks += [voice_track(v, end) for v in voices.values()]
    data = struct.pack(">4sIHHH", b"MThd", 6, 1, len(tracks), TICKS)
    for body in tracks:
        data += struct.pack(">4sI", b"MTrk", len(body)) + body
    return data, tick * seconds_per_tick


def varlen(value):
    out = [value & 0x7F]
    value >>= 7
    while value:
        out.insert(0, (value & 0x7F) | 0x80)
        value >>= 7
    return bytes(out)


def track_of(timed, end):
    """Timed raw events -> track chunk body, with the end-of-track mark at `end`."""
    timed.sort(key=lambda e: (e[0], e[1]))
    body, last = b"", 0
    for t, _, raw in timed:
        body += varlen(t - last) + raw
        last = t
    return body + varlen(max(0, end - last)) + b"\xff\x2f\x00"


def tempo_track(tempo, end):
    micro = int(60_000_000 / tempo)
    return track_of([(0, 0, b"\xff\x51\x03" + micro.to_bytes(3, "big"))], end)


def voice_track(voice, end):
    c = voice.channel
    timed = [(0, 0, bytes([0xB0 | c, 7, voice.volume])), (0, 0, bytes([0xB0 | c, 10, voice.pan])), (0, 0, bytes([0xB0 | c, 91, 40]))]
    timed += [(t, 0, bytes([0xC0 | c, program])) for t, program in voice.programs]
    for t, note, vel, length in voice.events:
        timed.append((t + length, 1, bytes([0x80 | c, note, 0])))
        timed.append((t, 2, bytes([0x90 | c, note, vel])))
    return track_of(timed, end)


def first_gain(samples, kind):
    """A first guess that the meter then corrects: music and song pieces to an RMS of -20 dBFS, effects
    to their peak."""
    peak = max(max(samples), -min(samples), 1) / 32768.0
    if kind in ("music", "song"):
        rms = math.sqrt(sum(s * s for s in samples[::7]) / max(1, len(samples[::7]))) / 32768.0
        return min(10 ** (-20 / 20) / max(rms, 1e-6), 10 ** (TRUE_PEAK_AIM / 20) / peak)
    return 10 ** (EFFECT_PEAK / 20) / peak


def measure(path):
    """Integrated loudness (LUFS), true peak (dBTP) and sample peak (dBFS) of a sound file, by ffmpeg's EBU R128 meter."""
    run = subprocess.run(["ffmpeg", "-hide_banner", "-nostats", "-i", path, "-af", "ebur128=peak=true+sample", "-f", "null", "-"],
                         check=True, capture_output=True, text=True)
    summary = run.stderr[run.stderr.rindex("Summary:"):]
    def value(label):
        return float(re.search(label + r":\s+(-?[\d.]+|-inf)", summary).group(1).replace("-inf", "-200"))
    found = re.findall(r"Peak:\s+(-?[\d.]+|-inf)", summary)
    true_peak, sample_peak = (float(v.replace("-inf", "-200")) for v in found[:2])
    return value("I"), true_peak, sample_peak


def correction(kind, loudness, true_peak, sample_peak):
    """The change in dB that brings a measured file to its level without its true peak passing the aim."""
    wanted = TARGET_LUFS - loudness if kind in ("music", "song") else EFFECT_PEAK - sample_peak
    return min(wanted, TRUE_PEAK_AIM - true_peak)


def problems(kind, loudness, true_peak):
    """What keeps a measured file from its level: the loudness of music and songs, every file's true peak."""
    found = []
    if kind in ("music", "song") and abs(loudness - TARGET_LUFS) > LUFS_TOLERANCE:
        found.append(f"{loudness:.1f} LUFS, not {TARGET_LUFS:.0f} ± {LUFS_TOLERANCE:.0f}")
    if true_peak > TRUE_PEAK_LIMIT - 0.05:   # the meter shows one decimal: -1.0 is at the limit, not under it
        found.append(f"true peak {true_peak:.1f} dBTP, not under {TRUE_PEAK_LIMIT:.0f}")
    return found


def fold_tail(samples, channels, loop_frames):
    """For a looping track, adds the ring-out past the loop end onto its start, so the loop is seamless."""
    loop = loop_frames * channels
    for i in range(loop, len(samples)):
        j = i - loop
        if j >= loop:
            break
        samples[j] = max(-32768, min(32767, samples[j] + samples[i]))
    del samples[loop:]


def trim_silence(samples, channels, longest):
    """Cuts the quiet end of a one-shot sound (below -45 dBFS) and anything past `longest` seconds,
    fading out over the last 30 ms, or 0.6 s when the cap cut into a held chord."""
    limit = 185
    last = len(samples) - 1
    while last > 0 and abs(samples[last]) < limit:
        last -= 1
    keep = min(len(samples), (last // channels + 1 + int(RATE * 0.03)) * channels)
    capped = keep > int(longest * RATE) * channels
    keep = min(keep, int(longest * RATE) * channels)
    del samples[keep:]
    fade = int(RATE * (0.6 if capped else 0.03)) * channels
    for k in range(fade):
        samples[keep - fade + k] = int(samples[keep - fade + k] * (1 - k / fade))


def render(path):
    head, voices, sections, form = parse(path)
    data, seconds = midi_bytes(head, voices, sections, form)
    kind = head["kind"]
    with tempfile.TemporaryDirectory() as tmp:
        mid, wav = os.path.join(tmp, "tune.mid"), os.path.join(tmp, "tune.wav")
        open(mid, "wb").write(data)
        subprocess.run(["fluidsynth", "-ni", "-q", "-g", "0.5", "-r", str(RATE), "-F", wav, SOUNDFONT, mid],
                       check=True, stdout=subprocess.DEVNULL)
        with wave.open(wav) as w:
            channels = w.getnchannels()
            samples = array.array("h", w.readframes(w.getnframes()))
        if kind == "music":
            fold_tail(samples, channels, int(seconds * RATE))
        else:
            # a song piece plays while the music is held silent for 9 s, so it must end by then
            trim_silence(samples, channels, 9.0 if kind == "song" else 3.0)
        gain = first_gain(samples, kind)
        with wave.open(wav, "wb") as w:
            w.setnchannels(channels)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(samples.tobytes())
        os.makedirs(OUT, exist_ok=True)
        target = os.path.join(OUT, head["name"] + ".mp3")
        quality = {"music": ["-b", "112"], "song": ["-b", "112"], "sfx": ["-m", "m", "-b", "64"]}[kind]
        # The encoder moves peaks a little, so the encoded file is measured and encoded again until it sits.
        for _ in range(4):
            subprocess.run(["lame", "--quiet", "--scale", f"{gain:.4f}", *quality, wav, target], check=True)
            loudness, true_peak, sample_peak = measure(target)
            change = correction(kind, loudness, true_peak, sample_peak)
            if abs(change) < 0.2 and not problems(kind, loudness, true_peak):
                break
            gain *= 10 ** (change / 20)
    size = os.path.getsize(target)
    print(f"{head['name']}: {len(samples) / channels / RATE:.1f} s, {size // 1024} KiB, {loudness:.1f} LUFS, true peak {true_peak:.1f} dBTP")


def check(files):
    """Measures the committed MP3 of every tune; returns the number that are off their level."""
    heads = [parse(os.path.join(TUNES, f))[0] for f in files]
    with concurrent.futures.ThreadPoolExecutor(4) as pool:
        figures = list(pool.map(lambda head: measure(os.path.join(OUT, head["name"] + ".mp3")), heads))
    off = 0
    for head, (loudness, true_peak, _) in zip(heads, figures):
        found = problems(head["kind"], loudness, true_peak)
        off += bool(found)
        print(f"{head['name']}: {loudness:.1f} LUFS, true peak {true_peak:.1f} dBTP" + (f"  OFF: {'; '.join(found)}" if found else ""))
    return off


def main(args):
    names = [a for a in args if not a.startswith("--")]
    files = sorted(f for f in os.listdir(TUNES) if f.endswith(".tune"))
    if names:
        files = [f for f in files if f[:-5] in names]
    try:
        if "--check" in args:
            off = check(files)
            sys.exit(f"{off} of {len(files)} sounds are off their level" if off else 0)
        for f in files:
            render(os.path.join(TUNES, f))
    except TuneError as error:
        sys.exit(f"error: {error}")


if __name__ == "__main__":
    main(sys.argv[1:])
