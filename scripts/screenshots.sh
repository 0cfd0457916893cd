#!/usr/bin/env bash
# Plays the game in the window (under a virtual display when there is none) and writes the four
# screenshots of the README to docs/screenshots/: the menu, a battle with towers, units and enemies of
# all three kinds, the win screen and the lose screen. Every shot is reproducible: a fixed seed, the
# automatic player, and a fresh data folder brought to the level wanted by a headless simulation.
# The frame of an end screen is found the same way: a headless run of that level with the same seed
# tells the frame at which its end screen opens (the window steps the very same game).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Ramparts.Desktop >/dev/null
program=src/Ramparts.Desktop/bin/Release/net10.0/Ramparts.Desktop.dll
out=docs/screenshots
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

window() {
  if [[ -n "${DISPLAY:-}" ]]; then dotnet "$program" "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" "$@"; fi
}

# A data folder whose progress stands at the start of level LEVEL, as BOT leaves it after the levels before.
folder_at() {
  local name=$1 level=$2 bot=$3
  mkdir -p "$work/$name"
  if (( level > 1 )); then
    RAMPARTS_DATA_DIR="$work/$name" dotnet "$program" --simulate $((level - 1)) --seed 1 --bot "$bot" >/dev/null 2>&1
  fi
  echo "$work/$name"
}

# The frame at which the end screen of the next level opens, when BOT plays it with SEED: the
# summary's frames less the five seconds the simulation lets the field settle after it.
end_frame() {
  local folder=$1 bot=$2 seed=$3
  rm -rf "$folder.probe" && cp -r "$folder" "$folder.probe"
  RAMPARTS_DATA_DIR="$folder.probe" dotnet "$program" --simulate 1 --seed "$seed" --bot "$bot" 2>/dev/null \
    | awk '/^simulated/ { print $8 - 300 }'
}

shot() {
  local folder=$1 file=$2; shift 2
  RAMPARTS_DATA_DIR="$folder" window "$@" --screenshot "$out/$file" >/dev/null
  echo "wrote $out/$file"
}

shot "$(folder_at menu 1 default)" menu.png --seed 1 --frames 90

battle=$(folder_at battle 9 default)
shot "$battle" battle.png --bot default --seed 1 --frames 1500

win=$(folder_at win 1 default)
shot "$win" win.png --bot default --seed 1 --frames $(($(end_frame "$win" default 1) + 60))

lose=$(folder_at lose 6 idle)
shot "$lose" lose.png --bot idle --seed 1 --frames $(($(end_frame "$lose" idle 1) + 60))
