#!/usr/bin/env bash
# Runs the game's --bench over the main menu and every shipped level for one or more builds, interleaved
# (build A, build B, A, B...) so the machine's load falls on all of them alike, and prints one line per run.
# Usage: tools/bench/bench-table.sh [-r RUNS] [-s WIDTHxHEIGHT] [-f FRAMES] [-e EVERY] BUILD_FOLDER...
#   -e EVERY: only every EVERY-th shipped level (a quicker sample).
#   BUILD_FOLDER is a folder with the built program (e.g. src/Hueshift.Desktop/bin/Release/net10.0).
set -euo pipefail
runs=3 size=1280x720 frames=600 every=1
while getopts "r:s:f:e:" opt; do
  case $opt in r) runs=$OPTARG ;; s) size=$OPTARG ;; f) frames=$OPTARG ;; e) every=$OPTARG ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || { echo "usage: $0 [-r RUNS] [-s WxH] [-f FRAMES] BUILD_FOLDER..." >&2; exit 2; }

targets=("--scene MainMenu")
n=0
for replay in "$1"/Resources/Levels/*.replay; do
  level=$(sed -n 's/^level //p' "$replay")
  [ -n "$level" ] || continue
  (( n++ % every == 0 )) && targets+=("--level $level")
done
extra=()
[ "$size" = 1280x720 ] || extra=(--fullscreen)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for target in "${targets[@]}"; do
  for ((run = 1; run <= runs; run++)); do
    for build in "$@"; do
      # shellcheck disable=SC2086
      # A data folder of its own per run (one game per folder); one retry if the program did not get going.
      line=""
      for try in 1 2; do
        run_data=$(mktemp -d -p "$data")
        line=$(xvfb-run -a -s "-screen 0 ${size}x24" "$build/Hueshift" --data-dir "$run_data" --bench --frames "$frames" \
          "${extra[@]}" $target 2>/dev/null | grep '^bench: ') && break
        line="bench: failed ($target)"
      done
      echo "$size $build run=$run $line"
    done
  done
done
