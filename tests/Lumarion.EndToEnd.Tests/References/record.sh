#!/usr/bin/env bash
# Re-records the reference pictures of LookReferenceTests after a deliberate change of the look:
#   bash tests/Lumarion.EndToEnd.Tests/References/record.sh
# Each is a screenshot of the game (the same arguments as the test's table), reduced by
# averaging blocks of 8×8 pixels to 160×90, as the test reduces its own screenshot before comparing.
set -euo pipefail
cd "$(dirname "$0")/../../.."
dotnet build -v q -nologo src/Lumarion.DevTools >/dev/null
game=src/Lumarion.DevTools/bin/Debug/net10.0/Lumarion.DevTools.dll
out=tests/Lumarion.EndToEnd.Tests/References
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() { # name, then the game's arguments
  local name=$1; shift
  if [ -n "${DISPLAY:-}" ]; then set -- dotnet "$game" "$@"; else set -- xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$game" "$@"; fi
  "$@" --screenshot "$work/$name.png" --seed 7 --no-ads --data-dir "$work/data-$name" --config-dir "$work/data-$name" >/dev/null 2>&1
  convert "$work/$name.png" -filter Box -resize 160x90\! -define png:color-type=2 -depth 8 "$out/$name.png"
  echo "recorded $out/$name.png"
}
run main-page --scene MainPage --frames 60 --still-backdrop
run causeway-noon --preview-segment 1:10 --preview-sky noon --frames 60
run causeway-night --preview-segment 1:10 --preview-sky night --frames 60
run ember-walk-dusk --preview-segment 10:6 --preview-sky dusk --frames 60
