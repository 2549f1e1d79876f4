#!/usr/bin/env bash
# Soak: plays LEVELS levels (default 100) with simulated time through a generated replay, headless
# or in a real window (MODE "window", under a private Xvfb unless a display is set), and prints the
# program's resident memory whenever a level starts, then what it grew by a level: the mean of
# the last ten levels' against the first ten's, and the highest of the last ten against the
# highest of the first ten.
#   bench/soak/run.sh [LEVELS] [headless|window]
set -euo pipefail
cd "$(dirname "$0")/../.."
levels=${1:-100}
mode=${2:-headless}
dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
bin=src/Desktop/bin/Release/net10.0
work=$(mktemp -d)
xvfb=
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
python3 bench/soak/make_replay.py "$bin" "$levels" > "$work/soak.replay"
case "$mode" in
  headless) window_args=(--headless) ;;
  window)
    window_args=(--size 1280x720)
    if [ -z "${DISPLAY:-}" ]; then
      exec 3>"$work/display"
      Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb=$!
      for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.05; done
      export DISPLAY=":$(head -n 1 "$work/display")"
    fi ;;
  *) echo "mode is headless or window" >&2; exit 2 ;;
esac
start=$(date +%s.%N)
dotnet "$bin/tamblewick.dll" "${window_args[@]}" --simulate --data-dir "$work/data" --echo-server file:///nonexistent \
  --replay "$work/soak.replay" > "$work/out.log" 2>&1 &
pid=$!
seen=0
while kill -0 "$pid" 2>/dev/null; do
  n=$(grep -c '"EventName":"level_start"' "$work/out.log" || true)
  if [ "$n" -gt "$seen" ]; then
    seen=$n
    rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || echo 0)
    echo "level $n started: resident $((rss / 1024)) MB"
    echo "$n $rss" >> "$work/rss"
  fi
  sleep 0.05
done
rc=0; wait "$pid" || rc=$?
end=$(date +%s.%N)
wins=$(grep -c '"result":"win"' "$work/out.log" || true)
echo "$mode: exit $rc, $wins levels won, $(echo "$end - $start" | bc) s"
sort -n "$work/rss" | awk '{ n[NR] = $1; r[NR] = $2 } END {
  if (NR < 20) exit
  for (i = 1; i <= 10; i++) {
    first += r[i]; last += r[NR - 10 + i]
    if (r[i] > firstPeak) firstPeak = r[i]
    if (r[NR - 10 + i] > lastPeak) lastPeak = r[NR - 10 + i]
  }
  levels = n[NR - 5] - n[5]
  printf "growth: %.1f KB a level (mean of the first ten levels %.0f KB, of the last ten %.0f KB); peak %.1f KB a level (%d KB, %d KB)\n", (last - first) / 10 / levels, first / 10, last / 10, (lastPeak - firstPeak) / levels, firstPeak, lastPeak }'
[ "$rc" -eq 0 ] || tail -n 20 "$work/out.log"
exit "$rc"
