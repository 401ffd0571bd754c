#!/usr/bin/env python3
"""Builds the game's bundled font: Noto Sans CJK JP cut down to ASCII and the characters of the game's texts.

The texts are the game's own text tables (read by tools/fonts/GameCharacters) and the few texts of
src/Tarnwick.Engine.Raylib/Fonts/GameTexts.txt that no table holds yet. Needs Debian's fonts-noto-cjk,
python3-fonttools and the .NET SDK. Run from the repository root after changing a text:

    python3 tools/fonts/make-font-subset.py
"""
import pathlib
import subprocess
import sys
import tempfile

from fontTools import subset
from fontTools.ttLib import TTCollection

SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
SOURCE_INDEX = 0  # the Japanese face of the collection
FONT_DIR = pathlib.Path("src/Tarnwick.Engine.Raylib/Fonts")
TEXTS = FONT_DIR / "GameTexts.txt"
TARGET = FONT_DIR / "NotoSansCJKjp-Subset.otf"
TABLES_TOOL = pathlib.Path("tools/fonts/GameCharacters")


def wanted_codepoints():
    codepoints = set(range(0x20, 0x7F))
    for line in TEXTS.read_text(encoding="utf-8").splitlines():
        codepoints.update(ord(c) for c in line if c >= " ")
    with tempfile.TemporaryDirectory() as folder:
        listed = pathlib.Path(folder) / "characters.txt"
        subprocess.run(["dotnet", "run", "--project", str(TABLES_TOOL), "--", str(listed)], check=True)
        codepoints.update(ord(c) for c in listed.read_text(encoding="utf-8"))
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
