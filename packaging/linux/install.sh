#!/bin/sh
# Installs @NAME@ @VERSION@ for this user under ~/.local, or with --uninstall takes away exactly what it put there:
# the game in ~/.local/lib/@LOWERNAME@, a link in ~/.local/bin, the menu entry, the metainfo and the icons. The
# progress in the data folder is the player's and stays.
set -eu

id=@ID@
name=@LOWERNAME@
local_root="$HOME/.local"
program_folder="$local_root/lib/$name"
share="$local_root/share"
here=$(cd "$(dirname "$0")" && pwd)

# Everything this installs outside the program's own folder, relative to ~/.local.
installed_files() {
    echo "bin/$name"
    echo "share/applications/$id.desktop"
    echo "share/metainfo/$id.metainfo.xml"
    for icon in "$here"/share/icons/hicolor/*/apps/"$id".png "$program_folder"/share/icons/hicolor/*/apps/"$id".png; do
        [ -e "$icon" ] && echo "share/icons/hicolor/${icon#*/share/icons/hicolor/}"
    done | sort -u
}

uninstall() {
    installed_files | while read -r file; do
        rm -f "$local_root/$file"
    done
    rm -rf "$program_folder"
    echo "@NAME@ is uninstalled; its progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/$name."
}

install() {
    # A copy from an earlier version goes first, so no file of it is left behind.
    [ -d "$program_folder" ] && uninstall >/dev/null
    mkdir -p "$program_folder" "$local_root/bin" "$share/applications" "$share/metainfo"
    cp -R "$here"/. "$program_folder"/
    ln -sf "$program_folder/$name" "$local_root/bin/$name"
    # The menu entry names the program by its whole path: ~/.local/bin is not on every desktop session's PATH.
    sed "s|^Exec=.*|Exec=\"$program_folder/$name\"|" "$here/share/applications/$id.desktop" > "$share/applications/$id.desktop"
    cp "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/"
    for icon in "$here"/share/icons/hicolor/*/apps/"$id".png; do
        size_folder=$(dirname "${icon#"$here"/share/}")
        mkdir -p "$share/$size_folder"
        cp "$icon" "$share/$size_folder/"
    done
    echo "@NAME@ is installed: start it from the menu, or as $local_root/bin/$name."
}

case "${1:-}" in
    "") install ;;
    --uninstall) uninstall ;;
    *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac
