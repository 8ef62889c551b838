#!/bin/sh
# Removes what install.sh put in place, by the list it kept, and nothing else: your progress
# (~/.config/jigsaw) and pictures (~/.local/share/jigsaw) stay.
set -eu
lib=$(cd "$(dirname "$0")" && pwd)
case "$lib" in */@PACKAGE@) ;; *) echo "Unexpected program folder $lib: nothing removed." >&2; exit 1 ;; esac
[ -f "$lib/installed-files" ] || { echo "No list of installed files in $lib: nothing removed." >&2; exit 1; }
list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp "$lib/installed-files" "$list"
grep '^file ' "$list" | cut -c6- | while IFS= read -r f; do rm -f "$f"; done
rm -rf "$lib"
# The folders the install made, deepest first, and only those left empty.
grep '^dir ' "$list" | cut -c5- | sort -r | while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
[ "${1:-}" = --quiet ] || echo "Jigsaw Puzzles is removed; your progress and pictures are kept."
