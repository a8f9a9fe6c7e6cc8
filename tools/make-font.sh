#!/usr/bin/env bash
# Makes src/Brisq/assets/fonts/BrisqSans-Bold.otf: Noto Sans CJK Bold cut down to the characters
# the game can show, so one small file covers Latin, Cyrillic, Chinese, Japanese and Korean.
#
# What goes in: fixed ranges (printable ASCII, Latin-1, Latin Extended-A, Cyrillic, general and
# CJK punctuation but its vertical-only marks, kana, full-width forms), every character of the language tables
# (src/Brisq/assets/lang/*.txt) and of tools/font-glyphs.txt (the words shown before or without a
# table). Re-run it whenever a table gains characters.
#
# Beside the font it writes BrisqSans-Glyphs.txt, every character the game shows in any language
# (printable ASCII, the language tables and tools/font-glyphs.txt, which lists what the code itself
# puts between table texts and the words shown without a table): the window rasterizes exactly
# these into its atlases, for all languages at once. And OFL.txt (the licence).
#
# Needs Debian's fonts-noto-cjk and python3-fonttools:
#   apt-get install -y fonts-noto-cjk python3-fonttools
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
source_font="${SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}"
copyright_file="/usr/share/doc/fonts-noto-cjk/copyright"
# The python3 first on PATH may lack fonttools; Debian's has it.
python="/usr/bin/python3"
out_dir="$root/src/Brisq/assets/fonts"
out_font="$out_dir/BrisqSans-Bold.otf"
out_glyphs="$out_dir/BrisqSans-Glyphs.txt"
out_licence="$out_dir/OFL.txt"

if [[ ! -f "$source_font" ]]; then
    echo "make-font: $source_font not found (apt-get install -y fonts-noto-cjk)" >&2
    exit 1
fi
if ! "$python" -c "import fontTools" 2>/dev/null; then
    echo "make-font: $python has no fontTools (apt-get install -y python3-fonttools)" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

text="$work/text.txt"
cat "$root/tools/font-glyphs.txt" > "$text"
shopt -s nullglob
tables=("$root"/src/Brisq/assets/lang/*.txt)
for t in "${tables[@]}"; do
    cat "$t" >> "$text"
done
echo "make-font: ${#tables[@]} language table(s) found"

mkdir -p "$out_dir"
"$python" -m fontTools.subset "$source_font" \
    --font-number=0 \
    --text-file="$text" \
    --unicodes="U+0020-007E,U+00A0-00FF,U+0100-017F,U+0400-04FF,U+2000-206F,U+20AC,U+2122,U+3000-3030,U+3036-303F,U+3040-30FF,U+FF01-FF60" \
    --layout-features="" \
    --no-hinting \
    --desubroutinize \
    --name-IDs="*" \
    --output-file="$work/subset.otf"

# Rename the family: a cut-down copy should not pass for the full font. Then list what the game
# shows, every character of which the font must map.
"$python" - "$work/subset.otf" "$out_font" "$out_glyphs" "$root/tools/font-glyphs.txt" "${tables[@]}" <<'PY'
import sys
from fontTools.ttLib import TTFont

src, out, glyphs, fixed = sys.argv[1:5]
tables = sys.argv[5:]
# A fixed timestamp: the same inputs give the same bytes, so re-running changes nothing needlessly.
font = TTFont(src, recalcTimestamp=False)
font["head"].modified = font["head"].created
names = font["name"]
for rec in list(names.names):
    if rec.nameID in (1, 16):
        rec.string = "Brisq Sans"
    elif rec.nameID in (2, 17):
        rec.string = "Bold"
    elif rec.nameID == 3:
        rec.string = "BrisqSans-Bold"
    elif rec.nameID == 4:
        rec.string = "Brisq Sans Bold"
    elif rec.nameID == 6:
        rec.string = "BrisqSans-Bold"
font.save(out)
shown = set(range(0x20, 0x7F))
shown.update(ord(c) for c in open(fixed, encoding="utf-8").read())
for table in tables:
    # Keys too: a key a table lacks shows as written.
    for line in open(table, encoding="utf-8").read().split("\n"):
        parts = line.split("=")
        if len(parts) == 2:
            shown.update(ord(c) for c in parts[0] + parts[1])
shown = sorted(c for c in shown if c >= 0x20 and c != 0x7F)
cmap = font.getBestCmap()
missing = [c for c in shown if c not in cmap]
if missing:
    sys.exit("make-font: the font lacks " + " ".join(f"U+{c:04X}" for c in missing))
with open(glyphs, "w", encoding="utf-8", newline="\n") as f:
    f.write("".join(chr(c) for c in shown))
    f.write("\n")
print(f"make-font: {len(cmap)} characters in the font, {len(shown)} shown")
PY

# The licence: the font's own copyright line, then the SIL OFL 1.1 text as Debian ships it.
copyright_line="$("$python" -c "
from fontTools.ttLib import TTFont
print(TTFont('$out_font')['name'].getDebugName(0))
")"
{
    echo "BrisqSans-Bold.otf is a subset of Noto Sans CJK JP Bold (https://github.com/googlefonts/noto-cjk),"
    echo "made by tools/make-font.sh. It is licensed under the SIL Open Font License, Version 1.1."
    echo
    echo "Copyright $copyright_line"
    echo "Noto is a trademark of Google Inc."
    echo
    if [[ -f "$copyright_file" ]]; then
        # The stand-alone licence paragraph is the last one headed "License: SIL-1.1".
        awk '/^License: SIL-1.1$/ {buf = ""; on = 1; next}
             /^License:/ {if (on) out = buf; on = 0}
             on {buf = buf $0 "\n"}
             END {if (on) out = buf; printf "%s", out}' "$copyright_file" \
            | sed -e 's/^ //' -e 's/^\.$//'
    else
        echo "make-font: $copyright_file not found; licence text missing" >&2
        exit 1
    fi
} > "$out_licence"

size=$(stat -c %s "$out_font")
echo "make-font: wrote $out_font ($((size / 1024)) KiB), $out_glyphs, $out_licence"
