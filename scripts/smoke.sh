#!/usr/bin/env bash
# Smoke run: the game in a virtual X display for 300 frames must exit 0 and leave a screenshot that
# is not blank (more than a handful of colours); then the bench's shots mode enters a battle in the
# window (a crowd of 300 monsters, every weapon firing) and must do the same, so the battle is seen drawn.
# Before that, started where no display can be opened, the game must say so in one line on standard error
# and exit with 1 (not crash), and --help must exit 0.
set -euo pipefail
cd "$(dirname "$0")/.."

out="${SMOKE_DIR:-$(mktemp -d)}"
mkdir -p "$out"
export ORVANE_DATA_DIR="${ORVANE_DATA_DIR:-$out/data}"
shot="$out/smoke.png"
log="$out/smoke.log"
battle="$out/smoke-battle.png"
battle_log="$out/smoke-battle.log"
rm -f "$shot" "$battle"

timeout 600 dotnet build src/App/App.csproj -c Release -nologo -v q 2>&1 | grep -E " error |rror\(s\)" || true
app=src/App/bin/Release/net10.0/OrvaneDefense
[ -x "$app" ] || { echo "smoke: FAILED, $app was not built"; exit 1; }
timeout 600 dotnet build bench/Bench/Bench.csproj -c Release -nologo -v q 2>&1 | grep -E " error |rror\(s\)" || true
bench=bench/Bench/bin/Release/net10.0/Bench.dll
[ -f "$bench" ] || { echo "smoke: FAILED, $bench was not built"; exit 1; }

if command -v convert >/dev/null 2>&1; then im=convert; elif command -v magick >/dev/null 2>&1; then im=magick; else im=""; fi

# check_shot NAME RC LOG PNG: the run exited 0 and left a screenshot that is not blank
check_shot() {
  local name=$1 rc=$2 log=$3 png=$4
  tail -n 15 "$log"
  if [ "$rc" -ne 0 ]; then echo "smoke: FAILED, the $name exited with $rc"; exit 1; fi
  if [ ! -s "$png" ]; then echo "smoke: FAILED, no screenshot at $png"; exit 1; fi
  if [ -n "$im" ]; then
    local colours size
    colours=$($im "$png" -format %k info:)
    size=$($im "$png" -format "%wx%h" info:)
    if [ "$colours" -le 16 ]; then echo "smoke: FAILED, the $name screenshot is blank ($colours colours)"; exit 1; fi
    echo "smoke: ok, the $name exited 0, screenshot $size with $colours colours ($png)"
  else
    # no ImageMagick: a PNG of a flat frame compresses to almost nothing
    local bytes
    bytes=$(stat -c %s "$png")
    if [ "$bytes" -lt 20000 ]; then echo "smoke: FAILED, the $name screenshot looks blank ($bytes bytes)"; exit 1; fi
    echo "smoke: ok, the $name exited 0, screenshot of $bytes bytes ($png)"
  fi
}

set +e
env -u DISPLAY -u WAYLAND_DISPLAY timeout 60 "$app" --frames 1 >"$out/nodisplay.out" 2>"$out/nodisplay.err"
rc=$?
set -e
said=$(cat "$out/nodisplay.err")
if [ $rc -ne 1 ] || [ "$(grep -c . "$out/nodisplay.err")" -ne 1 ] || ! grep -q "no display could be opened" "$out/nodisplay.err"; then
  echo "smoke: FAILED, without a display the game exited with $rc and said: $said"; exit 1
fi
echo "smoke: without a display: exit 1, \"$said\""
if ! "$app" --help >"$out/help.out" 2>&1 || ! grep -q -- "--headless" "$out/help.out"; then echo "smoke: FAILED, --help"; exit 1; fi

set +e
timeout 240 xvfb-run -a -s "-screen 0 1280x1024x24" "$app" --frames 300 --screenshot "$shot" --seed 1 >"$log" 2>&1
rc=$?
set -e
check_shot game $rc "$log" "$shot"

set +e
timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bench" shots stress "$battle" 420 300 >"$battle_log" 2>&1
rc=$?
set -e
check_shot battle $rc "$battle_log" "$battle"
