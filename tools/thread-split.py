#!/usr/bin/env python3
"""Splits the samples of one thread's perf recording between the game's own code and the GL driver.

Used by budget.sh for the main thread of a game under a virtual display: there Mesa's software renderer
does on the game's thread much of what a GPU's driver and the GPU itself would do, and the process's CPU
time alone cannot tell the two apart.

    thread-split.py PERF_DATA PERF_MAP SECONDS
prints "the game's code N %, the driver on its thread N %, the kernel N %, other N %" as shares of one
core (samples / frequency / SECONDS).

The game's code: methods in the runtime's perf map (compiled .NET code, with write-xor-execute off so
that the map's addresses are the ones sampled), the runtime itself and raylib. The driver: Mesa's
libraries, and executable memory outside the map (the shaders Mesa compiles for the CPU). The C library
is counted as other: both call into it.
"""

import bisect
import subprocess
import sys

DRIVER = ("swrast_dri", "libgallium", "libGL", "libglapi", "libLLVM", "libX11", "libxcb", "libGLX", "libEGL")
GAME = ("libcoreclr", "libclrjit", "libSystem.", "libraylib", "Lumarion", "System.", "Raylib-cs", "Jitter2")


def main(data, perf_map, seconds):
    starts, ends = [], []
    with open(perf_map, encoding="utf-8", errors="replace") as f:
        entries = sorted((int(a, 16), int(a, 16) + int(s, 16)) for a, s, _ in (line.split(" ", 2) for line in f))
    for a, b in entries:
        starts.append(a)
        ends.append(b)

    out = subprocess.run(
        ["perf", "script", "-i", data, "-F", "ip,dso", "-G"],
        capture_output=True, text=True, check=True).stdout
    frequency = None
    header = subprocess.run(["perf", "report", "-i", data, "--header-only"], capture_output=True, text=True).stdout
    for line in header.splitlines():
        if "sample_freq" in line:
            frequency = int(line.split("sample_freq")[1].split("=")[1].split(",")[0].strip(" }"))
    counts = {"game": 0, "driver": 0, "kernel": 0, "other": 0}
    for line in out.splitlines():
        parts = line.split()
        if len(parts) < 2:
            continue
        ip = int(parts[0], 16)
        dso = parts[1].strip("()")
        if dso.startswith("[kernel") or ip >= 0xFFFF800000000000:
            counts["kernel"] += 1
            continue
        i = bisect.bisect_right(starts, ip) - 1
        if i >= 0 and ip < ends[i]:
            counts["game"] += 1
        elif any(d in dso for d in GAME):
            counts["game"] += 1
        elif any(d in dso for d in DRIVER) or dso in ("[unknown]", "") or "[JIT]" in dso or "/perf-" in dso:
            counts["driver"] += 1
        else:
            counts["other"] += 1

    per_core = 100.0 / (frequency or 499) / seconds
    print("the game's code {:.0f} %, the driver on its thread {:.0f} %, the kernel {:.0f} %, other {:.0f} %".format(
        counts["game"] * per_core, counts["driver"] * per_core, counts["kernel"] * per_core, counts["other"] * per_core))


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2], float(sys.argv[3]))
