#!/bin/sh
# Puts Lumarion in your applications menu, for you only (no root): the game stays in this folder, the
# menu entry and its icon go to your XDG data folder. Move the folder, and run this again.
#
#   ./install.sh            add the menu entry
#   ./install.sh --remove   take it away (your preferences and settings stay)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"

refresh() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
}

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/lumarion.desktop" "$icons/lumarion.png"
  refresh
  echo "Lumarion is no longer in the applications menu."
  exit 0
fi

# A desktop entry's Exec quotes the path and escapes what the format reserves inside quotes; % is doubled.
exec_path=$(printf '%s' "$here/Lumarion" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')

mkdir -p "$apps" "$icons"
cp "$here/lumarion.png" "$icons/lumarion.png"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/lumarion.desktop" >"$apps/lumarion.desktop"
chmod 644 "$apps/lumarion.desktop"
refresh
echo "Lumarion is in the applications menu (Games). It runs $here/Lumarion."
