#!/usr/bin/env bash
# Runs every test, the real-window ones included (under a virtual X server).
set -euo pipefail
cd "$(dirname "$0")"
command -v dotnet >/dev/null 2>&1 || { echo "error: the .NET 10 SDK (dotnet) is needed: https://dot.net" >&2; exit 1; }
bash scripts/ensure-packages.sh test
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
# the whole solution, benchmarks included, must build; then the tests
dotnet build Cairnholt.slnx -nologo -v quiet
log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
dotnet test Cairnholt.slnx "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
set -e
# one plain closing line, summed over the test assemblies (printed last, after the benchmarks)
summary=$(awk '/(Passed|Failed)! +- +Failed:/ {
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
       seen = 1 }
     END { if (seen) printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log")
# the whole suite (no filter): every benchmark for a few steps or frames, so none stops working unnoticed
if [ "$#" -eq 0 ]; then
  echo "== benchmarks, briefly"
  dotnet run --no-build --project bench/Cairnholt.Bench -- --brief all >/dev/null || { echo "error: a benchmark failed (bench/Cairnholt.Bench --brief all)" >&2; rc=1; }
  if command -v xvfb-run >/dev/null 2>&1; then
    CONFIG=Debug sh bench/window.sh 12 1 >/dev/null || { echo "error: the window benchmark failed (CONFIG=Debug bench/window.sh 12 1)" >&2; rc=1; }
  elif [ "${CI:-}" = true ]; then
    echo "error: xvfb-run is needed for the window benchmark" >&2; rc=1
  else
    echo "skipped: the window benchmark (no xvfb-run)"
  fi
fi
[ -n "$summary" ] && echo "$summary"
exit "$rc"
