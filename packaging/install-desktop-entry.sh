#!/usr/bin/env bash
# Adds SkyDrop to the desktop's application menu for this user: the desktop entry, pointing at
# the program beside this script, and its icon. Run it again after moving the folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
[ -x "$here/skydrop" ] || { echo "install-desktop-entry: no program at $here/skydrop" >&2; exit 1; }
install -d "$data/applications" "$data/icons/hicolor/256x256/apps"
install -m 644 "$here/skydrop.png" "$data/icons/hicolor/256x256/apps/skydrop.png"
# The entry names the program by its full path; a path with blanks is quoted as the format asks.
exec_path=$(printf '%s' "$here/skydrop" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/skydrop.desktop" > "$data/applications/skydrop.desktop"
chmod 644 "$data/applications/skydrop.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "install-desktop-entry: SkyDrop is in the application menu ($data/applications/skydrop.desktop)"
