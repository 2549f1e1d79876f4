#!/usr/bin/env bash
# The release as a player gets it: ./release builds the archive, which is unpacked and installed
# in a throw-away home; the installed game, started as its desktop entry says with no .NET on
# PATH and no DOTNET_ROOT, plays level 1 to its win in a window; the installed desktop entry and
# AppStream metadata validate; uninstall keeps the player's data, uninstall --purge leaves the
# home as it was, file for file; odd prefixes are refused. Installs the validators and Xvfb with
# apt-get when they are missing and this user may.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$PWD
started=$SECONDS
fail() { echo "FAILED the release check: $*" >&2; exit 1; }

need=()
command -v desktop-file-validate >/dev/null || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null || need+=(appstream)
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
if [ ${#need[@]} -gt 0 ]; then
    [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null || fail "missing ${need[*]}, and this user cannot install them"
    echo "installing ${need[*]} for the release check"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}") >/dev/null 2>&1 || fail "could not install ${need[*]}"
fi

./release
version=$(dotnet msbuild src/Desktop/Tamblewick.Desktop.csproj -getProperty:Version)
archive=$repo/artifacts/release/tamblewick-$version-linux-x64.tar.xz

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
home=$work/home
# A home in use: a folder the install shares with files of others, and none yet of the folders
# that will hold the player's data beside what the install put.
mkdir -p "$home/.local/bin" "$home/.config/other" "$work/unpacked"
echo other >"$home/.local/bin/other"
echo other >"$home/.config/other/settings"
# Folders without their size, which some file systems count in entries.
listing() { (cd "$home" && { find . -mindepth 1 -type d -printf '%y %m %p\n'; find . ! -type d -printf '%y %m %s %p %l\n'; } | LC_ALL=C sort); }
listing >"$work/before"
tar -C "$work/unpacked" -xJf "$archive"
unpacked=$work/unpacked/tamblewick-$version-linux-x64

# Every command of the system but .NET's.
mkdir "$work/path"
for command in /usr/local/bin/* /usr/bin/* /bin/*; do
    name=$(basename "$command")
    [[ $name == dotnet* ]] || [ -e "$work/path/$name" ] || ln -s "$command" "$work/path/$name"
done
player() { env -i HOME="$home" PATH="$work/path" LANG=C.UTF-8 ${DISPLAY:+DISPLAY="$DISPLAY"} ${XAUTHORITY:+XAUTHORITY="$XAUTHORITY"} "$@"; }
player sh -c 'command -v dotnet' >/dev/null && fail "dotnet is still on the player's PATH"

for prefix in relative/dir / "$home" "/tmp/a b" '/tmp/$(touch x)' /tmp/x/../y "$work/no/such/parent" "$unpacked/install"; do
    if player "$unpacked/install" --prefix "$prefix" >/dev/null 2>"$work/refused"; then fail "install took the prefix '$prefix'"; fi
    grep -q . "$work/refused" || fail "install refused the prefix '$prefix' without a word"
done
if player "$unpacked/uninstall" >/dev/null 2>&1; then fail "uninstall succeeded with nothing installed"; fi
# A launcher entry of a build's own --install-desktop-entry is in the way, and stays.
mkdir -p "$home/.local/share/applications"
echo "[Desktop Entry]" >"$home/.local/share/applications/tamblewick.desktop"
if player "$unpacked/install" >/dev/null 2>&1; then fail "install overwrote a desktop entry it did not put"; fi
[ "$(cat "$home/.local/share/applications/tamblewick.desktop")" = "[Desktop Entry]" ] || fail "a refused install changed the entry in its way"
rm -r "$home/.local/share"
diff "$work/before" <(listing) >/dev/null || fail "a refused install changed the home"

player "$unpacked/install"
lib=$home/.local/lib/tamblewick
entry=$home/.local/share/applications/tamblewick.desktop
metainfo=$home/.local/share/metainfo/io.github.tamblewick.Tamblewick.metainfo.xml
[ "$(readlink -f "$home/.local/bin/tamblewick")" = "$lib/tamblewick" ] || fail "~/.local/bin/tamblewick does not lead to the program"
for size in 16 22 24 32 48 64 128 256 512; do
    [ -f "$home/.local/share/icons/hicolor/${size}x$size/apps/tamblewick.png" ] || fail "no ${size}x$size icon"
done
desktop-file-validate "$entry"
appstreamcli validate --no-net "$metainfo"

# The game as the launcher starts it, with the runtime inside: the host's trace says which.
exec_line=$(sed -n 's/^Exec=//p' "$entry")
[ "$exec_line" = "$lib/tamblewick" ] || fail "the desktop entry starts '$exec_line'"
mkdir "$work/shots"
# Graphics drivers keep a shader cache in the home, which is theirs and not the game's.
(cd "$work/shots" && xvfb-run -a -s "-screen 0 1920x1080x24" bash -c 'exec env -i HOME="$1" PATH="$2" LANG=C.UTF-8 DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" \
    MESA_SHADER_CACHE_DISABLE=true COREHOST_TRACE=1 COREHOST_TRACEFILE="$3" "$4" --simulate --size 1280x720 --replay "$5"' \
    _ "$home" "$work/path" "$work/host-trace" "$exec_line" "$repo/packaging/screenshots.replay" >"$work/game.log" 2>&1) \
    || { tail -n 30 "$work/game.log" >&2; fail "the installed game did not play level 1 to its win"; }
grep -q "Executing as a self-contained app" "$work/host-trace" || fail "the game did not run on the runtime inside"
grep -q '"event":"level_finish".*"level":1,"result":"win"' "$home/.local/share/tamblewick/analytics/"*.jsonl || fail "no level win in the analytics"
for shot in lesson level finish; do [ -s "$work/shots/$shot.png" ] || fail "the installed game took no $shot.png"; done

player "$unpacked/install" >/dev/null # over the installed copy, the player's data in folders it made
# A damaged manifest may name nothing outside the prefix: refused whole, nothing removed.
cp "$lib/install-manifest" "$work/manifest"
echo "f ../../outside" >>"$lib/install-manifest"
listing >"$work/installed"
if player "$lib/uninstall" >/dev/null 2>&1; then fail "uninstall followed a damaged manifest"; fi
diff "$work/installed" <(listing) >/dev/null || fail "uninstall removed files on a damaged manifest"
cp "$work/manifest" "$lib/install-manifest"
player "$unpacked/uninstall" --purge
diff "$work/before" <(listing) || fail "uninstall --purge did not leave the home as it was (above: < before, > after)"

# Without --purge the player's data stays, and only that. The copy beside the program knows its prefix.
# On a desktop with a notification server the closed game leaves a reminder process, which the
# uninstall ends; elsewhere a headless game makes the data.
player "$unpacked/install" >/dev/null
if tools/private-desktop true >/dev/null 2>&1; then
    tools/private-desktop tests/release/close-and-uninstall.sh "$home" "$work/path"
else
    echo "the release check runs without a private desktop: the reminder process is not tried"
    player "$home/.local/bin/tamblewick" --headless --simulate --exit-after 2 >/dev/null
    player "$lib/uninstall"
fi
[ -f "$home/.local/share/tamblewick/prefs.json" ] || fail "uninstall removed the player's progress"
comm -13 "$work/before" <(listing) | grep -v -E '^d [0-9]+ \./\.local/share$| \./(\.local/share|\.config)/tamblewick(/| |$)' | grep . && fail "uninstall left the files above"
comm -23 "$work/before" <(listing) | grep . && fail "uninstall removed the files above of others"
for proc in /proc/[0-9]*; do
    [[ $(readlink "$proc/exe" 2>/dev/null) != "$lib"* ]] || fail "a process of the removed game still runs: ${proc#/proc/}"
done
echo "the release check passed in $((SECONDS - started)) s"
