#!/usr/bin/env bash
# Writes tools/lang-glyphs.txt: every distinct character of the language tables
# (src/Brisq/assets/lang/*.txt), sorted by code point, on one line, without the line feed and the
# '=' of the file format. tools/make-font.sh reads the tables itself; this list shows at a glance
# what a font must cover. Re-run it whenever a table changes.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
python3 - "$root/src/Brisq/assets/lang" "$root/tools/lang-glyphs.txt" <<'PY'
import pathlib, sys

lang, out = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])
tables = sorted(lang.glob("*.txt"))
chars = set()
for table in tables:
    for line in table.read_text(encoding="utf-8").split("\n"):
        key, sep, value = line.partition("=")
        chars.update(key + value)
chars.discard("\r")
out.write_text("".join(sorted(chars)) + "\n", encoding="utf-8", newline="\n")
print(f"lang-glyphs: {len(chars)} characters from {len(tables)} tables -> {out}")
PY
