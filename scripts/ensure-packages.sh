#!/usr/bin/env bash
# Installs the system packages Cairnholt needs on Debian or Ubuntu, skipping what is already there.
# usage: scripts/ensure-packages.sh run|test
set -euo pipefail

# "a|b" means either package will do (names differ between releases); the first one apt knows is installed.
run_packages=(
  libgl1 libglx-mesa0 libgl1-mesa-dri
  libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6
  "libasound2t64|libasound2"
  fontconfig fonts-ipafont-gothic
)
test_packages=(xvfb xauth xdotool)

case "${1:-}" in
  run) wanted=("${run_packages[@]}") ;;
  test) wanted=("${run_packages[@]}" "${test_packages[@]}") ;;
  *) echo "usage: $0 run|test" >&2; exit 2 ;;
esac

if ! command -v dpkg >/dev/null 2>&1; then
  echo "note: not a Debian-like system; install an OpenGL driver, X11 libraries, xvfb, xauth and a Japanese .ttf font yourself" >&2
  exit 0
fi

installed() { dpkg -s "$1" 2>/dev/null | grep -q '^Status: install ok installed'; }

missing=()
for entry in "${wanted[@]}"; do
  IFS='|' read -r -a choices <<<"$entry"
  have=""
  for p in "${choices[@]}"; do installed "$p" && have="$p" && break; done
  [ -n "$have" ] || missing+=("$entry")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if [ "$(id -u)" -eq 0 ]; then sudo=(); elif command -v sudo >/dev/null 2>&1; then sudo=(sudo); else
  echo "error: missing system packages (${missing[*]}) and no sudo to install them" >&2
  exit 1
fi

export DEBIAN_FRONTEND=noninteractive
echo "Installing system packages: ${missing[*]}" >&2
"${sudo[@]}" apt-get update -qq
to_install=()
for entry in "${missing[@]}"; do
  IFS='|' read -r -a choices <<<"$entry"
  pick=""
  for p in "${choices[@]}"; do
    if apt-cache show "$p" >/dev/null 2>&1; then pick="$p"; break; fi
  done
  if [ -z "$pick" ]; then echo "error: no package for $entry in the apt sources" >&2; exit 1; fi
  to_install+=("$pick")
done
"${sudo[@]}" apt-get install -y -qq --no-install-recommends "${to_install[@]}" >&2
