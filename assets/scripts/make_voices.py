#!/usr/bin/env python3
"""Speaks the voice-over packages of sample-content/voices. Needs espeak-ng and ffmpeg."""

import json
import subprocess
import zipfile
from pathlib import Path

VOICES = Path(__file__).resolve().parents[2] / "sample-content" / "voices"

SPEAKERS = {"en": "en-gb+f3", "ro": "ro+f3", "ru": "ru+f3"}
PHRASES = {
    "correctAnswerVoices": {
        "en": ["Correct!", "That's right!", "Well done!"],
        "ro": ["Corect!", "Așa este!", "Bravo!"],
        "ru": ["Верно!", "Правильно!", "Так и есть!"],
    },
    "wrongAnswerVoices": {
        "en": ["Not quite.", "Not this time.", "Good try."],
        "ro": ["Nu chiar.", "Nu de data asta.", "Bună încercare."],
        "ru": ["Не совсем.", "Не в этот раз.", "Хорошая попытка."],
    },
    "scorredPerfectVoices": {
        "en": ["Brilliant! What a streak!", "You are unstoppable!"],
        "ro": ["Excelent! Ce serie!", "Ești de neoprit!"],
        "ru": ["Блестяще! Вот это серия!", "Вас не остановить!"],
    },
    "scorredOkayVoices": {
        "en": ["Right again!", "Keep it up!"],
        "ro": ["Din nou corect!", "Ține-o tot așa!"],
        "ru": ["Снова верно!", "Так держать!"],
    },
    "scorredBadlyVoices": {
        "en": ["Don't give up!", "Tricky one. Take your time."],
        "ro": ["Nu renunța!", "Grea întrebare. Nu te grăbi."],
        "ru": ["Не сдавайтесь!", "Трудный вопрос. Не спешите."],
    },
    "correctAnswerAfterSeveralWrongVoices": {
        "en": ["Back on track!", "That's more like it!"],
        "ro": ["Ai revenit în joc!", "Așa mai merge!"],
        "ru": ["Вы снова в игре!", "Совсем другое дело!"],
    },
    "startGameVoices": {
        "en": ["Let's play!", "Good luck, everyone!"],
        "ro": ["Să înceapă jocul!", "Succes tuturor!"],
        "ru": ["Начинаем игру!", "Всем удачи!"],
    },
}


def speak(phrase, language):
    wave = subprocess.check_output(["espeak-ng", "-v", SPEAKERS[language], "-s", "155", "-a", "80", "--stdout", phrase])
    to_vorbis = ["ffmpeg", "-loglevel", "error", "-i", "-", "-c:a", "libvorbis", "-q:a", "3", "-bitexact", "-f", "ogg", "-"]
    return subprocess.check_output(to_vorbis, input=wave)


def make_package(language):
    files, lists = {}, {}
    for group, phrases in PHRASES.items():
        stem = group.removesuffix("Voices")
        clips = {f"{stem}{number}.ogg": speak(phrase, language) for number, phrase in enumerate(phrases[language], 1)}
        lists[group] = list(clips)
        files |= clips
    files["voices.json"] = json.dumps(lists, indent=2)

    (VOICES / language).mkdir(parents=True, exist_ok=True)
    with zipfile.ZipFile(VOICES / language / "voices", "w") as package:
        for name, data in files.items():
            package.writestr(zipfile.ZipInfo(name), data)  # Undated, so that the same phrases give the same bytes.


if __name__ == "__main__":
    for code in SPEAKERS:
        make_package(code)
