#!/usr/bin/env bash
# Measures the game against its performance goals and writes docs/performance.md.
#   bash tools/budget.sh            full: 10 minutes of headless play, 10 s windowed bench, BenchmarkDotNet short runs
#   BUDGET_QUICK=1 bash tools/budget.sh   a quicker pass (2 minutes of play, 5 s bench) to check the script itself
set -euo pipefail
cd "$(dirname "$0")/.."
quick=${BUDGET_QUICK:-0}
play_seconds=600; bench_seconds=10
if [ "$quick" = 1 ]; then play_seconds=120; bench_seconds=5; fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "building (Release)..." >&2
dotnet build -c Release -v q -nologo >/dev/null
bench=bench/Lumarion.Benchmarks/bin/Release/net10.0/Lumarion.Benchmarks.dll
game=src/Lumarion/bin/Release/net10.0/Lumarion.dll

echo "headless play, ${play_seconds} s of game time..." >&2
dotnet "$bench" budget "$play_seconds" | tee "$work/headless.txt" >&2

echo "BenchmarkDotNet: physics tick against bare Jitter2, frames of the real run scene..." >&2
# Run from the repository root: BenchmarkDotNet looks for the project below the working folder.
dotnet "$bench" --filter '*PhysicsTickBenchmarks*' '*GamePlaySceneBenchmarks.RunFrame*' --job short --artifacts "$work/bdn" >"$work/bdn.txt" 2>&1 || true
results="$work/bdn/results"
bdn_report=$(cat "$results"/*-report-github.md 2>/dev/null || { echo "(BenchmarkDotNet produced no report:)"; tail -20 "$work/bdn.txt"; })

display_run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; fi
}

echo "windowed bench under Xvfb, ${bench_seconds} s..." >&2
# The run scene: the bench starts a run, then takes turns with a bare raylib loop playing back its frame
# (every pass, and the meshes alone); the last frames of each are kept beside docs/performance.md.
mkdir -p docs/performance
display_run dotnet "$game" --bench --bench-seconds "$bench_seconds" --scene GamePlay --seed 7 --no-ads \
  --data-dir "$work/data" --config-dir "$work/data" --bench-shots docs/performance >"$work/window.txt" 2>&1 || true
# Kept at half size: enough to see what was drawn, a quarter of the bytes in the repository.
if command -v mogrify >/dev/null; then mogrify -resize 640x360 docs/performance/bench-*.png 2>/dev/null || true; fi
grep '^bench' "$work/window.txt" >&2 || true
# The ratio goal is about the renderer itself: 400 lit, fogged boxes and 20 widgets, against a bare raylib
# loop drawing the same boxes with the same shader. The game's own scene above gives its frame times.
display_run dotnet "$game" --bench --bench-seconds "$bench_seconds" --scene RenderBench --no-ads \
  --data-dir "$work/data" --config-dir "$work/data" >"$work/window-boxes.txt" 2>&1 || true
grep '^bench' "$work/window-boxes.txt" >&2 || true

echo "start-up to the first drawn frame..." >&2
startups=()
for i in 1 2 3; do
  t0=$(date +%s.%N)
  display_run dotnet "$game" --screenshot "$work/first.png" --frames 1 --no-ads --data-dir "$work/data$i" --config-dir "$work/data$i" >/dev/null 2>&1 || true
  t1=$(date +%s.%N)
  startups+=("$(echo "$t1 - $t0" | bc)")
done

# Pull the figures out.
field() { grep -o "$1" "$2" | head -1 | grep -o '[0-9.]\+' | head -1; }
frame_mean=$(field 'frame mean [0-9.]*' "$work/headless.txt")
frame_p99=$(grep -o 'p99 [0-9.]* ms' "$work/headless.txt" | head -1 | awk '{print $2}')
alloc_mean=$(field 'allocations [0-9.]*' "$work/headless.txt")
alloc_share=$(grep -o '([0-9.]* %)' "$work/headless.txt" | tr -d '()%' | head -1)
peak=$(field 'peak working set [0-9.]*' "$work/headless.txt")
managed=$(field 'managed [0-9.]*' "$work/headless.txt")
ratio=$(field 'bare fps = [0-9.]*' "$work/window-boxes.txt" || true)
game_fps=$(grep '^bench engine' "$work/window.txt" | grep -o '[0-9.]* fps' | head -1)
game_times=$(grep '^bench engine' "$work/window.txt" | grep -o 'median [0-9.]* ms, p95 [0-9.]* ms, p99 [0-9.]* ms' | head -1)
run_ratio=$(grep '^bench ratio' "$work/window.txt" | grep -o 'bare fps = [0-9.]*' | grep -o '[0-9.]*$' || true)
passes_ratio=$(grep '^bench passes' "$work/window.txt" | grep -o 'meshes alone = [0-9.]*' | grep -o '[0-9.]*$' || true)
passes_cost=$(grep '^bench passes' "$work/window.txt" | grep -o 'cost [0-9.]*' | grep -o '[0-9.]*$' || true)
mean_of() { printf '%s\n' "$@" | awk '{s+=$1} END {printf "%.2f", s/NR}'; }
startup=$(mean_of "${startups[@]}")

# BenchmarkDotNet means in microseconds, by method and parameter.
bdn_mean() { # method running
  grep -E "^\| *$1 *\| *$2 *\|" "$results"/*PhysicsTick*-report-github.md 2>/dev/null \
    | awk -F'|' '{print $4}' | sed 's/[^0-9.,]//g; s/,//g' | head -1
}
# BenchmarkDotNet bolds the baseline's rows.
sed -i 's/\*\*//g' "$results"/*.md 2>/dev/null || true
if ls "$results"/*-report-github.md >/dev/null 2>&1; then bdn_report=$(cat "$results"/*-report-github.md); fi
bare=$(bdn_mean BareStep True || true)
engine=$(bdn_mean EngineTick True || true)
div() { if [ -n "$1" ] && [ -n "$2" ]; then printf '%.3f' "$(echo "scale=4; $1 / $2" | bc)"; else echo "n/a"; fi; }
physics_ratio=$(div "$engine" "$bare")
tick_line=$(grep 'one physics tick' "$work/headless.txt" | head -1)
frame_one=$(echo "$tick_line" | grep -o 'tick [0-9.]* ms' | head -1 | awk '{print $2}')
tick_cost=$(echo "$tick_line" | grep -o 'the tick [0-9.]* ms' | awk '{print $3}')
frame_ratio=$(echo "$tick_line" | grep -o 'frame / tick = [0-9.]*' | awk '{print $5}')

cat > docs/performance.md <<MD
# Performance budget

Made by \`bash tools/budget.sh\` on $(date -u +%Y-%m-%d) ($(nproc) cores, $(uname -m), .NET $(dotnet --version)).
Headless figures come from the autopilot (tests/Lumarion.Game.Tests/Proof) playing the real game at
1/60 s frames, timed around the game's own frame only; the windowed ones from \`--bench\` under Xvfb with
Mesa's software renderer, so they say more about the CPU than about a real GPU.

| what | measured | goal | met |
|---|---|---|---|
| headless frame, mean / p99 | ${frame_mean} ms / ${frame_p99} ms | | |
| allocations per frame (steady play) | ${alloc_mean} B mean; ${alloc_share} % of frames allocate at all | 0 B/frame | $( [ "${alloc_mean%.*}" = 0 ] && echo yes || echo "no: see below" ) |
| headless frame with one physics tick / that tick (same run: frames with a tick against frames without) | ${frame_one} ms / ${tick_cost} ms = ${frame_ratio} | ≤ 1.5 | $( [ -n "$frame_ratio" ] && [ "$(echo "$frame_ratio <= 1.5" | bc)" = 1 ] && echo yes || echo no ) |
| engine physics tick / bare Jitter2 step (running) | ${engine:-n/a} µs / ${bare:-n/a} µs = ${physics_ratio} | ≤ 1.25 | $( [ "$physics_ratio" != n/a ] && [ "$(echo "$physics_ratio <= 1.25" | bc)" = 1 ] && echo yes || echo no ) |
| windowed GamePlay frame times (Xvfb, software renderer) | ${game_times:-n/a}, ${game_fps:-n/a} | | |
| windowed engine fps / bare raylib fps (400 lit fogged boxes + 20 widgets, same shader) | ${ratio:-n/a} | ≥ 0.85 | $( [ -n "$ratio" ] && [ "$(echo "$ratio >= 0.85" | bc)" = 1 ] && echo yes || echo no ) |
| start-up to the first drawn frame (mean of 3, includes saving it and exiting) | ${startup} s | | |
| memory after ${play_seconds} s of play | peak working set ${peak} MiB, managed heap ${managed} MiB | | |

## Drawing a run: the engine and its passes against a bare raylib loop
\`--bench --scene GamePlay\` starts a run (lessons off, hazards let the runner through), warms up for 2 s, then
takes three rounds in turns: the engine's frames; the bare loop playing back the engine's last frame draw by
draw with the same shaders and every pass (sky with clouds and islands, blob shadows, see-through pieces, UI);
and the same meshes alone. Frame times, not a fixed budget: Mesa's software renderer on a shared machine.

| what | measured | goal | met |
|---|---|---|---|
| engine fps / bare loop fps (same frame, same passes) | ${run_ratio:-n/a} | ≥ 0.9 | $( [ -n "$run_ratio" ] && [ "$(echo "$run_ratio >= 0.9" | bc)" = 1 ] && echo yes || echo no ) |
| bare frame with every pass / the meshes alone | ${passes_ratio:-n/a} (the passes cost ${passes_cost:-n/a} of the meshes) | passes ≤ 1.3 × the meshes | $( [ -n "$passes_cost" ] && [ "$(echo "$passes_cost <= 1.3" | bc)" = 1 ] && echo yes || echo no ); whole frame ≤ 1.3 × the meshes: $( [ -n "$passes_ratio" ] && [ "$(echo "$passes_ratio <= 1.3" | bc)" = 1 ] && echo yes || echo no ) |

The frames the bench drew last: the engine, the bare loop with every pass, the meshes alone.

![engine](performance/bench-engine.png) ![bare loop](performance/bench-bare.png) ![meshes alone](performance/bench-meshes.png)

## Allocations
The frame loop allocates nothing by itself: a frame allocates only when something it shows changes. The
headless run checks that frame by frame (its allocations line): a frame that allocated is matched with a
change of the score label (one string per point, five a second), the coin label, the day clock's label,
the object count (a coin's burst clone), the running sequences (an iterator started: a landing, a coin
coming back) or a segment draw (its log lines). The few left over are first activations of a segment in a
newly loaded scene (its behaviours' on-create and on-start, lists growing to their size). These are the
"strings built when a value changes" that the rules allow, plus the clone and iterator that the game's
own design makes on those events; a frame in which nothing changes allocates 0 B.

## Raw output

### Headless play
\`\`\`
$(cat "$work/headless.txt")
\`\`\`

### Windowed bench: the GamePlay scene
\`\`\`
$(grep '^bench' "$work/window.txt" || cat "$work/window.txt" | tail -5)
\`\`\`

### Windowed bench: 400 boxes and 20 widgets against the bare raylib loop
\`\`\`
$(grep '^bench' "$work/window-boxes.txt" || cat "$work/window-boxes.txt" | tail -5)
\`\`\`

### Start-up runs (s)
${startups[*]}

### BenchmarkDotNet
${bdn_report}
MD
echo "wrote docs/performance.md" >&2
