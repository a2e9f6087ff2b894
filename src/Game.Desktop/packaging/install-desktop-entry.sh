#!/bin/sh
# Adds Hoist to the desktop's application menu for this user: the icons go into the user's icon theme folder and a
# desktop entry that starts this folder's Hoist goes into the user's applications. Run it again after moving the
# folder; run it with --remove to take the entry and icons away again. Nothing outside the user's own data is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/hoist.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/hoist.png; do rm -f "$icon"; done
  echo "removed $entry and the icons"
  exit 0
fi
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/hoist.png" "$data/icons/hicolor/$size/apps/hoist.png"
done
mkdir -p "$data/applications"
# Exec names this folder's executable, quoted and escaped as the desktop entry format asks.
escaped=$(printf '%s' "$here/Hoist" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')
{
  grep -v '^Exec=' "$here/share/applications/hoist.desktop"
  printf 'Exec="%s"\n' "$escaped"
} > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "added $entry"
