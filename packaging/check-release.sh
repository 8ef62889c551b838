#!/usr/bin/env bash
# CI's release checks (run as root on a throwaway machine: it installs and removes the package):
#  1. publishes the linux-x64 build, builds the Debian package and the tarball from it;
#  2. validates the package (lintian errors, the desktop entry, the AppStream data);
#  3. installs the package with apt, plays the demo to a finished puzzle with the installed launcher,
#     opens its window under Xvfb (a screenshot; the icon and the window class the entry names);
#  4. removes the package and checks nothing of it is left but the player's own files;
#  5. installs and uninstalls the tarball in a temporary HOME;
#  6. builds win-x64 and osx-arm64 and checks the kinds of their native files.
set -euo pipefail
source "$(dirname "$0")/common.sh"
work=$(mktemp -d)
trap 'cp -f "$work/window.png" "$out/installed-window.png" 2>/dev/null || true; rm -rf "$work"' EXIT
step() { echo "== release check: $*"; }
fail() { echo "release check failed: $*" >&2; exit 1; }
completed="Puzzle Completed  ..........................."

step "publish linux-x64"
publish linux-x64 "$work/linux-x64"
deb=$(JIGSAW_PUBLISHED="$work/linux-x64" "$root/packaging/deb/build-deb.sh")
tarball=$(JIGSAW_PUBLISHED="$work/linux-x64" "$root/packaging/tarball/build-tarball.sh")

step "validate $(basename "$deb")"
lintian --fail-on error --tag-display-limit 0 "$deb"
dpkg-deb -x "$deb" "$work/contents"
desktop-file-validate "$work/contents/usr/share/applications/$app_id.desktop"
appstreamcli validate --no-net "$work/contents/usr/share/metainfo/$app_id.metainfo.xml"
for size in 48 64 128 256 512; do
    icon="$work/contents/usr/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
    file "$icon" | grep -q "PNG image data, $size x $size" || fail "icon $icon is not a $size px PNG"
done

step "install the package"
apt-get install -y -qq "$deb" >/dev/null
[ "$(/usr/games/$package --version)" = "$version" ] || fail "the installed launcher's --version is not $version"
player="$work/player"
mkdir -p "$player"
/usr/games/$package --headless --fixed-dt --autoplay --tier 1 --seed 5 --no-ads \
    --prefs-dir "$player/config" --data-dir "$player/data" --log "$work/demo.log"
grep -qxF "$completed" "$work/demo.log" || fail "the installed demo did not finish its puzzle"

step "the installed game's window"
cat > "$work/window.sh" <<WINDOW
set -eu
/usr/games/$package --no-ads --frames 400 --screenshot "$work/window.png" --prefs-dir "$player/config" --data-dir "$player/data" 2>"$work/window.err" &
game=\$!
for _ in \$(seq 600); do
    id=\$(xdotool search --pid \$game 2>/dev/null | head -1 || true)
    if [ -n "\$id" ] && xprop -id "\$id" _NET_WM_ICON | grep -q '= '; then break; fi
    sleep 0.1
done
[ -n "\$id" ] || { echo "no window of the installed game" >&2; exit 1; }
xprop -id "\$id" _NET_WM_ICON | head -c 200 > "$work/icon.txt"
xprop -id "\$id" WM_CLASS > "$work/class.txt"
wait \$game
WINDOW
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/window.sh" || { cat "$work/window.err" >&2; fail "the installed game's window run failed"; }
grep -q '= ' "$work/icon.txt" || fail "the window has no icon (_NET_WM_ICON)"
wm_class=$(sed -n 's/^StartupWMClass=//p' "$work/contents/usr/share/applications/$app_id.desktop")
grep -qF "\"$wm_class\"" "$work/class.txt" || fail "the window's class ($(cat "$work/class.txt")) is not the entry's $wm_class"
file "$work/window.png" | grep -q "PNG image data, 1280 x 720" || fail "no screenshot of the installed game"

step "remove the package"
dpkg-deb -c "$deb" | awk '{print substr($0, index($0, "./") + 1)}' | sed 's|/$||' > "$work/files.txt"
apt-get purge -y -qq "$package" >/dev/null
left=$(while IFS= read -r f; do
    case "$f" in /|/usr|/usr/share|/usr/lib|/usr/games|/usr/share/*/|'') continue ;; esac
    if [ -e "$f" ] && [ ! -d "$f" ]; then echo "$f"; fi
done < "$work/files.txt")
[ -z "$left" ] || fail "files of the package left after removal: $left"
[ ! -e "/usr/lib/$package" ] || fail "/usr/lib/$package is left after removal"
[ -f "$player/config/prefs.json" ] || fail "the player's preferences went with the package"

step "the tarball in a temporary HOME"
home="$work/home"
mkdir -p "$home/unpacked"
tar -C "$home/unpacked" -xzf "$tarball"
(cd "$home" && find . -path ./unpacked -prune -o -print | sort) > "$work/home-before.txt"
HOME="$home" "$home/unpacked/$package-$version-linux-x64/install.sh" >/dev/null
[ "$("$home/.local/bin/$package" --version)" = "$version" ] || fail "the tarball's launcher does not run"
desktop-file-validate "$home/.local/share/applications/$app_id.desktop"
HOME="$home" "$home/.local/bin/$package" --headless --fixed-dt --frames 60 --no-ads \
    --prefs-dir "$home/.config/jigsaw" --data-dir "$home/.local/share/jigsaw"
HOME="$home" "$home/.local/lib/$package/uninstall.sh" >/dev/null
(cd "$home" && find . -path ./unpacked -prune -o -print | sort | grep -v -e '^./.config' -e '^./.local/share/jigsaw' ) > "$work/home-after.txt"
grep -v -e '^./.config' -e '^./.local/share/jigsaw' "$work/home-before.txt" > "$work/home-before-own.txt" || true
# What the game itself wrote (the player's files) stays; everything the install wrote is gone.
extra=$(comm -13 "$work/home-before-own.txt" "$work/home-after.txt" | grep -v -e '^./.local$' -e '^./.local/share$' || true)
[ -z "$extra" ] || fail "the tarball's uninstall left: $extra"

step "win-x64 and osx-arm64 builds"
publish win-x64 "$work/win-x64"
file "$work/win-x64/Jigsaw.Desktop.exe" | grep -q "PE32+ executable (GUI) x86-64" || fail "Jigsaw.Desktop.exe: $(file -b "$work/win-x64/Jigsaw.Desktop.exe")"
for lib in raylib.dll libSkiaSharp.dll; do
    file "$work/win-x64/$lib" | grep -q "PE32+ executable (DLL).*x86-64" || fail "$lib: $(file -b "$work/win-x64/$lib")"
done
publish osx-arm64 "$work/osx-arm64"
for lib in Jigsaw.Desktop libraylib.dylib libSkiaSharp.dylib; do
    file "$work/osx-arm64/$lib" | grep -q "Mach-O.*arm64" || fail "$lib: $(file -b "$work/osx-arm64/$lib")"
done
step "all passed"
