#!/usr/bin/env bash
# The still-screen figures of docs/performance.md in one run: the title card and the play scene,
# each drawn only when it changes and drawn every frame (--always-draw), and optionally an older
# build of the same scenes for comparison.
#   bench/scripts/cpu-report.sh BIN_DIR [OLD_BIN_DIR]
set -eu
here=$(dirname "$0")
bin=${1:?usage: cpu-report.sh BIN_DIR [OLD_BIN_DIR]}
echo "cores: $(nproc), LP_NUM_THREADS=4, $(date -u +%Y-%m-%dT%H:%MZ)"
for scene in Title Game; do
  echo "$scene, draws only changes: $("$here/still-cpu.sh" "$bin" "$scene")"
  echo "$scene, --always-draw:      $("$here/still-cpu.sh" "$bin" "$scene" --always-draw)"
  if [ -n "${2:-}" ]; then echo "$scene, older build:       $("$here/still-cpu.sh" "$2" "$scene")"; fi
done
