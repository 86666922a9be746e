#!/usr/bin/env bash
# Takes the README's pictures from the real window (docs/screenshots/): the menu, the settings, a
# diorama and a board in English and in Spanish, and a short animation of pieces being placed.
# Run it again whenever the game's look changes. Needs what tools/play-session.sh needs.
#
#   tools/readme-shots.sh [OUT_DIR]     default: docs/screenshots
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/docs/screenshots}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
size=540x960            # taken at this window size (window pixels below), kept at two thirds
keep=360x640

# Gear, first card, continue: where they are in a fresh 540 x 960 game.
steps="wait 8;shot menu;click 504 36;wait 1.5;shot settings;key Escape;wait 1;click 140 350;wait 13;shot diorama;click 270 830;wait 3;shot board"
for lang in en:English es:Spanish; do
    name=${lang%%:*}; number=${lang##*:}
    mkdir -p "$work/$name/data"
    printf '{\n  "language": "%s"\n}\n' "$number" > "$work/$name/data/settings.json"
    "$root/tools/play-session.sh" "$work/$name" "$steps" --window "$size" --no-ads --seed 1 --data-dir "$work/$name/data" >/dev/null
    for shot in menu settings diorama board; do
        convert "$work/$name/$shot.png" -resize "$keep" -strip "$out/$shot-$name.png"
    done
done

# The game plays itself: film its first board from the moment it opens.
"$root/tools/play-session.sh" "$work/film" "wait 15.5;frames place 75 0.05" --window "$size" --no-ads --seed 1 --autoplay >/dev/null
# The window's pictures carry an alpha channel the animation must not see (GIF frames would turn see-through).
convert -delay 12 -loop 0 "$work"/film/place-*.png -alpha off -resize 270x480 -fuzz 1% -colors 96 -layers Optimize "$out/placing.gif"
echo "pictures in $out"
