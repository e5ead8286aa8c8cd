#!/usr/bin/env bash
# Runs every test, the real-window ones included (under a virtual X server).
set -euo pipefail
cd "$(dirname "$0")"
command -v dotnet >/dev/null 2>&1 || { echo "error: the .NET 10 SDK (dotnet) is needed: https://dot.net" >&2; exit 1; }
bash scripts/ensure-packages.sh test
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
# the whole solution, benchmarks included, must build; then the tests
dotnet build Cairnholt.slnx -nologo -v quiet
dotnet test Cairnholt.slnx "$@"
