#!/usr/bin/env bash
# Smoke run: the game in a virtual X display for 300 frames must exit 0 and leave a screenshot that
# is not blank (more than a handful of colours). Before that, started where no display can be opened, it
# must say so in one line on standard error and exit with 1 (not crash), and --help must exit 0.
set -euo pipefail
cd "$(dirname "$0")/.."

out="${SMOKE_DIR:-$(mktemp -d)}"
mkdir -p "$out"
export ORVANE_DATA_DIR="${ORVANE_DATA_DIR:-$out/data}"
shot="$out/smoke.png"
log="$out/smoke.log"
rm -f "$shot"

timeout 600 dotnet build src/App/App.csproj -c Release -nologo -v q 2>&1 | grep -E " error |rror\(s\)" || true
app=src/App/bin/Release/net10.0/OrvaneDefense
[ -x "$app" ] || { echo "smoke: FAILED, $app was not built"; exit 1; }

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
tail -n 15 "$log"
if [ $rc -ne 0 ]; then echo "smoke: FAILED, the game exited with $rc"; exit 1; fi
if [ ! -s "$shot" ]; then echo "smoke: FAILED, no screenshot at $shot"; exit 1; fi

if command -v convert >/dev/null 2>&1; then im=convert; elif command -v magick >/dev/null 2>&1; then im=magick; else im=""; fi
if [ -n "$im" ]; then
  colours=$($im "$shot" -format %k info:)
  size=$($im "$shot" -format "%wx%h" info:)
  if [ "$colours" -le 16 ]; then echo "smoke: FAILED, the screenshot is blank ($colours colours)"; exit 1; fi
  echo "smoke: ok, exit 0, screenshot $size with $colours colours ($shot)"
else
  # no ImageMagick: a PNG of a flat frame compresses to almost nothing
  bytes=$(stat -c %s "$shot")
  if [ "$bytes" -lt 20000 ]; then echo "smoke: FAILED, the screenshot looks blank ($bytes bytes)"; exit 1; fi
  echo "smoke: ok, exit 0, screenshot of $bytes bytes ($shot)"
fi
