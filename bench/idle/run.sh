#!/usr/bin/env bash
# What a game left alone costs: the share of one core the program uses on a still start screen,
# in a level nobody touches (level 3: the hint button's nudge comes and goes), in a paused level
# and in the first level's lesson, in a real window under Xvfb with software GL. With several
# builds given (another commit's, say), the runs alternate between them, since a shared
# machine's speed drifts over minutes. `dotnet run -c Release --project bench-render -- floor`
# gives the floor: bare raylib windows doing the least they can.
#   bench/idle/run.sh [ROUNDS] [SECONDS] [PROGRAM.dll ...]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-3}
seconds=${2:-20}
shift 2 || shift $#
programs=("$@")
if [ ${#programs[@]} -eq 0 ]; then
    dotnet build src/Desktop -c Release -nologo -clp:ErrorsOnly >/dev/null
    programs=("$PWD/src/Desktop/bin/Release/net10.0/tamblewick.dll")
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
bin=$(dirname "${programs[0]}")
# A player who finished levels 1 and 2: the start screen shows, and Play opens level 3.
python3 bench/soak/make_replay.py "$bin" 2 > "$work/two.replay"
dotnet "${programs[0]}" --headless --simulate --data-dir "$work/seed" --echo-server file:///nonexistent \
    --replay "$work/two.replay" > "$work/seed.log" 2>&1 || { tail -n 20 "$work/seed.log"; exit 1; }
rm -f "$work/seed/output.log"
printf 'wait 600\n' > "$work/start.replay"
cp "$work/start.replay" "$work/lesson.replay"
printf 'wait 2\ntap-field StartPauseScreen.startContinueBtn\nwait-log "[COMPLETE LOADING CRIMESCENE]" 60\nwait 600\n' > "$work/level.replay"
printf 'wait 2\ntap-field StartPauseScreen.startContinueBtn\nwait-log "[COMPLETE LOADING CRIMESCENE]" 60\nwait 3\ntap-field HOGamePlayController.pauseBtn\nwait 600\n' > "$work/paused.replay"

ticks() { local f; f=$(sed 's/.*) //' "/proc/$1/stat"); awk '{print $12 + $13}' <<<"$f"; }

# share of a core over the given seconds, from the kernel's tick counts (children included: none)
measure() { # program scene
    rm -rf "$work/data"
    if [ "$2" = lesson ]; then mkdir "$work/data"; else cp -r "$work/seed" "$work/data"; fi
    dotnet "$1" --data-dir "$work/data" --size 1280x720 \
        --replay "$work/$2.replay" > "$work/run.log" 2>&1 &
    local pid=$!
    local marker="[GlobalGameData::Init] cfg loaded"
    [ "$2" = start ] || marker="[COMPLETE LOADING CRIMESCENE]"
    for _ in $(seq 600); do grep -qF "$marker" "$work/run.log" && break; sleep 0.1; done
    sleep 6
    kill -0 "$pid" 2>/dev/null || { echo "the game ended early:" >&2; tail -n 20 "$work/run.log" >&2; exit 1; }
    local t0 c0 t1 c1
    t0=$(date +%s.%N); c0=$(ticks "$pid")
    sleep "$seconds"
    t1=$(date +%s.%N); c1=$(ticks "$pid")
    # killed outright: a closing game would hand its reminders to a process of their own
    kill -9 "$pid"; wait "$pid" 2>/dev/null || true
    awk -v c="$((c1 - c0))" -v t0="$t0" -v t1="$t1" 'BEGIN { printf "%.2f", c / (t1 - t0) }'
}

export -f measure ticks
cat > "$work/inner.sh" <<INNER
#!/usr/bin/env bash
set -euo pipefail
$(declare -f measure ticks)
work=$work seconds=$seconds
for round in \$(seq $rounds); do
  for scene in start level paused lesson; do
    for p in ${programs[*]}; do
      echo "\$round \$scene \$p \$(measure "\$p" "\$scene")"
    done
  done
done
INNER
chmod +x "$work/inner.sh"
xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$work/inner.sh" | tee "$work/results.txt"
echo "median share of a core (%):"
sort -k2,3 -k4n "$work/results.txt" | awk '{ k = $2 " " $3; n[k]++; v[k, n[k]] = $4 } END { for (k in n) printf "%-8s %s  %.2f (%d runs)\n", substr(k, 1, index(k, " ") - 1), substr(k, index(k, " ") + 1), v[k, int((n[k] + 1) / 2)], n[k] }' | sort
