#!/usr/bin/env bash
# Builds the linux-x64 tarball: the self-contained program, its menu entry and icons, and
# install.sh / uninstall.sh for the player's own folders.
#   packaging/tarball/build-tarball.sh    -> artifacts/jigsaw-puzzles-VERSION-linux-x64.tar.gz
# JIGSAW_PUBLISHED=FOLDER takes an existing `dotnet publish` output instead of publishing anew.
set -euo pipefail
source "$(dirname "$0")/../common.sh"
here="$root/packaging"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
name="$package-$version-linux-x64"
top="$stage/$name"
mkdir -p "$top/program" "$top/share/applications" "$top/share/icons/hicolor" "$out"
if [ -n "${JIGSAW_PUBLISHED:-}" ]; then cp -a "$JIGSAW_PUBLISHED"/. "$top/program"/; else publish linux-x64 "$top/program"; fi
cp "$here/linux/$app_id.desktop" "$top/share/applications/"
"$top/program/Jigsaw.Desktop" --write-icons "$top/share/icons/hicolor" >/dev/null
for script in install.sh uninstall.sh; do
    sed -e "s|@PACKAGE@|$package|g" -e "s|@APP_ID@|$app_id|g" -e "s|@VERSION@|$version|g" \
        "$here/tarball/$script" > "$top/$script"
    chmod 0755 "$top/$script"
done
tarball="$out/$name.tar.gz"
tar -C "$stage" --owner=0 --group=0 -czf "$tarball" "$name"
echo "$tarball"
