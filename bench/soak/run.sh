#!/usr/bin/env bash
# Soak: plays LEVELS levels (default 100) with simulated time through a generated replay, headless
# or in a real window (MODE "window", under a private Xvfb unless a display is set), and prints the
# program's resident memory whenever a level starts, then what it grew by a level: the mean of
# the last ten levels' against the first ten's, and the highest of the last ten against the
# highest of the first ten; for all of it, and for its anonymous part (the heaps, without the
# pages of code and files mapped in, which the kernel reads in and drops as it likes).
# PROGRAM_DIR names another build's output folder to soak instead (the build here is not made then).
#   bench/soak/run.sh [LEVELS] [headless|window]
set -euo pipefail
cd "$(dirname "$0")/../.."
levels=${1:-100}
mode=${2:-headless}
bin=${PROGRAM_DIR:-src/Desktop/bin/Release/net10.0}
[ -n "${PROGRAM_DIR:-}" ] || dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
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
    read -r rss anon < <(awk '/VmRSS/ { r = $2 } /RssAnon/ { a = $2 } END { print r + 0, a + 0 }' "/proc/$pid/status" 2>/dev/null)
    echo "level $n started: resident $((rss / 1024)) MB, anonymous $((anon / 1024)) MB"
    echo "$n $rss $anon" >> "$work/rss"
  fi
  sleep 0.05
done
rc=0; wait "$pid" || rc=$?
end=$(date +%s.%N)
wins=$(grep -c '"result":"win"' "$work/out.log" || true)
echo "$mode: exit $rc, $wins levels won, $(echo "$end - $start" | bc) s"
growth() { # column name
  sort -n "$work/rss" | awk -v c="$1" -v what="$2" '{ n[NR] = $1; r[NR] = $c } END {
    if (NR < 20) exit
    for (i = 1; i <= 10; i++) {
      first += r[i]; last += r[NR - 10 + i]
      if (r[i] > firstPeak) firstPeak = r[i]
      if (r[NR - 10 + i] > lastPeak) lastPeak = r[NR - 10 + i]
    }
    levels = n[NR - 5] - n[5]
    printf "%s: %.1f KB a level (mean of the first ten levels %.0f KB, of the last ten %.0f KB); peak %.1f KB a level (%d KB, %d KB)\n", what, (last - first) / 10 / levels, first / 10, last / 10, (lastPeak - firstPeak) / levels, firstPeak, lastPeak }'
}
growth 2 "growth, resident"
growth 3 "growth, anonymous"
[ "$rc" -eq 0 ] || tail -n 20 "$work/out.log"
exit "$rc"
