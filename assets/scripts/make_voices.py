#!/usr/bin/env python3
"""Speaks the voice-over packages of sample-content/voices. Needs espeak-ng and ffmpeg."""

import json
import re
import subprocess
import zipfile
from pathlib import Path

VOICES = Path(__file__).resolve().parents[2] / "sample-content" / "voices"

SPEAKERS = {"ar": "ar+f3", "bg": "bg+f3", "en": "en-gb+f3", "ro": "ro+f3", "ru": "ru+f3"}
PHRASES = {
    "correctAnswerVoices": {
        "ar": ["صحيح!", "إجابة صحيحة!", "أحسنت!"],
        "bg": ["Вярно!", "Точно така!", "Браво!"],
        "en": ["Correct!", "That's right!", "Well done!"],
        "ro": ["Corect!", "Așa este!", "Bravo!"],
        "ru": ["Верно!", "Правильно!", "Так и есть!"],
    },
    "wrongAnswerVoices": {
        "ar": ["ليس تماما.", "ليس هذه المرة.", "محاولة جيدة."],
        "bg": ["Не съвсем.", "Този път не стана.", "Добър опит."],
        "en": ["Not quite.", "Not this time.", "Good try."],
        "ro": ["Nu chiar.", "Nu de data asta.", "Bună încercare."],
        "ru": ["Не совсем.", "Не в этот раз.", "Хорошая попытка."],
    },
    "scorredPerfectVoices": {
        "ar": ["رائع! يا لها من سلسلة!", "لا أحد يوقفك!"],
        "bg": ["Блестящо! Каква серия!", "Никой не може да те спре!"],
        "en": ["Brilliant! What a streak!", "You are unstoppable!"],
        "ro": ["Excelent! Ce serie!", "Ești de neoprit!"],
        "ru": ["Блестяще! Вот это серия!", "Вас не остановить!"],
    },
    "scorredOkayVoices": {
        "ar": ["صحيح مرة أخرى!", "إلى الأمام!"],
        "bg": ["Пак вярно!", "Продължавай така!"],
        "en": ["Right again!", "Keep it up!"],
        "ro": ["Din nou corect!", "Ține-o tot așa!"],
        "ru": ["Снова верно!", "Так держать!"],
    },
    "scorredBadlyVoices": {
        "ar": ["لا استسلام!", "سؤال صعب. لا داعي للعجلة."],
        "bg": ["Не се отказвай!", "Труден въпрос. Не бързай."],
        "en": ["Don't give up!", "Tricky one. Take your time."],
        "ro": ["Nu renunța!", "Grea întrebare. Nu te grăbi."],
        "ru": ["Не сдавайтесь!", "Трудный вопрос. Не спешите."],
    },
    "correctAnswerAfterSeveralWrongVoices": {
        "ar": ["عودة موفقة!", "هذا هو المطلوب!"],
        "bg": ["Отново в играта!", "Така вече става!"],
        "en": ["Back on track!", "That's more like it!"],
        "ro": ["Ai revenit în joc!", "Așa mai merge!"],
        "ru": ["Вы снова в игре!", "Совсем другое дело!"],
    },
    "startGameVoices": {
        "ar": ["هيا نلعب!", "بالتوفيق للجميع!"],
        "bg": ["Да играем!", "Успех на всички!"],
        "en": ["Let's play!", "Good luck, everyone!"],
        "ro": ["Să înceapă jocul!", "Succes tuturor!"],
        "ru": ["Начинаем игру!", "Всем удачи!"],
    },
}

# Words that espeak-ng stresses or voices wrongly, in its own phonemes. Arabic is written without vowel marks, and the
# engine guesses the vowels of words it does not know; Bulgarian stress falls on any syllable, and the engine often
# puts it on the first.
PRONUNCIATIONS = {
    "ar": {
        "صحيح": "s[a.H'i:H",
        "صحيحة": "s[a.H'i:Ha",
        "أحسنت": "?'aHsant",
        "تماما": "tam'a:ma:",
        "جيدة": "dZ'ajjida",
        "يوقفك": "ju:q'ifuk",
        "استسلام": "stisl'a:m",
        "سؤال": "su?'a:l",
        "للعجلة": "lilA'adZala",
        "موفقة": "muw'affaqa",
        "نلعب": "n'alAab",
        "للجميع": "lildZam'i:A",
    },
    "bg": {
        "добър": "dob'@r",
        "каква": "kakv'a",
        "серия": "s'erija",
        "съвсем": "s@fs'em",
        "така": "tak'a",
    },
}


def spelled(phrase, language):
    """The phrase with each word of PRONUNCIATIONS given as phonemes, which espeak-ng takes between double brackets."""
    fixes = PRONUNCIATIONS.get(language, {})
    return re.sub(r"\w+", lambda word: f"[[{fixes[key]}]]" if (key := word[0].lower()) in fixes else word[0], phrase)


def speak(phrase, language):
    spoken = spelled(phrase, language)
    wave = subprocess.check_output(["espeak-ng", "-v", SPEAKERS[language], "-s", "155", "-a", "80", "--stdout", spoken])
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
