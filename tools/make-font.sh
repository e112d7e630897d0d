#!/usr/bin/env bash
# Cuts the bundled UI font (assets/Fonts/ui.ttf) out of WenQuanYi Micro Hei.
# Covers ASCII, Latin-1, a little typographic punctuation, and every Chinese character
# listed in tools/font-chars.txt, found in the game's sources and assets, or found in
# any text file passed as an argument (newly found characters are added to the list).
# Needs the Debian packages fonts-wqy-microhei and fonttools. The output is committed.
set -euo pipefail
cd "$(dirname "$0")/.."

SOURCE_FONT=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
OUT=assets/Fonts/ui.ttf
LIST=tools/font-chars.txt

command -v pyftsubset >/dev/null || { echo "pyftsubset missing: apt-get install fonttools" >&2; exit 1; }
[ -f "$SOURCE_FONT" ] || { echo "$SOURCE_FONT missing: apt-get install fonts-wqy-microhei" >&2; exit 1; }

python3 - "$LIST" "$@" <<'PY'
import os, sys
listfile, extra = sys.argv[1], sys.argv[2:]

def wide(c):
    o = ord(c)
    return (0x2E80 <= o <= 0x9FFF or 0xF900 <= o <= 0xFAFF
            or 0x3000 <= o <= 0x303F or 0xFF00 <= o <= 0xFFEF)

found = set()
if os.path.exists(listfile):
    found |= {c for c in open(listfile, encoding="utf-8").read() if wide(c)}
files = list(extra)
for root in ("src", "assets"):
    for d, _, names in os.walk(root):
        if "/bin" in d or "/obj" in d:
            continue
        files += [os.path.join(d, n) for n in names if n.endswith((".cs", ".json", ".txt"))]
for f in files:
    try:
        found |= {c for c in open(f, encoding="utf-8").read() if wide(c)}
    except (UnicodeDecodeError, OSError):
        pass
with open(listfile, "w", encoding="utf-8") as out:
    out.write("".join(sorted(found)) + "\n")
print(f"{len(found)} wide characters", file=sys.stderr)
PY

mkdir -p "$(dirname "$OUT")"
pyftsubset "$SOURCE_FONT" --font-number=0 \
  --unicodes="U+0020-007E,U+00A0-00FF,U+2013-2014,U+2018-2019,U+201C-201D,U+2022,U+2026,U+2190-2193" \
  --text-file="$LIST" \
  --layout-features='*' --no-hinting --desubroutinize \
  --output-file="$OUT"
echo "wrote $OUT ($(stat -c %s "$OUT") bytes)" >&2
