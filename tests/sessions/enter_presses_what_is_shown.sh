#!/usr/bin/env bash
# Real X key presses on a desktop (tools/private-desktop) from a saved level: one Enter on the
# start screen plays; in the level Enter taps the tap point, also after Esc and an Enter that
# resume from the pause screen; a held arrow key carries the point across the picture.
#   enter_presses_what_is_shown.sh PROGRAM_DLL DATA_DIR
set -uo pipefail
dll=$1 data=$2
log="$data/output.log"

dotnet "$dll" --data-dir "$data" --echo-server file:///nonexistent >"$data/stdout.log" 2>&1 &
game=$!

fail() { echo "session: $*" >&2; kill "$game" 2>/dev/null; exit 1; }
wait_log() {
  local text=$1 seconds=${2:-30} i
  for ((i = 0; i < seconds * 10; i++)); do
    grep -qF -- "$text" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || fail "the game ended while waiting for: $text"
    sleep 0.1
  done
  fail "no log line with: $text"
}
count() { grep -cF -- "$1" "$log"; }

wait_log "[GlobalGameData::Init] cfg loaded ver:" 40
win=$(xdotool search --sync --onlyvisible --pid "$game" | head -1)
[ -n "$win" ] || fail "no window"
xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
sleep 3
xdotool key Return
wait_log "[COMPLETE LOADING CRIMESCENE]" 20
sleep 3
xdotool key Return
sleep 1.5
(( $(count "onBackGroundClick") + $(count "Item clicked:") == 1 )) || fail "the first Enter in the level did not tap the point"
xdotool key Escape
sleep 1.5
xdotool key Return
sleep 2
xdotool key Return
sleep 1.5
(( $(count "onBackGroundClick") + $(count "Item clicked:") == 2 )) || fail "Enter after the pause did not tap the point"
# Held for two seconds, the arrow carries the point far; the point then taps where it stands.
xdotool keydown Left; sleep 2; xdotool keyup Left
sleep 0.5
xdotool key Return
sleep 1.5
wmctrl -i -c "$win"
for _ in $(seq 1 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
kill -0 "$game" 2>/dev/null && fail "the game did not close"
wait "$game"
