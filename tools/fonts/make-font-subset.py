#!/usr/bin/env python3
"""Builds the game's bundled font: Noto Sans CJK JP cut down to ASCII and the characters of the game's texts.

Needs Debian's fonts-noto-cjk and python3-fonttools. Run from the repository root after changing
src/Tarnwick.Engine.Raylib/Fonts/GameTexts.txt:

    python3 tools/fonts/make-font-subset.py
"""
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
SOURCE_INDEX = 0  # the Japanese face of the collection
FONT_DIR = pathlib.Path("src/Tarnwick.Engine.Raylib/Fonts")
TEXTS = FONT_DIR / "GameTexts.txt"
TARGET = FONT_DIR / "NotoSansCJKjp-Subset.otf"


def wanted_codepoints():
    codepoints = set(range(0x20, 0x7F))
    for line in TEXTS.read_text(encoding="utf-8").splitlines():
        codepoints.update(ord(c) for c in line if c >= " ")
    return codepoints


def main():
    if not SOURCE.exists():
        sys.exit(f"{SOURCE} is missing: apt-get install fonts-noto-cjk")
    collection = TTCollection(str(SOURCE))
    font = collection.fonts[SOURCE_INDEX]
    codepoints = wanted_codepoints()
    cmap = font.getBestCmap()
    missing = sorted(c for c in codepoints if c not in cmap)
    if missing:
        sys.exit("The source font lacks: " + " ".join(f"U+{c:04X}" for c in missing))

    options = subset.Options()
    options.layout_features = ["kern", "palt"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=codepoints)
    subsetter.subset(font)
    # Keep the source's timestamp, so the same inputs always give the same file.
    font.recalcTimestamp = False
    font.save(str(TARGET))
    print(f"{TARGET}: {len(codepoints)} characters, {TARGET.stat().st_size} bytes")


if __name__ == "__main__":
    main()
