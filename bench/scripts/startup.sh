#!/usr/bin/env bash
# Start-up of the real program: from launch to its first pixels on screen and to the first fully
# drawn screen (the start scene's first frame), in the real window under a virtual display with
# Mesa's software GL on four render threads. The program prints when it reached each step
# (--startup-times, wall-clock seconds); the launch time is taken here just before it is started,
# so the runtime's own start is included. One run first, untimed, warms the file cache.
#   bench/scripts/startup.sh BIN_DIR [RUNS]
# BIN_DIR holds a build: dotnet build src/Hexbloom.Desktop -c Release -o BIN_DIR
#   (or the ReadyToRun one: dotnet publish src/Hexbloom.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o BIN_DIR,
#   or the native one: dotnet publish src/Hexbloom.Desktop -c Release -r linux-x64 -p:PublishAot=true -o BIN_DIR)
set -eu
bin=$(cd "${1:?usage: startup.sh BIN_DIR [RUNS]}" && pwd)
runs=${2:-15}
xvfb-run -a -s "-screen 0 1280x1024x24" bash -s "$bin" "$runs" <<'INNER'
set -eu
bin=$1 runs=$2
data=$(mktemp -d)
out=$(mktemp)
for i in $(seq 0 "$runs"); do
  t0=$(date +%s.%N)
  HEXBLOOM_DATA_DIR=$data LP_NUM_THREADS=4 "$bin/Hexbloom.Desktop" --startup-times --frames 3 2>/dev/null \
    | awk -v t0="$t0" -v run="$i" '$1 == "startup" {print run, $2, $3 - t0}' >>"$out"
done
python3 - "$out" <<'PY'
import sys, collections
steps = collections.OrderedDict()
for line in open(sys.argv[1]):
    run, step, t = line.split()
    if run == "0": continue  # the warm-up run
    steps.setdefault(step, []).append(float(t))
for step, ts in steps.items():
    ts.sort(); n = len(ts)
    print(f"{step:13s} median {ts[n//2]:.3f} s  (p10 {ts[n//10]:.3f}, p90 {ts[n*9//10]:.3f}; {n} runs)")
PY
rm -rf "$data" "$out"
INNER
