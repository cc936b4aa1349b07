#!/bin/sh
# Builds the game's font: WenQuanYi Micro Hei (Apache-2.0) cut down to printable
# ASCII plus the characters listed in chars.txt.
# Needs the Debian packages fonttools and fonts-wqy-microhei.
# usage: make_font.sh [OUTPUT_FOLDER]   (default: the game's Resources/Fonts)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
src=${WQY_FONT:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}
out=${1:-"$root/src/Bowline.Game/Resources/Fonts"}
mkdir -p "$out"

# Characters of chars.txt without comment lines and whitespace.
text=$(grep -v '^#' "$here/chars.txt" | tr -d ' \t\r\n')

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
  echo "(tools/fonts/chars.txt and printable ASCII); outlines are unchanged."
  echo
  cat /usr/share/common-licenses/Apache-2.0
} > "$out/LICENSE-GameFont.txt"

echo "wrote $out/GameFont.ttf ($(wc -c < "$out/GameFont.ttf") bytes)"
