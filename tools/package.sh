#!/usr/bin/env bash
# Builds the player's package of one platform into dist/:
#   bash tools/package.sh linux-x64|win-x64|osx-x64|osx-arm64
# A self-contained single-file executable compiled ahead of time (ReadyToRun) with raylib's native library inside,
# the content beside it, and an archive: wishbound-<version>-<rid>.tar.gz (Linux) or .zip (Windows; macOS as a
# Wishbound.app bundle). linux-x64 also makes the Debian package wishbound_<version>_amd64.deb.
# Set WISHBOUND_PACKAGE_CHECK=1 to run desktop-file-validate, appstreamcli validate and lintian on the Debian package
# (installed from Debian when missing and running as root).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

rid=${1:-}
case "$rid" in
  linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
  *)
    echo "Usage: bash tools/package.sh linux-x64|win-x64|osx-x64|osx-arm64" >&2
    exit 2
    ;;
esac

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
if [ -z "$version" ]; then
  echo "No <Version> in Directory.Build.props." >&2
  exit 1
fi
# The archives carry the commit's time, not the build's, so the same commit packs the same way.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 0)}
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%F)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

name="wishbound-$version-$rid"
dist="$root/dist"
stage="$dist/stage/$rid"
rm -rf "$stage"
mkdir -p "$stage"

exe=wishbound
[ "$rid" = win-x64 ] && exe=wishbound.exe
publish="$stage/publish"
echo "=== publishing $name"
dotnet publish src/App -c Release -r "$rid" --self-contained true \
  -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
  -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
  -o "$publish" --nologo -v quiet
src_exe=Wishbound
[ "$rid" = win-x64 ] && src_exe=Wishbound.exe
mv "$publish/$src_exe" "$publish/$exe"

# The program's folder: the executable with the content beside it.
place_program() {
  local folder=$1
  mkdir -p "$folder/content"
  cp "$publish/$exe" "$folder/$exe"
  cp -r content/Resources "$folder/content/Resources"
}

case "$rid" in
  linux-x64)
    tree="$stage/$name"
    place_program "$tree"
    tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
      -C "$stage" -czf "$dist/$name.tar.gz" "$name"
    echo "$dist/$name.tar.gz"
    ;;
  win-x64)
    tree="$stage/$name"
    place_program "$tree"
    rm -f "$dist/$name.zip"
    (cd "$stage" && find "$name" -exec touch -d "@$SOURCE_DATE_EPOCH" {} + && zip -qrX "$dist/$name.zip" "$name")
    echo "$dist/$name.zip"
    ;;
  osx-*)
    app="$stage/$name/Wishbound.app"
    place_program "$app/Contents/MacOS"
    mkdir -p "$app/Contents/Resources"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
    printf 'APPL????' > "$app/Contents/PkgInfo"
    if ! command -v png2icns >/dev/null 2>&1 && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq icnsutils >/dev/null 2>&1 || true
    fi
    if command -v png2icns >/dev/null 2>&1; then
      png2icns "$app/Contents/Resources/wishbound.icns" content/Resources/Art/Icons/app-icon.png >/dev/null
    else
      echo "png2icns (Debian's icnsutils) is missing: the bundle has no icon." >&2
    fi
    rm -f "$dist/$name.zip"
    (cd "$stage" && find "$name" -exec touch -d "@$SOURCE_DATE_EPOCH" {} + && zip -qrXy "$dist/$name.zip" "$name")
    echo "$dist/$name.zip"
    ;;
esac

[ "$rid" = linux-x64 ] || exit 0

# The Debian package: the program under /usr/lib/wishbound, its content under /usr/share/wishbound (the lookup's
# second place), a /usr/bin link, the desktop entry, the icon, the AppStream metainfo, a manual page and the docs.
id=org.wishbound.Wishbound
deb="$stage/deb"
echo "=== packing wishbound_${version}_amd64.deb"
install -d "$deb/DEBIAN" "$deb/usr/lib/wishbound" "$deb/usr/bin" "$deb/usr/share/wishbound/content" \
  "$deb/usr/share/applications" "$deb/usr/share/icons/hicolor/256x256/apps" "$deb/usr/share/metainfo" \
  "$deb/usr/share/doc/wishbound" "$deb/usr/share/man/man6" "$deb/usr/share/lintian/overrides"
install -m 0755 "$publish/$exe" "$deb/usr/lib/wishbound/wishbound"
cp -r content/Resources "$deb/usr/share/wishbound/content/Resources"
ln -s ../lib/wishbound/wishbound "$deb/usr/bin/wishbound"
install -m 0644 "packaging/linux/$id.desktop" "$deb/usr/share/applications/$id.desktop"
install -m 0644 content/Resources/Art/Icons/app-icon.png "$deb/usr/share/icons/hicolor/256x256/apps/$id.png"
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$release_date/g" "packaging/linux/$id.metainfo.xml" > "$deb/usr/share/metainfo/$id.metainfo.xml"
install -m 0644 packaging/linux/copyright "$deb/usr/share/doc/wishbound/copyright"
printf 'wishbound (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- The Wishbound developers <wishbound@localhost>  %s\n' \
  "$version" "$version" "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n > "$deb/usr/share/doc/wishbound/changelog.gz"
# The manual page is the program's own help, so it never disagrees with it.
help_text=$("$publish/$exe" --help)
{
  printf '.TH WISHBOUND 6 "%s" "Wishbound %s" "Games"\n' "$release_date" "$version"
  printf '.SH NAME\nwishbound \\- a single-player wish simulator\n'
  printf '.SH SYNOPSIS\n.B wishbound\n[\\fIoptions\\fR]\n.br\n.B wishbound\n\\fIcommand\\fR [\\fIoptions\\fR]\n'
  printf '.SH DESCRIPTION\nWithout a command, opens the game in a window. Each command prints its own options with \\fB\\-\\-help\\fR.\n'
  printf '.SH OPTIONS AND COMMANDS\n.nf\n'
  printf '%s\n' "$help_text" | sed -e 's/\\/\\\\/g' -e 's/^\./\\\&./' -e 's/-/\\-/g'
  printf '.fi\n.SH FILES\nSaves, preferences and logs are kept in \\fI$XDG_DATA_HOME/Wishbound\\fR (by default \\fI~/.local/share/Wishbound\\fR), crash reports in its \\fILogs\\fR folder.\n'
} | gzip -9n > "$deb/usr/share/man/man6/wishbound.6.gz"
install -m 0644 packaging/linux/lintian-overrides "$deb/usr/share/lintian/overrides/wishbound"
installed_kib=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
cat > "$deb/DEBIAN/control" <<EOF
Package: wishbound
Version: $version
Section: games
Priority: optional
Architecture: amd64
Maintainer: The Wishbound developers <wishbound@localhost>
Installed-Size: $installed_kib
Depends: libc6 (>= 2.31), libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76 | libicu71 | libicu70 | libicu67, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libxext6
Recommends: libasound2 | libasound2t64
Description: single-player wish simulator
 Spend wish currency on a banner and draw memories, collectible cards of 3, 4
 and 5 stars, under rarity odds with two pities, a 50/50 rule and a course.
 Every draw lands in a per-banner history; memories rank up with duplicates.
 The statistics and the planner compare your luck with the exact odds.
EOF
find "$deb" -type d -exec chmod 0755 {} +
find "$deb/usr/share" -type f -exec chmod 0644 {} +
find "$deb" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
dpkg-deb --root-owner-group -Zxz --build "$deb" "$dist/wishbound_${version}_amd64.deb" >/dev/null
echo "$dist/wishbound_${version}_amd64.deb"

if [ "${WISHBOUND_PACKAGE_CHECK:-0}" = 1 ]; then
  need=""
  command -v desktop-file-validate >/dev/null 2>&1 || need="$need desktop-file-utils"
  command -v appstreamcli >/dev/null 2>&1 || need="$need appstream"
  command -v lintian >/dev/null 2>&1 || need="$need lintian"
  if [ -n "$need" ] && [ "$(id -u)" = 0 ]; then
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $need >/dev/null
  fi
  echo "=== desktop-file-validate"
  desktop-file-validate "$deb/usr/share/applications/$id.desktop"
  echo "=== appstreamcli validate"
  appstreamcli validate --no-net "$deb/usr/share/metainfo/$id.metainfo.xml"
  echo "=== lintian (the overrides in packaging/linux/lintian-overrides say why each remaining tag stays)"
  lintian --fail-on error,warning "$dist/wishbound_${version}_amd64.deb"
fi
