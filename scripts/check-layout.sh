#!/usr/bin/env bash
# Checks that each archive of scripts/release.sh is laid out as its system expects a program, with
# the tools of Debian's packages binutils, icoutils, libplist-utils and desktop-file-utils and `file`:
#   every archive   the configuration, the font and the licences (the font's among them)
#   Linux           an x86-64 program; a desktop entry that desktop-file-validate passes, the icon in
#                   six sizes, and install-desktop-entry.sh, run into an empty data folder, writing an
#                   entry that passes too and points at the program, and the icons beside it
#   Windows         a windowed x86-64 program (the GUI subsystem: no console window), with an icon
#                   group and a version resource that names the product and the version
#   macOS           Ramparts.app with an Info.plist that names the program, its identifier, version,
#                   icon and the least system, the program for the archive's processor, the icon file
#
#   scripts/check-layout.sh ARCHIVE...
set -euo pipefail
cd "$(dirname "$0")/.."

(($# > 0)) || { echo "usage: scripts/check-layout.sh ARCHIVE..." >&2; exit 2; }
for tool in objdump wrestool plistutil desktop-file-validate file unzip; do
    command -v "$tool" >/dev/null || { echo "check-layout: $tool is missing (see .ci/run for its package)" >&2; exit 2; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() {
    echo "check-layout: $archive: $*" >&2
    exit 1
}

# The value of KEY in an XML property list (one key per line, its value on the next, as plistutil writes it).
plist_value() {
    awk -v key="<key>$2</key>" 'found { gsub(/^[ \t]*<[a-z]+>|<\/[a-z]+>[ \t]*$/, ""); print; exit } index($0, key) { found = 1 }' "$1"
}

# The files every archive holds beside the program, in FOLDER.
check_common() {
    local folder=$1
    [[ -f $folder/_Configuration/GameplayConfiguration.json ]] || fail "no configuration beside the program"
    [[ -f $folder/Fonts/DejaVuSans.ttf ]] || fail "no font beside the program"
    [[ -f $root/licenses/dejavu-fonts.txt && -f $root/licenses/raylib.txt && -f $root/licenses/dotnet-runtime.txt ]] \
        || fail "licenses/ lacks the font's, raylib's or the runtime's licence"
    [[ -f $root/README.txt ]] || fail "no README.txt for players"
}

for archive in "$@"; do
    name=$(basename "$archive")
    name=${name%.tar.gz}
    name=${name%.zip}
    version=${name#Ramparts-}
    rid=${version#"${version%-*-*}"-}
    version=${version%-"$rid"}
    rm -rf "${work:?}/unpacked"
    mkdir "$work/unpacked"
    case $archive in
    *.zip) unzip -q "$archive" -d "$work/unpacked" ;;
    *.tar.gz) tar -xzf "$archive" -C "$work/unpacked" ;;
    *) fail "not an archive of scripts/release.sh" ;;
    esac
    root=$work/unpacked/$name
    [[ -d $root ]] || fail "does not unpack into $name/"

    case $rid in
    linux-x64)
        check_common "$root"
        [[ $(file -b "$root/Ramparts.Desktop") == "ELF 64-bit LSB pie executable, x86-64"* ]] || fail "the program is no x86-64 Linux program"
        desktop-file-validate "$root/share/applications/ramparts.desktop" || fail "the desktop entry does not pass desktop-file-validate"
        for size in 16 32 48 64 128 256; do
            [[ $(file -b "$root/share/icons/hicolor/${size}x$size/apps/ramparts.png") == "PNG image data, $size x $size,"* ]] \
                || fail "no $size x $size icon in share/icons/hicolor"
        done
        XDG_DATA_HOME=$work/data "$root/install-desktop-entry.sh" >/dev/null || fail "install-desktop-entry.sh failed"
        desktop-file-validate "$work/data/applications/ramparts.desktop" || fail "the installed desktop entry does not pass desktop-file-validate"
        grep -qxF "Exec=\"$root/Ramparts.Desktop\"" "$work/data/applications/ramparts.desktop" || fail "the installed desktop entry does not start the program"
        [[ -f $work/data/icons/hicolor/256x256/apps/ramparts.png ]] || fail "install-desktop-entry.sh put no icons in place"
        XDG_DATA_HOME=$work/data "$root/install-desktop-entry.sh" --remove >/dev/null || fail "install-desktop-entry.sh --remove failed"
        [[ ! -e $work/data/applications/ramparts.desktop ]] || fail "install-desktop-entry.sh --remove left the entry"
        ;;
    win-x64)
        check_common "$root"
        exe=$root/Ramparts.Desktop.exe
        objdump -p "$exe" | grep -E '^Subsystem[[:space:]]+00000002[[:space:]]+\(Windows GUI\)' >/dev/null || fail "the program is no windowed program: a console window would open"
        objdump -f "$exe" | grep 'file format pei-x86-64' >/dev/null || fail "the program is no x86-64 Windows program"
        wrestool -l "$exe" | grep 'type=group_icon' >/dev/null || fail "the program has no icon"
        info=$(wrestool -x --raw --type=16 "$exe" | strings -el | tr '\n' ' ')
        [[ $info == *"ProductName Ramparts "* ]] || fail "the program's version resource does not name the product: $info"
        [[ $info == *"ProductVersion $version "* ]] || fail "the program's version resource does not give the version $version: $info"
        ;;
    osx-arm64 | osx-x64)
        contents=$root/Ramparts.app/Contents
        check_common "$contents/MacOS"
        [[ -f $contents/Info.plist ]] || fail "no Ramparts.app/Contents/Info.plist"
        plistutil -i "$contents/Info.plist" -f xml -o "$work/Info.xml" || fail "Info.plist is no property list"
        for key in CFBundleName CFBundleIdentifier CFBundleShortVersionString CFBundleExecutable CFBundleIconFile LSMinimumSystemVersion; do
            [[ -n $(plist_value "$work/Info.xml" "$key") ]] || fail "Info.plist has no $key"
        done
        [[ $(plist_value "$work/Info.xml" CFBundleShortVersionString) == "${version%%-*}" ]] || fail "Info.plist does not give the version ${version%%-*}"
        [[ $(plist_value "$work/Info.xml" CFBundlePackageType) == APPL ]] || fail "Info.plist does not make the bundle an application"
        program=$contents/MacOS/$(plist_value "$work/Info.xml" CFBundleExecutable)
        processor=${rid#osx-}
        [[ $(file -b "$program") == "Mach-O 64-bit ${processor/x64/x86_64} executable"* ]] || fail "the program Info.plist names is no $processor macOS program: $(file -b "$program")"
        [[ -x $program ]] || fail "the program is not executable"
        [[ $(file -b "$contents/Resources/$(plist_value "$work/Info.xml" CFBundleIconFile)") == "Mac OS X icon"* ]] || fail "the icon Info.plist names is no .icns file"
        ;;
    *) fail "unknown platform '$rid'" ;;
    esac
    echo "$name: laid out as $rid expects"
done
