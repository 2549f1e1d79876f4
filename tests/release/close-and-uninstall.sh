#!/usr/bin/env bash
# Run inside tools/private-desktop by check.sh: starts the installed game in a window as a player
# would, ends it with SIGTERM (as a logout does), so that it hands its reminders to a reminder
# process, then uninstalls it, which must end that process too.
#   close-and-uninstall.sh HOME PATH
set -euo pipefail
home=$1 path=$2
lib=$home/.local/lib/tamblewick
fail() { echo "FAILED the release check: $*" >&2; exit 1; }
as_player=(env -i HOME="$home" PATH="$path" LANG=C.UTF-8 DISPLAY="$DISPLAY" ${XAUTHORITY:+XAUTHORITY="$XAUTHORITY"}
    DBUS_SESSION_BUS_ADDRESS="$DBUS_SESSION_BUS_ADDRESS" MESA_SHADER_CACHE_DISABLE=true)
ours() {
    for proc in /proc/[0-9]*; do
        [[ $(readlink "$proc/exe" 2>/dev/null) != "$lib/tamblewick"* ]] || echo "${proc#/proc/}"
    done
}
within() { # SECONDS COMMAND...: true once COMMAND is
    local until=$((SECONDS + $1))
    shift
    until "$@"; do
        [ $SECONDS -lt "$until" ] || return 1
        sleep 0.2
    done
}

"${as_player[@]}" "$lib/tamblewick" --size 1280x720 >/dev/null 2>&1 &
game=$!
within 30 grep -qs '^\[Startup\]' "$home/.local/share/tamblewick/output.log" || fail "the installed game did not start in a window"
kill -TERM "$game"
wait "$game" || true
left() { [ -n "$(ours)" ]; }
within 10 left || fail "the closed game left no reminder process"
"${as_player[@]}" "$lib/uninstall"
[ -z "$(ours)" ] || fail "uninstall left the reminder process $(ours) running"
