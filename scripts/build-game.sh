#!/usr/bin/env bash
# Builds the game for running and prints the path of its entry assembly. Release is published with ahead-of-time
# compiled code (ReadyToRun), so a start does not wait for the JIT; any other configuration is a plain build.
# usage: scripts/build-game.sh [CONFIGURATION]
set -euo pipefail
cd "$(dirname "$0")/.."
config=${1:-Release}
if [ "$config" = Release ]; then
  rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')
  out=$(dotnet publish src/Cairnholt.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -nologo -v quiet 2>&1) || { echo "$out" >&2; exit 1; }
  echo "src/Cairnholt.Desktop/bin/Release/net10.0/$rid/publish/Cairnholt.dll"
else
  out=$(dotnet build src/Cairnholt.Desktop -c "$config" -nologo -v quiet 2>&1) || { echo "$out" >&2; exit 1; }
  echo "src/Cairnholt.Desktop/bin/$config/net10.0/Cairnholt.dll"
fi
