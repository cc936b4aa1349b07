#!/bin/sh
# Builds the game's font: WenQuanYi Micro Hei (Apache-2.0) cut down to printable
# ASCII plus the characters listed in chars.txt and those of the table of words
# (src/Bowline.Game/Resources/Config/Strings.json).
# Needs the Debian packages fonttools and fonts-wqy-microhei.
# usage: make_font.sh [OUTPUT_FOLDER]   (default: the game's Resources/Fonts)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
src=${WQY_FONT:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}
out=${1:-"$root/src/Bowline.Game/Resources/Fonts"}
mkdir -p "$out"

# Characters of chars.txt without comment lines and whitespace, and every character of the table of words in
# both languages, so a word added to the table never lacks its glyphs.
table="$root/src/Bowline.Game/Resources/Config/Strings.json"
words=$(python3 - "$table" <<'PY'
import json, sys
with open(sys.argv[1], encoding="utf-8") as f:
    rows = json.loads("".join(line for line in f if not line.lstrip().startswith("//")))
print("".join(sorted({ch for row in rows for text in (row["zh"], row["en"]) for ch in text if not ch.isspace()})))
PY
)
text=$(grep -v '^#' "$here/chars.txt" | tr -d ' \t\r\n')$words

pyftsubset "$src" --font-number=0 \
  --unicodes="U+0020-007E,U+00A0,U+3000" \
  --text="$text" \
  --layout-features='*' --name-IDs='*' --name-legacy --notdef-outline \
  --output-file="$out/GameFont.ttf"

{
  echo "GameFont.ttf is a subset of WenQuanYi Micro Hei, used under the Apache License 2.0."
  echo
  echo "Copyright (c) 2008-2009, The WenQuanYi Project Board of Trustees"
  echo "Copyright (c) 2008-2009, Qianqian Fang"
  echo "Copyright (c) 2008-2009, mozbug"
  echo "Based on the Droid font family: Copyright (c) 2006-2008, Google Corporation;"
  echo "Steve Matteson, Ascender Corp. Some CJK punctuation from Ume-Font:"
  echo "Copyright (c) 2003-2004, Electronic Font Open Laboratory (/efont/);"
  echo "1990-2003, Wada Laboratory, the University of Tokyo."
  echo
  echo "Modification: the glyph set was reduced to the characters the game shows"
  echo "(tools/Fonts/chars.txt, the game's table of words and printable ASCII);"
  echo "outlines are unchanged."
  echo
  cat /usr/share/common-licenses/Apache-2.0
} > "$out/LICENSE-GameFont.txt"

echo "wrote $out/GameFont.ttf ($(wc -c < "$out/GameFont.ttf") bytes)"
