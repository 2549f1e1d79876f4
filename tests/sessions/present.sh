#!/usr/bin/env bash
# Runs on a desktop (tools/private-desktop): what the window shows against the game's own frame.
# The first level is played in real time to a find (its flight and mark are presented in parts);
# once it is still, the window's pixels and an F12 screenshot of the frame are saved. Then the
# window is minimized and restored ten times; 100 ms after each restore has put it back in its place, and again once it has
# settled, the window is captured. Prints "frame DIFFERING_PIXELS" and "restore N DIFFERING_PIXELS".
#   present.sh PROGRAM_DLL WORK_DIR
set -uo pipefail
dll=$1 work=$2
data=$work/data
mkdir -p "$data"
cat >"$work/play.replay" <<'REPLAY'
wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 60
wait 3
tap-field TutorialGameUI.continueBtn
wait 1
tap-item bottle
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
wait_log "[Replay] tap-item bottle at"
win=$(xdotool search --sync --onlyvisible --pid "$game" | head -1)
# the found item's flight and the mark's pop are over well before the hint button's first nudge
sleep 3
import -window "$win" "$work/window.png"
xdotool windowactivate --sync "$win" 2>/dev/null
xdotool key F12
wait_log "[Window] screenshot saved: "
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
