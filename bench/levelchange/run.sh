#!/usr/bin/env bash
# Level changes in a real window: plays LEVELS levels (default 5, so 4 changes) in real time
# through a generated replay, RUNS times (default 1), in a window under Xvfb with software GL,
# and reports each change's worst frame and its frames over 16.7 and 20 ms, from the frame
# times the program writes when TAMBLEWICK_FRAME_TIMES names a file (see report.py for what
# is counted), then a summary of all runs. KEEP=FOLDER keeps the frame-time files there.
#   bench/levelchange/run.sh [LEVELS] [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
levels=${1:-5}
runs=${2:-1}
dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
bin=src/Desktop/bin/Release/net10.0
work=$(mktemp -d)
trap '[ -n "${KEEP:-}" ] && mkdir -p "$KEEP" && cp "$work"/frames-*.txt "$KEEP"; rm -rf "$work"' EXIT
python3 bench/soak/make_replay.py "$bin" "$levels" > "$work/levels.replay"
for run in $(seq "$runs"); do
  rm -rf "$work/data"
  rc=0
  # -noreset: without it every new client waits for the server to reset
  TAMBLEWICK_FRAME_TIMES="$work/frames-$run.txt" xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" \
    dotnet "$bin/tamblewick.dll" --data-dir "$work/data" --echo-server file:///nonexistent \
    --replay "$work/levels.replay" > "$work/out.log" 2>&1 || rc=$?
  if [ "$rc" -ne 0 ]; then
    echo "run $run: exit $rc"; tail -n 20 "$work/out.log"; exit "$rc"
  fi
done
python3 bench/levelchange/report.py "$work"/frames-*.txt
