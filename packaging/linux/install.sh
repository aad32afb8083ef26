#!/usr/bin/env bash
# Installs Sideview for the current user, from the folder this script is in:
#   the game            ~/.local/lib/sideview/
#   the command         ~/.local/bin/sideview (a link to the game)
#   the desktop entry   ${XDG_DATA_HOME:-~/.local/share}/applications/sideview.desktop
#   the icons           ${XDG_DATA_HOME:-~/.local/share}/icons/hicolor/<N>x<N>/apps/sideview.png
# Every file and folder it makes is listed in ~/.local/lib/sideview/installed-files, which uninstall.sh reads
# to remove exactly those. A Sideview installed earlier is removed first. The player's profile (saves, logs,
# screenshots in ${XDG_DATA_HOME:-~/.local/share}/sideview) is not touched.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
: "${HOME:?install.sh: HOME is not set}"
data=${XDG_DATA_HOME:-$HOME/.local/share}
[[ $data == /* ]] || data=$HOME/.local/share
lib=$HOME/.local/lib/sideview
bin=$HOME/.local/bin
manifest=$lib/installed-files

if [[ -f $manifest ]]; then
    echo "install.sh: removing the Sideview installed before"
    "$lib/uninstall.sh" --quiet
fi
for target in "$bin/sideview" "$data/applications/sideview.desktop"; do
    if [[ -e $target || -L $target ]]; then
        echo "install.sh: $target exists and is not from a Sideview install; move it away first" >&2
        exit 1
    fi
done

made=()
# Makes each missing folder on the way to $1 and remembers it, outermost first.
make_dir() {
    local missing=() d=$1
    while [[ ! -d $d ]]; do missing=("$d" "${missing[@]}"); d=$(dirname "$d"); done
    for d in "${missing[@]}"; do mkdir "$d"; made+=("d $d"); done
}

make_dir "$lib"
# The game: everything of the package but the scripts that install it.
while IFS= read -r -d '' path; do
    rel=${path#"$here"/}
    case $rel in install.sh|uninstall.sh|sideview.desktop|icons|icons/*) continue ;; esac
    if [[ -d $path ]]; then make_dir "$lib/$rel"; else cp -p "$path" "$lib/$rel"; made+=("f $lib/$rel"); fi
done < <(find "$here" -mindepth 1 -print0 | sort -z)
cp -p "$here/uninstall.sh" "$lib/uninstall.sh"
made+=("f $lib/uninstall.sh")

make_dir "$bin"
ln -s "$lib/sideview" "$bin/sideview"
made+=("f $bin/sideview")

make_dir "$data/applications"
sed "s|@EXEC@|\"$bin/sideview\"|" "$here/sideview.desktop" >"$data/applications/sideview.desktop"
made+=("f $data/applications/sideview.desktop")

for png in "$here"/icons/hicolor/*/apps/sideview.png; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    target=$data/icons/hicolor/$size/apps
    make_dir "$target"
    cp -p "$png" "$target/sideview.png"
    made+=("f $target/sideview.png")
done

made+=("f $manifest")
printf '%s\n' "${made[@]}" >"$manifest"
echo "Sideview $(cat "$here/VERSION") is installed: run 'sideview' (in $bin) or start it from your desktop's menu."
case ":$PATH:" in *":$bin:"*) ;; *) echo "Note: $bin is not on your PATH." ;; esac
