#!/usr/bin/env bash
# Renders the room's pictures: art/**/*.svg -> content/vantelo/**/*.png at each SVG's own size.
# Needs rsvg-convert (Debian: librsvg2-bin), the IPAex Gothic font (fonts-ipaexfont-gothic), and
# pngquant and optipng to keep the files small. The PNGs are committed: players and CI need none of this.
#   tools/render-art.sh            draw the sources anew and render all
#   tools/render-art.sh wall_north  only pictures whose path contains one of the words
set -euo pipefail
cd "$(dirname "$0")/.."

for tool in rsvg-convert pngquant optipng python3; do
  command -v "$tool" >/dev/null || { echo "render-art: '$tool' is missing" >&2; exit 1; }
done

python3 tools/art/draw.py art "$@"

rendered=0
while IFS= read -r -d '' svg; do
  relative="${svg#art/}"
  relative="${relative%.svg}"
  if [ "$#" -gt 0 ]; then
    keep=0
    for word in "$@"; do [[ "$relative" == *"$word"* ]] && keep=1; done
    [ "$keep" = 1 ] || continue
  fi
  png="content/vantelo/$relative.png"
  mkdir -p "$(dirname "$png")"
  rsvg-convert --format=png --output="$png.tmp" "$svg"
  # Palette quantising keeps the flat illustrated look and cuts the size to a fraction.
  pngquant --force --quality=70-95 --speed 1 --strip --output "$png" -- "$png.tmp" || mv "$png.tmp" "$png"
  rm -f "$png.tmp"
  optipng -quiet -o2 "$png"
  rendered=$((rendered + 1))
done < <(find art -name '*.svg' -print0 | sort -z)

echo "render-art: $rendered pictures rendered into content/vantelo"
