#!/usr/bin/env bash
# The CPU figures of docs/performance.md in one run: the title card once its bar is full (a still
# screen), the play scene at rest at the player's turn (the keeper's idle loop moves, so frames are
# drawn), the same play scene still (paused by a scripted press of its pause button 3 s in), each
# drawn only when it changes, the first two also drawn every frame (--always-draw); optionally an
# older build of the same scenes for comparison.
#   bench/scripts/cpu-report.sh BIN_DIR [OLD_BIN_DIR]
set -eu
here=$(dirname "$0")
bin=${1:?usage: cpu-report.sh BIN_DIR [OLD_BIN_DIR]}
pause=$(mktemp --suffix=.input)
trap 'rm -f "$pause"' EXIT
# The pause button at the top right of the reference layout (canvas units, origin bottom-left).
printf '3.0 press 510 935\n3.1 release 510 935\n' >"$pause"
echo "cores: $(nproc), LP_NUM_THREADS=4, $(date -u +%Y-%m-%dT%H:%MZ), load: $(cut -d' ' -f1-3 /proc/loadavg)"
for build in "$bin" ${2:+"$2"}; do
  [ "$build" = "$bin" ] && name="this build" || name="older build"
  echo "$name, title card still:          $("$here/still-cpu.sh" "$build" Title)"
  echo "$name, title card --always-draw:  $("$here/still-cpu.sh" "$build" Title --always-draw)"
  echo "$name, play scene at rest:        $("$here/still-cpu.sh" "$build" Game)"
  echo "$name, play at rest --always-draw: $("$here/still-cpu.sh" "$build" Game --always-draw)"
  echo "$name, play scene still (paused): $("$here/still-cpu.sh" "$build" Game --input "$pause")"
done
