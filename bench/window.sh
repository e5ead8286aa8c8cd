#!/bin/sh
# The window benchmark. The real program plays a seeded battle by scripted taps with the frame cap off; the anchor
# (bench/Cairnholt.BareWindow, plain Raylib drawing the game's dumped frames the fast straightforward way) replays
# the same battle frame for frame, and an empty frame (clear and present) gives the floor. The battle is played once
# with every frame dumped and again for the clock (a counted run steps evenly, so both play the same frames; the
# last frames are compared to be sure). Runs are interleaved and repeated; each ratio is given as min / median / max.
# Then start-up, cold (empty data, picture and shader caches) and a second start, beside a bare Raylib window.
# Needs xvfb-run. Usage: [CONFIG=Debug] bench/window.sh [FRAMES [RUNS]] (CI runs a few frames of it in Debug, to see it still works)
set -e
cd "$(dirname "$0")/.."
FRAMES=${1:-1200}
RUNS=${2:-3}
CONFIG=${CONFIG:-Release}
# the game as run.sh runs it (in Release, ahead-of-time compiled)
GAME=$(bash scripts/build-game.sh "$CONFIG")
dotnet build bench/Cairnholt.BareWindow -c "$CONFIG" -nologo -v quiet >/dev/null
ANCHOR=bench/Cairnholt.BareWindow/bin/$CONFIG/net10.0/Cairnholt.BareWindow.dll
FONT=$(fc-list :lang=ja file 2>/dev/null | sed 's/: *$//' | grep -iE '\.(ttf|otf)$' | head -1)
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
X() { xvfb-run -a -s "-screen 0 1400x2300x24" "$@"; }
# the picture caches of these runs alone (the start-up below has its own, so its first start is cold)
export XDG_CACHE_HOME="$TMP/cache"
p() { sed -n "s/.*p50 \([0-9.]*\) ms p99 \([0-9.]*\) ms.*/\1 \2/p" | head -1; }
SIZES="621x1104 1242x2208"
for SIZE in $SIZES; do
  X dotnet "$GAME" --scene Battle --seed 3 --floor 0 --frames "$FRAMES" --data-dir "$TMP/dump-$SIZE" --bench --bench-taps --size "$SIZE" \
    --dump-frames "$TMP/frames-$SIZE.jsonl" >/dev/null 2>&1
done
for RUN in $(seq "$RUNS"); do
  for SIZE in $SIZES; do
    X dotnet "$GAME" --scene Battle --seed 3 --floor 0 --frames "$FRAMES" --data-dir "$TMP/run-$RUN-$SIZE" --bench --bench-taps --size "$SIZE" \
      --dump-frame "$TMP/last-$SIZE.json" 2>/dev/null >"$TMP/game-$RUN-$SIZE.txt"
    if [ "$RUN" = 1 ]; then
      if [ "$(tail -1 "$TMP/frames-$SIZE.jsonl")" = "$(cat "$TMP/last-$SIZE.json")" ]; then echo "$SIZE: the timed battle drew the dumped frames"
      else echo "$SIZE: WARNING the timed battle's last frame differs from the dumped one"; fi
      sed 's/^/  game: /' "$TMP/game-$RUN-$SIZE.txt"
    fi
    X dotnet "$ANCHOR" "$TMP/frames-$SIZE.jsonl" "$SIZE" "$FRAMES" "$FONT" 2>/dev/null >"$TMP/anchor-$RUN-$SIZE.txt"
    X dotnet "$ANCHOR" empty "$SIZE" "$FRAMES" 2>/dev/null >"$TMP/empty-$RUN-$SIZE.txt"
    echo "run $RUN $SIZE: game $(p <"$TMP/game-$RUN-$SIZE.txt")  anchor $(p <"$TMP/anchor-$RUN-$SIZE.txt")  empty $(p <"$TMP/empty-$RUN-$SIZE.txt")  (p50 p99 ms)"
  done
done
# min / median / max over the runs of game / anchor and game / empty
stats() { sort -g | awk '{ v[NR] = $1 } END { printf "%.2f / %.2f / %.2f", v[1], v[int((NR + 1) / 2)], v[NR] }'; }
for SIZE in $SIZES; do
  for OTHER in anchor empty; do
    for Q in 1 2; do
      R=$(for RUN in $(seq "$RUNS"); do
        g=$(p <"$TMP/game-$RUN-$SIZE.txt" | cut -d' ' -f$Q); o=$(p <"$TMP/$OTHER-$RUN-$SIZE.txt" | cut -d' ' -f$Q)
        awk -v g="$g" -v o="$o" 'BEGIN { printf "%.3f\n", g / o }'
      done | stats)
      [ "$Q" = 1 ] && QN=p50 || QN=p99
      echo "$SIZE game / $OTHER $QN (min / median / max): $R"
    done
  done
done
echo "== start-up (first game frame; bare window's first frame)"
# cold: empty data, picture cache and GL shader cache (a first start on this machine). Second start: empty data and
# picture cache again, with the shader cache the cold start left (the software GL compiles each shader once per machine)
start() { sed -n 's/.*first picture \([0-9.]*\) s, first game frame \([0-9.]*\) s.*/\1 \2/p'; }
for RUN in $(seq "$RUNS"); do
  G=$(XDG_CACHE_HOME="$TMP/cold-cache-$RUN" X dotnet "$GAME" --scene Battle --seed 3 --frames 1 --data-dir "$TMP/cold-$RUN" --bench 2>/dev/null | start)
  B=$(X dotnet "$ANCHOR" empty 621x1104 1 2>/dev/null | sed -n 's/.*first frame \([0-9.]*\) s.*/\1/p')
  S=$(XDG_CACHE_HOME="$TMP/second-cache-$RUN" MESA_SHADER_CACHE_DIR="$TMP/cold-cache-$RUN" X dotnet "$GAME" --scene Battle --seed 3 --frames 1 \
    --data-dir "$TMP/second-$RUN" --bench 2>/dev/null | start)
  [ -n "$G" ] && [ -n "$B" ] && [ -n "$S" ] || { echo "start-up: no figures (did a program fail?)" >&2; exit 1; }
  echo "run $RUN: cold: game first picture ${G% *} s, first frame ${G#* } s; second start: first frame ${S#* } s; bare window ${B} s;" \
    "game / bare cold $(awk -v g="${G#* }" -v b="$B" 'BEGIN { printf "%.2f", g / b }'), second start $(awk -v g="${S#* }" -v b="$B" 'BEGIN { printf "%.2f", g / b }')"
  awk -v g="${G#* }" -v b="$B" 'BEGIN { printf "%.3f\n", g / b }' >>"$TMP/start-cold.txt"
  awk -v g="${S#* }" -v b="$B" 'BEGIN { printf "%.3f\n", g / b }' >>"$TMP/start-second.txt"
done
echo "start-up game / bare (min / median / max): cold $(stats <"$TMP/start-cold.txt"), second start $(stats <"$TMP/start-second.txt")"
