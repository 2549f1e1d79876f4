#!/usr/bin/env bash
# Runs a command on this machine as if some of its shared libraries were not installed: in a
# mount namespace of its own, each library file the loader would find is covered by /dev/null.
#   without-libraries.sh NAME... -- COMMAND [ARGS...]    (NAME: libssl, libicu, libGL.so.1, ...)
# Needs root (unshare -m); exits 3 when it cannot hide them.
set -euo pipefail
names=()
while [ $# -gt 0 ] && [ "$1" != -- ]; do names+=("$1"); shift; done
[ $# -ge 2 ] || { echo "usage: without-libraries.sh NAME... -- COMMAND" >&2; exit 2; }
shift
if [ -z "${WITHOUT_LIBRARIES_INSIDE:-}" ]; then
    [ "$(id -u)" = 0 ] && command -v unshare >/dev/null || exit 3
    exec env WITHOUT_LIBRARIES_INSIDE="${names[*]}" unshare -m "$0" "${names[@]}" -- "$@"
fi
unset WITHOUT_LIBRARIES_INSIDE
for name in "${names[@]}"; do
    for path in $(ldconfig -p | sed -n "s|^[[:space:]]*$name[^ ]* (.*) => ||p" | xargs -r readlink -e | sort -u); do
        mount --bind /dev/null "$path"
    done
done
exec "$@"
