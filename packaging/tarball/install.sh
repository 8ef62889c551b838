#!/bin/sh
# Installs Jigsaw Puzzles into your own folders (no root needed):
#   the program   ~/.local/lib/jigsaw-puzzles/
#   the launcher  ~/.local/bin/jigsaw-puzzles
#   the menu      ~/.local/share/applications/, its icons in ~/.local/share/icons/hicolor/
# (XDG_DATA_HOME is followed when set). ~/.local/lib/jigsaw-puzzles/uninstall.sh removes exactly
# what this wrote, and leaves your progress and pictures alone.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/@PACKAGE@
bin=$HOME/.local/bin

# An earlier install is taken away first, by its own list.
if [ -x "$lib/uninstall.sh" ]; then "$lib/uninstall.sh" --quiet; fi

# Every folder this makes and every file it writes goes on the list the uninstall reads.
list=$(mktemp)
trap 'rm -f "$list"' EXIT
folder() {
    missing=""
    d=$1
    while [ ! -d "$d" ]; do
        missing="$d
$missing"
        d=$(dirname "$d")
    done
    printf '%s' "$missing" | while IFS= read -r m; do
        if [ -n "$m" ]; then mkdir "$m"; echo "dir $m" >> "$list"; fi
    done
}
put() {
    folder "$(dirname "$2")"
    cp "$1" "$2"
    echo "file $2" >> "$list"
}

folder "$lib"
cp -R "$here/program/." "$lib/"
cp "$here/uninstall.sh" "$lib/uninstall.sh"

printf '#!/bin/sh\nexec "%s/Jigsaw.Desktop" "$@"\n' "$lib" > "$list.launcher"
put "$list.launcher" "$bin/@PACKAGE@"
chmod 0755 "$bin/@PACKAGE@"
# The menu entry names the launcher by its full path, quoted, so it works off the PATH too.
sed "s|@EXEC@|\"$bin/@PACKAGE@\"|" "$here/share/applications/@APP_ID@.desktop" > "$list.desktop"
put "$list.desktop" "$data/applications/@APP_ID@.desktop"
rm -f "$list.launcher" "$list.desktop"
for icon in "$here"/share/icons/hicolor/*/apps/@APP_ID@.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    put "$icon" "$data/icons/hicolor/$size/apps/@APP_ID@.png"
done
cp "$list" "$lib/installed-files"

echo "Jigsaw Puzzles @VERSION@ is installed: run @PACKAGE@ (in $bin) or find it in your menu."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works regardless.)" ;; esac
