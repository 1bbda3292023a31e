#!/usr/bin/env bash
# Remakes the game's fonts in content/Resources/Fonts from Debian's font packages, subset to what the game draws.
# Needs apt-get (the packages are downloaded and unpacked here, not installed) and fonttools' subsetter
# (Debian: python3-fonttools). The same packages give the same files: timestamps come from SOURCE_DATE_EPOCH.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=content/Resources/Fonts
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

(cd "$work" && apt-get download fonts-dejavu-core=2.37-6 'fonts-noto-cjk=1:20220127+repack1-1' >/dev/null)
for deb in "$work"/*.deb; do dpkg-deb -x "$deb" "$work/x"; done
dejavu=$work/x/usr/share/fonts/truetype/dejavu
noto=$work/x/usr/share/fonts/opentype/noto

export SOURCE_DATE_EPOCH=1640995200
# The text renderer does no shaping and ignores hinting, so layout tables and hints are left out.
common=(--layout-features= --drop-tables+=GSUB,GPOS,GDEF,BASE,VORG,vhea,vmtx,kern --no-hinting --notdef-outline --name-IDs='*')

# Latin, Latin-1, Extended-A and B, Greek, Cyrillic, punctuation, currency, letterlike symbols, arrows,
# mathematical operators, technical symbols, shapes, symbols and dingbats the UI draws.
latin=U+0020-007E,U+00A0-024F,U+0300-036F,U+0370-03FF,U+0400-052F,U+1E00-1EFF,U+2000-206F,U+20A0-20CF,U+2100-214F
latin=$latin,U+2190-21FF,U+2200-22FF,U+2300-23FF,U+2460-24FF,U+2500-25FF,U+2600-26FF,U+2700-27BF,U+FFFD
for face in DejaVuSans DejaVuSans-Bold; do
  python3 -m fontTools.subset "$dejavu/$face.ttf" --unicodes="$latin" "${common[@]}" --output-file="$out/$face.ttf"
done

# Kana, CJK punctuation, full- and half-width forms, and the common ideographs.
cjk=U+3000-30FF,U+31F0-31FF,U+FF00-FFEF,$(python3 tools/Fonts/cjk-ideographs.py)
for weight in Regular Bold; do
  python3 -m fontTools.subset "$noto/NotoSansCJK-$weight.ttc" --font-number=0 --unicodes="$cjk" "${common[@]}" \
    --output-file="$out/NotoSansCJKjp-$weight.otf"
done
ls -l "$out"
