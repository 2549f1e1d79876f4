#!/usr/bin/env bash
# Runs on a desktop (tools/private-desktop) with one config folder: the first is resized by the
# window manager and closed; a run with --size opens at its own size and leaves the memory alone;
# the next opens at the remembered size, records a little with F10 and is closed maximized; the
# last finds a remembered size larger than the screen.
#   window_memory.sh PROGRAM_DLL WORK_DIR      (XDG_CONFIG_HOME is WORK_DIR/config)
set -uo pipefail
dll=$1 work=$2
export XDG_CONFIG_HOME="$work/config"

run() { # name, then what to do once the window is up; $extra adds arguments
  local name=$1; shift
  mkdir -p "$work/$name"
  dotnet "$dll" --data-dir "$work/$name" --echo-server file:///nonexistent ${extra:-} >"$work/$name.log" 2>&1 &
  local game=$! i
  for ((i = 0; i < 300; i++)); do grep -q "COMPLETE LOADING CRIMESCENE" "$work/$name.log" && break; sleep 0.1; done
  local win; win=$(xdotool search --sync --onlyvisible --pid "$game" | head -1)
  "$@" "$win"
  sleep 0.5
  wmctrl -i -c "$win"
  for ((i = 0; i < 100; i++)); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
  kill "$game" 2>/dev/null
  wait "$game" 2>/dev/null
  return 0
}
resize() { xdotool windowsize "$1" 1100 650; sleep 1; }
resize_other() { xdotool windowsize "$1" 1000 560; sleep 1; }
nothing() { sleep 0.5; }
record_and_maximize() {
  xdotool windowactivate --sync "$1" 2>/dev/null
  xdotool key F10; sleep 1; xdotool key F10; sleep 0.5
  # a loaded machine can take longer than a second to maximize: wait for the game to follow
  local resizes i; resizes=$(grep -c "\[Window\] resized to" "$work/second.log")
  wmctrl -i -r "$1" -b add,maximized_vert,maximized_horz
  for ((i = 0; i < 100; i++)); do (($(grep -c "\[Window\] resized to" "$work/second.log") > resizes)) && break; sleep 0.1; done
  sleep 1
}

run first resize
cp "$work/config/tamblewick/window.json" "$work/after-first.json" 2>/dev/null
extra="--size 900x600" run sized resize_other
cp "$work/config/tamblewick/window.json" "$work/after-sized.json" 2>/dev/null
run second record_and_maximize
cp "$work/config/tamblewick/window.json" "$work/after-second.json" 2>/dev/null
printf '{"width": 5000, "height": 3000, "maximized": false, "fullscreen": false}' >"$work/config/tamblewick/window.json"
run third nothing
