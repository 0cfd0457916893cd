#!/usr/bin/env bash
# Writes the game's icon, as the window draws it (src/Ramparts.Desktop/Window/WindowIcon.cs), into
# packaging/icons: the PNGs of a Linux desktop (hicolor/SIZE/apps/ramparts.png), the Windows
# program's Ramparts.ico and the macOS bundle's Ramparts.icns. Run it after changing the drawing and
# commit what it writes (a test checks that the files show the drawing).
#
#   scripts/icons.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project tools/Ramparts.Icons -c Release -- "$PWD/packaging/icons"
