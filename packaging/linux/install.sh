#!/bin/sh
# Puts Lumarion in your applications menu, for you only (no root): the game stays in this folder, the
# menu entry, its icons and the software-centre description go to your XDG data folder. Move the
# folder, and run this again.
#
#   ./install.sh            add the menu entry
#   ./install.sh --remove   take it away (your preferences and settings stay)
set -eu

id=com.brackenfold.lumarion
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
hicolor="$data/icons/hicolor"
metainfo="$data/metainfo"
sizes="16 32 48 64 128 256 512"

refresh() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$hicolor" || true; fi
}

remove() {
  rm -f "$apps/$id.desktop" "$metainfo/$id.metainfo.xml"
  for s in $sizes; do rm -f "$hicolor/${s}x${s}/apps/$id.png"; done
  # What an earlier version of this script installed.
  rm -f "$apps/lumarion.desktop" "$hicolor/256x256/apps/lumarion.png"
}

if [ "${1:-}" = "--remove" ]; then
  remove
  refresh
  echo "Lumarion is no longer in the applications menu."
  exit 0
fi

# A desktop entry's Exec quotes the path and escapes what the format reserves inside quotes; % is doubled.
exec_path=$(printf '%s' "$here/Lumarion" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
# TryExec is a plain string: only its backslashes are escaped.
try_path=$(printf '%s' "$here/Lumarion" | sed -e 's/\\/\\\\/g')

remove
mkdir -p "$apps" "$metainfo"
for s in $sizes; do
  mkdir -p "$hicolor/${s}x${s}/apps"
  cp "$here/share/icons/hicolor/${s}x${s}/apps/$id.png" "$hicolor/${s}x${s}/apps/$id.png"
done
cp "$here/share/metainfo/$id.metainfo.xml" "$metainfo/$id.metainfo.xml"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    TryExec=*) printf 'TryExec=%s\n' "$try_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/share/applications/$id.desktop" >"$apps/$id.desktop"
chmod 644 "$apps/$id.desktop"
refresh
echo "Lumarion is in the applications menu (Games). It runs $here/Lumarion."
