#!/usr/bin/env python3
"""Start-up of builds side by side: the whole process, from exec to the end of its first frame of a level
(--level W L --frames 1), run in turns so the machine's load falls on every build alike. Needs a display
(run under xvfb-run). Usage: startup-bench.py [--runs N] [--level W L] NAME=EXECUTABLE [NAME=EXECUTABLE...]
An executable ending in .dll runs through dotnet."""
import argparse, os, statistics, subprocess, sys, tempfile, time

ap = argparse.ArgumentParser()
ap.add_argument("--runs", type=int, default=10)
ap.add_argument("--level", nargs=2, default=["0", "0"])
ap.add_argument("builds", nargs="+")
a = ap.parse_args()
builds = [b.split("=", 1) for b in a.builds]
times = {name: [] for name, _ in builds}
with tempfile.TemporaryDirectory() as data:
    def run(exe):
        cmd = (["dotnet", exe] if exe.endswith(".dll") else [exe]) + \
              ["--data-dir", data, "--level", *a.level, "--frames", "1"]
        start = time.perf_counter()
        r = subprocess.run(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        took = time.perf_counter() - start
        if r.returncode != 0: sys.exit(f"{exe} exited with {r.returncode}")
        return took
    for _, exe in builds: run(exe)  # warms the disk cache and seeds the data folder
    for _ in range(a.runs):
        for name, exe in builds: times[name].append(run(exe))
base = statistics.median(times[builds[0][0]])
print(f"{'build':<16} {'median s':>9} {'min s':>7} {'vs ' + builds[0][0]:>10}")
for name, _ in builds:
    m = statistics.median(times[name])
    print(f"{name:<16} {m:9.3f} {min(times[name]):7.3f} {m / base:9.2f}x")
