#!/usr/bin/env bash
# The release as a player gets it: ./release builds the archive, which is unpacked and installed
# in a throw-away home; the installed game, started as its desktop entry says with no .NET on
# PATH and no DOTNET_ROOT, and without OpenSSL, plays level 1 to its win in a window in Russian;
# the installed desktop entry and AppStream metadata validate; uninstall keeps the player's data,
# uninstall --purge leaves the home as it was, file for file, and removes the data after a plain
# uninstall too; odd prefixes, a tampered manifest and folders turned into links are refused;
# the launcher names a missing OpenGL. The Debian package is lintian clean, installs into a
# throw-away root with dpkg --root and plays a replay to a win from there, without ICU and
# OpenSSL. Meanwhile a second build in another folder must give the same archive, byte for byte. Installs the validators, lintian and Xvfb with apt-get when they are missing
# and this user may.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$PWD
started=$SECONDS
fail() { echo "FAILED the release check: $*" >&2; exit 1; }

need=()
command -v desktop-file-validate >/dev/null || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null || need+=(appstream)
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
command -v lintian >/dev/null || need+=(lintian)
command -v dpkg-deb >/dev/null || need+=(dpkg)
if [ ${#need[@]} -gt 0 ]; then
    [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null || fail "missing ${need[*]}, and this user cannot install them"
    echo "installing ${need[*]} for the release check"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}") >/dev/null 2>&1 || fail "could not install ${need[*]}"
fi

work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; wait || true; rm -rf "$work"' EXIT
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}

# The second build, in a folder of its own holding the same sources (and the object set already
# fetched), side by side with the first; it makes the archive alone (the screenshots stay out of it).
mkdir -p "$work/second/artifacts"
git ls-files -z --cached --others --exclude-standard | while IFS= read -r -d '' f; do [ ! -e "$f" ] || printf '%s\0' "$f"; done \
    | tar --null -T - -cf - | tar -x -C "$work/second"
[ ! -d artifacts/npm ] || cp -a artifacts/npm "$work/second/artifacts/"
(cd "$work/second" && ./release --archive-only >"$work/second.log" 2>&1) &
second=$!

./release
built=$((SECONDS - started))
version=$(dotnet msbuild src/Desktop/Tamblewick.Desktop.csproj -getProperty:Version)
archive=$repo/artifacts/release/tamblewick-$version-linux-x64.tar.xz
deb=$repo/artifacts/release/tamblewick_${version}_amd64.deb

# The Debian package, beside the archive's checks: lintian clean, installed with dpkg into an
# empty root, a replay played to its wins from there, and removed again.
deb_check() {
    lintian --fail-on error,warning --suppress-tags-from-file /dev/null "$deb" || fail "lintian finds fault with the package"
    local root=$work/root data=$work/deb-data
    mkdir -p "$root/var/lib/dpkg/info" "$root/var/lib/dpkg/updates"
    : >"$root/var/lib/dpkg/status"
    # The empty root has none of the system's packages the package depends on; this machine's serve.
    dpkg --root="$root" --force-depends --force-script-chrootless --log=/dev/null -i "$deb" >/dev/null || fail "dpkg could not install the package"
    for f in usr/games/tamblewick usr/lib/tamblewick/tamblewick usr/share/applications/io.github.tamblewick.Tamblewick.desktop \
        usr/share/metainfo/io.github.tamblewick.Tamblewick.metainfo.xml usr/share/icons/hicolor/256x256/apps/tamblewick.png \
        usr/share/doc/tamblewick/copyright usr/share/doc/tamblewick/LICENSE; do
        [ -e "$root/$f" ] || fail "the package put no /$f"
    done
    grep -qx 'Exec=/usr/games/tamblewick' "$root/usr/share/applications/io.github.tamblewick.Tamblewick.desktop" || fail "the package's desktop entry does not start /usr/games/tamblewick"
    dpkg-deb -f "$deb" Depends | grep -q 'libc6 (>= 2.35)' || fail "the package does not ask for glibc 2.35"
    mkdir "$work/deb-home"
    # Without ICU and OpenSSL, in Russian, where this user can hide them.
    local hide=("$repo/tests/release/without-libraries.sh" libicu libssl libcrypto --)
    "${hide[@]}" true || hide=()
    "${hide[@]}" env -i HOME="$work/deb-home" PATH="$work/path" LANG=ru_RU.UTF-8 "$root/usr/games/tamblewick" --headless --simulate --data-dir "$data" --replay "$repo/tests/replays/levels_1_to_3.replay" >"$work/deb-game.log" 2>&1 \
        || { tail -n 20 "$work/deb-game.log" >&2; fail "the game installed by the package did not play its replay"; }
    # The language is asked of the locale code only when the system's is not Russian.
    ! grep -q 'langCode:' "$work/deb-game.log" || fail "the game did not take Russian from LANG"
    grep -q '"event":"level_finish".*"level":3,"result":"win"' "$data/analytics/"*.jsonl || fail "the game installed by the package won no level 3"
    dpkg --root="$root" --log=/dev/null -r tamblewick >/dev/null || fail "dpkg could not remove the package"
    [ -z "$(find "$root/usr" ! -type d)" ] || fail "removing the package left files in its root"
}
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
ln -s /usr/local/bin/* /usr/bin/* /bin/* "$work/path/" 2>/dev/null || true # the first of a name stays
rm -f "$work/path"/dotnet*
player() { env -i HOME="$home" PATH="$work/path" LANG=C.UTF-8 ${DISPLAY:+DISPLAY="$DISPLAY"} ${XAUTHORITY:+XAUTHORITY="$XAUTHORITY"} "$@"; }
player sh -c 'command -v dotnet' >/dev/null && fail "dotnet is still on the player's PATH"
deb_check >"$work/deb.log" 2>&1 &
deb_checked=$!

for prefix in relative/dir / "$home" "/tmp/a b" '/tmp/$(touch x)' /tmp/x/../y "$work/no/such/parent" "$unpacked/install"; do
    if player "$unpacked/install" --prefix "$prefix" >/dev/null 2>"$work/refused"; then fail "install took the prefix '$prefix'"; fi
    grep -q . "$work/refused" || fail "install refused the prefix '$prefix' without a word"
done
if player "$unpacked/uninstall" >/dev/null 2>&1; then fail "uninstall succeeded with nothing installed"; fi
# A launcher entry of a build's own --install-desktop-entry is in the way, and stays.
mkdir -p "$home/.local/share/applications"
echo "[Desktop Entry]" >"$home/.local/share/applications/io.github.tamblewick.Tamblewick.desktop"
if player "$unpacked/install" >/dev/null 2>&1; then fail "install overwrote a desktop entry it did not put"; fi
[ "$(cat "$home/.local/share/applications/io.github.tamblewick.Tamblewick.desktop")" = "[Desktop Entry]" ] || fail "a refused install changed the entry in its way"
rm -r "$home/.local/share"
diff "$work/before" <(listing) >/dev/null || fail "a refused install changed the home"

player "$unpacked/install"
lib=$home/.local/lib/tamblewick
entry=$home/.local/share/applications/io.github.tamblewick.Tamblewick.desktop
metainfo=$home/.local/share/metainfo/io.github.tamblewick.Tamblewick.metainfo.xml
cmp -s "$home/.local/bin/tamblewick" "$repo/packaging/launcher" || fail "~/.local/bin/tamblewick is not the launcher script"
[ -f "$unpacked/LICENSE" ] && [ -f "$home/.local/share/doc/tamblewick/LICENSE" ] || fail "the release carries no LICENSE at its top and in share/doc"
for dropped in createdump libcoreclrtraceptprovider.so libmscordaccore.so; do [ ! -e "$lib/$dropped" ] || fail "the release still carries $dropped"; done
for size in 16 22 24 32 48 64 128 256 512; do
    [ -f "$home/.local/share/icons/hicolor/${size}x$size/apps/tamblewick.png" ] || fail "no ${size}x$size icon"
done
desktop-file-validate "$entry"
appstreamcli validate --no-net "$metainfo"

# The game as the launcher starts it, with the runtime inside: the host's trace says which.
exec_line=$(sed -n 's/^Exec=//p' "$entry")
[ "$exec_line" = "$home/.local/bin/tamblewick" ] || fail "the desktop entry starts '$exec_line'"
mkdir "$work/shots"
# Graphics drivers keep a shader cache in the home, which is theirs and not the game's.
# Without OpenSSL (where this user can hide it), in Russian: offline the game does not need it.
# (The software GL driver needs ICU itself, so the package's headless run goes without ICU.)
hide=("$repo/tests/release/without-libraries.sh" libssl libcrypto --)
"${hide[@]}" true || { echo "the release check cannot hide libraries here: the game plays with OpenSSL at hand"; hide=(); }
(cd "$work/shots" && xvfb-run -a -s "-screen 0 1920x1080x24" bash -c 'exec "${@:6}" env -i HOME="$1" PATH="$2" LANG=ru_RU.UTF-8 DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" \
    MESA_SHADER_CACHE_DISABLE=true COREHOST_TRACE=1 COREHOST_TRACEFILE="$3" "$4" --simulate --size 1280x720 --replay "$5"' \
    _ "$home" "$work/path" "$work/host-trace" "$exec_line" "$repo/packaging/screenshots.replay" "${hide[@]}" >"$work/game.log" 2>&1) \
    || { tail -n 30 "$work/game.log" >&2; fail "the installed game did not play level 1 to its win"; }
grep -q "Executing as a self-contained app" "$work/host-trace" || fail "the game did not run on the runtime inside"
grep -q '"event":"level_finish".*"level":1,"result":"win"' "$home/.local/share/tamblewick/analytics/"*.jsonl || fail "no level win in the analytics"
for shot in lesson level zoomed finish; do [ -s "$work/shots/$shot.png" ] || fail "the installed game took no $shot.png"; done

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

# Uninstall removes only what is still as the install left it. Each case installs into a prefix
# of its own (the player's data inside it), tampers with it and uninstalls without --purge.
cases=0
tampered() { # SETUP...: the setup command runs between the install and the uninstall
    cases=$((cases + 1)) p=$work/tamper-$cases
    player "$unpacked/install" --prefix "$p" >"$work/tamper-install.out"
    mkdir -p "$p/share/tamblewick"
    echo progress >"$p/share/tamblewick/prefs.json"
    "$@"
    uninstalled=0
    player env XDG_DATA_HOME="$p/share" "$p/lib/tamblewick/uninstall" >"$work/tamper.out" 2>&1 || uninstalled=$?
    [ -f "$p/share/tamblewick/prefs.json" ] || fail "uninstall after '$*' removed the player's progress"
}
manifest_line() { echo "$1" >>"$p/lib/tamblewick/install-manifest"; }
hash_of() { echo "$(stat -c %s "$1") $(sha256sum <"$1" | cut -d' ' -f1)"; }
says() { grep -q -- "$1" "$work/tamper.out" || { cat "$work/tamper.out" >&2; fail "uninstall did not say '$1'"; }; }

linked_folders() { mv "$p/share/applications" "$p/outside-entries" && ln -s "$p/outside-entries" "$p/share/applications" && mv "$p/bin" "$p/outside-bin" && ln -s "$p/outside-bin" "$p/bin"; }
tampered linked_folders
[ -f "$p/outside-entries/io.github.tamblewick.Tamblewick.desktop" ] || fail "uninstall removed the desktop entry through a linked folder"
[ -f "$p/outside-bin/tamblewick" ] || fail "uninstall removed the launcher through a linked folder"
says "kept $p/bin/tamblewick: a folder on its way has become a link"
# Installed outside the folders desktops read: the install says where the entry went and what to do.
grep -q "its launcher entry is $p/share/applications/io.github.tamblewick.Tamblewick.desktop" "$work/tamper-install.out" \
    && grep -q "XDG_DATA_DIRS" "$work/tamper-install.out" || fail "an install under $p did not say how the desktop finds its entry"
tampered manifest_line "f share/tamblewick/prefs.json"
[ $uninstalled -ne 0 ] && [ -f "$p/lib/tamblewick/tamblewick" ] || fail "uninstall took a manifest line without size and hash"
# Lines that name the player's progress (with its true size and hash) and a file of others (with
# another's), and a file the install put that has changed since.
tampered eval 'manifest_line "f $(hash_of "$p/share/tamblewick/prefs.json") share/tamblewick/prefs.json"
    echo other >"$p/other"; manifest_line "f 6 $(echo x | sha256sum | cut -d" " -f1) other"; echo more >>"$p/share/doc/tamblewick/NOTICES.txt"'
says "it is in the player's data"
[ -f "$p/other" ] && [ -f "$p/share/doc/tamblewick/NOTICES.txt" ] || fail "uninstall removed a file the install did not put there"
says "kept $p/other: it is not the file the install put there"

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
# As the plain uninstall said: --purge after it takes the player's data away too (the data
# folders' parent, which the install made, stays: the plain uninstall could not take it then).
player "$unpacked/uninstall" --purge >/dev/null
diff "$work/before" <(listing | grep -v -x 'd [0-9]* \./\.local/share') || fail "uninstall --purge after a plain uninstall left the files above"

wait $deb_checked || { cat "$work/deb.log" >&2; fail "the Debian package failed its check (above)"; }
checked=$((SECONDS - started))
wait $second || { tail -n 30 "$work/second.log" >&2; fail "the second build failed"; }
cmp -s "$archive" "$work/second/artifacts/release/${archive##*/}" || fail "two builds in different folders gave different archives"
echo "the release check passed in $((SECONDS - started)) s (the release built after $built s, the checks of the archive and package done after $checked s, then the second build)"
