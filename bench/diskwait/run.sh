#!/usr/bin/env bash
# Whether the frame loop waits on the disk: plays LEVELS levels (default 2) in a window under
# Xvfb, once as it is and once with every file write (write and pwrite64) slowed by 50 ms through
# strace's fault injection, RUNS times each (default 1), alternating, and reports the frames of
# play (level_start to level_finish) of each: worst, 99th percentile, over 20 ms. The window
# system's own socket writes (writev, sendmsg) are left alone: they are the display, not the disk.
# PROGRAM_DIR= measures another build; KEEP=FOLDER keeps the frame-time files there.
#   bench/diskwait/run.sh [LEVELS] [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
levels=${1:-2}
runs=${2:-1}
if [ -z "${PROGRAM_DIR:-}" ]; then
  dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
  PROGRAM_DIR=src/Desktop/bin/Release/net10.0
fi
command -v strace >/dev/null || { echo "strace is needed (./test installs it)"; exit 2; }
work=$(mktemp -d)
trap '[ -n "${KEEP:-}" ] && mkdir -p "$KEEP" && cp "$work"/frames-*.txt "$KEEP"; rm -rf "$work"' EXIT
# Longer waits than the soak's: a run whose writes are slowed comes to each screen later.
python3 bench/soak/make_replay.py "$PROGRAM_DIR" "$levels" | sed 's/^wait 3$/wait 10/' > "$work/levels.replay"
play() { # NAME [strace arguments...]
  local name=$1; shift
  rm -rf "$work/data"
  local rc=0
  TAMBLEWICK_FRAME_TIMES="$work/frames-$name.txt" xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" \
    "$@" dotnet "$PROGRAM_DIR/tamblewick.dll" --data-dir "$work/data" --echo-server file:///nonexistent \
    --replay "$work/levels.replay" > "$work/out.log" 2>&1 || rc=$?
  if [ "$rc" -ne 0 ]; then echo "$name: exit $rc"; tail -n 20 "$work/out.log"; exit "$rc"; fi
}
for run in $(seq "$runs"); do
  play "plain-$run"
  play "slowed-$run" strace -f -qq --seccomp-bpf -o /dev/null -e trace=write,pwrite64 -e inject=write,pwrite64:delay_enter=50000
done
python3 bench/diskwait/report.py "$work"/frames-plain-*.txt -- "$work"/frames-slowed-*.txt
