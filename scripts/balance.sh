#!/usr/bin/env bash
# Measures the balance: every automatic player plays the campaign from a fresh progress with every seed
# (a lost level is played again, as a person would), in parallel processes (BALANCE_JOBS at once, 6
# unless set). Then writes the balance table into docs/balance.md (between its balance-table marks), the
# chart docs/balance.png, and on standard error how the balance meets its aims; exits with 1 when one
# of them is missed.
# Usage: scripts/balance.sh [SEEDS...]   (default: 1 to 20)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=("$@")
((${#seeds[@]} > 0)) || seeds=($(seq 1 20))
jobs=${BALANCE_JOBS:-6}
[[ $jobs =~ ^[1-9][0-9]*$ ]] || { echo "balance: BALANCE_JOBS must be a whole number above 0, got '$jobs'" >&2; exit 2; }
# The campaign's length: the level names the list holds (every quoted text but the field's name).
levels=$(grep -o '"[^"]*"' assets/_Configuration/LevelsConfiguration.json | grep -vc '^"AllLevelData"$')
plays=$((levels + 20))
bots=(idle novice default wall-cannon one-lane front-row)

dotnet build -c Release src/Ramparts.Desktop >/dev/null
dotnet build -c Release tools/Ramparts.BalanceReport >/dev/null
program=src/Ramparts.Desktop/bin/Release/net10.0/Ramparts.Desktop.dll
report=tools/Ramparts.BalanceReport/bin/Release/net10.0/Ramparts.BalanceReport.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One player's run with one seed, from a data folder of its own.
play() {
  local bot=$1 seed=$2
  mkdir -p "$work/data-$bot-$seed"
  RAMPARTS_DATA_DIR="$work/data-$bot-$seed" dotnet "$program" --simulate "$plays" --seed "$seed" --bot "$bot" \
    --stats "$work/$bot-$seed.csv" >/dev/null 2>"$work/$bot-$seed.err" \
    || { echo "balance: the $bot player with seed $seed failed:" >&2; cat "$work/$bot-$seed.err" >&2; return 1; }
}

total=$((${#bots[@]} * ${#seeds[@]}))
done_runs=0
running=0
started=$SECONDS
progress() {
  printf '\rbalance: %d of %d runs done (%d levels each, %d processes at once), %d s' "$done_runs" "$total" "$plays" "$jobs" $((SECONDS - started)) >&2
}

progress
for bot in "${bots[@]}"; do
  for seed in "${seeds[@]}"; do
    play "$bot" "$seed" &
    running=$((running + 1))
    if ((running >= jobs)); then
      wait -n
      running=$((running - 1)) done_runs=$((done_runs + 1))
      progress
    fi
  done
done
while ((running > 0)); do
  wait -n
  running=$((running - 1)) done_runs=$((done_runs + 1))
  progress
done
echo >&2

# The report exits with 3 when it has written everything but an aim is missed.
aims=0
dotnet "$report" "$work" "$levels" docs/balance.png "$(IFS=,; echo "${bots[*]}")" "${seeds[@]}" > "$work/table.md" || aims=$?
((aims == 0 || aims == 3)) || exit "$aims"

# The table goes between the marks, in place of the one before.
awk -v table="$work/table.md" '
  /<!-- balance table -->/ { print; while ((getline line < table) > 0) print line; skipping = 1; next }
  /<!-- end of balance table -->/ { skipping = 0 }
  !skipping { print }
' docs/balance.md > "$work/balance.md"
grep -q '<!-- end of balance table -->' "$work/balance.md" || { echo "balance: docs/balance.md has no balance-table marks" >&2; exit 1; }
cp "$work/balance.md" docs/balance.md
echo "balance: wrote the table into docs/balance.md and the chart to docs/balance.png" >&2
((aims == 0)) || { echo "balance: some aims are missed" >&2; exit 1; }
