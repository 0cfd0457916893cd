#!/usr/bin/env bash
# Plays the game in the window on a virtual display of its own and writes the screenshots of the
# README to docs/screenshots/: the menu, a busy battle with towers, units and enemies of all three
# kinds, towers firing with shots in flight, the battle in a wide window (1000 x 600), the win screen,
# the lose screen and the shop; a new player's first minutes: each step of the first lesson
# (played by the pupil, who does what the finger shows), the wave-cleared banner, the caption of each
# of the first levels' ideas, and the top band in a narrow window (320 x 1000); and the settings (with
# keyboard play just switched on), a move made with the keys, and the same move with colour help on,
# also as the three common kinds of colour blindness see it (colour-help-KIND.png, written by
# tools/Ramparts.ColourCheck, which prints how far apart the colours a player must tell apart stay
# for each). Every shot is reproducible, byte for byte: a fixed seed, the automatic player,
# a fresh data folder brought to the level wanted by a headless simulation, and always the same
# display (Xvfb, picking a free display number itself with -displayfd, so no other display starting
# meanwhile can take or share it). The frame of an end screen is found the same way: a headless run of
# that level with the same seed tells the frame at which its end screen opens (the window steps the
# very same game).
#
#     scripts/screenshots.sh            (needs Xvfb)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Ramparts.Desktop -nologo -v quiet >/dev/null
program=src/Ramparts.Desktop/bin/Release/net10.0/Ramparts.Desktop.dll
out=docs/screenshots
mkdir -p "$out"
work=$(mktemp -d)
xvfb=
cleanup() {
  [[ -n $xvfb ]] && kill "$xvfb" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

coproc XVFB { exec Xvfb -displayfd 1 -nolisten tcp -screen 0 1280x1024x24 2>/dev/null; }
xvfb=$XVFB_PID
read -r number <&"${XVFB[0]}" || { echo "Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$number"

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

# A shot from a copy of FOLDER, so that every shot of a folder starts from the same progress.
shot() {
  local folder=$1 file=$2; shift 2
  rm -rf "$folder.shot" && cp -r "$folder" "$folder.shot"
  # The game's warnings (a unit finding no route for a moment, ...) are shown only if the shot fails.
  RAMPARTS_DATA_DIR="$folder.shot" dotnet "$program" "$@" --screenshot "$out/$file" >/dev/null 2>"$work/errors" \
    || { cat "$work/errors" >&2; exit 1; }
  echo "wrote $out/$file"
}

shot "$(folder_at menu 1 default)" menu.png --seed 1 --frames 90

# Level 10: walls and cannons in every lane, normal, fast and strong enemies, rocks, shots in flight.
battle=$(folder_at battle 10 default)
shot "$battle" battle.png --bot default --seed 1 --frames 1600
shot "$battle" firing.png --bot default --seed 1 --frames 2000
shot "$battle" wide.png --bot default --seed 1 --frames 2000 --size 1000x600

win=$(folder_at win 1 default)
shot "$win" win.png --bot default --seed 1 --frames $(($(end_frame "$win" default 1) + 100))

# The player who plays with the keys opens the settings first and switches keyboard play on.
shot "$(folder_at settings 1 default)" settings.png --bot keyboard --seed 1 --frames 175
shot "$battle" keyboard.png --bot keyboard --seed 1 --frames 740
cp -r "$battle" "$work/help"
printf '{"Ints":{"colourHelp":1},"Floats":{},"Strings":{}}' >"$work/help/preferences.json"
shot "$work/help" colour-help.png --bot keyboard --seed 1 --frames 750
dotnet run --project tools/Ramparts.ColourCheck -c Release -- "$out" "$out/colour-help.png"

lose=$(folder_at lose 6 idle)
shot "$lose" lose.png --bot idle --seed 1 --frames $(($(end_frame "$lose" idle 1) + 60))

# The first lesson on a new progress: the Shields (the enemies still waiting), the Swords, the
# castle's other batches to the open lanes, the wall moved on, then the cleared wave.
lesson=$(folder_at lesson 1 pupil)
shot "$lesson" lesson-1-shields.png --bot idle --seed 1 --frames 200
shot "$lesson" lesson-2-swords.png --bot pupil --seed 1 --frames 360
shot "$lesson" lesson-3-cover.png --bot pupil --seed 1 --frames 560
shot "$lesson" lesson-4-move.png --bot pupil --seed 1 --frames 780
shot "$lesson" lesson-5-wave-cleared.png --bot pupil --seed 1 --frames $(($(end_frame "$lesson" pupil 1) - 60))
shot "$lesson" band-320x1000.png --bot pupil --seed 1 --frames 560 --size 320x1000

# The idea of each of levels 2 to 6, told at its start (the first level's is the lesson's last caption).
for level in 2 3 4 5 6; do
  shot "$(folder_at "idea$level" "$level" default)" "idea-level-$level.png" --bot idle --seed 1 --frames 220
done
# After its win of level 10 the default player goes into the shop, as its coins buy something there;
# the shot is taken once the shop has shown, before its first purchase.
shot "$battle" shop.png --bot default --seed 1 --frames $(($(end_frame "$battle" default 1) + 174))
