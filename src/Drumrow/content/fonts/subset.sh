#!/usr/bin/env bash
# Remakes NotoSansCJKsc-Subset.otf: the simplified-Chinese face of Debian's fonts-noto-cjk
# (SIL Open Font License 1.1), cut down to the CJK characters and CJK punctuation the game's
# texts use. Run it again whenever translations.json gains new CJK characters, then commit the
# font. Needs apt-get/dpkg-deb (Debian) and fontTools for Debian's python (apt-get install
# python3-fonttools). The build never runs this: the subset is committed.
#
#   src/Drumrow/content/fonts/subset.sh [path/to/fonts-noto-cjk.deb]
#
# Without a .deb it fetches the package with apt-get download into a temporary folder.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
texts="$here/../texts/translations.json"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

if [ $# -ge 1 ]; then
  deb="$(realpath "$1")"
else
  (cd "$work" && apt-get download fonts-noto-cjk)
  deb="$(ls "$work"/fonts-noto-cjk_*.deb)"
fi
dpkg-deb -x "$deb" "$work/pkg"

/usr/bin/python3 - "$work/pkg/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc" "$texts" "$here/NotoSansCJKsc-Subset.otf" <<'PY'
import sys
from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

collection, texts, out = sys.argv[1:]

# Radicals, CJK symbols and punctuation, kana, the ideograph blocks, compatibility forms and the
# fullwidth forms (the fullwidth colon, question mark and the like).
blocks = [(0x2E80, 0x2FDF), (0x3000, 0x30FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF),
          (0xF900, 0xFAFF), (0xFE30, 0xFE4F), (0xFF00, 0xFFEF), (0x20000, 0x3134F)]
with open(texts, encoding="utf-8") as f:
    wanted = sorted({ord(c) for c in f.read() if any(lo <= ord(c) <= hi for lo, hi in blocks)})

faces = [f["name"].getDebugName(6) for f in TTCollection(collection).fonts]
font = TTFont(collection, fontNumber=faces.index("NotoSansCJKsc-Regular"), recalcTimestamp=False)
missing = [c for c in wanted if c not in font.getBestCmap()]
if missing:
    sys.exit("the font lacks " + "".join(map(chr, missing)))

options = subset.Options()
options.name_IDs = ["*"]  # keep the copyright, licence and trademark records
options.name_languages = ["*"]
subsetter = subset.Subsetter(options)
subsetter.populate(unicodes=wanted)
subsetter.subset(font)
font.save(out)
print(f"{out}: {len(wanted)} characters: {''.join(map(chr, wanted))}")
PY

cp "$work/pkg/usr/share/doc/fonts-noto-cjk/copyright" "$here/NotoSansCJK-copyright.txt"
