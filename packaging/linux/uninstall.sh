#!/usr/bin/env bash
# Removes what install.sh installed for the current user: exactly the files and folders listed in
# ~/.local/lib/sideview/installed-files (a folder only once it is empty). The player's profile is kept; delete
# ${XDG_DATA_HOME:-~/.local/share}/sideview as well to forget the saved game.
set -euo pipefail
: "${HOME:?uninstall.sh: HOME is not set}"
manifest=$HOME/.local/lib/sideview/installed-files
quiet=false
[[ ${1:-} == --quiet ]] && quiet=true
if [[ ! -f $manifest ]]; then
    echo "uninstall.sh: Sideview is not installed for this user (no $manifest)" >&2
    exit 1
fi
mapfile -t entries <"$manifest"
# Files first, then folders from the innermost out.
for entry in "${entries[@]}"; do
    [[ $entry == "f "* ]] && rm -f -- "${entry#f }"
done
for ((i = ${#entries[@]} - 1; i >= 0; i--)); do
    entry=${entries[i]}
    [[ $entry == "d "* ]] && rmdir -- "${entry#d }" 2>/dev/null || true
done
$quiet || echo "Sideview is uninstalled. Your saved game is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/sideview."
