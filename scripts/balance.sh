#!/usr/bin/env bash
# Plays the first ten levels with the default and the idle automatic players over several seeds,
# each from a fresh data folder, and prints the balance table of the README (markdown), with how
# the default player's kills split between shots, strikes on towers and strikes on the castle.
# Usage: scripts/balance.sh [SEEDS...]   (default: 1 2 3 4 5)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=("${@:-1 2 3 4 5}")
read -r -a seeds <<< "${seeds[*]}"
dotnet build -c Release src/Ramparts.Desktop >/dev/null
program=src/Ramparts.Desktop/bin/Release/net10.0/Ramparts.Desktop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for bot in default idle; do
  for seed in "${seeds[@]}"; do
    mkdir -p "$work/$bot-$seed"
    RAMPARTS_DATA_DIR="$work/$bot-$seed" dotnet "$program" --simulate 10 --seed "$seed" --bot "$bot" \
      --stats "$work/$bot-$seed.csv" 2>/dev/null | grep '^level' > "$work/$bot-$seed.txt" &
  done
done
wait

# The first time each level number was played, per player and seed: "W3" won with three stars, "L" lost.
summarise() {
  local bot=$1 level=$2 cells=()
  for seed in "${seeds[@]}"; do
    cells+=("$(awk -v l="$level" -F'[ :,]+' '$2 == l { print ($3 == "won" ? "W" $5 : "L"); exit }' "$work/$bot-$seed.txt")")
  done
  local joined="${cells[*]}"
  [[ -n "${joined// /}" ]] && echo "$joined" || echo "not reached"
}

# The mean castle health left at the first play of the level, per player, over the seeds that reached it.
castle_left() {
  local bot=$1 level=$2
  for seed in "${seeds[@]}"; do
    awk -v l="$level" -F'[ :,/]+' '$2 == l { print $7; exit }' "$work/$bot-$seed.txt"
  done | awk '{ sum += $1; n++ } END { if (n) printf "%.1f", sum / n; else printf "-" }'
}

# The default player's kills at the first play of the level, summed over the seeds: shots / towers / castle.
kills() {
  local level=$1
  for seed in "${seeds[@]}"; do
    awk -v l="$level" -F, 'NR > 1 && $1 == l { print $9, $10, $11; exit }' "$work/default-$seed.csv"
  done | awk '{ s += $1; t += $2; c += $3 } END { printf "%d / %d / %d", s, t, c }'
}

echo "| level | enemies | kinds | rocks | default player (seeds ${seeds[*]}) | castle left | kills: shots / towers / castle | idle player | castle left |"
echo "| --- | --- | --- | --- | --- | --- | --- | --- | --- |"
for level in $(seq 1 10); do
  enemies=$(awk -v l="$level" -F'[ :,]+' '$2 == l { print $9; exit }' "$work/default-${seeds[0]}.txt")
  kinds="normal"; (( level >= 6 )) && kinds="normal, fast"; (( level >= 9 )) && kinds="normal, fast, strong"
  rocks="none"; (( level >= 8 )) && rocks="1-3"
  echo "| $level | $enemies | $kinds | $rocks | $(summarise default "$level") | $(castle_left default "$level") | $(kills "$level") | $(summarise idle "$level") | $(castle_left idle "$level") |"
done
