#!/usr/bin/env python3
"""Renders sample-content/media from the drawings in sample-art. Needs rsvg-convert, ffmpeg, Inter and Noto Sans Arabic."""

import base64
import json
import re
import subprocess
import tempfile
from pathlib import Path
from string import Template

SCRIPTS = Path(__file__).resolve().parent
SOURCES = SCRIPTS / "sample-art"
GAME_ART = SCRIPTS.parent / "art"
MEDIA = SCRIPTS.parents[1] / "sample-content" / "media"

PICTURES = "flag compass saturn pyramids longship jellyfish ladybird piano gallery dice clock rules".split()
SAFETY_CHARACTERS = ["hard-hat", "extinguisher", "first-aid-kit"]
FRAME_RATE = 24
ECLIPSE_SECONDS = 5
TIP_SECONDS = 15  # As long as the game shows a tip.


def load(path, **values):
    """A drawing with its $names filled in and the drawings it uses embedded: the renderer follows no links out of a folder."""

    def embed(link):
        return 'href="data:image/svg+xml;base64,' + base64.b64encode(load(path.parent / link[1])).decode() + '"'

    text = Template(path.read_text(encoding="utf-8")).substitute(values)
    return re.sub(r'href="([^"]+\.svg)"', embed, text).encode()


def render(drawing, target, width=None):
    size = ["--width", str(width)] if width else []
    subprocess.run(["rsvg-convert", *size, "--output", target], input=drawing, check=True)
    return target


def ffmpeg(*arguments):
    subprocess.run(["ffmpeg", "-y", "-loglevel", "error", *map(str, arguments)], check=True)


def render_frames(name, seconds, width, values_at, work):
    """Renders an animated drawing; values_at maps the progress, 0 to 1, to its values. Returns ffmpeg's input options."""
    count = seconds * FRAME_RATE
    for frame in range(count):
        render(load(SOURCES / f"{name}.svg", **values_at(frame / (count - 1))), work / f"{name}-{frame}.png", width)
    return ["-framerate", FRAME_RATE, "-i", work / f"{name}-%d.png"]


def encode(picture_options, seconds, target):
    """Writes a video whose sound is a soft chime that climbs through a major chord."""
    pitch = "262*(1+0.25*mod(floor(t*2),3))"
    chime = f"0.2*sin(2*PI*{pitch}*t)*min(1,200*mod(t,0.5))*pow(1-2*mod(t,0.5),2)"
    ffmpeg("-f", "lavfi", "-i", f"aevalsrc='{chime}':d={seconds}:s=48000", *picture_options,
           "-af", f"afade=t=out:st={seconds - 1}:d=1", "-c:a", "aac", "-b:a", "40k",
           "-c:v", "libx264", "-crf", 26, "-pix_fmt", "yuv420p", "-movflags", "+faststart", target)


def eclipse_at(progress):
    covered = min(1, progress / 0.8)
    return {"shift": 240 * (1 - covered), "dark": covered**2}


def make_pictures(work):
    for name in PICTURES:
        render(load(SOURCES / f"{name}.svg"), MEDIA / f"{name}.png")
    characters = [GAME_ART / f"character-{code}.svg" for code in range(1, 7)]
    for path in characters + [SOURCES / f"{name}.svg" for name in SAFETY_CHARACTERS]:
        render(load(path), MEDIA / f"{path.stem}.png", 512)
    for name in ["background", "splash"]:
        ffmpeg("-i", render(load(SOURCES / f"{name}.svg"), work / f"{name}.png"), "-q:v", 1, "-qmin", 1, MEDIA / f"{name}.jpg")


def make_eclipse(work):
    render(load(SOURCES / "eclipse.svg", **eclipse_at(1)), MEDIA / "eclipse.png")
    encode(render_frames("eclipse", ECLIPSE_SECONDS, 720, eclipse_at, work), ECLIPSE_SECONDS, MEDIA / "eclipse.mp4")


def caption_options(lines, width, work):
    caption = render(load(SOURCES / "caption.svg", heading=lines[0], line=lines[1]), work / "caption.png", width)
    return ["-i", caption]


def make_translated(work):
    """The logo and the two tips that carry words, once for each language."""
    thunder = render(load(SOURCES / "thunder.svg"), work / "thunder.png")
    orbit = render_frames("orbit", TIP_SECONDS, 720, lambda progress: {"angle": -360 * progress}, work)
    for language, texts in json.loads((SOURCES / "texts.json").read_text(encoding="utf-8")).items():
        render(load(SOURCES / "logo.svg", title=texts["title"]), MEDIA / f"logo-{language}.png")
        ffmpeg("-i", thunder, *caption_options(texts["thunder"], 900, work), "-filter_complex", "overlay=format=yuv444",
               "-q:v", 2, MEDIA / f"thunder-{language}.jpg")
        encode([*orbit, *caption_options(texts["orbit"], 720, work), "-filter_complex", "[1][2]overlay"],
               TIP_SECONDS, MEDIA / f"orbit-{language}.mp4")


if __name__ == "__main__":
    MEDIA.mkdir(parents=True, exist_ok=True)
    with tempfile.TemporaryDirectory() as folder:
        for make in [make_pictures, make_eclipse, make_translated]:
            make(Path(folder))
