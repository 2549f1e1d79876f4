#!/usr/bin/env bash
# How much of a player's quick input reaches the game, with the window's events hooked and with
# them polled (--polled-input): ten instant clicks (xdotool click), ten 20 ms and ten 80 ms
# clicks, ten instant Enter presses (each a tap of the keyboard's point) and ten instant F12
# presses (each a screenshot), every one alone, in a level on a private desktop
# (tools/private-desktop).
#   bench/input/run.sh [ROUNDS] [PROGRAM.dll]
set -uo pipefail
here=$(cd "$(dirname "$0")" && pwd)
rounds=${1:-1}
dll=${2:-$here/../../src/Desktop/bin/Release/net10.0/tamblewick.dll}
work=$(mktemp -d "${TMPDIR:-/tmp}/input-bench.XXXXXX")
trap 'rm -rf "$work"' EXIT
export XDG_CONFIG_HOME=$work/config
for ((r = 1; r <= rounds; r++)); do
  for mode in hooked polled; do
    option=(); [ "$mode" = polled ] && option=(--polled-input)
    echo "== round $r, $mode"
    "$here/../../tools/private-desktop" bash "$here/session.sh" "$dll" "$work/$r-$mode" "${option[@]}"
  done
done
