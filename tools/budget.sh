#!/usr/bin/env bash
# Measures the game against its performance goals and writes docs/performance.md.
#   bash tools/budget.sh                  full: 3 × 10 minutes of headless play, 5 cold starts, BenchmarkDotNet short runs, the window
#   BUDGET_QUICK=1 bash tools/budget.sh   a quicker pass (2 minutes of play, fewer rounds) to check the script itself
set -euo pipefail
cd "$(dirname "$0")/.."
quick=${BUDGET_QUICK:-0}
play_seconds=600; rounds=3; starts=5; cpu_seconds=5; long_seconds=3000
if [ "$quick" = 1 ]; then play_seconds=120; rounds=2; starts=3; cpu_seconds=2; long_seconds=600; fi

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

echo "headless play, ${rounds} rounds of ${play_seconds} s of game time..." >&2
for i in $(seq "$rounds"); do
  dotnet "$bench" budget "$play_seconds" > "$work/headless$i.txt"
  cat "$work/headless$i.txt" >&2
done
all_headless() { cat "$work"/headless*.txt; }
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
div() { if [ -n "$1" ] && [ -n "$2" ]; then printf '%.3f' "$(echo "scale=4; $1 / $2" | bc)"; else echo "n/a"; fi; }
physics_ratio=$(div "$engine" "$bare")

# The window: on the caller's display, or on a virtual one of our own.
if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1280x800x24 3>"$work/display" >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")"
fi

echo "start-up to the first frame on screen, ${starts} starts..." >&2
for i in $(seq "$starts"); do
  dotnet "$game" --frames 1 --no-ads --data-dir "$work/start$i" --config-dir "$work/start$i" 2>/dev/null | tee -a "$work/start.txt" >&2 || true
done
startup=$(grep -o 'first frame [0-9]* ms' "$work/start.txt" | awk '{print $3}' | stats)

# CPU time per wall second of a running game, from /proc: the whole process, and the part spent in Mesa's
# rasteriser threads (llvmpipe), which does a GPU's work on the CPU under a virtual display.
cpu_ticks() {
  local all=0 mesa=0 t comm v
  for t in /proc/"$1"/task/*; do
    read -r comm < "$t/comm" || continue
    v=$(awk '{print $14+$15}' "$t/stat" 2>/dev/null || echo 0)
    all=$((all + v))
    case "$comm" in llvmpipe*) mesa=$((mesa + v)) ;; esac
  done
  echo "$all $mesa"
}
cpu_sample() { # pid seconds -> "total% of one core, of which Mesa's rasteriser N%"
  local a0 m0 a1 m1 t0 t1
  read -r a0 m0 < <(cpu_ticks "$1"); t0=$(date +%s.%N)
  sleep "$2"
  read -r a1 m1 < <(cpu_ticks "$1"); t1=$(date +%s.%N)
  echo "$a0 $a1 $m0 $m1 $t0 $t1 $(getconf CLK_TCK)" | awk '{w=$6-$5; printf "%.0f %% (Mesa %.0f %%, the game %.0f %%)", 100*($2-$1)/$7/w, 100*($4-$3)/$7/w, 100*(($2-$1)-($4-$3))/$7/w}'
}
window_of() { for _ in $(seq 100); do w=$(xdotool search --pid "$1" 2>/dev/null | head -1 || true); [ -n "$w" ] && { echo "$w"; return; }; sleep 0.1; done; }

echo "CPU per wall second: the menu, a run, the fail dialog..." >&2
# The runtime's perf map (write-xor-execute off, so that compiled code sits where the map says) lets the
# main thread's samples be told apart: the game's own code against the driver's work on that thread.
DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 dotnet "$game" --no-ads --data-dir "$work/cpu" --config-dir "$work/cpu" >/dev/null 2>&1 &
menu_pid=$!; pids+=("$menu_pid")
menu_win=$(window_of "$menu_pid"); sleep 3
xdotool windowfocus "$menu_win" 2>/dev/null || true
cpu_menu=$(cpu_sample "$menu_pid" "$cpu_seconds")
menu_split="perf or python3 missing"
if command -v perf >/dev/null 2>&1 && command -v python3 >/dev/null 2>&1; then
  perf record -q -F 499 -t "$menu_pid" -o "$work/menu.perf" -- sleep "$cpu_seconds" >/dev/null 2>&1 \
    && menu_split=$(python3 tools/thread-split.py "$work/menu.perf" "/tmp/perf-$menu_pid.map" "$cpu_seconds" 2>/dev/null) \
    || menu_split="perf could not record here"
fi
# Another window takes the focus: the menu drops to its idle rate.
xmessage -geometry 200x60+0+0 "budget" >/dev/null 2>&1 &
pids+=($!); sleep 1
other_win=$(xdotool search --class xmessage 2>/dev/null | tail -1 || true)
[ -n "$other_win" ] && xdotool windowfocus "$other_win" 2>/dev/null || true
sleep 1
cpu_menu_away=$(cpu_sample "$menu_pid" "$cpu_seconds")
kill "$menu_pid" 2>/dev/null || true
rm -f "/tmp/perf-$menu_pid.map"

# A player who has had the lessons, so that nothing stops the run; the tap on the tap-to-start panel.
mkdir -p "$work/cpu2"
printf '{"version":1,"ints":{"UPBox":1,"DownBox":1,"LeftBox":1,"RightBox":1,"AirBox":1},"floats":{}}' > "$work/cpu2/preferences.json"
dotnet "$dev" --scene GamePlay --no-ads --data-dir "$work/cpu2" --config-dir "$work/cpu2" >/dev/null 2>&1 &
run_pid=$!; pids+=("$run_pid")
run_win=$(window_of "$run_pid"); sleep 3
xdotool windowfocus "$run_win" 2>/dev/null || true; sleep 0.3
xdotool mousemove --window "$run_win" 640 520 click 1
sleep 0.5
shot_run="$work/run.png"; import -window root "$shot_run" 2>/dev/null || true
cpu_run=$(cpu_sample "$run_pid" 2)
# The runner is steered off the side of the track (the left button held), and the fail dialog stays up.
xdotool mousemove --window "$run_win" 120 640 mousedown 1
sleep 4
xdotool mouseup 1
sleep 6
cpu_fail=$(cpu_sample "$run_pid" "$cpu_seconds")
import -window root "$work/fail.png" 2>/dev/null || true
kill "$run_pid" 2>/dev/null || true
# Kept for a look: what the CPU rows measured.
mkdir -p "${BUDGET_SHOTS:-$work/shots}"
cp "$work"/run.png "$work"/fail.png "${BUDGET_SHOTS:-$work/shots}/" 2>/dev/null || true

# The run scene drawn against a bare raylib loop: the bench starts a run, then takes turns with the bare loop
# playing back its frame (every pass, and the meshes alone); the last frames of each are kept beside
# docs/performance.md, at half size: enough to see what was drawn, a quarter of the bytes.
echo "windowed bench of the run scene, ${bench_seconds:-10} s..." >&2
mkdir -p docs/performance
dotnet "$dev" --bench --bench-seconds "${bench_seconds:-10}" --scene GamePlay --seed 7 --no-ads \
  --data-dir "$work/bench" --config-dir "$work/bench" --bench-shots docs/performance >"$work/window.txt" 2>&1 || true
if command -v mogrify >/dev/null; then mogrify -resize 640x360 docs/performance/bench-*.png 2>/dev/null || true; fi
grep '^bench' "$work/window.txt" >&2 || true
run_ratio=$(grep '^bench ratio' "$work/window.txt" | grep -o 'bare fps = [0-9.]*' | grep -o '[0-9.]*$' || true)
passes_ratio=$(grep '^bench passes' "$work/window.txt" | grep -o 'meshes alone = [0-9.]*' | grep -o '[0-9.]*$' || true)
passes_cost=$(grep '^bench passes' "$work/window.txt" | grep -o 'cost [0-9.]*' | grep -o '[0-9.]*$' || true)

load_end=$(cut -d' ' -f1-3 /proc/loadavg)
met_le() { [ -n "$1" ] && [ "$1" != n/a ] && [ "$(echo "$1 <= $2" | bc)" = 1 ] && echo yes || echo no; }
median_of() { echo "$1" | awk -F' / ' '{print $2}'; }

cat > docs/performance.md <<MD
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
| one run of ${long_seconds} s (${long_runs} runs, their fails and retries; loads left out): worst frame; the frames that allocate | ${long_worst} B; ${long_list:-none} | | |
| worst frame among those that switch a segment on for the first time since its scene loaded / among all others | ${first_use_worst:-0} B / ${other_worst:-0} B | 0 B / 0 B | $( [ "${other_worst:-1}" = 0 ] && [ "${first_use_worst:-1}" = 0 ] && echo yes || echo "no: see below" ) |
| the first second of play / the same second played again warm (${starts} fresh processes; with the start-up's warm-up run) | $(median_of "$cold_ms") / $(median_of "$warm_ms") ms per frame; ratio ${cold_ratios} | ≤ 1.5 | $(met_le "$(median_of "$cold_ratios")" 1.5) |
| the same without the warm-up run (one process) | ratio ${cold_off:-n/a} | | |
| a frame with one physics tick / that tick (same rounds) | ${tick_ratios} | ≤ 1.5 | $(met_le "$(median_of "$tick_ratios")" 1.5) |
| engine physics tick / bare Jitter2 step of the same world, running (the run scene a minute in: ${world:-n/a}) | ${engine:-n/a} µs / ${bare:-n/a} µs = ${physics_ratio} (medians) | ≤ 1.25 | $(met_le "$physics_ratio" 1.25) |
| a frame in the middle of a run with the autopilot's own thinking (BenchmarkDotNet, 300 frames from 30 s into a run, median; the autopilot allocates about 1 B a frame, the game's frame nothing, as the rows above count) | ${run_frame:-n/a} µs, ${run_alloc:-n/a} allocated per frame | | |
| process start to the window's first frame on screen (${starts} starts) | ${startup} ms | < 500 ms | $(met_le "$(median_of "$startup")" 499) |
| CPU per wall second, main page, window in focus | ${cpu_menu} | | |
| the same, the game's main thread by where it ran (perf samples) | ${menu_split} | a few % for the game's code | |
| CPU per wall second, main page, another window in focus | ${cpu_menu_away} | | |
| CPU per wall second, a live run | ${cpu_run} | | |
| CPU per wall second, the fail dialog left up, window in focus | ${cpu_fail} | | |
| memory after ${play_seconds} s of play (worst round) | peak working set ${peak} MiB, managed heap ${managed} MiB | | |

The windowed renderer's own comparison (the real run scene against a bare raylib loop with the same
meshes and passes) is the windowed \`--bench\` mode's, in its own section of this page.

## Drawing a run: the engine and its passes against a bare raylib loop
\`--bench --scene GamePlay\` starts a run (lessons off, hazards let the runner through), warms up for 2 s, then
takes three rounds in turns: the engine's frames; the bare loop playing back the engine's last frame draw by
draw with the same shaders and every pass (sky with clouds and islands, blob shadows, see-through pieces, UI);
and the same meshes alone. Frame times, not a fixed budget: Mesa's software renderer on a shared machine.

| what | measured | goal | met |
|---|---|---|---|
| engine fps / bare loop fps (same frame, same passes) | ${run_ratio:-n/a} | ≥ 0.9 | $( [ -n "$run_ratio" ] && [ "$(echo "$run_ratio >= 0.9" | bc)" = 1 ] && echo yes || echo no ) |
| bare frame with every pass / the meshes alone | ${passes_ratio:-n/a} (the passes cost ${passes_cost:-n/a} of the meshes) | passes ≤ 1.3 × the meshes | $(met_le "${passes_cost:-n/a}" 1.3); whole frame ≤ 1.3 × the meshes: $(met_le "${passes_ratio:-n/a}" 1.3) |

The frames the bench drew last: the engine, the bare loop with every pass, the meshes alone.

![engine](performance/bench-engine.png) ![bare loop](performance/bench-bare.png) ![meshes alone](performance/bench-meshes.png)

\`\`\`
$(grep '^bench' "$work/window.txt" || tail -5 "$work/window.txt")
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
quarter of an hour in (room in the physics world's list of switched-on statics for all of them). What is
left there is the fail dialog's opening sequence: its step iterator and sequence, 136 B once per run's end.

## Start-up
The sounds (the music's intro, loop and two mixes side by side), the surface textures, the sprite atlas
and the UI font's glyphs (their mipmaps included: asked of a software driver, the first mipmaps compile a
blit program, about 100 ms) are made on other threads while the window opens, and the runtime's table of
type checks is grown there too; a throwaway headless run is played meanwhile so that the first run
starts on compiled code, and is told to stop, after its shortest run, once the window is ready. The
Release build is compiled ahead of time (ReadyToRun) for the machine, as the download is. The runtime
recompiles hot methods optimised without its usual idle delay (see Directory.Build.props): with the
delay, a game that keeps meeting new code ran on unoptimised code for minutes, about twice as slow. The
start-up row times the Release build of the play command, started as \`dotnet Lumarion.dll\`. The
benchmarks' Release build is compiled ahead of time the same way, so the first-second row times the code
the game starts on; its cold session begins a second after the warm-up would be stopped (the least a
player takes from the first frame to the tap of a first run: the main page, Play, the tap screen), the
runtime's background compiler having that moment in the game too.

## Frame pacing
With vsync asked for but not given (as under a virtual display), the window holds frames to the
display's rate itself; minimised, or out of focus outside a live run, it draws 10 frames a second. Under
the software renderer most CPU time is Mesa rasterising, which a GPU does on real hardware; the game's
share in the CPU rows is every thread but Mesa's rasteriser threads, and so still holds the driver's
work on the game's main thread (vertex processing, buffer copies, which a GPU's driver does far faster).
The row after the main page's splits that thread's samples (perf, the runtime's perf map): the game's
own compiled code, the runtime and raylib against Mesa's libraries and the shaders it compiles for the
CPU; the C library, which both call, is "other".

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

### BenchmarkDotNet
${bdn_report}
MD
echo "wrote docs/performance.md" >&2
