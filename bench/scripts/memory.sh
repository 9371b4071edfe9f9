#!/usr/bin/env bash
# Resident memory of the real program under a virtual display (Mesa's software GL, four render
# threads): the title card after 20 s, the play scene at rest after 20 s, and after ten levels played
# in turn (--tour-levels 10, then 5 s on the last). Each line splits the resident set by where it lies
# (from /proc/PID/smaps): the GL driver's libraries, the .NET runtime and its assemblies, the C heap
# (malloc: driver, raylib, runtime), anonymous maps (the managed heap, jitted code, thread stacks,
# the driver's large buffers such as uploaded textures) and the rest.
# In the native build (PublishAot) the program file itself holds the runtime and the game code together
# and counts under "other"; its managed heap is anonymous as in the others.
#   bench/scripts/memory.sh BIN_DIR [RUNS]
# BIN_DIR holds a build: dotnet build src/Hexbloom.Desktop -c Release -o BIN_DIR
set -eu
bin=$(cd "${1:?usage: memory.sh BIN_DIR [RUNS]}" && pwd)
here=$(cd "$(dirname "$0")" && pwd)
runs=${2:-3}
xvfb-run -a -s "-screen 0 1280x1024x24" bash -s "$bin" "$runs" "$here" <<'INNER'
set -eu
bin=$1 runs=$2 here=$3
measure() { # WAIT_SECONDS ARGS...
  local wait=$1; shift
  local data; data=$(mktemp -d)
  HEXBLOOM_DATA_DIR=$data LP_NUM_THREADS=4 "$bin/Hexbloom.Desktop" "$@" >/dev/null 2>&1 &
  local game=$!
  sleep "$wait"
  python3 "$here/rss-split.py" "$game"
  kill "$game"; wait "$game" 2>/dev/null || true
  rm -rf "$data"
}
for i in $(seq 1 "$runs"); do
  echo "title card, 20 s:      $(measure 20)"
  echo "play scene at rest, 20 s: $(measure 20 --scene Game)"
  echo "after ten levels:      $(measure $((10 * 3 + 5)) --tour-levels 10)"
done
INNER
