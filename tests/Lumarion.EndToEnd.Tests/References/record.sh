#!/usr/bin/env bash
# Re-records the reference pictures of LookReferenceTests after a deliberate change of the look:
#   bash tests/Lumarion.EndToEnd.Tests/References/record.sh
# Each is a screenshot of the game (the same arguments and environment as the test's table), reduced by
# averaging blocks of 8×8 pixels to 160×90, as the test reduces its own screenshot before comparing.
set -euo pipefail
cd "$(dirname "$0")/../../.."
dotnet build -v q -nologo src/Lumarion >/dev/null
game=src/Lumarion/bin/Debug/net10.0/Lumarion.dll
out=tests/Lumarion.EndToEnd.Tests/References
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() { # name, environment assignments..., then -- and the game's arguments
  local name=$1; shift
  local envs=()
  while [ "$1" != "--" ]; do envs+=("$1"); shift; done
  shift
  if [ -n "${DISPLAY:-}" ]; then set -- dotnet "$game" "$@"; else set -- xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$game" "$@"; fi
  env "${envs[@]}" "$@" --screenshot "$work/$name.png" \
    --seed 7 --no-ads --data-dir "$work/data-$name" --config-dir "$work/data-$name" >/dev/null 2>&1
  convert "$work/$name.png" -filter Box -resize 160x90\! -define png:color-type=2 -depth 8 "$out/$name.png"
  echo "recorded $out/$name.png"
}
run main-page -- --scene MainPage --frames 60 --still-backdrop
run causeway-noon LUMARION_PREVIEW_SEGMENT=1:10 LUMARION_PREVIEW_SKY=noon -- --scene GamePlay --frames 60
run causeway-night LUMARION_PREVIEW_SEGMENT=1:10 LUMARION_PREVIEW_SKY=night -- --scene GamePlay --frames 60
run ember-walk-dusk LUMARION_PREVIEW_SEGMENT=10:6 LUMARION_PREVIEW_SKY=dusk -- --scene GamePlay --frames 60
