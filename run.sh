#!/usr/bin/env bash
# Builds and starts the game; options are passed on (see README.md).
set -euo pipefail
cd "$(dirname "$0")"
command -v dotnet >/dev/null 2>&1 || { echo "error: the .NET 10 SDK (dotnet) is needed: https://dot.net" >&2; exit 1; }
bash scripts/ensure-packages.sh run
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
# the build speaks only when it fails
game=$(bash scripts/build-game.sh Release)
exec dotnet "$game" "$@"
