#!/usr/bin/env bash
# Stops the game at random moments, again and again, and checks after every run that the save file
# is whole, that no damaged copy was set aside and that the next game can take the data folder.
# Most runs end with SIGKILL; the others with SIGTERM, SIGINT, SIGHUP or SIGQUIT, which must save on
# the way out and say so in one line. A run that crashes (ends by a signal other than the one sent)
# fails the test.
#
#     scripts/kill-during-save.sh [RUNS]        (default 200; needs a display, or Xvfb)
set -euo pipefail

runs=${1:-200}
root=$(cd "$(dirname "$0")/.." && pwd)

# Job control: without it a background job starts with SIGINT and SIGQUIT ignored, and the game
# would never see them.
set -m

data=$(mktemp -d)
xvfb=
cleanup() {
    [[ -n $xvfb ]] && kill "$xvfb" 2>/dev/null
    rm -rf "$data"
}
trap cleanup EXIT

if [[ -z "${DISPLAY:-}" ]]; then
    # A display of its own: Xvfb picks a free number itself and tells it once it takes connections,
    # so no other display starting meanwhile can take or share it (as can happen with xvfb-run -a).
    coproc XVFB { exec Xvfb -displayfd 1 -nolisten tcp -screen 0 1280x1024x24 2>/dev/null; }
    xvfb=$XVFB_PID
    read -r number <&"${XVFB[0]}" || { echo "Xvfb did not start" >&2; exit 1; }
    export DISPLAY=":$number"
fi

dotnet build "$root/src/Ramparts.Desktop" -c Release -nologo -v quiet >/dev/null
program="$root/src/Ramparts.Desktop/bin/Release/net10.0/Ramparts.Desktop.dll"
export RAMPARTS_DATA_DIR=$data
signals=(KILL KILL KILL TERM INT HUP QUIT)
declare -A number_of=([KILL]=9 [TERM]=15 [INT]=2 [HUP]=1 [QUIT]=3)
declare -A outcomes=()

fail() {
    echo "run $run ($signal after ${delay}s): $1" >&2
    exit 1
}

check_save_file() {
    [[ -e $data/kvsv ]] || return 0
    local json
    json=$(base64 -d <"$data/kvsv" 2>/dev/null) || fail "the save file is not Base64: $(head -c 80 "$data/kvsv")"
    [[ $json == '{"Level":'*'"antiResurection":'*'}' ]] || fail "the save file holds no whole record: $json"
}

for ((run = 1; run <= runs; run++)); do
    # Every fourth run starts without a save file, so the fresh record is written at start too.
    if ((run % 4 == 0)); then
        rm -f "$data/kvsv"
    fi

    signal=${signals[RANDOM % ${#signals[@]}]}
    delay=$(printf '0.%03d' $((RANDOM % 1000)))
    dotnet "$program" --screenshot "$data/shot.png" --frames $((1 + RANDOM % 60)) >"$data/output" 2>&1 &
    pid=$!
    sleep "$delay"
    kill -s "$signal" "$pid" 2>/dev/null || true
    status=0
    wait "$pid" 2>/dev/null || status=$?
    if grep -q "in use by another game" "$data/output"; then
        fail "the data folder was still locked"
    fi

    # 128 + the signal sent: the kill itself (SIGKILL, or a signal that came before the game could take it).
    if ((status >= 128 && status != 128 + ${number_of[$signal]})); then
        fail "the game crashed (exit code $status): $(cat "$data/output")"
    fi

    if ((status == 1)) && ! grep -q "^Ramparts: stopped by SIG$signal$" "$data/output"; then
        fail "exit code 1 without its line: $(cat "$data/output")"
    fi

    if ((status != 0 && status != 1 && status < 128)); then
        fail "exit code $status: $(cat "$data/output")"
    fi

    check_save_file
    if compgen -G "$data/kvsv.*-*" >/dev/null; then
        fail "a damaged save file was set aside: $(ls "$data")"
    fi

    case $status in
        0) outcome="ended before the signal" ;;
        1) outcome="saved and said so" ;;
        *) outcome="ended by the signal" ;;
    esac
    outcomes["SIG$signal: $outcome"]=$((${outcomes["SIG$signal: $outcome"]:-0} + 1))
done

# A run to the end removes what the killed saves left behind.
signal=none delay=0
dotnet "$program" --screenshot "$data/shot.png" --frames 1 >"$data/output" 2>&1 || fail "the last run failed: $(cat "$data/output")"
check_save_file
if compgen -G "$data/kvsv.*.tmp" >/dev/null; then
    fail "temporary files were left: $(ls "$data")"
fi

for outcome in "${!outcomes[@]}"; do
    echo "  $outcome: ${outcomes[$outcome]}"
done | sort
echo "$runs runs stopped at random moments: no crash, and the save file was whole after every one."
