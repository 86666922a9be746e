#!/usr/bin/env bash
# Adds Mendwood to the desktop's menu for the current user: the menu entry, the icon in every size
# and as a drawing, and the software-centre description, under ${XDG_DATA_HOME:-~/.local/share}.
# Nothing outside the user's own folders is touched, and the program stays in its folder (move it,
# then install again).
#
#   ./install.sh [PROGRAM_FOLDER]     PROGRAM_FOLDER holds the program "mendwood" and its content/;
#                                     default: the folder of this script (an unpacked release)
#   ./install.sh --uninstall          takes the entry, the icons and the description away again
set -euo pipefail
id=com.mendwood.game
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
sizes="16 24 32 48 64 128 256 512"

refresh() {
    # Menus pick the change up by themselves too; these only make it quicker where they exist.
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
    for n in $sizes; do rm -f "$data/icons/hicolor/${n}x${n}/apps/$id.png"; done
    rm -f "$data/icons/hicolor/scalable/apps/$id.svg"
    refresh
    echo "mendwood: removed from the menu"
    exit 0
fi

folder="$(cd "${1:-$here}" 2>/dev/null && pwd)" || { echo "install.sh: no folder ${1:-$here}" >&2; exit 2; }
program="$folder/mendwood"
if [ ! -x "$program" ] || [ ! -d "$folder/content/icons" ]; then
    echo "install.sh: $folder holds no published game (mendwood and content/); pass the folder of a release" >&2
    exit 2
fi
for file in "$id.desktop" "$id.metainfo.xml"; do
    [ -f "$here/$file" ] || { echo "install.sh: $file is missing beside this script" >&2; exit 2; }
done

# Exec quotes the path and escapes \ " ` $ inside the quotes; both keys then escape every \ once
# more, as all desktop-entry strings do. So any folder name works.
quoted=$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
plain=$(printf '%s' "$program" | sed -e 's/\\/\\\\/g')
mkdir -p "$data/applications" "$data/metainfo"
while IFS= read -r line || [ -n "$line" ]; do
    case $line in
        Exec=*) printf 'Exec="%s"\nTryExec=%s\n' "$quoted" "$plain" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/$id.desktop" > "$data/applications/$id.desktop.tmp"
mv "$data/applications/$id.desktop.tmp" "$data/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
for n in $sizes; do
    mkdir -p "$data/icons/hicolor/${n}x${n}/apps"
    cp "$folder/content/icons/mendwood-$n.png" "$data/icons/hicolor/${n}x${n}/apps/$id.png"
done
mkdir -p "$data/icons/hicolor/scalable/apps"
cp "$folder/content/icons/mendwood.svg" "$data/icons/hicolor/scalable/apps/$id.svg"
refresh
echo "mendwood: added to the menu ($data/applications/$id.desktop runs $program)"
