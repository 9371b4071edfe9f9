#!/usr/bin/env bash
# The floor under the game's resident memory: a C program that only opens a raylib window and draws a
# rectangle and a line of text (bench/floor/floor.c), built with gcc against the raylib the game ships,
# measured like the game (virtual display, Mesa's software GL on four render threads, 20 s).
#   bench/scripts/floor-memory.sh BIN_DIR [RUNS]
# BIN_DIR holds a build of the game: dotnet build src/Hexbloom.Desktop -c Release -o BIN_DIR
set -eu
bin=$(cd "${1:?usage: floor-memory.sh BIN_DIR [RUNS]}" && pwd)
here=$(cd "$(dirname "$0")" && pwd)
runs=${2:-3}
lib=$(find "$bin" -path '*linux-x64*' -name libraylib.so | head -1)
[ -n "$lib" ] || { echo "no libraylib.so under $bin" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp "$lib" "$work/libraylib.so"
soname=$(objdump -p "$lib" | awk '/SONAME/ {print $2}')
[ -z "$soname" ] || [ "$soname" = libraylib.so ] || ln -s libraylib.so "$work/$soname"
gcc -O2 "$here/../floor/floor.c" -o "$work/floor" -L"$work" -lraylib -Wl,-rpath,'$ORIGIN'
xvfb-run -a -s "-screen 0 1280x1024x24" bash -s "$work" "$runs" "$here" <<'INNER'
set -eu
work=$1 runs=$2 here=$3
for i in $(seq 1 "$runs"); do
  LP_NUM_THREADS=4 "$work/floor" >/dev/null 2>&1 &
  p=$!
  sleep 20
  echo "floor program, 20 s:   $(python3 "$here/rss-split.py" "$p")"
  kill "$p"; wait "$p" 2>/dev/null || true
done
INNER
