#!/usr/bin/env python3
"""Synthesises the game's music and effects into assets/sounds. Needs ffmpeg with libvorbis.

Usage: make_sounds.py [name ...]    With no names, every sound is made. Each run gives the same files.
"""

import math
import random
import subprocess
import sys
from array import array
from functools import cache
from pathlib import Path

RATE = 48_000
OUTPUT = Path(__file__).resolve().parent.parent / "sounds"
SEMITONES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}

# Delay in seconds and gain of each reflection. They differ between left and right, which gives the room its width.
ROOM = (
    ((0.031, 0.16), (0.073, 0.12), (0.127, 0.09), (0.211, 0.06), (0.337, 0.035)),
    ((0.041, 0.16), (0.089, 0.12), (0.151, 0.09), (0.239, 0.06), (0.373, 0.035)),
)


def pitch(note):
    """The frequency of a natural note such as "C4"."""
    return 440 * 2 ** ((SEMITONES[note[0]] - 9) / 12 + int(note[1]) - 4)


def times(seconds):
    return (i / RATE for i in range(round(seconds * RATE)))


def faded(samples, attack=0.003, release=0.03):
    """Eases both ends to silence, so that nothing clicks."""
    for edge, direction, seconds in ((0, 1, attack), (-1, -1, release)):
        count = round(seconds * RATE)
        for i in range(count):
            samples[edge + direction * i] *= math.sin(math.pi / 2 * i / count) ** 2
    return samples


def ringing(frequency, seconds, partials):
    """Sums decaying partials, each given as frequency ratio, gain and decay rate."""
    return [
        sum(gain * math.exp(-decay * t) * math.sin(math.tau * frequency * ratio * t) for ratio, gain, decay in partials)
        for t in times(seconds)
    ]


@cache
def marimba(note):
    return faded(ringing(pitch(note), 1.0, ((1, 1, 5), (2, 0.08, 9), (4, 0.24, 19), (9.2, 0.04, 55))))


@cache
def pluck(note):
    return faded(ringing(pitch(note), 0.9, [(k, k**-1.7, 3.5 + 2.2 * k) for k in range(1, 8)]), attack=0.005)


@cache
def bell(note):
    return faded(ringing(pitch(note), 1.1, ((1, 1, 5), (2, 0.3, 7), (3, 0.1, 10), (5.4, 0.04, 22))))


@cache
def bass(note):
    return faded(ringing(pitch(note), 0.9, ((1, 1, 3.5), (2, 0.5, 5), (3, 0.2, 8), (4, 0.07, 11))), 0.008, 0.2)


@cache
def pad(note, seconds):
    return faded(ringing(pitch(note), seconds, ((1, 1, 0.2), (1.003, 0.4, 0.2), (2, 0.18, 0.5))), 0.35, 0.6)


@cache
def horn(note, seconds):
    # Upper harmonics arrive late, as they do when a brass player leans into a note.
    def sample(t):
        phase = math.tau * pitch(note) * t + 0.35 * min(t, 0.8) * math.sin(math.tau * 5.5 * t)
        brightness = 0.35 + 0.35 * (1 - math.exp(-30 * t)) * math.exp(-0.5 * t)
        return math.exp(-0.7 * t) * sum(brightness ** (k - 1) * math.sin(k * phase) for k in range(1, 9)) / 2

    return faded([sample(t) for t in times(seconds)], 0.018, seconds * 0.4)


def glide(start, end, seconds, decay):
    """A round tone that slides from one frequency to another."""
    growth = math.log(end / start) / seconds
    phases = ((t, math.tau * start * math.expm1(growth * t) / growth) for t in times(seconds))
    return faded([math.exp(-decay * t) * (math.sin(phase) + 0.15 * math.sin(2 * phase)) for t, phase in phases])


def noise(seconds, decay, brightness):
    """A burst of band-limited noise. Brightness runs from 0 to 1."""
    source = random.Random(1)
    samples, smooth, smoother, rumble = [], 0, 0, 0
    for t in times(seconds):
        smooth += brightness * (source.uniform(-1, 1) - smooth)
        smoother += brightness * (smooth - smoother)
        rumble += brightness / 2 * (smoother - rumble)
        samples.append((smoother - rumble) * math.exp(-decay * t))
    return faded(samples, 0.002, 0.01)


def knock(frequency):
    wood = ringing(frequency, 0.07, ((1, 1, 75), (1.58, 0.6, 100), (2.71, 0.4, 140), (0.31, 0.5, 55)))
    return faded([tone + 2 * grit for tone, grit in zip(wood, noise(0.07, 170, 0.45))], 0.0007, 0.01)


class Track:
    """A stereo mix. In a loop, whatever rings past the end is heard at the start, so that there is no seam."""

    def __init__(self, seconds, loop=False):
        self.length = round(seconds * RATE)
        self.loop = loop
        self.channels = [[0.0] * self.length for _ in range(2)]

    def add(self, at, samples, gain=1.0, pan=0.0):
        for channel, side in zip(self.channels, (1 - pan, 1 + pan)):
            self._mix(channel, at, samples, gain * math.sqrt(side))
        return self

    def run(self, instrument, notes, step, at=0.0, gain=1.0, pan=0.0):
        """Plays notes one step apart. A dot is a rest."""
        for i, note in enumerate(notes.split()):
            if note != ".":
                self.add(at + i * step, instrument(note), gain * (0.85 if i % 2 else 1), pan)
        return self

    def in_room(self):
        for channel, reflections in zip(self.channels, ROOM):
            dry = channel[:]
            for delay, gain in reflections:
                self._mix(channel, delay, dry, gain)
        return self

    def render(self, peak_db):
        """Interleaved 32-bit samples that peak at the given level."""
        channels = self.channels if self.loop else [faded(c[:], 0.0005, self.length / RATE / 6) for c in self.channels]
        gain = 10 ** (peak_db / 20) / max(abs(sample) for channel in channels for sample in channel)
        return array("f", (sample * gain for frame in zip(*channels) for sample in frame)).tobytes()

    def _mix(self, channel, at, samples, gain):
        for i, sample in enumerate(samples, round(at * RATE)):
            if self.loop or i < self.length:
                channel[i % self.length] += sample * gain


# The bass's root and fifth, and the three notes above them.
CHORDS = {
    "C": ("C3", "G2", "G3 C4 E4"),
    "Dm": ("D3", "A2", "A3 D4 F4"),
    "Em": ("E2", "B2", "G3 B3 E4"),
    "F": ("F2", "C3", "A3 C4 F4"),
    "G": ("G2", "D3", "G3 B3 D4"),
    "Am": ("A2", "E2", "A3 C4 E4"),
}

# A bar is its chord and eight quavers of melody.
QUIZ_THEME = (
    ("C", "E5 . . G5 E5 . D5 C5"),
    ("Am", "E5 . . . . . A4 C5"),
    ("F", "D5 . . C5 A4 . C5 ."),
    ("G", "D5 . . . . . . ."),
    ("C", "E5 . . G5 A5 . G5 E5"),
    ("Am", "C5 . . . E5 . D5 C5"),
)
QUIZ_BARS = (
    *QUIZ_THEME,
    ("Dm", "A4 . . C5 F5 . E5 ."),
    ("G", "D5 . . . . . G4 ."),
    ("F", "A4 . C5 . A5 . . G5"),
    ("Em", "G5 . . E5 B4 . . ."),
    ("Dm", "F5 . . E5 D5 . A4 ."),
    ("Am", "C5 . E5 . . . . ."),
    ("F", "A4 . C5 . F5 . A5 ."),
    ("C", "G5 . . E5 C5 . . ."),
    ("Dm", "D5 . . E5 F5 . A4 ."),
    ("G", "B4 . D5 . . . . ."),
    *QUIZ_THEME[4:],
    ("G", "D5 . . B4 G4 . B4 D5"),
    ("C", "C5 . . . . . . ."),
)
BONUS_THEME = (
    ("C", "C5 E5 G5 . E5 G5 . C6"),
    ("F", "A5 . F5 A5 . G5 F5 ."),
)
BONUS_BARS = (
    *BONUS_THEME,
    ("C", "E5 G5 . E5 C5 . E5 ."),
    ("G", "D5 . G4 B4 D5 . . ."),
    *BONUS_THEME,
    ("G", "G5 . D5 G5 . F5 E5 D5"),
    ("C", "C5 . E5 . C5 . . ."),
    ("Am", "A4 C5 E5 . A5 . E5 ."),
    ("F", "A4 C5 F5 . A5 . F5 ."),
    ("Dm", "D5 F5 A5 . F5 . D5 F5"),
    ("G", "G5 . D5 . B4 . G4 B4"),
)


def tune(bars, tempo, accompany):
    quaver = 30 / tempo
    track = Track(len(bars) * 8 * quaver, loop=True)
    shaker = noise(0.08, 55, 0.6)
    for i, (chord, melody) in enumerate(bars):
        at = i * 8 * quaver
        track.run(marimba, melody, quaver, at, gain=0.7, pan=0.15)
        track.run(lambda _: shaker, ". x x x . x x x", quaver, at, gain=0.13, pan=0.5)
        accompany(track, at, quaver, *CHORDS[chord])
    return track.in_room()


def strolling(track, at, quaver, root, fifth, chord):
    low, middle, high = chord.split()
    track.run(bass, f"{root} . . {root} {fifth}", quaver, at, gain=0.5)
    track.run(pluck, f". {low} {middle} {high} . {middle} {high} {low}", quaver, at, gain=0.24, pan=-0.45)
    for note, pan in ((low, -0.3), (middle, 0.4), (high, 0)):
        track.add(at, pad(note, 8 * quaver + 0.3), 0.05, pan)


def bouncing(track, at, quaver, root, fifth, chord):
    track.run(bass, f"{root} . {fifth} . {root} . {fifth}", quaver, at, gain=0.42)
    for i, note in enumerate(chord.split()):
        track.run(pluck, f". {note} " * 4, quaver, at + i * 0.008, gain=0.17, pan=-0.45)
    for beat in (0, 4):
        track.add(at + beat * quaver, glide(130, 48, 0.16, 18), 0.4)
        track.add(at + (beat + 2) * quaver, knock(950), 0.1, pan=0.3)


def dice_roll():
    track, source = Track(0.7), random.Random(6)
    for at in (0, 0.04, 0.075, 0.125, 0.165, 0.22, 0.29, 0.37, 0.46, 0.53, 0.575):
        track.add(at, knock(source.uniform(850, 1500)), source.uniform(0.7, 1) * (1 - at), source.uniform(-0.4, 0.4))
    return track


def capture():
    track = Track(0.75).add(0, knock(620), 0.6).add(0, glide(210, 60, 0.22, 13))
    return track.add(0.07, glide(1150, 210, 0.5, 3), 0.45).in_room()


def fanfare():
    track = Track(2.8)
    call = ((0, "G4", 0.13), (0.14, "C5", 0.13), (0.28, "E5", 0.13), (0.42, "G5", 0.3), (0.77, "E5", 0.13), (0.91, "G5", 0.16))
    for at, note, seconds in call:
        track.add(at, horn(note, seconds), 0.9)
    for note, pan in (("C4", 0), ("G4", -0.5), ("E5", 0.5), ("G5", -0.2), ("C6", 0.1)):
        track.add(1.12, horn(note, 1.4), 0.42, pan)
    track.run(bass, "C3 . . G2 . . . . C3", 0.14, gain=0.6).add(1.12, noise(1.2, 4, 0.7), 0.3)
    return track.run(bell, "C6 E6 G6 C7 G6 C7", 0.08, at=1.2, gain=0.2, pan=0.3).in_room()


def multiplier():
    track = Track(1.1).add(0, glide(260, 1046, 0.33, 2), 0.3)
    return track.run(bell, "C5 E5 G5 C6 E6 G6 C7", 0.055, gain=0.6).in_room()


# The peak level in dBFS and the maker of each sound. Music plays at full volume under the effects, so it is made quiet.
SOUNDS = {
    "music-quiz": (-14, lambda: tune(QUIZ_BARS, 96, strolling)),
    "music-bonus": (-13, lambda: tune(BONUS_BARS, 132, bouncing)),
    "dice-roll": (-5, dice_roll),
    "pin-step": (-11, lambda: Track(0.12).add(0, glide(390, 720, 0.11, 28)).add(0, knock(780), 0.12)),
    "pin-enter": (-8, lambda: Track(0.7).add(0, glide(260, 780, 0.14, 7), 0.8).run(marimba, "G5 C6", 0.08, at=0.1).in_room()),
    "capture": (-5, capture),
    "fanfare": (-4, fanfare),
    "question": (-8, lambda: Track(0.9).run(marimba, "G4 D5 . A5", 0.07).add(0.21, bell("D6"), 0.25).in_room()),
    "correct": (-6, lambda: Track(1.0).run(bell, "E5 G5 C6", 0.085).add(0.17, bell("E6"), 0.4).in_room()),
    "wrong": (-9, lambda: Track(0.8).run(pluck, "F4 B3", 0.19).run(marimba, "D4 G3", 0.19, gain=0.6).in_room()),
    "multiplier": (-6, multiplier),
    "button": (-13, lambda: Track(0.08).add(0, glide(880, 620, 0.07, 50)).add(0, knock(1400), 0.15)),
    "register": (-7, lambda: Track(1.1).run(marimba, "C5 E5 G5", 0.09).run(bell, "C6", 0, at=0.3, gain=0.8).in_room()),
    "notify": (-10, lambda: Track(0.8).run(bell, "G5 D6", 0.11).in_room()),
}


def encode(samples, path):
    source = ["-f", "f32le", "-ar", str(RATE), "-ac", "2", "-i", "-"]
    # Without these flags the stream gets a random serial number, and every run would change every file.
    repeatable = ["-fflags", "+bitexact", "-flags", "+bitexact"]
    command = ["ffmpeg", "-v", "error", "-y", *source, "-c:a", "libvorbis", "-q:a", "5", *repeatable, str(path)]
    subprocess.run(command, input=samples, check=True)


def main(names):
    if unknown := [name for name in names if name not in SOUNDS]:
        sys.exit(f"Unknown sound: {', '.join(unknown)}. Choose from {', '.join(SOUNDS)}.")
    OUTPUT.mkdir(exist_ok=True)
    for name in names or SOUNDS:
        peak_db, make = SOUNDS[name]
        encode(make().render(peak_db), OUTPUT / f"{name}.ogg")
        print(name)


if __name__ == "__main__":
    main(sys.argv[1:])
