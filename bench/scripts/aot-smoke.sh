#!/usr/bin/env bash
# The ahead-of-time build, published and played: reflection there sees only what the compiler kept,
# so a fault shows only when that program runs. Under one virtual display:
#   1. the program tests (tests/Hexbloom.Desktop.Tests) run on the published program instead of the
#      usual build: first launch and later launch saves read back, a level won by a scripted shot and
#      saved, broken content refused with its lines and exit code 1, bad flags with exit code 2, the
#      window and its screenshots, ten levels toured;
#   2. every scene the program has runs 240 frames: exit code 0 and no error in its log (a component
#      that throws is caught and logged, not fatal).
#   bench/scripts/aot-smoke.sh [OUT_DIR]
# OUT_DIR (default: a temporary folder) receives the published program. Needs a C linker (gcc or clang).
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
out=${1:-$(mktemp -d)}
mkdir -p "$out"
out=$(cd "$out" && pwd)
start=$(date +%s)
dotnet publish "$root/src/Hexbloom.Desktop" -c Release -r linux-x64 -p:PublishAot=true -o "$out" --nologo -v quiet
echo "aot-smoke: published in $(( $(date +%s) - start )) s to $out"

xvfb-run -a -s "-screen 0 1280x1024x24" bash -s "$root" "$out/Hexbloom.Desktop" <<'INNER'
set -eu
root=$1 bin=$2
HEXBLOOM_TEST_PROGRAM=$bin dotnet test "$root/tests/Hexbloom.Desktop.Tests" --nologo

# The unknown-scene refusal names every scene.
scenes=$("$bin" --scene '?' 2>&1 >/dev/null | sed -n "s/.*the scenes are \(.*\)\.$/\1/p" | tr -d ',')
[ -n "$scenes" ] || { echo "aot-smoke: the program did not list its scenes"; exit 1; }
# Four scenes at a time: each only runs its frames, and alone they take three minutes.
results=$(mktemp -d)
run_scene() {
  local scene=$1 data log code
  data=$(mktemp -d) log=$(mktemp)
  set +e
  HEXBLOOM_DATA_DIR=$data timeout 120 "$bin" --scene "$scene" --frames 240 >"$log" 2>&1
  code=$?
  set -e
  if [ "$code" -ne 0 ] || grep -qiE 'exception|failed in|unexpected error' "$log"; then
    { echo "aot-smoke: scene $scene: exit code $code"; grep -iE -m 5 'exception|failed in|unexpected error|GLFW' "$log" || true; } >"$results/$scene.failed"
  fi
  rm -rf "$data" "$log"
}
for scene in $scenes; do
  while [ "$(jobs -rp | wc -l)" -ge 4 ]; do wait -n || true; done
  run_scene "$scene" &
done
wait
failed=$(find "$results" -name '*.failed' | wc -l)
cat "$results"/*.failed 2>/dev/null || true
rm -rf "$results"
count=$(echo $scenes | wc -w)
echo "scenes: $((count - failed)) passed, $failed failed"
[ "$failed" -eq 0 ]
INNER
