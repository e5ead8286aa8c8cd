#!/bin/sh
# The window benchmark: the real program in a seeded battle with the frame cap off, beside the bare Raylib program
# drawing the frame it dumped (the same coins and UI items), at two window sizes; then start-up with a cold and a
# warm picture cache beside a bare window. The battle is played by scripted taps, so the table fills with coins.
# Needs xvfb-run. Usage: bench/window.sh [FRAMES]
set -e
cd "$(dirname "$0")/.."
FRAMES=${1:-1200}
dotnet build src/Cairnholt.Desktop -c Release -nologo -v quiet >/dev/null
dotnet build bench/Cairnholt.BareWindow -c Release -nologo -v quiet >/dev/null
GAME=src/Cairnholt.Desktop/bin/Release/net10.0/Cairnholt.dll
BARE=bench/Cairnholt.BareWindow/bin/Release/net10.0/Cairnholt.BareWindow.dll
FONT=$(fc-list :lang=ja file 2>/dev/null | sed 's/: *$//' | grep -iE '\.(ttf|otf)$' | head -1)
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
# the picture caches of these runs alone (the start-up below has its own, so its first start is cold)
export XDG_CACHE_HOME="$TMP/cache"
for SIZE in 621x1104 1242x2208; do
  echo "== $SIZE"
  xvfb-run -a -s "-screen 0 1400x2300x24" dotnet "$GAME" --scene Battle --seed 3 --floor 0 --frames "$FRAMES" --size "$SIZE" \
    --data-dir "$TMP/warm" --bench --bench-taps --dump-frame "$TMP/frame.json" 2>/dev/null
  xvfb-run -a -s "-screen 0 1400x2300x24" dotnet "$BARE" "$TMP/frame.json" "$SIZE" "$FRAMES" $FONT 2>/dev/null
done
echo "== start-up (cold cache, then warm)"
XDG_CACHE_HOME="$TMP/cold-cache" xvfb-run -a dotnet "$GAME" --scene Battle --seed 3 --frames 1 --data-dir "$TMP/cold" --bench 2>/dev/null | grep -E "start|peak"
XDG_CACHE_HOME="$TMP/cold-cache" xvfb-run -a dotnet "$GAME" --scene Battle --seed 3 --frames 1 --data-dir "$TMP/cold" --bench 2>/dev/null | grep -E "start|peak"
