#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks, then starts the game (under a virtual screen when there is no display).
# Any arguments go to the game, e.g. ./run.sh --size 1600x900
set -euo pipefail
cd "$(dirname "$0")"
need=()
for p in libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 xvfb xauth; do
  dpkg -s "$p" >/dev/null 2>&1 || need+=("$p")
done
if [ ${#need[@]} -gt 0 ]; then
  sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
  $sudo apt-get update -qq && $sudo apt-get install -y -qq "${need[@]}"
fi
dotnet build src/Tarnwick.Desktop -c Release --nologo -v q
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" dotnet src/Tarnwick.Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll "$@"
fi
exec dotnet src/Tarnwick.Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll "$@"
