#!/usr/bin/env bash
# A player's session with real X events, run inside a private desktop: levels 1 and 2 from the
# keyboard (lessons, finish screens, options, help), with a few items found with the mouse
# and a wheel zoom. The game records it with --record.
#   keyboard_and_mouse.sh PROGRAM_DLL DATA_DIR RECORDING
set -uo pipefail
dll=$1 data=$2 recording=$3
log="$data/output.log"

dotnet "$dll" --data-dir "$data" --echo-server file:///nonexistent --record "$recording" >"$data/stdout.log" 2>&1 &
game=$!

fail() { echo "session: $*" >&2; kill "$game" 2>/dev/null; exit 1; }
# Waits until the game's log has a line with TEXT (fixed string), at most SECONDS.
wait_log() {
  local text=$1 seconds=${2:-30} i
  for ((i = 0; i < seconds * 10; i++)); do
    grep -qF -- "$text" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || fail "the game ended while waiting for: $text"
    sleep 0.1
  done
  fail "no log line with: $text"
}
keys() { xdotool key --delay 60 "$@"; }
# Moves the keyboard's tap point from where it stands to a screen pixel (24 pixels a press) and taps.
px=640 py=360
steer_tap() {
  local x=$1 y=$2 n
  n=$(( (x - px) / 24 )); (( (x - px) % 24 * 2 >= 24 )) && n=$((n + 1)); (( (x - px) % 24 * 2 <= -24 )) && n=$((n - 1))
  if ((n > 0)); then keys $(printf 'Right %.0s' $(seq $n)); elif ((n < 0)); then keys $(printf 'Left %.0s' $(seq $((-n)))); fi
  px=$((px + n * 24))
  n=$(( (y - py) / 24 )); (( (y - py) % 24 * 2 >= 24 )) && n=$((n + 1)); (( (y - py) % 24 * 2 <= -24 )) && n=$((n - 1))
  if ((n > 0)); then keys $(printf 'Down %.0s' $(seq $n)); elif ((n < 0)); then keys $(printf 'Up %.0s' $(seq $((-n)))); fi
  py=$((py + n * 24))
  sleep 0.3
  keys Return
  sleep 1.2
}
click_at() { xdotool mousemove --window "$win" "$1" "$2" mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 1.2; }

wait_log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 40
win=$(xdotool search --sync --name '^Tamblewick$' | head -1)
[ -n "$win" ] || fail "no window"
xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
sleep 3
# Lesson 1: its continue button, then the lesson's item, then the rest.
keys Tab Return
sleep 1.5
steer_tap 608 270
steer_tap 517 164
steer_tap 800 247
steer_tap 1006 517
steer_tap 164 527
wait_log '"EventName":"level_finish","Params":{"level":1' 20
sleep 4
keys Tab Return

wait_log "[COMPLETE LOADING CRIMESCENE]crimescenes/kitchen1" 40
sleep 3
# Lesson 2: H presses the hint button the lesson lifts.
keys h
sleep 3
# Zoom in with the keypad, look to the right, zoom out again to the whole picture.
keys KP_Add KP_Add KP_Add Right Right Right
sleep 0.8
keys minus minus minus minus minus minus minus minus
sleep 1
px=640 py=360
steer_tap 503 298
steer_tap 725 197
steer_tap 129 244
# Options from the HUD (the second stop after the pause button): the ring opens on the toggle
# nearest to it, Enter presses it twice, Esc closes the window and the ring is back on options.
keys Tab Tab Return
sleep 1.2
keys Return
sleep 0.5
keys Return
sleep 0.5
keys Escape
sleep 1.2
# Help, the next stop: Enter on its only button closes it.
keys Tab Return
sleep 1.2
keys Return
sleep 1.2
# The wheel zooms in over the picture and back out to the whole picture; the last two items
# are clicked with the mouse.
xdotool mousemove --window "$win" 640 420
for _ in 1 2 3; do xdotool click 4; sleep 0.05; done
sleep 0.6
for _ in 1 2 3 4 5 6; do xdotool click 5; sleep 0.05; done
sleep 0.8
click_at 789 303
click_at 870 544
wait_log '"EventName":"level_finish","Params":{"level":2' 20
sleep 3
wmctrl -c Tamblewick
for _ in $(seq 1 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
kill -0 "$game" 2>/dev/null && fail "the game did not close"
wait "$game"
