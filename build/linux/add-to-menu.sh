#!/bin/sh
# Adds Quorvane to the applications menu of this user (run it again after moving the folder);
# "add-to-menu.sh --remove" takes it out again. Nothing outside your home folder is touched.
set -e
here="$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/quorvane.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$data/icons/hicolor/256x256/apps/quorvane.png" "$data/icons/hicolor/scalable/apps/quorvane.svg"
  echo "Quorvane is no longer in the menu."
  exit 0
fi
case "$here" in
  *"
"*) echo "add-to-menu: the folder's name holds a line break, which a menu entry cannot name; rename the folder and run this again" >&2; exit 1 ;;
esac
# A menu entry's Exec line: the program in double quotes, with " \` $ and \ escaped by a
# backslash inside them, % written %%, and then every backslash doubled as in any value.
exec_line="\"$(printf '%s' "$here/quorvane.sh" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')\""
icon_line="$(printf '%s' "$here/quorvane.png" | sed -e 's/\\/\\\\/g')"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/scalable/apps"
{
  grep -v -e '^Exec=' -e '^Icon=' "$here/quorvane.desktop"
  printf 'Exec=%s\n' "$exec_line"
  printf 'Icon=%s\n' "$icon_line"
} >"$entry.tmp"
mv -f "$entry.tmp" "$entry"
chmod +x "$entry"
cp "$here/quorvane.png" "$data/icons/hicolor/256x256/apps/quorvane.png"
cp "$here/quorvane.svg" "$data/icons/hicolor/scalable/apps/quorvane.svg"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Quorvane is in the applications menu (Games)."
