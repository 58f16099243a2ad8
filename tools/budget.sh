#!/usr/bin/env bash
# Measures the game against its performance goals and writes docs/performance.md.
#   bash tools/budget.sh                  full: 3 × 10 minutes of headless play, 5 cold starts, BenchmarkDotNet short runs, the window
#   BUDGET_QUICK=1 bash tools/budget.sh   a quicker pass (2 minutes of play, fewer rounds) to check the script itself
#   BUDGET_WINDOW_ONLY=1 bash tools/budget.sh   the window's rows only, printed instead of written to docs/performance.md
set -euo pipefail
cd "$(dirname "$0")/.."
quick=${BUDGET_QUICK:-0}
play_seconds=600; rounds=3; physics_rounds=15; starts=5; cpu_seconds=5; long_seconds=3000; alloc_retries=4; alloc_frames=3600
if [ "$quick" = 1 ]; then play_seconds=120; rounds=2; physics_rounds=5; starts=3; cpu_seconds=2; long_seconds=600; alloc_retries=2; alloc_frames=1800; bench_seconds=${bench_seconds:-4}; fi

work=$(mktemp -d)
load_start=$(cut -d' ' -f1-3 /proc/loadavg)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "building (Release)..." >&2
dotnet build -c Release -v q -nologo >/dev/null
bench=bench/Lumarion.Benchmarks/bin/Release/net10.0/Lumarion.Benchmarks.dll
game=src/Lumarion/bin/Release/net10.0/Lumarion.dll
# The developer tool: the same game with the scenes and options for measuring it (--scene, --bench).
dev=src/Lumarion.DevTools/bin/Release/net10.0/Lumarion.DevTools.dll

# min / median / max of numbers given one per line.
stats() { sort -g | awk '{v[NR]=$1} END {if (NR==0) {print "n/a"; exit} m=(NR%2)?v[(NR+1)/2]:(v[NR/2]+v[NR/2+1])/2; printf "%s / %s / %s", v[1], m, v[NR]}'; }
max_of() { sort -g | tail -1; }
median_of() { echo "$1" | awk -F' / ' '{print $2}'; }
# min / median / max of the ratios of two files' lines, round by round (a round's figure over its own baseline's).
pair_stats() { paste "$1" "$2" 2>/dev/null | awk '$1 != "" && $2 > 0 {printf "%.3f\n", $1 / $2}' | stats; }
div() { if [ -n "$1" ] && [ -n "$2" ] && [ "$1" != n/a ] && [ "$2" != n/a ]; then printf '%.3f' "$(echo "scale=4; $1 / $2" | bc)"; else echo "n/a"; fi; }

window_only=${BUDGET_WINDOW_ONLY:-0}
all_headless() { cat "$work"/headless*.txt 2>/dev/null || true; }
if [ "$window_only" = 1 ]; then
  touch "$work/cold.txt" "$work/cold-off.txt"
  frame_means=n/a frame_p99s=n/a alloc_means=n/a worst_frame=n/a share=n/a first_use_worst=n/a other_worst=n/a tick_ratios=n/a
  peak=n/a managed=n/a long_runs=n/a long_worst=n/a long_list=n/a cold_ratios=n/a cold_ms=n/a warm_ms=n/a cold_off=n/a
  bdn_report=n/a world=n/a bare=n/a engine=n/a run_frame=n/a run_alloc=n/a physics_ratio=n/a
  pair_engine=n/a pair_bare=n/a pair_ratio=n/a
  touch "$work/physics.txt"
else
echo "headless play, ${rounds} rounds of ${play_seconds} s of game time..." >&2
for i in $(seq "$rounds"); do
  dotnet "$bench" budget "$play_seconds" > "$work/headless$i.txt"
  cat "$work/headless$i.txt" >&2
done
frame_means=$(all_headless | grep -o 'frame mean [0-9.]*' | awk '{print $3}' | stats)
frame_p99s=$(all_headless | grep -o 'p99 [0-9.]* ms' | awk '{print $2}' | stats)
alloc_means=$(all_headless | grep -o 'allocations [0-9.]* B/frame' | awk '{print $2}' | stats)
worst_frame=$(all_headless | grep -o '[0-9]* B worst frame' | awk '{print $1}' | max_of)
share=$(all_headless | grep -o '([0-9.]* %)' | tr -d '()%' | stats)
first_use_worst=$(all_headless | grep -o 'loaded (worst [0-9]* B)' | grep -o '[0-9]*' | max_of)
other_worst=$(all_headless | grep -o 'others (worst [0-9]* B)' | grep -o '[0-9]*' | max_of)
tick_ratios=$(all_headless | grep -o 'frame / tick = [0-9.]*' | awk '{print $5}' | stats)
peak=$(all_headless | grep -o 'peak working set [0-9.]*' | awk '{print $4}' | max_of)
managed=$(all_headless | grep -o 'managed [0-9.]*' | awk '{print $2}' | max_of)

# One long run, with the fails and retries the 600-second rounds never reach: each run's end, the next
# run's start, late meetings of segments.
echo "headless play, one run of ${long_seconds} s of game time..." >&2
dotnet "$bench" budget "$long_seconds" > "$work/long.txt"
cat "$work/long.txt" >&2
long_runs=$(grep -o '[0-9]* runs' "$work/long.txt" | awk '{print $1}')
long_worst=$(grep -o '[0-9]* B worst frame' "$work/long.txt" | awk '{print $1}')
long_list=$(grep -o 'others (worst [0-9]* B).*' "$work/long.txt" | sed 's/^others (worst [0-9]* B)//; s/^: //')

echo "first second of play in ${starts} fresh processes..." >&2
for i in $(seq "$starts"); do dotnet "$bench" cold | tee -a "$work/cold.txt" >&2; done
dotnet "$bench" cold no-warmup | tee "$work/cold-off.txt" >&2
cold_ratios=$(grep -o 'cold / warm = [0-9.]*' "$work/cold.txt" | awk '{print $5}' | stats)
cold_ms=$(grep -o 'play [0-9.]* ms' "$work/cold.txt" | awk '{print $2}' | stats)
warm_ms=$(grep -o 'warm [0-9.]* ms' "$work/cold.txt" | awk '{print $2}' | stats)
cold_off=$(grep -o 'cold / warm = [0-9.]*' "$work/cold-off.txt" | awk '{print $5}')

echo "BenchmarkDotNet: physics tick against bare Jitter2, frames of the real run scene..." >&2
# Run from the repository root: BenchmarkDotNet looks for the project below the working folder.
dotnet "$bench" --filter '*PhysicsTickBenchmarks*' '*GamePlaySceneBenchmarks.RunFrame*' --job short --artifacts "$work/bdn" >"$work/bdn.txt" 2>&1 || true
results="$work/bdn/results"
# BenchmarkDotNet bolds the baseline's rows.
sed -i 's/\*\*//g' "$results"/*.md 2>/dev/null || true
bdn_report=$(cat "$results"/*-report-github.md 2>/dev/null || { echo "(BenchmarkDotNet produced no report:)"; tail -20 "$work/bdn.txt"; })
world=$(grep -o '// world: .*' "$work/bdn.txt" | head -1 | sed 's|// world: ||')
# A column of a BenchmarkDotNet row, by method and parameter (the header names the column).
bdn_col() { # file-glob method running column-name
  local file; file=$(ls "$results"/$1-report-github.md 2>/dev/null | head -1) || return 0
  [ -n "$file" ] || return 0
  awk -F'|' -v m="$2" -v r="$3" -v c="$4" '
    !col && $2 ~ /Method/ {for (i=1;i<=NF;i++) {h=$i; gsub(/ /,"",h); if (h==c) col=i}; next}
    col {a=$2; b=$3; gsub(/ /,"",a); gsub(/ /,"",b); if (a==m && (r=="" || b==r)) {v=$col; gsub(/[^0-9.]/,"",v); print v; exit}}' "$file"
}
bare=$(bdn_col '*PhysicsTick*' BareStep True Median || true)
engine=$(bdn_col '*PhysicsTick*' EngineTick True Median || true)
run_frame=$(bdn_col '*GamePlayScene*' RunFrame '' Median || true)
run_alloc=$(grep -E '^\| *RunFrame' "$results"/*GamePlayScene*-report-github.md 2>/dev/null | awk -F'|' '{print $(NF-1)}' | tr -d ' ' || true)
physics_ratio=$(div "$engine" "$bare")

# The physics goal's own figure: engine tick and bare Jitter2 step of the same world in one process, in
# alternating blocks of ticks, so that the machine's load of the moment falls on both alike.
echo "physics tick against bare Jitter2, paired in one process, ${physics_rounds} rounds..." >&2
dotnet "$bench" physics "$physics_rounds" > "$work/physics.txt" 2>&1 || true
cat "$work/physics.txt" >&2
physics_line=$(grep '^physics:' "$work/physics.txt" | head -1)
pair_engine=$(echo "$physics_line" | grep -o 'engine tick [0-9.]* / [0-9.]* / [0-9.]*' | sed 's/^engine tick //')
pair_bare=$(echo "$physics_line" | grep -o 'bare Jitter2 step [0-9.]* / [0-9.]* / [0-9.]*' | sed 's/^bare Jitter2 step //')
pair_ratio=$(echo "$physics_line" | grep -o 'engine / bare [0-9.]* / [0-9.]* / [0-9.]*' | sed 's#^engine / bare ##')
[ -n "$world" ] || world=$(grep -o 'world: .*' "$work/physics.txt" | head -1 | sed 's|world: ||')

fi

# The window: on the caller's display, or on a virtual one of our own.
if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1280x800x24 3>"$work/display" >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")"
fi

# The baseline window: plain Raylib-cs, no engine code, the game's window size and flags, cleared at 60 fps.
bare_window=bench/Lumarion.BareWindow/bin/Release/net10.0/Lumarion.BareWindow.dll
now_ms() { date +%s%3N; }
# Launch to first frame in ms: "<command...>" -> the first frame's Unix time (printed by the program) minus the launch.
launch_to_frame() {
  local t0 line at
  t0=$(now_ms)
  line=$("$@" 2>/dev/null | grep -m1 'first frame' || true)
  at=$(echo "$line" | grep -o 'at [0-9]* ms Unix' | grep -o '[0-9]*' || true)
  [ -n "$at" ] && echo "$((at - t0)) $(echo "$line" | grep -o 'first frame [0-9]* ms' | grep -o '[0-9]*')"
}

echo "start-up: the published binary, the README's play command and a bare Raylib-cs window, ${starts} rounds in turn..." >&2
dotnet publish src/Lumarion -r "$(dotnet --info | awk '/RID:/ {print $2; exit}')" -p:PublishProfile=Release -o "$work/published" -nologo -v quiet >/dev/null
for i in $(seq "$starts"); do
  read -r bare_ms _ < <(launch_to_frame dotnet "$bare_window" --frames 1) && echo "$bare_ms" >> "$work/start-bare.txt"
  read -r pub_ms pub_own < <(launch_to_frame "$work/published/Lumarion" --frames 1 --no-ads --data-dir "$work/pub$i" --config-dir "$work/pub$i") \
    && echo "$pub_ms" >> "$work/start-pub.txt"
  # The README's play command; what dotnet run spends before the game's process starts is the launch-to-frame
  # time less the game's own time from its process start.
  read -r run_ms run_own < <(launch_to_frame dotnet run -c Release --no-build --project src/Lumarion -- --frames 1 --no-ads --data-dir "$work/run$i" --config-dir "$work/run$i") \
    && { echo "$run_ms" >> "$work/start-run.txt"; echo "$((run_ms - run_own))" >> "$work/start-run-own.txt"; }
  # And as the README has it, with the build's up-to-date check (the tree was built above).
  read -r typed_ms typed_own < <(launch_to_frame dotnet run -c Release --project src/Lumarion -- --frames 1 --no-ads --data-dir "$work/typed$i" --config-dir "$work/typed$i") \
    && { echo "$typed_ms" >> "$work/start-typed.txt"; echo "$((typed_ms - typed_own))" >> "$work/start-typed-own.txt"; }
  echo "round $i: bare window ${bare_ms:-?} ms, published ${pub_ms:-?} ms (${pub_own:-?} ms from its process start), dotnet run --no-build ${run_ms:-?} ms (${run_own:-?} ms from the game's process start), dotnet run ${typed_ms:-?} ms (${typed_own:-?} ms from the game's process start)" | tee -a "$work/start.txt" >&2
done
start_bare=$(stats < "$work/start-bare.txt")
start_pub=$(stats < "$work/start-pub.txt")
start_run=$(stats < "$work/start-run.txt")
start_run_own=$(stats < "$work/start-run-own.txt")
start_typed=$(stats < "$work/start-typed.txt" 2>/dev/null || echo n/a)
start_typed_own=$(stats < "$work/start-typed-own.txt" 2>/dev/null || echo n/a)
typed_ratios_start=$(pair_stats "$work/start-typed.txt" "$work/start-bare.txt")
typed_ratio_start=$(median_of "$typed_ratios_start")
# What dotnet run spends before the game's process starts, against the bare window's whole start: over 2.5,
# the command cannot meet its goal whatever the game does.
run_own_ratio=$(div "$(median_of "$start_run_own")" "$(median_of "$start_bare")")
# Each round's launch over the bare window's of the same round; the rows are judged on their median.
pub_ratios=$(pair_stats "$work/start-pub.txt" "$work/start-bare.txt")
run_ratios_start=$(pair_stats "$work/start-run.txt" "$work/start-bare.txt")
pub_ratio=$(median_of "$pub_ratios")
run_ratio_start=$(median_of "$run_ratios_start")

# CPU time per wall second of a running process, from /proc: the whole process, every thread.
cpu_ticks() {
  local all=0 t v
  for t in /proc/"$1"/task/*; do
    v=$(awk '{print $14+$15}' "$t/stat" 2>/dev/null || echo 0)
    all=$((all + v))
  done
  echo "$all"
}
cpu_sample() { # pid seconds -> % of one core
  local a0 a1 t0 t1
  a0=$(cpu_ticks "$1"); t0=$(date +%s.%N)
  sleep "$2"
  a1=$(cpu_ticks "$1"); t1=$(date +%s.%N)
  echo "$a0 $a1 $t0 $t1 $(getconf CLK_TCK)" | awk '{printf "%.0f", 100*($2-$1)/$5/($4-$3)}'
}
window_of() { for _ in $(seq 100); do w=$(xdotool search --pid "$1" 2>/dev/null | head -1 || true); [ -n "$w" ] && { echo "$w"; return; }; sleep 0.1; done; }
bare_cpu() { # seconds -> % of one core of the bare window at 60 fps
  dotnet "$bare_window" --seconds "$(( $1 + 3 ))" >/dev/null 2>&1 &
  local p=$!; sleep 2; cpu_sample "$p" "$1"; wait "$p" 2>/dev/null || true
}

echo "CPU per wall second at rest against the bare window: the main page, its settings dialog, the pause dialog, the fail dialog, ${rounds} rounds in turn each..." >&2
mkdir -p "$work/cpu2"
printf '{"version":1,"ints":{"UPBox":1,"DownBox":1,"LeftBox":1,"RightBox":1,"AirBox":1},"floats":{}}' > "$work/cpu2/preferences.json"
# One page at a time, its window the only one and in focus, as a player has it: the bare window and the page
# take turns, and the page is given the focus again after each bare round.
for page in menu settings pause fail; do
  rm -rf "$work/cpu-$page"; mkdir -p "$work/cpu-$page"; cp "$work/cpu2/preferences.json" "$work/cpu-$page/"
  if [ "$page" = menu ] || [ "$page" = settings ]; then
    dotnet "$game" --no-ads --data-dir "$work/cpu-$page" --config-dir "$work/cpu-$page" >/dev/null 2>&1 &
  else
    dotnet "$dev" --scene GamePlay --seed 7 --no-ads --data-dir "$work/cpu-$page" --config-dir "$work/cpu-$page" >/dev/null 2>&1 &
  fi
  pid=$!; pids+=("$pid")
  win=$(window_of "$pid"); sleep 3
  xdotool windowfocus --sync "$win" 2>/dev/null || true; sleep 0.3
  if [ "$page" = settings ]; then
    # The round button at the row's left end, once the page's entrance has popped it in.
    xdotool mousemove --window "$win" 190 595 click 1; sleep 2
  elif [ "$page" = pause ]; then
    # A tap starts the run, the back key pauses it.
    xdotool mousemove --window "$win" 640 520 click 1; sleep 2; xdotool key Escape; sleep 2
  elif [ "$page" = fail ]; then
    # The runner steered off the side of the track (the left button held); the fail dialog stays up.
    xdotool mousemove --window "$win" 640 520 click 1; sleep 0.5
    xdotool mousemove --window "$win" 120 640 mousedown 1; sleep 4; xdotool mouseup 1; sleep 4
  fi
  import -window root "$work/$page.png" 2>/dev/null || true
  for round in $(seq "$rounds"); do
    bare_now=$(bare_cpu "$cpu_seconds"); echo "$bare_now" >> "$work/cpu-bare.txt"; echo "$bare_now" >> "$work/cpu-bare-$page.txt"
    xdotool windowfocus --sync "$win" 2>/dev/null || true
    sleep 1
    echo "$(cpu_sample "$pid" "$cpu_seconds")" >> "$work/cpu-$page.txt"
    echo "$page, round $round: bare window $(tail -1 "$work/cpu-bare.txt") %, the page $(tail -1 "$work/cpu-$page.txt") %" | tee -a "$work/cpu.txt" >&2
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
done
cpu_bare=$(stats < "$work/cpu-bare.txt")
cpu_row() { # page -> "min / median / max %; ratio min / median / max (each round over the bare window's round before it)"
  echo "$(stats < "$work/cpu-$1.txt") %; ratio $(pair_stats "$work/cpu-$1.txt" "$work/cpu-bare-$1.txt")"
}
cpu_ratio() { median_of "$(pair_stats "$work/cpu-$1.txt" "$work/cpu-bare-$1.txt")"; }
mkdir -p "${BUDGET_SHOTS:-$work/shots}"
cp "$work"/menu.png "$work"/settings.png "$work"/pause.png "$work"/fail.png "${BUDGET_SHOTS:-$work/shots}/" 2>/dev/null || true

# What the window's frames allocate on the main thread: a run played in the window with fails and retries,
# counted from a second after the first frame and after each load (the game's own counter, printed at the end).
echo "allocations in the window: a run, its fails and retries..." >&2
mkdir -p "$work/alloc"; cp "$work/cpu2/preferences.json" "$work/alloc/"
dotnet "$dev" --scene GamePlay --seed 7 --no-ads --frames "$alloc_frames" --data-dir "$work/alloc" --config-dir "$work/alloc" >"$work/alloc.txt" 2>&1 &
alloc_pid=$!; pids+=("$alloc_pid")
alloc_win=$(window_of "$alloc_pid"); sleep 3
cpu_run=""
for _ in $(seq "$alloc_retries"); do
  xdotool windowfocus --sync "$alloc_win" 2>/dev/null || true
  xdotool mousemove --window "$alloc_win" 640 520 click 1; sleep 1
  [ -z "$cpu_run" ] && cpu_run=$(cpu_sample "$alloc_pid" 2) || sleep 2
  sleep 1
  xdotool mousemove --window "$alloc_win" 120 640 mousedown 1; sleep 3; xdotool mouseup 1; sleep 3
  xdotool mousemove --window "$alloc_win" 924 520 click 1; sleep 3
done
wait "$alloc_pid" 2>/dev/null || true
alloc_line=$(grep -m1 '^window allocations' "$work/alloc.txt" || echo "window allocations: no report (the run did not end by its frame count)")
alloc_counted=$(echo "$alloc_line" | grep -o '[0-9]* frames counted' | grep -o '[0-9]*' || true)
alloc_frames_hit=$(echo "$alloc_line" | grep -o '[0-9]* allocate' | grep -o '[0-9]*' || true)
alloc_worst=$(echo "$alloc_line" | grep -o 'worst [0-9]* B' | grep -o '[0-9]*' || true)

# The run scene drawn against a bare raylib loop and the independent baseline: the bench starts a run, then
# takes turns with the bare loop playing back its frame (every pass, and the meshes alone) and with
# bench/Lumarion.BareScene (Raylib-cs only, its own reader and shaders) drawing the same frame from the file
# the bench writes each round (docs/frame-file.md), in its own window; ${rounds} benches, each of 6 rounds.
# The last frames are kept beside docs/performance.md, at half size.
independent=bench/Lumarion.BareScene/bin/Release/net10.0/Lumarion.BareScene.dll
echo "windowed bench of the run scene, ${rounds} × ${bench_seconds:-10} s a side..." >&2
shots_dir=docs/performance
[ "$window_only" = 1 ] && shots_dir="$work/bench-shots"
mkdir -p "$shots_dir"
for i in $(seq "$rounds"); do
  dotnet "$dev" --bench --bench-seconds "${bench_seconds:-10}" --scene GamePlay --seed 7 --no-ads \
    --data-dir "$work/bench$i" --config-dir "$work/bench$i" --bench-shots "$shots_dir" \
    --bench-frame "$work/frame$i.bin" --bench-independent "$independent" >"$work/window$i.txt" 2>&1 || true
  grep '^bench\|^bare scene' "$work/window$i.txt" >&2 || true
done
if command -v mogrify >/dev/null; then mogrify -resize 640x360 "$shots_dir"/bench-*.png 2>/dev/null || true; fi
all_window() { cat "$work"/window[0-9]*.txt; }
independent_ratio=$(all_window | grep '^bench independent' | grep -o 'independent fps = [0-9.]*' | grep -o '[0-9.]*$' | stats)
independent_passes=$(all_window | grep '^bare scene passes' | grep -o 'meshes alone = [0-9.]*' | grep -o '[0-9.]*$' | stats)
engine_fps=$(all_window | grep '^bench engine' | grep -o '[0-9.]* fps' | awk '{print $1}' | stats)
independent_fps=$(all_window | grep '^bare scene:' | grep -o '[0-9.]* fps' | awk '{print $1}' | stats)
run_ratio=$(all_window | grep '^bench ratio' | grep -o 'bare fps = [0-9.]*' | grep -o '[0-9.]*$' | stats)
passes_ratio=$(all_window | grep '^bench passes' | grep -o 'meshes alone = [0-9.]*' | grep -o '[0-9.]*$' | stats)
bench_alloc=$(all_window | grep -o 'bench allocations: .*' | grep -o '[0-9]* allocate, worst [0-9]* B' | awk '{print $4}' | stats)

load_end=$(cut -d' ' -f1-3 /proc/loadavg)
met_le() { [ -n "$1" ] && [ "$1" != n/a ] && [ "$(echo "$1 <= $2" | bc)" = 1 ] && echo yes || echo no; }
met_ge() { [ -n "$1" ] && [ "$1" != n/a ] && [ "$(echo "$1 >= $2" | bc)" = 1 ] && echo yes || echo no; }

page=docs/performance.md
[ "$window_only" = 1 ] && page="$work/performance.md"
cat > "$page" <<MD
# Performance budget

Made by \`bash tools/budget.sh\` on $(date -u +%Y-%m-%d) ($(nproc) cores, $(uname -m), .NET $(dotnet --version)).
Headless figures come from the autopilot (tests/Lumarion.Game.Tests/Proof) playing the real game at
1/60 s frames, timed around the game's own frame only; the window's from the Release build under a
virtual X display with Mesa's software renderer, so they say more about the CPU than about a real GPU.
Where a row has rounds, it gives min / median / max over them. The machine's load average (1, 5 and
15 minutes) was ${load_start} at the start and ${load_end} at the end, for $(nproc) cores: timings taken
on a busy machine spread, and the start-up and first-second rows suffer most.

| what | measured | goal | met |
|---|---|---|---|
| headless frame, mean (${rounds} rounds of ${play_seconds} s; each after 10 s of warm-up play) | ${frame_means} ms | | |
| headless frame, p99 (same rounds) | ${frame_p99s} ms | | |
| allocations in a steady frame of a run, worst frame of all rounds | ${worst_frame} B | 0 B | $( [ "${worst_frame:-1}" = 0 ] && echo yes || echo "no: see below" ) |
| allocations per frame, mean (same rounds); share of frames that allocate at all | ${alloc_means} B; ${share} % | | |
| one run of ${long_seconds} s (${long_runs} runs, their fails and retries; loads left out): worst frame; the frames that allocate | ${long_worst} B; ${long_list:-none} | 0 B | $( [ "${long_worst:-1}" = 0 ] && echo yes || echo no ) |
| worst frame among those that switch a segment on for the first time since its scene loaded / among all others | ${first_use_worst:-0} B / ${other_worst:-0} B | 0 B / 0 B | $( [ "${other_worst:-1}" = 0 ] && [ "${first_use_worst:-1}" = 0 ] && echo yes || echo "no: see below" ) |
| the first second of play / the same second played again warm (${starts} fresh processes; with the start-up's warm-up run) | $(median_of "$cold_ms") / $(median_of "$warm_ms") ms per frame; ratio ${cold_ratios} | ≤ 1.5 | $(met_le "$(median_of "$cold_ratios")" 1.5) |
| the same without the warm-up run (one process) | ratio ${cold_off:-n/a} | | |
| a frame with one physics tick / that tick (same rounds) | ${tick_ratios} | ≤ 1.15 | $(met_le "$(median_of "$tick_ratios")" 1.15) |
| engine physics tick / bare Jitter2 step of the same world, running (the run scene a minute in: ${world:-n/a}), paired in one process: ${physics_rounds} rounds, each of 2000 ticks of either taken in alternating blocks of 100, the median tick of each | engine ${pair_engine:-n/a} µs, bare ${pair_bare:-n/a} µs; ratio ${pair_ratio:-n/a} | ≤ 1.03 | $(met_le "$(median_of "${pair_ratio:-n/a}")" 1.03) |
| the same in BenchmarkDotNet (short runs, each method in a process of its own; medians) | ${engine:-n/a} µs / ${bare:-n/a} µs = ${physics_ratio} | | |
| a frame in the middle of a run with the autopilot's own thinking (BenchmarkDotNet, 300 frames from 30 s into a run, median; the autopilot allocates about 1 B a frame, the game's frame nothing, as the rows above count) | ${run_frame:-n/a} µs, ${run_alloc:-n/a} allocated per frame | | |
| allocations in the window's frames of play: a run steered off the track and retried ${alloc_retries} times (${alloc_counted:-?} frames counted, from a second after the first frame and after each load) | ${alloc_frames_hit:-?} frames allocate, worst ${alloc_worst:-?} B | 0 B | $( [ "${alloc_worst:-1}" = 0 ] && echo yes || echo "no: see below" ) |
| the same in the window bench's engine rounds (a run that never fails; ${rounds} benches) | worst frame ${bench_alloc} B | 0 B | $( [ "$(echo "$bench_alloc" | awk -F' / ' '{print $3}')" = 0 ] && echo yes || echo no ) |
| start-up, launch to the first frame on screen: a bare Raylib-cs window (${starts} rounds, in turn with the three below) | ${start_bare} ms | | |
| the published binary (self-contained, ReadyToRun, as downloaded) / the bare window | ${start_pub} ms; ratio ${pub_ratios} (each round over its bare window) | ≤ 2 | $(met_le "$pub_ratio" 2) |
| the README's play command with \`--no-build\` on the built tree (\`dotnet run -c Release --no-build --project src/Lumarion\`) / the bare window; of it, \`dotnet run\` itself before the game's process starts, and that alone / the bare window | ${start_run} ms; ratio ${run_ratios_start} (each round over its bare window); \`dotnet run\` ${start_run_own} ms, ratio ${run_own_ratio} | ≤ 2.5 | $(met_le "$run_ratio_start" 2.5)$(awk -v r="$run_own_ratio" 'BEGIN { if (r != "n/a" && r + 0 > 2.5) printf ": dotnet run alone is %s× the bare window", r }') |
| the README's play command as typed (\`dotnet run -c Release --project src/Lumarion\`: its build's up-to-date check and restore on the built tree) / the bare window; of it, \`dotnet run\` before the game's process starts | ${start_typed} ms; ratio ${typed_ratios_start} (each round over its bare window); \`dotnet run\` ${start_typed_own} ms | ≤ 2.5 | $(met_le "$typed_ratio_start" 2.5) |
| CPU per wall second of the bare window at 60 fps (whole process, ${rounds} rounds in turn with the pages below) | ${cpu_bare} % | | |
| CPU per wall second at rest, the main page, window in focus (whole process; each round over the bare window's round just before it; its backdrop drawn when it moved by a pixel, see "Frame pacing") | $(cpu_row menu) | ≤ 1.0 | $(met_le "$(cpu_ratio menu)" 1.0) |
| the same, the settings dialog over the main page | $(cpu_row settings) | ≤ 1.0 | $(met_le "$(cpu_ratio settings)" 1.0) |
| the same, the pause dialog | $(cpu_row pause) | ≤ 1.0 | $(met_le "$(cpu_ratio pause)" 1.0) |
| the same, the fail dialog | $(cpu_row fail) | ≤ 1.0 | $(met_le "$(cpu_ratio fail)" 1.0) |
| CPU per wall second, a live run (whole process) | ${cpu_run:-n/a} % | | |
| memory after ${play_seconds} s of play (worst round) | peak working set ${peak} MiB, managed heap ${managed} MiB | | |

The windowed renderer's own comparison (the real run scene against a bare raylib loop with the same
meshes and passes, and against an independent bare Raylib-cs program drawing the same frame) is the
windowed \`--bench\` mode's, in its own section of this page.

## Drawing a run: the engine and its passes against a bare raylib loop and an independent program
\`--bench --scene GamePlay\` starts a run (lessons off, hazards let the runner through), warms up for 2 s, then
takes six rounds in turns: the engine's frames; the bare loop playing back the engine's last frame draw by
draw with the same shaders and every pass (sky with clouds and islands, blob shadows, see-through pieces, UI);
and the same meshes alone. Frame times, not a fixed budget: Mesa's software renderer on a shared machine.
The sky is drawn in 32×18 tiles, each by the build of its shader that holds only what its pixels can show
(the cloud sea below the horizon, the open sky above it, a ring of islands only where its picture has any),
and a UI piece wholly see-through is not drawn (the run's HUD blended two of them over the whole screen);
the pictures are the same to the bit. Software rendering runs every branch of a shader for every pixel.
That bare loop goes through the engine's own shader wrapper, sky renderer and text drawer, so a cost inside
them is on both sides. The second baseline shares none of it: each round the bench writes the frame it
measured as plain data (\`--bench-frame\`, docs/frame-file.md: the meshes' vertices, the textures' pixels,
the light, fog and sky values, the three lists of draws, the UI's quads and texts), and
\`bench/Lumarion.BareScene\`, a program that references Raylib-cs only, reads it with its own reader,
uploads the meshes and draws them with its own GLSL (the same lighting model and fog, a sky pass of the same
parts and texture reads), blob shadows and see-through pieces alpha-blended without depth writes, and the
UI with raylib's own 2D calls. The bench starts it (\`--bench-independent\`) and gives it a turn after each
round, in its own window, as long with every pass and as long with the meshes alone, timing its frames as
the bench does; while one draws the other waits on a pipe, using no processor. The run's pause on a lost
focus is off in the bench, as its lessons are, so the second window does not stop the run.

| what | measured | goal | met |
|---|---|---|---|
| engine fps / bare loop fps (same frame, same passes; ${rounds} benches) | ${run_ratio} | ≥ 0.9 | $(met_ge "$(median_of "$run_ratio")" 0.9) |
| the whole frame with every pass (the sky in tiles, each by the shader build its pixels need) / the meshes alone (the bare loop's frame times; ${rounds} benches) | ${passes_ratio} | ≤ 1.3 | $(met_le "$(median_of "$passes_ratio")" 1.3) |
| engine fps / the independent baseline's fps: \`bench/Lumarion.BareScene\`, Raylib-cs only, its own reader, lighting, fog and sky shaders, drawing the frame the bench wrote with every pass, in turns with the engine (${rounds} benches) | ${independent_ratio} (engine ${engine_fps} fps, independent ${independent_fps} fps) | ≥ 0.9 | $(met_ge "$(median_of "$independent_ratio")" 0.9) |
| the whole frame with every pass / the meshes alone, the independent baseline's frame times (${rounds} benches) | ${independent_passes} | ≤ 1.3 | $(met_le "$(median_of "$independent_passes")" 1.3) |

The frames the bench drew last: the engine, the bare loop with every pass, the meshes alone; then the
same frame drawn by the independent baseline from its frame file (docs/frame-file.md), beside the
engine's, so that it can be seen to draw the same scene.

![engine](performance/bench-engine.png) ![bare loop](performance/bench-bare.png) ![meshes alone](performance/bench-meshes.png)

![engine](performance/bench-engine.png) ![independent baseline](performance/bench-independent.png)

\`\`\`
$(all_window | grep '^bench\|^bare scene' || all_window | tail -5)
\`\`\`

## Allocations
A run allocates only while its scene is loaded; its frames, from the tap on, allocate nothing. What a
frame would otherwise have met for the first time in the middle of a run is made beforehand:
- every collider's Jitter2 body and shape, switched on or not, when its scene is built (a segment's
  first switch-on had allocated about 20 KB), and room in Jitter2's tree and in each floor's contact set;
- with the physics world: a pool of contacts and room in Jitter2's contact table, and the buffers its
  narrow phase makes at the first deep overlap (35 KB, once per process);
- the runtime's table of type checks, grown to its largest while the window opens: it doubled in the
  middle of a run in about one process in a dozen (49,200 B, at a segment's switch-on, where the process's
  types lay in memory decided when), and 84 processes of the budget's run since have not shown it;
- the coin burst's spares (16 clones, made switched off at the build), a pool of one-wait sequences,
  the step delegates of the behaviours that start them, each click's audio source, and the replay
  recorder's room for 18 minutes of frames, made when a recording starts.
Coin pickups (the burst is a clone made new again from a spare), label changes (drawn from the label's
own buffer), segment draws and their log lines (formatted in place), landings and timed waits allocate
nothing, as before. The 600-second rounds play one run; the long run (four runs in 3,000 s) showed what
their frames did not meet: a run's end (its labels and "Run ended" line now written in place, the
dialog's tweens made with the tween system, room for every preference key), the first run after a retry
(the camera clearance's lists now keep room for the bursts) and two long segments met together a
quarter of an hour in (room in the physics world's list of switched-on statics for all of them). The
dialogs (the tap, the pause, the fail dialog) open and close with step players made with them, in
sequences the scheduler keeps for reusable steps.

The window's own frames are counted by the game itself (\`window allocations\`, printed after a
\`--frames\` run; the bench counts its engine rounds the same way), from a second after the first frame
and after each load. The renderer makes room for every piece of a scene whenever the registry's renderers
change (a load, a clone): each static piece's member and batch, switched on or not, the scratch room for
the largest batch, each moving surface's stream and the frame's lists with a quarter to spare; before,
a segment's first switch-on made its members and batches in the frame, and a clone grew the frame's
lists by doubling (80 KB in one frame). The run's end allocates nothing: its row of the records is
made with the run's start and filled at its end (the records keep room for a thousand rows, and a trim
finds the best ten in place), and the run goes to a writer thread that lives while runs are played,
through a slot of its queue (a continuation per run had made a closure, a delegate and a task: about
400 B in that frame). The run's frames' times and input changes are not copied in that frame either:
\`FrameRecorder.Hold\` hands the recording's buffers to the writer, which builds the replay from them and
gives them back (\`Recording.Release\`); a retry that starts before it is done records into a second pair
(a new one only while both are held). The locks a frame shares with another thread (the preferences and
the records with their writers, the music with the audio thread) are plain monitors: a \`Lock\`'s first
wait made a wait event on the heap, 56 to 280 B in whichever frame met the writer at work. Made with the
scene instead of in the frame that first needed them: room in a revived clone's table of lists and its
components' copiers (the first coin burst: 160 B, or 14 KB when the start-up's warm-up run had not met
a coin), room in the destroy queue (the first burst's end), in the physics world's hit and contact-event
lists and Jitter2's stack of free tree nodes (the first fall off the track), in the UI's focus lists,
and the dialogs' step tables (a static constructor: the first fail had made its dialog's tables, 2,112 B).
Each raylib call the compiled game makes costs about 40 B the first time it runs, so the calls of the
first hold of the world (its texture, the copy, the blend), of the first frame left undrawn and of a
batch's first rebuild (freeing its old mesh) are run once while the window opens. Window runs of three
and four fails and retries now count 0 allocating frames, the window bench's engine rounds 0 B, and the
3000-second headless run 0 of 179,709 frames. \`RunEndAllocationTests\` plays fails and retries on a real
data folder and finds 0 B in every frame the window would count.

## Start-up
As soon as the command line asks for a window, other threads start on what needs neither the window nor
the engine: a throwaway headless run, played so that the first run starts on compiled code (the first
scene waits for it; it is told to stop, after its shortest run of 960 frames, once the window is ready),
the surface textures, the sprite atlas, the window's icons and the runtime's table of type checks; and
the display checks (an X display, with GLX), then, once they pass, a load of Mesa's GL driver: the driver
and the LLVM it brings are about 20 ms of the dynamic linker's work that the window's own opening then
finds done (the linker does one load at a time, so the screen's size is asked in the checks, before it).
The main thread reads the settings and opens the window, compiling the renderer's shaders, while another
reads the preferences (the data folder's lock and its file) and makes and wires the engine (logging,
bindings, scenes, the records); the sounds (the music's intro, loop and two mixes side by side) are made
from the engine's start, and the UI font's glyphs while the window opens (their mipmaps included: asked
of a software driver, the first mipmaps compile a blit program, about 100 ms). Then the textures, the
atlas and the font are uploaded, the main page is built and its first frame drawn: the real page, as
before. Where the time went (the published binary, by timestamps from the launch under this machine's
virtual display with Mesa's software renderer, before these changes on a quiet machine): the runtime to
the game's Main about 30 ms (as the bare window's \`dotnet\` start); the command line, settings,
preferences, display checks and engine about 40 ms before the window was asked for; the window's opening
130 to 150 ms (the driver's load in it); the shaders, uploads and the main page's build about 40 ms;
the first frame about 55 to 70 ms (the static batches made, Mesa's first draw with each shader, the
frame rasterised and shown), where the bare window clears a frame in about 10 ms. Mesa keeps the
shaders it compiles in ~/.cache/mesa_shader_cache: the first start on a machine compiles them, about half
a second more under the software renderer (the rows time later starts). Under load the game's start
needs several cores at once (the warm-up run, the runtime's background compiler, the art, Mesa's
threads) where the bare window needs one, so the ratio grows with the machine's load: in 10 alternating
rounds at a load average near 18 on 15 cores, the bare window 133 ms and the published binary 280 ms
(medians, 2.1; 289 ms before the changes above), and 2.7 at a load average near 45. Tried and left out: a
composite ReadyToRun image of the framework with the game (no change: what the main thread still compiles
at start is the runtime's own stubs and the few methods whose ReadyToRun code the runtime refuses on
this AVX-512 machine, about 10 ms); no W^X and larger or retained GC budgets (environment knobs; no
change in alternating rounds). The README's play command: \`dotnet run\` itself costs about 0.6 s before
the game's process starts even for the bare window's project (the CLI's own start and the project's
evaluation), more than 2.5 times the bare window's whole start, so that goal cannot be met by the game;
as typed (without \`--no-build\`), the restore and the up-to-date check of the game's four projects add
about 3 s more. The Release build is compiled ahead of time (ReadyToRun) for the machine, as the
download is. The runtime
recompiles hot methods optimised without its usual idle delay (see Directory.Build.props): with the
delay, a game that keeps meeting new code ran on unoptimised code for minutes, about twice as slow. The
start-up rows time from the launch to the first frame on screen (the programs print that moment's wall
clock): the published binary as a player downloads it, the README's play command (with \`--no-build\` and as typed), and a bare Raylib-cs
window (\`bench/Lumarion.BareWindow\`: the game's window size and flags, nothing drawn) in turn. The
benchmarks' Release build is compiled ahead of time the same way, so the first-second row times the code
the game starts on; its cold session begins a second after the warm-up would be stopped (the least a
player takes from the first frame to the tap of a first run: the main page, Play, the tap screen), the
runtime's background compiler having that moment in the game too.

## Frame pacing
With vsync asked for but not given (as under a virtual display), the window holds frames to the
display's rate itself; minimised, or out of focus outside a live run, it draws 10 frames a second. Under
the software renderer most CPU time is Mesa rasterising, which a GPU does on real hardware. The CPU rows
count the whole process, every thread, against the bare window at 60 fps on the same display, each page
alone on the display and in focus, in rounds in turn with the bare window. While a run is paused, failed
or stopped by a lesson's card, the game holds its world: it is drawn once into a texture and copied
under the UI, and a frame that would show the same picture as the last is not drawn at all (one in sixty
is, so a window uncovered gets its picture back). The main page's backdrop drifts (its camera sweeps 25°
either way over 100 s, its lamps breathe, its clouds drift), so it is drawn as often as it changes: only
when something of it moved by a pixel since the last frame shown (probes at the window's corners, edges'
middles and centre, seen at infinity, at the nearest piece's distance and on the cloud sea), when the
lamps' light changed and that frame is 0.15 s old, or when the UI changed; the UI, while unchanged, is
laid over it from a picture of its own, and the dialogs over the page are drawn the same way. Near the
sweep's fastest the window's edges move about 30 pixels a second, so the page is still drawn 25 to 30
times a second there and 7 to 10 where the sweep turns; a fresh world costs several frames of the bare
window under the software renderer, so the main page stays above the bare window (a kept picture
reprojected by its depth was tried and saved too little: see docs/rendering.md).

## The physics tick and the frame around it
The physics row pairs the engine's tick (transforms that moved handed to Jitter2, the step, the runner
written back, touching pairs, hooks) with a bare Jitter2 step of the same world in one process
(\`Lumarion.Benchmarks physics\`): the run scene a minute in, the runner written forward each tick (on the
bare side through Jitter2's own position setter, and nothing of the engine's physics code), rounds of
2,000 ticks of each in alternating blocks of 100, the median tick of each side per round, so that the
machine's load of the moment falls on both. BenchmarkDotNet's \`PhysicsTickBenchmarks\` times the same
two each in a process of its own (the row after it; its short runs spread more). What the engine adds to
Jitter2's step is the runner's teleport (the same broad-phase refresh as Jitter2's setter), one tree query
and one distance test for its collider, and its write-back: the static colliders are looked at only in a
tick after one of them may have moved (a transform holding one tells the world when its pose turns
stale); before, all of them were checked every tick, and the misses on their transforms also made
Jitter2's own step slower after them. Most of Jitter2's step is its broad phase scanning its pair table:
16,384 slots, the least Jitter2 keeps, for about one pair.

The frame around the tick: the work a frame does besides its tick was cut where a profile of the
autopilot's play put it. After every coin pickup the camera clearance's gather walked all 1,300
renderers (now only the end of the list, which the registry says changed: the burst comes and goes
there), and the end-of-frame sweep went over all 1,700 objects and every list (now from the oldest object
destroyed since the last sweep); the coin spin looked at every coin of every segment (now a switched-off
segment at a time), the focus looked for candidates, a hit test each, every frame without a control to
take it (now only when a shown control could), and each frame hook was called through a delegate.
Measured in turn with the code before (four sets of six alternating 600 s runs, each set's medians, on
the busy machine): a frame without a tick 5.4-5.7 against 6.4-6.6 µs, the tick 16.1-16.9 against
17.6-18.7 µs, frame / tick 1.32-1.34 against 1.36-1.37. The ratio hardly moves,
because the tick got cheaper too (part of what a coin pickup costs falls in the frames that run a tick);
the worst frames gained most (p99 0.034-0.053 ms over two sets of three rounds, against 0.056-0.061),
and the long run's one allocating frame (2,112 B at 987 s) is gone, by whose change is not known. What is left of a frame's own work,
by the same profile: the camera clearance about 30 % (some 50 pieces near the camera looked at each
frame), the UI's hit tests about 15 %, the runner figure's joints 7 %, the frame loop itself 5 %, the
lamps' flicker 4.5 %, the camera's follow 3 %; to reach 1.15 all of it would have to fall to about 2 µs.

## Raw output

### Headless play
\`\`\`
$(all_headless)
\`\`\`

### First second of play
\`\`\`
$(cat "$work/cold.txt" "$work/cold-off.txt")
\`\`\`

### Start-up
\`\`\`
$(cat "$work/start.txt")
\`\`\`

### CPU at rest
\`\`\`
$(cat "$work/cpu.txt")
\`\`\`

### Allocations in the window
\`\`\`
${alloc_line}
\`\`\`

### Physics tick, paired in one process
\`\`\`
$(cat "$work/physics.txt")
\`\`\`

### BenchmarkDotNet
${bdn_report}
MD
if [ "$window_only" = 1 ]; then cat "$page"; else echo "wrote docs/performance.md" >&2; fi
