#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks, builds, then starts the game in its window; any arguments go to the
# game, e.g. ./run.sh --size 1600x900. Paths among them are relative to the folder it is run from.
# Without a display there is no window to see: with no arguments it plays the tour (examples/tour.txt) on a virtual
# screen from a new account past the first tutorial battle, writes the screenshots to a new folder, prints where they are and exits;
# with arguments it runs the game with them on the virtual screen (give --frames so that it ends).
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
command -v dotnet >/dev/null || {
  echo "run.sh: the .NET 10 SDK (dotnet) is missing: https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
  exit 1
}
need=()
for p in libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 xvfb xauth; do
  dpkg -s "$p" >/dev/null 2>&1 || need+=("$p")
done
if [ ${#need[@]} -gt 0 ]; then
  sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
  $sudo apt-get update -qq && $sudo apt-get install -y -qq "${need[@]}"
fi
dotnet build "$root/src/Tarnwick.Desktop" -c Release --nologo -v q
game=(dotnet "$root/src/Tarnwick.Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll")
[ -n "${DISPLAY:-}" ] && exec "${game[@]}" "$@"

virtual=(xvfb-run -a -s "-screen 0 1280x720x24")
[ $# -gt 0 ] && exec "${virtual[@]}" "${game[@]}" "$@"

out=$(mktemp -d "${TMPDIR:-/tmp}/tarnwick-tour.XXXXXX")
echo "run.sh: no display, so the tour plays on a virtual screen; screenshots go to $out"
# A new account starts in the tutorial's first floor; the tour is of the lobby, so its account is past that floor.
"${game[@]}" --headless --frames 5 --data-dir "$out/data" >/dev/null
dotnet run --project "$root/tools/Tarnwick.Tools" -c Release -v q -- past-first-tutorial "$out/data" >/dev/null
# The tour's clicks are pixels of a 1280x720 window at a fixed 1/30 s a frame; its last step quits the game, the
# frame budget only bounds a run that goes wrong. The sound device a virtual screen lacks is not worth a word.
(cd "$out" && "${virtual[@]}" "${game[@]}" --size 1280x720 --fixed-dt 0.0333 --frames 900 --language english \
  --data-dir "$out/data" --input "$root/examples/tour.txt") 2> >(grep -v '^ALSA lib' >&2)
shots=("$out"/*.png)
[ -e "${shots[0]}" ] || { echo "run.sh: the tour wrote no screenshots" >&2; exit 1; }
echo "run.sh: the tour's screenshots (the log is in $out/data/logs):"
printf '  %s\n' "${shots[@]}"
