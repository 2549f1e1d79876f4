#!/usr/bin/env bash
# Soak: plays LEVELS levels (default 100) headless with simulated time through a generated replay,
# and prints the program's resident memory whenever a level starts.
set -euo pipefail
cd "$(dirname "$0")/../.."
levels=${1:-100}
dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
bin=src/Desktop/bin/Release/net10.0
work=$(mktemp -d)
python3 bench/soak/make_replay.py "$bin" "$levels" > "$work/soak.replay"
start=$(date +%s.%N)
dotnet "$bin/tamblewick.dll" --headless --simulate --data-dir "$work/data" --echo-server file:///nonexistent \
  --replay "$work/soak.replay" > "$work/out.log" 2>&1 &
pid=$!
seen=0
while kill -0 "$pid" 2>/dev/null; do
  n=$(grep -c '"EventName":"level_start"' "$work/out.log" || true)
  if [ "$n" -gt "$seen" ]; then
    seen=$n
    rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || echo "?")
    echo "level $n started: resident $((rss / 1024)) MB"
  fi
  sleep 0.05
done
wait "$pid"; rc=$?
end=$(date +%s.%N)
wins=$(grep -c '"result":"win"' "$work/out.log" || true)
echo "exit $rc, $wins levels won, $(echo "$end - $start" | bc) s"
[ "$rc" -eq 0 ] || tail -n 20 "$work/out.log"
rm -rf "$work"
exit "$rc"
