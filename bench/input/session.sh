#!/usr/bin/env bash
# One measuring run on a private desktop (run.sh starts it there): the game at a saved level,
# then ten of each kind of input, each alone, and how many of them reached the game.
#   session.sh PROGRAM_DLL DATA_DIR [GAME_OPTION...]
set -uo pipefail
dll=$1 data=$2; shift 2
log="$data/output.log"
mkdir -p "$data"
printf '%s' '{"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1},
 "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}' >"$data/prefs.json"
# with the input polled, raylib itself saves screenshot000.png and on into the working folder on F12
cd "$data" || exit 1
dotnet "$dll" --data-dir "$data" --echo-server file:///nonexistent "$@" >"$data/stdout.log" 2>&1 &
game=$!
fail() { echo "input bench: $*" >&2; kill "$game" 2>/dev/null; exit 1; }
wait_log() {
  local i
  for ((i = 0; i < 400; i++)); do
    grep -qF -- "$1" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || fail "the game ended while waiting for: $1"
    sleep 0.1
  done
  fail "no log line with: $1"
}
taps() { grep -cE 'onBackGroundClick|Item clicked:' "$log"; }
shots() { grep -cF '[Window] screenshot saved' "$log"; }
# Runs ACTION ten times, half a second apart, and prints how many more lines COUNTER counts.
ten() {
  local name=$1 counter=$2 action=$3 before i
  before=$($counter)
  for i in 1 2 3 4 5 6 7 8 9 10; do eval "$action"; sleep 0.5; done
  sleep 1
  echo "$name $(( $($counter) - before ))/10"
}

wait_log "[GlobalGameData::Init] cfg loaded ver:"
win=$(xdotool search --sync --onlyvisible --pid "$game" | head -1)
[ -n "$win" ] || fail "no window"
xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
sleep 3
# Enter plays; a path that loses quick presses may need it again.
for _ in 1 2 3 4 5; do
  xdotool key Return
  for _ in $(seq 1 30); do grep -qF "[COMPLETE LOADING CRIMESCENE]" "$log" && break 2; sleep 0.1; done
done
wait_log "[COMPLETE LOADING CRIMESCENE]"
sleep 4
grep -F '[Window] input:' "$log"
# A point of the picture under no button: each tap there is a wrong tap, or a find.
xdotool mousemove --window "$win" 300 420
sleep 0.5
ten "instant clicks" taps 'xdotool click 1'
ten "20 ms clicks" taps 'xdotool mousedown 1; sleep 0.02; xdotool mouseup 1'
ten "80 ms clicks" taps 'xdotool mousedown 1; sleep 0.08; xdotool mouseup 1'
ten "instant Enter" taps 'xdotool key Return'
ten "instant F12" shots 'xdotool key F12'
# killed outright: a closing game would hand its reminders to a process of their own
kill -KILL "$game"
wait "$game" 2>/dev/null
exit 0
