#!/usr/bin/env bash
# Proves the linux-x64 package as a player gets it: builds it (with the desktop entry, AppStream and lintian checks),
# unpacks the archive outside the repository and runs it with an empty environment and no SDK on the path:
# --version, "odds --json" equal to the source build's, and a new player's first play in the window under Xvfb.
# Then the win-x64 build's "odds --json" under Debian's wine64, compared too (installed when running as root).
#   bash tools/check-package.sh
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

fail() {
  echo "=== package check FAILED: $*" >&2
  exit 1
}

WISHBOUND_PACKAGE_CHECK=1 bash tools/package.sh linux-x64

work=$(mktemp -d /tmp/wishbound-package-check.XXXXXX)
trap 'rm -rf "$work"' EXIT
tar -xzf "dist/wishbound-$version-linux-x64.tar.gz" -C "$work"
exe="$work/wishbound-$version-linux-x64/wishbound"
bare() { env -i PATH=/usr/bin:/bin "$@"; }

echo "=== --version"
got=$(cd "$work" && bare "$exe" --version)
[ "$got" = "Wishbound $version" ] || fail "--version printed '$got', not 'Wishbound $version'"
echo "$got"

echo "=== odds --json against the source build"
dotnet build src/App -c Release --nologo -v quiet >/dev/null
(cd "$work" && bare "$exe" odds --json) > "$work/odds-package.json"
dotnet src/App/bin/Release/net10.0/Wishbound.dll odds --json > "$work/odds-source.json"
cmp -s "$work/odds-package.json" "$work/odds-source.json" || {
  diff <(head -c 400 "$work/odds-source.json") <(head -c 400 "$work/odds-package.json") || true
  fail "the package's odds differ from the source build's"
}
echo "equal ($(wc -c < "$work/odds-package.json") bytes)"

echo "=== a new player's first play in the window"
command -v xvfb-run >/dev/null 2>&1 || fail "xvfb-run is missing (Debian's xvfb)"
shots="$work/shots"
mkdir -p "$shots"
cat > "$work/first-play.script" <<EOF
wait 40f
expect-text guaranteed within
screenshot $shots/01-banner.png
click DailyBonusButton
wait 1s
click RewardPopUp/Content/Panel/OkButton
wait 1s
click WishButton10
wait 0.5s
click WishVideoPopUp/Content/Panel/Tap
wait 0.4s
click WishVideoPopUp/Content/Panel/SkipButton
wait 1.2s
screenshot $shots/02-summary.png
click WishedMemoriesPopUp/Content/Panel/ContinueButton
wait 1.6s
click RewardPopUp/Content/Panel/OkButton
wait 0.5s
dump $shots/ui.json
EOF
status=0
(cd "$work" && env -i PATH=/usr/bin:/bin xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --script "$work/first-play.script" --data-dir "$work/data" --window-size 540x960 --seed 24301) \
  > "$work/window.log" 2>&1 || status=$?
if [ "$status" != 0 ]; then
  tail -30 "$work/window.log" >&2
  fail "the first play exited with $status"
fi
for f in 01-banner.png 02-summary.png ui.json; do [ -s "$shots/$f" ] || fail "the first play left no $f"; done
head -1 "$work/data/Logs/wishbound.log" | grep -q "^Wishbound $version " || fail "the log does not start with the version"
echo "played: banner, daily bonus, a ten-wish batch; log starts with '$(head -1 "$work/data/Logs/wishbound.log")'"

# Debian's wine64 runs the Windows build's commands; it cannot load a single-file bundle (its runtime fails to map
# the embedded System.Private.CoreLib), so the same build is published as a folder for this comparison.
if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1 && [ ! -x /usr/lib/wine/wine64 ]; then
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends wine64 >/dev/null 2>&1 || true
fi
wine=$(command -v wine64 || command -v wine || { [ -x /usr/lib/wine/wine64 ] && echo /usr/lib/wine/wine64; } || true)
if [ -n "$wine" ]; then
  echo "=== win-x64 odds --json under wine"
  bash tools/package.sh win-x64 >/dev/null
  dotnet publish src/App -c Release -r win-x64 --self-contained true -p:PublishReadyToRun=true -p:DebugType=none \
    -o "$work/win" --nologo -v quiet >/dev/null
  cp -r content "$work/win/content"
  (cd "$work/win" && WINEDEBUG=-all WINEPREFIX="$work/wineprefix" timeout 300 "$wine" Wishbound.exe odds --json 2>/dev/null) \
    | tr -d '\r' > "$work/odds-windows.json" || true
  cmp -s "$work/odds-windows.json" "$work/odds-source.json" || fail "the Windows build's odds under wine differ from the source build's"
  echo "equal"
else
  echo "=== wine is not installed: the win-x64 build was not run"
fi
echo "=== package check passed"
