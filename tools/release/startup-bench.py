#!/usr/bin/env python3
"""Start-up of builds side by side, run in turns so the machine's load falls on every build alike. For each build:
the whole process (exec to exit, --level W L --frames 1), the time from exec to the end of the first frame, and the
first level's load (read, check, build the scene) in a new process; the last two come from the program's own
start-up trace (HUESHIFT_STARTUP_TRACE), so a build too old to print it shows "-" there. With --phases, the median
time at which each start-up phase ended. Needs a display (run under xvfb-run).
Usage: startup-bench.py [--runs N] [--level W L] [--phases] NAME=EXECUTABLE [NAME=EXECUTABLE...]
An executable ending in .dll runs through dotnet; the first build is the one the others are compared with."""
import argparse, os, statistics, subprocess, sys, tempfile, time

ap = argparse.ArgumentParser()
ap.add_argument("--runs", type=int, default=10)
ap.add_argument("--level", nargs=2, default=["0", "0"])
ap.add_argument("--phases", action="store_true")
ap.add_argument("builds", nargs="+")
a = ap.parse_args()
builds = [b.split("=", 1) for b in a.builds]
runs = {name: [] for name, _ in builds}


def run(exe, data):
    cmd = (["dotnet", exe] if exe.endswith(".dll") else [exe]) + \
          ["--data-dir", data, "--level", *a.level, "--frames", "1"]
    env = dict(os.environ)
    start = time.perf_counter()
    env["HUESHIFT_STARTUP_TRACE"] = str(time.time_ns())
    r = subprocess.run(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env, text=True)
    took = time.perf_counter() - start
    if r.returncode != 0: sys.exit(f"{exe} exited with {r.returncode}:\n{r.stderr}")
    phases = {}
    for line in r.stderr.splitlines():
        parts = line.split()
        if len(parts) >= 3 and parts[0] == "startup:":
            phases[parts[1]] = float(parts[-1]) / 1000
    return took, phases


with tempfile.TemporaryDirectory() as root:
    folders = {}
    for name, exe in builds:  # warms the disk cache and seeds each build's data folder
        folders[name] = os.path.join(root, name)
        os.mkdir(folders[name])
        run(exe, folders[name])
    for _ in range(a.runs):
        for name, exe in builds: runs[name].append(run(exe, folders[name]))


def median(name, phase):
    values = [p[phase] for _, p in runs[name] if phase in p]
    return statistics.median(values) if values else None


def cell(value, base, digits=3):
    if value is None: return f"{'-':>9} {'':>6}"
    ratio = f"{value / base:5.2f}x" if base else ""
    return f"{value:9.{digits}f} {ratio:>6}"


whole = {name: statistics.median(t for t, _ in runs[name]) for name, _ in builds}
first = builds[0][0]
print(f"medians of {a.runs} runs each, level {' '.join(a.level)}; ratios against {first}")
print(f"{'build':<16} {'process s':>9} {'':>6} {'to frame s':>9} {'':>6} {'level load ms':>13}")
base_frame, base_load = median(first, "first-frame"), median(first, "first-scene-load")
for name, _ in builds:
    load = median(name, "first-scene-load")
    print(f"{name:<16} {cell(whole[name], whole[first])} {cell(median(name, 'first-frame'), base_frame)} "
          f"{cell(load * 1000 if load else None, base_load * 1000 if base_load else None, 1)}")
if a.phases:
    for name, _ in builds:
        names = [n for n in (runs[name][0][1] if runs[name] else {}) if n != "first-scene-load"]
        if names:
            print(f"{name}: " + ", ".join(f"{n} {median(name, n) * 1000:.0f} ms" for n in names))
