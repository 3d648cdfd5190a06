#!/usr/bin/env bash
# Rebuilds desktop/assets/fonts/EmberlineSans-SC.otf, the only font the game ships.
#
# The game shows English and Simplified Chinese, but the full CJK face is ~16 MB, so we
# ship a subset holding exactly the characters of desktop/assets/fonts/glyphs.txt. Before
# subsetting, every character of a Chinese string in game/**/*.cs and desktop/**/*.cs that
# the table lacks is appended to the table's last line, so a new text never ships as "??".
#
# Needs Debian's fonts-noto-cjk and fonttools (apt-get install fonts-noto-cjk fonttools).
# raylib cannot read a font collection (.ttc), so the Simplified Chinese face is taken out
# of the collection and saved as a plain CFF-flavoured OpenType file first.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
fonts="$root/desktop/assets/fonts"
table="$fonts/glyphs.txt"
out="$fonts/EmberlineSans-SC.otf"
# Debian's fontTools lives in the system interpreter, not in any virtualenv on PATH.
python=/usr/bin/python3
noto=/usr/share/fonts/opentype/noto

for tool in "$python" pyftsubset; do
    command -v "$tool" >/dev/null || { echo "make-font: $tool not found (apt-get install fonttools)" >&2; exit 1; }
done
[ -f "$table" ] || { echo "make-font: glyph table $table is missing" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

"$python" - "$table" "$root/game" "$root/desktop" <<'PY'
import pathlib, re, sys

table, sources = pathlib.Path(sys.argv[1]), [pathlib.Path(p) for p in sys.argv[2:]]
cjk = re.compile(r"[\u2e80-\u9fff\uf900-\ufaff\ufe30-\ufe4f\uff00-\uffef\U00020000-\U0003ffff]")
literal = re.compile(r'"(?:[^"\\\n]|\\.)*"')
text = table.read_text(encoding="utf-8")
known = set(text)
found = set()
for source in sorted(f for folder in sources for f in folder.rglob("*.cs")):
    if "obj" in source.parts or "bin" in source.parts:
        continue
    code = re.sub(r"/\*.*?\*/", "", source.read_text(encoding="utf-8"), flags=re.S)
    code = re.sub(r"//[^\n]*", "", code)
    # A Chinese text needs all of its characters, its punctuation included.
    for match in literal.findall(code):
        if cjk.search(match):
            found.update(match[1:-1])
    found.update(cjk.findall(code))
missing = "".join(sorted(c for c in found - known if c.isprintable()))
if missing:
    table.write_text(text.rstrip("\n") + missing + "\n", encoding="utf-8")
    print(f"make-font: added {len(missing)} characters from game sources: {missing}")
PY

source_otf=""
for candidate in "$noto/NotoSansCJKsc-Regular.otf" "$noto/NotoSansSC-Regular.otf"; do
    if [ -f "$candidate" ]; then source_otf=$candidate; break; fi
done
if [ -z "$source_otf" ]; then
    collection="$noto/NotoSansCJK-Regular.ttc"
    [ -f "$collection" ] || { echo "make-font: $collection not found (apt-get install fonts-noto-cjk)" >&2; exit 1; }
    source_otf="$work/NotoSansCJKsc-Regular.otf"
    "$python" - "$collection" "$source_otf" <<'PY'
import sys
from fontTools.ttLib import TTCollection

collection = TTCollection(sys.argv[1])
# Pick the face by its name rather than by position: the order inside the collection
# is the packager's choice and the proportional SC face is what our texts are set in.
for face in collection.fonts:
    if face["name"].getDebugName(4) == "Noto Sans CJK SC":
        # Keep the face's own timestamp so that rebuilding from the same table gives
        # the same bytes and the font only changes in git when its glyphs do.
        face.recalcTimestamp = False
        face.save(sys.argv[2])
        break
else:
    sys.exit("make-font: no 'Noto Sans CJK SC' face in " + sys.argv[1])
PY
fi

pyftsubset "$source_otf" \
    --text-file="$table" \
    --output-file="$out" \
    --name-IDs='*' \
    --notdef-outline

echo "make-font: wrote $out ($(stat -c %s "$out") bytes) from $source_otf"
