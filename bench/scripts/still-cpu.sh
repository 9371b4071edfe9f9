#!/usr/bin/env bash
# CPU of the game on one scene at rest, in the real window under a virtual display with Mesa's
# software GL on four render threads. Each run settles for SETTLE seconds (the title's loading bar
# fills in two), then the game's CPU time (all its threads) and the X server's are read from /proc
# over SPAN seconds. One core fully busy is 100%.
#   bench/scripts/still-cpu.sh BIN_DIR [SCENE [FLAGS...]]
#   e.g. bench/scripts/still-cpu.sh /tmp/hb/bin Title                  (draws only what changed)
#        bench/scripts/still-cpu.sh /tmp/hb/bin Title --always-draw    (the same scene drawn every frame)
# BIN_DIR holds a build: dotnet build src/Hexbloom.Desktop -c Release -o BIN_DIR
set -eu
bin=$(cd "${1:?usage: still-cpu.sh BIN_DIR [SCENE [FLAGS...]]}" && pwd); shift
scene=${1:-Title}; [ $# -gt 0 ] && shift
settle=${SETTLE:-5}; span=${SPAN:-10}
xvfb-run -a -s "-screen 0 1280x1024x24" bash -s "$bin" "$scene" "$settle" "$span" "$@" <<'INNER'
set -eu
bin=$1 scene=$2 settle=$3 span=$4; shift 4
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
cd "$bin"
data=$(mktemp -d)
HEXBLOOM_DATA_DIR=$data LP_NUM_THREADS=4 ./Hexbloom.Desktop --scene "$scene" "$@" >/dev/null 2>&1 &
game=$!
xvfb=$(pgrep -n -x Xvfb || true)
sleep "$settle"
g0=$(ticks $game); x0=${xvfb:+$(ticks $xvfb)}; t0=$(date +%s.%N)
sleep "$span"
g1=$(ticks $game); x1=${xvfb:+$(ticks $xvfb)}; t1=$(date +%s.%N)
rss=$(awk '/VmRSS/ {print $2}' "/proc/$game/status")
kill "$game"; wait "$game" 2>/dev/null || true
rm -rf "$data"
hz=$(getconf CLK_TCK)
python3 -c "import sys; g0,g1,t0,t1,hz,rss=map(float,sys.argv[1:7]); x=sys.argv[7:]; d=t1-t0
print(f'game {100*(g1-g0)/hz/d:.1f}% of a core', end='')
print(f', X server {100*(float(x[1])-float(x[0]))/hz/d:.1f}%' if len(x)==2 else '', end='')
print(f', resident {rss/1024:.0f} MiB, over {d:.1f} s')" "$g0" "$g1" "$t0" "$t1" "$hz" "$rss" ${x0:+"$x0"} ${x1:+"$x1"}
INNER
