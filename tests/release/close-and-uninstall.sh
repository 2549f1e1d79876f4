#!/usr/bin/env bash
# Run inside tools/private-desktop by check.sh: starts the installed game on a system without
# OpenGL, where its launcher must say so in the terminal and as a notification; then in a window
# as a player would, ends it with SIGTERM (as a logout does), so that it hands its reminders to a
# reminder process, then uninstalls it, which must end that process too.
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

without=$(dirname "$0")/without-libraries.sh
if "$without" libGL.so.1 -- true; then
    started=0
    "$without" libGL.so.1 -- "${as_player[@]}" "$home/.local/bin/tamblewick" >/dev/null 2>"$home/../launcher.err" || started=$?
    [ $started -eq 127 ] && grep -q "the system lacks libGL.so.1 (OpenGL; package libgl1)" "$home/../launcher.err" \
        || { cat "$home/../launcher.err" >&2; fail "the launcher did not say that OpenGL is missing (exit $started)"; }
    within 5 grep -qs "^Tamblewick|Tamblewick cannot start|The system lacks libGL.so.1" "$DESKTOP_NOTIFICATIONS" \
        || fail "the launcher showed no notification of the missing OpenGL"
else
    echo "the release check cannot hide libraries here: the launcher's word on a missing one is not tried"
fi

"${as_player[@]}" "$lib/tamblewick" --size 1280x720 >/dev/null 2>&1 &
game=$!
within 30 grep -qs '^\[Startup\]' "$home/.local/share/tamblewick/output.log" || fail "the installed game did not start in a window"
kill -TERM "$game"
wait "$game" || true
left() { [ -n "$(ours)" ]; }
within 10 left || fail "the closed game left no reminder process"
"${as_player[@]}" "$lib/uninstall"
[ -z "$(ours)" ] || fail "uninstall left the reminder process $(ours) running"
