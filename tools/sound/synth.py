"""Synthesises every sound of the room with sox: effects, music-box notes, the telephone and two
music loops. Writes content/vantelo/Sound/*.wav (effects and the telephone) and *.ogg (music).

Needs sox with Ogg Vorbis support (Debian: sox, libsox-fmt-all) and espeak-ng for the recorded
telephone messages. The outputs are committed: players and CI need none of this.
"""

import os
import shutil
import subprocess
import sys
import tempfile

RATE = "44100"
OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "vantelo", "Sound")
TMP = tempfile.mkdtemp(prefix="vantelo-sound-")
_n = [0]


def sox(*args):
    subprocess.run(["sox", *map(str, args)], check=True, stderr=subprocess.DEVNULL)


def tmp(ext="wav"):
    _n[0] += 1
    return os.path.join(TMP, f"t{_n[0]}.{ext}")


def tone(dur, kind, freq, fade_in=0.005, fade_out=None, gain=0, extra=()):
    """One synthesised note as a mono file."""
    out = tmp()
    fade_out = dur * 0.9 if fade_out is None else fade_out
    sox("-n", "-r", RATE, "-c", "1", out, "synth", dur, kind, freq, *extra,
        "fade", "q", fade_in, dur, fade_out, "gain", gain)
    return out


def noise(dur, colour="pink", band=None, fade_in=0.01, fade_out=None, gain=0, extra=()):
    out = tmp()
    fade_out = dur * 0.8 if fade_out is None else fade_out
    effects = ["synth", dur, colour + "noise"]
    if band:
        effects += ["sinc", f"{band[0]}-{band[1]}"]
    sox("-n", "-r", RATE, "-c", "1", out, *effects, *extra, "fade", "q", fade_in, dur, fade_out, "gain", gain)
    return out


def at(path, start):
    """The file shifted to start later."""
    out = tmp()
    sox(path, out, "pad", f"{start:.4f}")
    return out


def mix(parts):
    """Mixes (file, start) pairs into one mono file, without the mixer's volume drop."""
    if len(parts) == 1 and parts[0][1] == 0:
        return parts[0][0]
    out = tmp()
    args = []
    for path, start in parts:
        args += ["-v", "1", at(path, start) if start else path]
    sox("-m", *args, out)
    return out


def seq(paths):
    out = tmp()
    sox(*paths, out)
    return out


def save(name, path, effects=(), norm=-3, ext="wav"):
    target = os.path.join(OUT, f"{name}.{ext}")
    # Effects are short 16-bit mono WAVs at half rate (small, quick to load); music and voices Ogg Vorbis.
    form = ["-C", "4", "-r", RATE, "-c", "2"] if ext == "ogg" else ["-b", "16", "-e", "signed-integer", "-r", "22050", "-c", "1"]
    sox(path, *form, target, *effects, "norm", norm)
    print(f"  {name}.{ext}")


NOTE = {"C": 0, "C#": 1, "D": 2, "D#": 3, "E": 4, "F": 5, "F#": 6, "G": 7, "G#": 8, "A": 9, "A#": 10, "B": 11}


def hz(name):
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((NOTE[pitch] + 12 * (octave + 1) - 69) / 12)


def bell(freq, dur=1.2, gain=0):
    """A music-box tine: a pluck with a quiet octave overtone."""
    a = tone(dur, "pluck", f"{freq:.2f}", 0.001, dur * 0.95, gain)
    b = tone(dur * 0.5, "sine", f"{freq * 4:.2f}", 0.001, dur * 0.45, gain - 18)
    return mix([(a, 0), (b, 0)])


# --- effects ---------------------------------------------------------------------------------------

def effects():
    save("se_move", noise(0.35, "pink", (300, 2500), 0.08, 0.25, -6, ("tremolo", "6", "30")))
    save("se_item_pickup", mix([(bell(hz("E6"), 0.6), 0), (bell(hz("B6"), 0.8), 0.09), (bell(hz("E7"), 0.9), 0.18)]))
    save("se_item_select", bell(hz("G6"), 0.35))
    save("se_item_use", mix([(tone(0.12, "sine", "180:90", 0.002, 0.1), 0), (noise(0.06, "white", (2000, 6000), 0.001, 0.05, -10), 0)]))
    save("se_combine", mix([(bell(hz(n), 0.9), i * 0.08) for i, n in enumerate(["C6", "E6", "G6", "C7", "E7"])]))
    save("se_solved", mix([(bell(hz(n), 1.4), i * 0.12) for i, n in enumerate(["C5", "E5", "G5", "C6"])]
                          + [(tone(1.6, "sine", f"{hz('C4'):.2f}", 0.05, 1.3, -12), 0.36)]))
    save("se_panel_open", tone(0.22, "sine", "500:900", 0.01, 0.15, -4))
    save("se_panel_close", tone(0.22, "sine", "900:500", 0.01, 0.15, -4))
    save("se_button", mix([(tone(0.05, "sine", "1400", 0.001, 0.04), 0), (tone(0.08, "sine", "700", 0.001, 0.07, -6), 0)]))
    save("se_spinner", mix([(noise(0.03, "white", (3000, 8000), 0.001, 0.025, -4), 0), (tone(0.05, "square", "1800", 0.001, 0.04, -16), 0)]))
    save("se_dial", mix([(tone(0.09, "sine", "320:220", 0.001, 0.08), 0), (noise(0.05, "brown", (200, 1500), 0.001, 0.04, -2), 0)]))
    save("se_knob", mix([(noise(0.025, "white", (2500, 7000), 0.001, 0.02), 0), (noise(0.025, "white", (2500, 7000), 0.001, 0.02, -6), 0.045)]))
    save("se_wrong", seq([tone(0.14, "square", "220", 0.005, 0.05, -14), tone(0.26, "square", "165", 0.005, 0.2, -14)]))
    save("se_lock_open", mix([(noise(0.05, "white", (1500, 6000), 0.001, 0.04), 0), (noise(0.05, "white", (1500, 6000), 0.001, 0.04), 0.12),
                              (bell(hz("G6"), 0.8), 0.2), (bell(hz("C7"), 1.0), 0.3)]))
    save("se_chain", mix([(noise(0.09, "white", (1800, 7000), 0.001, 0.08, -2 - (i % 3) * 3), i * 0.07) for i in range(10)]
                         + [(tone(0.3, "sine", "90:50", 0.002, 0.28), 0.75)]))
    save("se_drawer", mix([(noise(0.55, "brown", (80, 900), 0.05, 0.2, 0, ("tremolo", "18", "40")), 0),
                           (tone(0.15, "sine", "110:60", 0.002, 0.12, -2), 0.55)]))
    save("se_key_turn", mix([(noise(0.04, "white", (1200, 5000), 0.001, 0.03), 0), (noise(0.05, "white", (800, 4000), 0.001, 0.04), 0.22),
                             (tone(0.1, "sine", "260", 0.001, 0.09, -8), 0.22)]))
    save("se_door_open", mix([(tone(1.1, "sawtooth", "180:260", 0.1, 0.5, -20, ("tremolo", "22", "70")), 0),
                              (noise(1.4, "brown", (60, 600), 0.3, 0.9, -6), 0.2), (tone(0.5, "sine", "70:40", 0.005, 0.45), 1.1)]),
         ("reverb", "40"))
    save("se_cloth", noise(0.5, "pink", (1500, 9000), 0.06, 0.3, -4, ("tremolo", "9", "60")))
    save("se_stone", mix([(tone(0.08, "sine", "900:500", 0.001, 0.07), 0), (noise(0.06, "white", (1000, 5000), 0.001, 0.05, -6), 0)]))
    save("se_cat", tone(0.6, "sine", "520:880", 0.05, 0.35, 0, ("bend", "0.25,600,0.3", "tremolo", "7", "20")))
    tune = ["E6", "G6", "C7", "B6", "G6", "A6", "B6", "C7"]
    save("se_musicbox", mix([(bell(hz(n), 1.0), i * 0.28) for i, n in enumerate(tune)]), ("reverb", "30", "trim", "0", "2.5", "fade", "0", "2.5", "0.3"))
    for name, note in (("note_c", "C6"), ("note_e", "E6"), ("note_g", "G6"), ("note_c2", "C7")):
        save(name, bell(hz(note), 1.2), ("reverb", "20"))
    save("se_page", noise(0.16, "white", (2000, 10000), 0.01, 0.12, -2))
    save("se_toggle", mix([(tone(0.04, "square", "900", 0.001, 0.03, -14), 0), (tone(0.04, "square", "1300", 0.001, 0.03, -14), 0.06)]))
    save("se_dice", mix([(noise(0.04, "white", (700, 5000), 0.001, 0.035, -(i % 4) * 2), t)
                         for i, t in enumerate([0, 0.08, 0.15, 0.27, 0.36, 0.5, 0.58, 0.7, 0.78])]))
    fan = [("C5", 0), ("E5", 0.15), ("G5", 0.3), ("C6", 0.45), ("G5", 0.75), ("C6", 0.9)]
    brass = [(tone(0.7 if i < 5 else 1.4, "sawtooth", f"{hz(n):.2f}", 0.03, 0.3 if i < 5 else 1.0, -16, ("lowpass", "2500")), t)
             for i, (n, t) in enumerate(fan)]
    save("se_fanfare", mix(brass + [(tone(1.6, "sine", f"{hz('C4'):.2f}", 0.05, 1.2, -8), 0.9)]), ("reverb", "40"))
    save("se_confetti", mix([(noise(0.05, "white", (1500, 8000), 0.001, 0.04), i * 0.06) for i in range(5)]
                            + [(bell(hz(n), 0.6, -4), 0.3 + i * 0.05) for i, n in enumerate(["C7", "E7", "G7"])]))
    save("se_typewriter", mix([(noise(0.025, "white", (2000, 7000), 0.001, 0.02), 0), (tone(0.03, "sine", "2200", 0.001, 0.02, -12), 0)]))


# --- telephone --------------------------------------------------------------------------------------

def telephone():
    # One source for the telephone: its tones and voices (8 kHz WAV, the voice band-passed like a
    # phone line) are made by phone_sounds.sh, whose words the phone's captions follow.
    subprocess.run(["sh", os.path.join(os.path.dirname(__file__), "..", "phone_sounds.sh")], check=True)


# --- music -----------------------------------------------------------------------------------------

def loop(name, bars, beat, chords, melody, pad_gain=-14, bell_gain=-2):
    """A seamless loop: every note is placed, the tail past the end is folded back onto the start."""
    bar = beat * 4
    length = bar * len(bars)
    parts = []
    for b, chord_name in enumerate(bars):
        chord = chords[chord_name]
        t0 = b * bar
        # soft pad: the chord held through the bar, fading in and out so bars crossfade
        for n in chord:
            parts.append((tone(bar * 1.25, "sine", f"{hz(n):.2f}", bar * 0.3, bar * 0.7, pad_gain), t0))
        # arpeggio in eighths, music-box timbre
        pattern = [chord[0], chord[1], chord[2], chord[1], chord[2], chord[0], chord[1], chord[2]]
        for i, n in enumerate(pattern):
            note = n[:-1] + str(int(n[-1]) + 1)
            parts.append((bell(hz(note), 1.4, bell_gain - 6), t0 + i * beat / 2))
    for start, n, dur in melody:
        parts.append((bell(hz(n), dur, bell_gain), start * beat))
    full = mix(parts)
    wet = tmp()
    sox(full, wet, "lowpass", "7000", "reverb", "50", "50", "90")
    head, tail, folded = tmp(), tmp(), tmp()
    sox(wet, head, "trim", "0", f"{length:.4f}")
    sox(wet, tail, "trim", f"{length:.4f}")
    sox("-m", "-v", "1", head, "-v", "1", tail, folded)
    exact = tmp()
    sox(folded, exact, "trim", "0", f"{length:.4f}")
    save(name, exact, ("remix", "1", "1"), -6, "ogg")


def music():
    chords = {
        "F": ["F3", "A3", "C4"], "Em": ["E3", "G3", "B3"], "Dm": ["D3", "F3", "A3"], "C": ["C3", "E3", "G3"],
        "Am": ["A2", "C3", "E3"], "G": ["G2", "B2", "D3"],
    }
    title_melody = [(0, "E6", 2.0), (2, "G6", 1.5), (3, "A6", 1.5), (4, "G6", 2.5), (8, "F6", 1.5), (10, "E6", 1.5), (11, "D6", 1.5),
                    (12, "E6", 2.5), (16, "C6", 1.5), (18, "D6", 1.5), (19, "E6", 1.5), (20, "A5", 2.5), (24, "B5", 1.5),
                    (26, "C6", 1.5), (27, "D6", 1.5), (28, "G5", 2.5)]
    loop("bgm_title", ["F", "Em", "Dm", "C", "F", "Em", "Dm", "G"], 0.75, chords, title_melody)
    room_melody = [(0, "E6", 1.5), (3, "C6", 1.0), (4, "D6", 1.5), (7, "B5", 1.0), (8, "C6", 2.0), (12, "A5", 1.5), (14, "B5", 1.0),
                   (16, "A5", 1.5), (19, "C6", 1.0), (20, "D6", 1.5), (23, "E6", 1.0), (24, "G6", 2.0), (28, "E6", 1.5)]
    loop("bgm_room", ["Am", "F", "C", "G", "Am", "F", "C", "Em"], 0.85, chords, room_melody, -16, -4)


def main():
    os.makedirs(OUT, exist_ok=True)
    try:
        what = sys.argv[2:] or ["effects", "telephone", "music"]
        for part in what:
            print(part)
            globals()[part]()
    finally:
        shutil.rmtree(TMP, ignore_errors=True)


if __name__ == "__main__":
    main()
