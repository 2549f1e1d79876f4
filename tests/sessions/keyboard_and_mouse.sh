#!/usr/bin/env bash
# A player's session with real X events on a desktop (tools/private-desktop): levels 1 and 2 from the
# keyboard (lessons, finish screens, options, help), with a few items found with the mouse
# and a wheel zoom. The game records it with --record. ITEMS has a line "NAME X Y" for each
# item: where it shows on a 1280x720 screen, pixels from the top left; GAME_OPTIONs are added to
# the game's command line. At the end F12 saves a screenshot into the data folder.
#   keyboard_and_mouse.sh PROGRAM_DLL DATA_DIR RECORDING ITEMS [GAME_OPTION...]
set -uo pipefail
dll=$1 data=$2 recording=$3 items=$4
shift 4
log="$data/output.log"

# with the input polled, raylib itself saves screenshot000.png and on into the working folder on F12
cd "$data" || exit 1
dotnet "$dll" --data-dir "$data" --echo-server file:///nonexistent --record "$recording" "$@" >"$data/stdout.log" 2>&1 &
game=$!

fail() { echo "session: $*" >&2; kill "$game" 2>/dev/null; exit 1; }
# Waits until the game's log has a line with TEXT (fixed string), at most SECONDS.
# Waits until TEXT is in the log N times: a window that opens twice says so twice.
wait_count() {
  local text=$1 n=$2 i
  for ((i = 0; i < 300; i++)); do
    (( $(grep -cF -- "$text" "$log" 2>/dev/null) >= n )) && return 0
    kill -0 "$game" 2>/dev/null || fail "the game ended while waiting for: $text"
    sleep 0.1
  done
  fail "no $n log lines with: $text"
}
wait_log() {
  local text=$1 seconds=${2:-30} i
  for ((i = 0; i < seconds * 10; i++)); do
    grep -qF -- "$text" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || fail "the game ended while waiting for: $text"
    sleep 0.1
  done
  fail "no log line with: $text"
}
# Runs of keys 40 ms apart: the same key again within 20 ms is taken for the key held down.
keys() { xdotool key --delay 40 "$@"; }
# Single presses as quick as they come: down and up at once.
press() { xdotool key "$@"; }
# Moves the keyboard's tap point from where it stands to a screen pixel (a press moves it a
# ninetieth of the screen's height, 8 pixels) and taps.
px=640 py=360 step=8
steer_tap() {
  local x=$1 y=$2 n
  n=$(( (x - px) / step )); (( (x - px) % step * 2 >= step )) && n=$((n + 1)); (( (x - px) % step * 2 <= -step )) && n=$((n - 1))
  if ((n > 0)); then keys $(printf 'Right %.0s' $(seq $n)); elif ((n < 0)); then keys $(printf 'Left %.0s' $(seq $((-n)))); fi
  px=$((px + n * step))
  n=$(( (y - py) / step )); (( (y - py) % step * 2 >= step )) && n=$((n + 1)); (( (y - py) % step * 2 <= -step )) && n=$((n - 1))
  if ((n > 0)); then keys $(printf 'Down %.0s' $(seq $n)); elif ((n < 0)); then keys $(printf 'Up %.0s' $(seq $((-n)))); fi
  py=$((py + n * step))
  sleep 0.3
  press Return
  sleep 1.2
}
at() { local p; p=$(awk -v n="$1" '$1 == n { print $2, $3 }' "$items"); [ -n "$p" ] || fail "no position for $1"; echo "$p"; }
tap_item() { steer_tap $(at "$1"); }
click_item() { click_at $(at "$1"); }
click_at() { xdotool mousemove --window "$win" "$1" "$2" mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 1.2; }

wait_log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 40
win=$(xdotool search --sync --onlyvisible --pid "$game" | head -1)
[ -n "$win" ] || fail "no window"
xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
sleep 3
# Lesson 1: its continue button, then the lesson's item, then the rest.
press Tab Return
sleep 1.5
tap_item carrot
# The lesson's overlay stays a moment after its item is found; the tap point waits under it.
sleep 2.5
tap_item balloon
tap_item butterfly
tap_item bone
tap_item icecream
wait_log '"EventName":"level_finish","Params":{"level":1' 20
sleep 4
press Tab Return

wait_log "[COMPLETE LOADING CRIMESCENE]crimescenes/kitchen1" 40
sleep 3
# Lesson 2: H presses the hint button the lesson lifts; the tap point then stands on the hinted
# item, which Enter finds.
press h
sleep 3
press Return
sleep 1.2
read -r px py < <(at crown)
# Zoom in with the keypad; the arrows move the point (off the centre, it moves before the view
# pans); zoom out again to the whole picture.
keys KP_Add KP_Add KP_Add Right Right Right
px=$((px + 3 * step))
sleep 0.8
# More presses than the zoom needs, and time for the camera to settle: while it is still zoomed
# in at all, the arrows pan it instead of moving the tap point.
keys minus minus minus minus minus minus minus minus minus minus minus minus
sleep 2
tap_item kite
tap_item sailboat
# Options from the HUD (the second stop after the pause button): Esc closes the window and the
# ring is back on options; opened again, the ring stands on its default button, which Enter presses.
settings='"type":"settings","status":' faq='"type":"faq","status":'
press Tab Tab Return
wait_count "${settings}\"show\"" 1
sleep 1.2
press Escape
wait_count "${settings}\"close\"" 1
sleep 1.2
press Return
wait_count "${settings}\"show\"" 2
sleep 1.2
press Return
wait_count "${settings}\"close\"" 2
sleep 1.2
# Help, the next stop: Enter on its only button closes it.
press Tab Return
wait_count "${faq}\"show\"" 1
sleep 1.2
press Return
wait_count "${faq}\"close\"" 1
sleep 1.2
# The wheel zooms in over the picture and back out to the whole picture; the last two items
# are clicked with the mouse.
xdotool mousemove --window "$win" 640 420
for _ in 1 2 3; do xdotool click 4; sleep 0.05; done
sleep 0.6
# More notches out than in, and time for the camera to settle on a loaded machine, so that the
# clicks land on the whole picture.
for _ in 1 2 3 4 5 6 7 8 9 10; do xdotool click 5; sleep 0.05; done
sleep 2
# A turn of the wheel just left of the hint button zooms and presses nothing.
hints=$(grep -c "a hint is paid" "$log")
xdotool mousemove --window "$win" 1100 650
xdotool click 4; sleep 0.6
for _ in 1 2 3; do xdotool click 5; sleep 0.05; done
sleep 2
(($(grep -c "a hint is paid" "$log") == hints)) || fail "a wheel beside the hint button asked for a hint"
# A drag from an item finds nothing: up or down, which the whole picture cannot follow, so the
# click after it still lands where the item shows.
drag_from() {
  local x=$1 y=$2 d=60 i
  ((y > 360)) && d=-60
  xdotool mousemove --window "$win" "$x" "$y" mousedown 1
  for i in 1 2 3 4 5 6; do sleep 0.03; xdotool mousemove --window "$win" "$x" $((y + d * i / 6)); done
  sleep 0.05; xdotool mouseup 1; sleep 1.2
}
drag_from $(at anchor)
click_item anchor
click_item shell
wait_log '"EventName":"level_finish","Params":{"level":2' 20
sleep 3
press F12
wait_log "[Window] screenshot saved" 5
wmctrl -i -c "$win"
for _ in $(seq 1 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
kill -0 "$game" 2>/dev/null && fail "the game did not close"
wait "$game"
