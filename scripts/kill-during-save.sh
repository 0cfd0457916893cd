#!/usr/bin/env bash
# Stops the game at random moments, again and again, and checks after every run that the save file
# is whole, that no damaged copy was set aside and that the next game can take the data folder.
# Most runs end with SIGKILL; the others with SIGTERM, SIGINT or SIGHUP, which must save on the way out.
#
#     scripts/kill-during-save.sh [RUNS]        (default 200; needs a display, or xvfb-run)
set -euo pipefail

runs=${1:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

dotnet build "$root/src/Ramparts.Desktop" -c Release -nologo -v quiet >/dev/null
program="$root/src/Ramparts.Desktop/bin/Release/net10.0/Ramparts.Desktop.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
export RAMPARTS_DATA_DIR=$data
signals=(KILL KILL KILL TERM INT HUP)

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

    if ((status != 0 && status < 128)) && ! grep -q "no screenshot was written" "$data/output"; then
        fail "exit code $status: $(cat "$data/output")"
    fi

    check_save_file
    if compgen -G "$data/kvsv.*-*" >/dev/null; then
        fail "a damaged save file was set aside: $(ls "$data")"
    fi
done

# A run to the end removes what the killed saves left behind.
signal=none delay=0
dotnet "$program" --screenshot "$data/shot.png" --frames 1 >"$data/output" 2>&1 || fail "the last run failed: $(cat "$data/output")"
check_save_file
if compgen -G "$data/kvsv.*.tmp" >/dev/null; then
    fail "temporary files were left: $(ls "$data")"
fi

echo "$runs runs stopped at random moments: the save file was whole after every one."
