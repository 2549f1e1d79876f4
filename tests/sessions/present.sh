#!/usr/bin/env bash
# Runs on a desktop (tools/private-desktop): what the window shows against the game's own frame.
# Levels 1 and 2 are played headless first; then level 3 is opened in real time and an item
# found (its flight and mark are presented in parts). Once it is still, the window's pixels
# and an F12 screenshot of the frame are saved. Then the window is minimized and restored ten
# times; 100 ms after each restore has put it back in its place, and again once it has settled,
# the window is captured. Prints "frame DIFFERING_PIXELS" and "restore N DIFFERING_PIXELS".
#   present.sh PROGRAM_DLL WORK_DIR
set -uo pipefail
dll=$1 work=$2
data=$work/data
replays=$(dirname "$dll")/replays
mkdir -p "$data"
[ -f "$replays/levels_1_to_3.replay" ] || { echo "no $replays/levels_1_to_3.replay beside the program"; exit 1; }
# the first 33 lines play levels 1 and 2
{ head -n 33 "$replays/levels_1_to_3.replay"; echo quit; } >"$work/two.replay"
dotnet "$dll" --headless --simulate --data-dir "$data" --replay "$work/two.replay" >"$work/seed.log" 2>&1 \
  || { echo "the first two levels did not play"; tail -n 20 "$work/seed.log"; exit 1; }
cat >"$work/play.replay" <<'REPLAY'
wait-log "[Startup] " 60
tap-field StartPauseScreen.startContinueBtn
wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/garage1" 60
wait 3
tap-item fish
wait 600
REPLAY
dotnet "$dll" --data-dir "$data" --size 1280x720 --replay "$work/play.replay" >"$work/game.log" 2>&1 &
game=$!
trap 'kill "$game" 2>/dev/null; wait "$game" 2>/dev/null' EXIT
wait_log() { # text [count]
  local i
  for ((i = 0; i < 900; i++)); do
    [ "$(grep -cF "$1" "$work/game.log")" -ge "${2:-1}" ] && return 0
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
  done
  echo "no \"$1\" in the log"; tail -n 20 "$work/game.log"; exit 1
}
wait_log "[Replay] tap-item fish at"
win=$(xdotool search --sync --onlyvisible --pid "$game" | head -1)
xdotool windowactivate --sync "$win" 2>/dev/null
# The found item's flight is over well before the hint button's first nudge; a capture taken while
# the frame changed (the two window captures differ) is taken again.
sleep 2
for attempt in 1 2 3; do
  import -window "$win" "$work/window.png"
  xdotool key F12
  wait_log "[Window] screenshot saved: " "$attempt"
  import -window "$win" "$work/window-after.png"
  [ "$(compare -metric AE "$work/window.png" "$work/window-after.png" null: 2>&1)" = 0 ] && break
  sleep 1
done
shot=$(grep -F "[Window] screenshot saved: " "$work/game.log" | tail -n 1 | sed 's/.*screenshot saved: //')
echo "frame $(compare -metric AE "$work/window.png" "$shot" null: 2>&1)"

place() { xwininfo -id "$win" | awk '/Map State|Absolute upper-left/ { printf "%s ", $NF }'; }
shown=$(place)
for n in $(seq 10); do
  xdotool windowminimize --sync "$win" 2>/dev/null || xdotool windowminimize "$win"
  sleep 1
  wmctrl -i -a "$win"
  # from the moment the window manager has mapped the window in its place again (it slides in)
  for ((i = 0; i < 300; i++)); do [ "$(place)" = "$shown" ] && break; sleep 0.01; done
  sleep 0.1
  import -window "$win" "$work/restored-$n.png"
  sleep 1
  import -window "$win" "$work/settled-$n.png"
  echo "restore $n $(compare -metric AE "$work/restored-$n.png" "$work/settled-$n.png" null: 2>&1)"
done
