#!/bin/sh
# When the game's first frame (the loading screen) shows: RUNS fresh starts of the built game (default 7), each on
# an empty data folder, and their median; also the main thread's processor time until then, which a busy
# machine changes less than the wall time. Build first (dotnet build -c Release); run it where a display is,
# e.g. xvfb-run -a bench/WindowBench/first-frame.sh.
set -e
here=$(cd "$(dirname "$0")" && pwd)
runs=${1:-7}
wall=""; cpu=""
i=0
while [ "$i" -lt "$runs" ]; do
    data=$(mktemp -d)
    out=$(dotnet run -c Release --no-build --project "$here/../../src/App" -- --frames 2 --data-dir "$data" 2>&1)
    rm -rf "$data"
    w=$(printf '%s\n' "$out" | sed -n 's/.*First frame shown \([0-9.]*\) s after start.*/\1/p')
    c=$(printf '%s\n' "$out" | sed -n 's/.*First frame: \([0-9.]*\) s of processor time.*/\1/p')
    [ -n "$w" ] || { echo "first-frame: no first frame in run $i"; printf '%s\n' "$out" | tail -5; exit 1; }
    echo "run $((i + 1)): first frame $w s after start, $c s of main-thread processor time"
    wall="$wall $w"; cpu="$cpu $c"
    i=$((i + 1))
done
median() { printf '%s\n' $1 | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "first frame: median $(median "$wall") s after start over $runs runs, $(median "$cpu") s of main-thread processor time (load average: $(cut -d' ' -f1-3 /proc/loadavg))"
