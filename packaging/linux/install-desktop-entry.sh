#!/bin/sh
# Puts Ramparts in the application menu of this user's desktop: the desktop entry, pointing at the
# program in this folder, and the game's icon in its sizes. Run it again after moving the folder;
# with --remove it takes them out again. Nothing outside your own data folder is touched.
#
#   ./install-desktop-entry.sh [--remove]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in
/*) ;;
*) echo "install-desktop-entry: XDG_DATA_HOME must be an absolute path, not '$data'" >&2; exit 1 ;;
esac
entry=$data/applications/ramparts.desktop

if [ "${1:-}" = --remove ]; then
    rm -f "$entry"
    for icon in "$data"/icons/hicolor/*/apps/ramparts.png; do
        rm -f "$icon"
    done
    echo "Removed Ramparts from the application menu."
    exit 0
elif [ $# -gt 0 ]; then
    echo "usage: ./install-desktop-entry.sh [--remove]" >&2
    exit 2
fi

# In the entry's Exec key the path is quoted, with the characters the format reserves escaped (a
# backslash twice over, as the value's own escapes come first; % as the format's %%).
program=$(printf '%s' "$here/Ramparts.Desktop" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$(printf '%s' "$program" | sed 's/[|&\\]/\\&/g')\"|" "$here/share/applications/ramparts.desktop" >"$entry.new"
mv "$entry.new" "$entry"
for folder in "$here"/share/icons/hicolor/*/apps; do
    size=$(basename "$(dirname "$folder")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$folder/ramparts.png" "$data/icons/hicolor/$size/apps/ramparts.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Ramparts is in the application menu ($entry)."
