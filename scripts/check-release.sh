#!/usr/bin/env bash
# Checks a Linux archive of scripts/release.sh as a player would use it: unpacks it into an empty
# folder and, with no .NET SDK on the PATH and a fresh data folder for each run, asks the program
# for its version, plays two levels headless and takes a screenshot in the window (under a virtual
# display when there is none). The two levels must play exactly as in a build from the sources.
#
#   scripts/check-release.sh artifacts/Ramparts-VERSION-linux-x64.tar.gz
set -euo pipefail
cd "$(dirname "$0")/.."

archive=${1:?usage: scripts/check-release.sh artifacts/Ramparts-VERSION-linux-x64.tar.gz}
name=$(basename "$archive" .tar.gz)
version=${name#Ramparts-}
version=${version%-linux-x64}
if [[ $name != Ramparts-*-linux-x64 || ! -f $archive ]]; then
    echo "check-release: $archive is not a Linux archive of scripts/release.sh" >&2
    exit 2
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() {
    echo "check-release: $*" >&2
    exit 1
}

# The same two levels from the sources, with the SDK.
mkdir "$work/reference-data"
RAMPARTS_DATA_DIR="$work/reference-data" dotnet run --project src/Ramparts.Desktop -c Release -- --simulate 2 --seed 1 \
    2>/dev/null | grep '^level ' >"$work/reference.txt"

mkdir "$work/unpacked"
tar -xzf "$archive" -C "$work/unpacked"
program=$work/unpacked/$name/Ramparts.Desktop
[[ -x $program ]] || fail "the archive has no program $name/Ramparts.Desktop"
grep -q '"includedFrameworks"' "$work/unpacked/$name/Ramparts.Desktop.runtimeconfig.json" \
    || fail "the program is not self-contained: it would need an installed .NET runtime"

# The PATH without dotnet: a folder that holds it is replaced by one with links to all else in it.
no_sdk_path=
IFS=: read -r -a folders <<<"$PATH"
for index in "${!folders[@]}"; do
    folder=${folders[$index]}
    if [[ -e $folder/dotnet ]]; then
        shadow=$work/path/$index
        mkdir -p "$shadow"
        for entry in "$folder"/*; do
            [[ $(basename "$entry") == dotnet ]] || ln -s "$entry" "$shadow/"
        done
        folder=$shadow
    fi
    no_sdk_path+=${no_sdk_path:+:}$folder
done
if PATH=$no_sdk_path command -v dotnet >/dev/null; then
    fail "could not take dotnet off the PATH"
fi

# Runs the unpacked program from its folder, as a player would, with a data folder of its own.
player() {
    local data=$1
    shift
    mkdir -p "$work/$data"
    (cd "$work/unpacked/$name" && env -u DOTNET_ROOT PATH="$no_sdk_path" RAMPARTS_DATA_DIR="$work/$data" "$@")
}

said=$(player version-data ./Ramparts.Desktop --version) || fail "--version failed"
[[ $said == "Ramparts $version" ]] || fail "--version said '$said', not 'Ramparts $version'"
echo "--version: $said"

player simulate-data ./Ramparts.Desktop --simulate 2 --seed 1 >"$work/simulate.txt" 2>"$work/simulate-errors.txt" \
    || fail "--simulate 2 --seed 1 failed: $(tail -n 3 "$work/simulate-errors.txt")"
grep '^level ' "$work/simulate.txt" | diff "$work/reference.txt" - >&2 \
    || fail "the two levels played differently from the build from the sources"
tail -n 1 "$work/simulate.txt" | grep -q '^simulated 2 levels: ' || fail "--simulate 2 printed no summary"
echo "--simulate 2 --seed 1: $(tail -n 1 "$work/simulate.txt")"

window=(./Ramparts.Desktop --screenshot "$work/shot.png" --frames 60 --seed 1)
if [[ -z ${DISPLAY:-} ]]; then
    window=(xvfb-run -a -s "-screen 0 1280x1024x24" "${window[@]}")
fi
player screenshot-data "${window[@]}" >"$work/screenshot.txt" 2>&1 || fail "--screenshot failed: $(tail -n 3 "$work/screenshot.txt")"
picture=$(file -b "$work/shot.png")
[[ $picture == "PNG image data, 540 x 960,"* ]] || fail "the screenshot is not a 540 x 960 PNG: $picture"
echo "--screenshot: $picture"
