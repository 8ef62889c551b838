#!/usr/bin/env bash
# Builds the Debian package of the game with dpkg-deb from a self-contained linux-x64 build:
#   packaging/deb/build-deb.sh            -> artifacts/jigsaw-puzzles_VERSION_amd64.deb
# JIGSAW_PUBLISHED=FOLDER takes an existing `dotnet publish` output instead of publishing anew.
set -euo pipefail
source "$(dirname "$0")/../common.sh"
here="$root/packaging"
date=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
libdir=/usr/lib/$package

mkdir -p "$out"
if [ -n "${JIGSAW_PUBLISHED:-}" ]; then
    mkdir -p "$stage$libdir" && cp -a "$JIGSAW_PUBLISHED"/. "$stage$libdir"/
else
    publish linux-x64 "$stage$libdir"
fi
chmod 0755 "$stage$libdir/Jigsaw.Desktop"
# Symbols are of no use to a player; the native libraries come unstripped.
find "$stage$libdir" -type f \( -name '*.so' -o -name Jigsaw.Desktop -o -name createdump \) \
    -exec strip --strip-unneeded --remove-section=.comment {} +
find "$stage$libdir" -type f ! -name Jigsaw.Desktop -exec chmod 0644 {} +

install -d "$stage/usr/games" "$stage/usr/share/applications" "$stage/usr/share/metainfo" \
    "$stage/usr/share/man/man6" "$stage/usr/share/doc/$package" "$stage/usr/share/lintian/overrides" \
    "$stage/usr/share/icons/hicolor"
sed "s|@LIBDIR@|$libdir|g" "$here/linux/launcher.sh" > "$stage/usr/games/$package"
chmod 0755 "$stage/usr/games/$package"
sed "s|@EXEC@|$package|" "$here/linux/$app_id.desktop" > "$stage/usr/share/applications/$app_id.desktop"
sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$date|" "$here/linux/$app_id.metainfo.xml" \
    > "$stage/usr/share/metainfo/$app_id.metainfo.xml"
sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$date|" "$here/linux/$package.6" | gzip -9n > "$stage/usr/share/man/man6/$package.6.gz"
cp "$here/deb/copyright" "$stage/usr/share/doc/$package/copyright"
printf '%s (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- Jigsaw Puzzles developers <jigsaw-puzzles@users.invalid>  %s\n' \
    "$package" "$version" "$version" "$(date -u -R -d "$date")" | gzip -9n > "$stage/usr/share/doc/$package/changelog.gz"
cp "$here/deb/lintian-overrides" "$stage/usr/share/lintian/overrides/$package"
# The icons come from the game's own icon code, so the menus show the window's artwork.
"$stage$libdir/Jigsaw.Desktop" --write-icons "$stage/usr/share/icons/hicolor" >/dev/null
find "$stage/usr/share" -type f -exec chmod 0644 {} +
find "$stage" -type d -exec chmod 0755 {} +

size=$(du -sk --exclude=DEBIAN "$stage" | cut -f1)
mkdir -p "$stage/DEBIAN"
cat > "$stage/DEBIAN/control" <<CONTROL
Package: $package
Version: $version
Architecture: amd64
Maintainer: Jigsaw Puzzles developers <jigsaw-puzzles@users.invalid>
Installed-Size: $size
Depends: libc6 (>= 2.31), libgcc-s1, libstdc++6, libssl3, libfontconfig1, libgl1, libglx-mesa0 | libglx-vendor, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1, libasound2
Section: games
Priority: optional
Description: relaxing jigsaw-puzzle game with pictures painted by its own code
 Pick a picture, a board from 2 x 2 up to 25 x 25 pieces, a piece shape and a
 background colour, then drag the pieces onto the faint outline of the board.
 Pieces lock into their own place and can be dealt turned; finishing a puzzle
 awards stars, which open the locked pictures. Your own photos can be played
 too. Progress is kept safely between games.
CONTROL
(cd "$stage" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
chmod 0644 "$stage/DEBIAN/md5sums" "$stage/DEBIAN/control"
deb="$out/${package}_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$stage" "$deb" >/dev/null
echo "$deb"
