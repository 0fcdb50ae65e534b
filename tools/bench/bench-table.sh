#!/usr/bin/env bash
# Runs the game's --bench over the main menu (plain and with its stage) and every shipped level for one or more builds, interleaved
# (build A, build B, A, B...) so the machine's load falls on all of them alike, and prints one line per run.
# Usage: tools/bench/bench-table.sh [-r RUNS] [-s WIDTHxHEIGHT] [-f FRAMES] [-e EVERY] [-l LEVELS] [-p] BUILD_FOLDER...
#   -e EVERY: only every EVERY-th shipped level (a quicker sample).
#   -l LEVELS: only these levels, by scene name, separated by spaces or commas (e.g. "World2_Level17,World1_Level21").
#   -p: paired: the main menu is measured right before every level run, with the same build, and each level
#       line ends with ratio= (its p50 over that menu's p50). On a shared machine the load drifts over the
#       minutes a whole table takes; a menu measured once at the start would be compared with levels measured
#       under another load. At the end, one line per level and build: the median of its ratios.
#   BUILD_FOLDER is a folder with the built program (e.g. src/Hueshift.Desktop/bin/Release/net10.0).
set -euo pipefail
runs=3 size=1280x720 frames=600 every=1 paired=0 only=""
while getopts "r:s:f:e:l:p" opt; do
  case $opt in r) runs=$OPTARG ;; s) size=$OPTARG ;; f) frames=$OPTARG ;; e) every=$OPTARG ;; l) only=" ${OPTARG//,/ } " ;; p) paired=1 ;; *) exit 2 ;; esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || { echo "usage: $0 [-r RUNS] [-s WxH] [-f FRAMES] [-e EVERY] [-l LEVELS] [-p] BUILD_FOLDER..." >&2; exit 2; }

# The baseline is the menu without its 3D stage; the living menu is measured like a level, so with -p it has a
# ratio too.
menu="--scene MainMenuPlain"
targets=()
[ "$paired" = 1 ] || targets+=("$menu")
targets+=("--scene MainMenu")
n=0
for replay in "$1"/Resources/Levels/*.replay; do
  level=$(sed -n 's/^level //p' "$replay")
  # A level with more than one recording (a no-switch run beside it) is measured once.
  [ -n "$level" ] && [[ " ${seen_levels-} " != *" $level,"* ]] || continue
  scene=$(basename "$replay" .replay) scene=${scene%%.*}
  [ -z "$only" ] || [[ "$only" == *" $scene "* ]] || continue
  seen_levels="${seen_levels-} $level,"
  (( n++ % every == 0 )) && targets+=("--level $level")
done
extra=()
[ "$size" = 1280x720 ] || extra=(--fullscreen)
data=$(mktemp -d)
ratios=$(mktemp -p "$data")
trap 'rm -rf "$data"' EXIT

# One bench run; prints its "bench:" line. A data folder of its own per run (one game per folder); one retry if
# the program did not get going.
bench() {
  local build=$1 target=$2 line="" run_data
  for try in 1 2; do
    run_data=$(mktemp -d -p "$data")
    # shellcheck disable=SC2086
    line=$(xvfb-run -a -s "-screen 0 ${size}x24" "$build/Hueshift" --data-dir "$run_data" --bench --frames "$frames" \
      "${extra[@]}" $target 2>/dev/null | grep '^bench: ') && break
    line="bench: failed ($target)"
  done
  echo "$line"
}

p50() { sed -n 's/.* p50_ms=\([0-9.]*\).*/\1/p' <<<"$1"; }

for target in "${targets[@]}"; do
  for ((run = 1; run <= runs; run++)); do
    for build in "$@"; do
      if [ "$paired" = 1 ]; then
        base=$(bench "$build" "$menu")
        echo "$size $build run=$run $base"
        line=$(bench "$build" "$target")
        m=$(p50 "$base") l=$(p50 "$line")
        if [ -n "$m" ] && [ -n "$l" ]; then
          ratio=$(awk -v l="$l" -v m="$m" 'BEGIN { printf "%.2f", l / m }')
          scene=$(sed -n 's/.* scene=\([^ ]*\).*/\1/p' <<<"$line")
          echo "$build $scene $ratio" >>"$ratios"
          line="$line ratio=$ratio"
        fi
      else
        line=$(bench "$build" "$target")
      fi
      echo "$size $build run=$run $line"
    done
  done
done

if [ "$paired" = 1 ]; then
  echo "median ratio of each level's p50 to the main menu's p50 measured just before it:"
  sort -k1,1 -k2,2 -k3,3n "$ratios" | awk '
    { key = $1 " " $2; v[key, ++c[key]] = $3; if (!(key in seen)) { seen[key] = 1; order[++k] = key } }
    END { for (i = 1; i <= k; i++) { key = order[i]; n = c[key]; print "ratio " key " " v[key, int((n + 1) / 2)] " (" n " runs)" } }'
fi
