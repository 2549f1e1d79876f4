#!/usr/bin/env bash
# What a game left alone costs: the share of one core the program uses on a still start screen,
# in a level nobody touches (level 3: the hint button's nudge comes and goes), in a paused level
# and in the first level's lesson, in a real window with software GL on a private desktop
# (tools/private-desktop: window manager and sound server, as a player's machine has). Each scene
# runs without a connectivity check and with one that fails (a player without a network: the
# "No internet connection" panel comes and goes); the sound server's share is given beside the
# game's. First, in the same desktop, the floor: bare raylib windows doing the least they can
# (bench-render's "floor"). With several builds given (another commit's, say), the runs
# alternate between them, since a shared machine's speed drifts over minutes. IDLE_CPU=N pins
# the game and the floor to core N (taskset), which steadies the figures on a busy machine.
# Each game is measured IDLE_SETTLE seconds (30) after its screen is up: a still screen runs so
# few frames that the runtime goes on compiling its hot code at its better tier for half a
# minute, which is not what the screen costs once it has been left alone.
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
dotnet build bench-render -c Release -nologo -clp:ErrorsOnly >/dev/null
floor=$PWD/bench-render/bin/Release/net10.0/Tamblewick.RenderBench.dll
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

cat > "$work/inner.sh" <<'INNER'
#!/usr/bin/env bash
set -euo pipefail
work=$1 seconds=$2 rounds=$3 floor=$4 settle=${IDLE_SETTLE:-30}
shift 4
pin=()
[ -n "${IDLE_CPU:-}" ] && pin=(taskset -c "$IDLE_CPU")

ticks() { local f; f=$(sed 's/.*) //' "/proc/$1/stat"); awk '{print $12 + $13}' <<<"$f"; }
share() { awk -v c="$1" -v t="$2" 'BEGIN { printf "%.2f", c / t }'; }
# the sound server of this desktop, to see what an open sound stream costs it
server=$(cat "$XDG_RUNTIME_DIR/pulse/pid" 2>/dev/null || pgrep -n -u "$(id -u)" -f "pulseaudio --daemonize=no" || true)

# share of a core over the given seconds, from the kernel's tick counts (children included: none),
# and the sound server's over the same seconds
measure() { # program scene check
    rm -rf "$work/data"
    if [ "$2" = lesson ]; then mkdir "$work/data"; else cp -r "$work/seed" "$work/data"; fi
    local check=()
    # a failing check: nothing listens on the discard port
    [ "$3" = offline ] && check=(--echo-server http://127.0.0.1:9/)
    "${pin[@]}" dotnet "$1" --data-dir "$work/data" --size 1280x720 "${check[@]}" \
        --replay "$work/$2.replay" > "$work/run.log" 2>&1 &
    local pid=$!
    local marker="[GlobalGameData::Init] cfg loaded"
    [ "$2" = start ] || marker="[COMPLETE LOADING CRIMESCENE]"
    for _ in $(seq 600); do grep -qF "$marker" "$work/run.log" && break; sleep 0.1; done
    sleep "$settle"
    kill -0 "$pid" 2>/dev/null || { echo "the game ended early:" >&2; tail -n 20 "$work/run.log" >&2; exit 1; }
    local t0 c0 s0=0 t1 c1 s1=0
    t0=$(date +%s.%N); c0=$(ticks "$pid"); [ -n "$server" ] && s0=$(ticks "$server")
    sleep "$seconds"
    t1=$(date +%s.%N); c1=$(ticks "$pid"); [ -n "$server" ] && s1=$(ticks "$server")
    # killed outright: a closing game would hand its reminders to a process of their own
    kill -9 "$pid"; wait "$pid" 2>/dev/null || true
    local t; t=$(awk -v a="$t0" -v b="$t1" 'BEGIN { print b - a }')
    echo "$(share $((c1 - c0)) "$t") $(share $((s1 - s0)) "$t")"
}

"${pin[@]}" dotnet "$floor" floor "$seconds" | sed 's/^/# /'
for round in $(seq "$rounds"); do
  for scene in start level paused lesson; do
    for check in none offline; do
      for p in "$@"; do
        echo "$round $scene/$check $p $(measure "$p" "$scene" "$check")"
      done
    done
  done
done
INNER
chmod +x "$work/inner.sh"
tools/private-desktop "$work/inner.sh" "$work" "$seconds" "$rounds" "$floor" "${programs[@]}" | tee "$work/results.txt"
echo "median share of a core (%): game, sound server"
grep -v '^#' "$work/results.txt" | sort -k2,3 -k4n | awk '{ k = $2 " " $3; n[k]++; v[k, n[k]] = $4; s[k, n[k]] = $5 } END { for (k in n) printf "%-15s %s  %.2f  %.2f (%d runs)\n", substr(k, 1, index(k, " ") - 1), substr(k, index(k, " ") + 1), v[k, int((n[k] + 1) / 2)], s[k, int((n[k] + 1) / 2)], n[k] }' | sort
